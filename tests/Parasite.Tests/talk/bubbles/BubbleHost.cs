using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Parasite.Tests.Talk.Bubbles;

/// <summary>A headless world with the interface canvas (360 x 640 units on a 720 x 1280 screen, so 2 pixels a unit)
/// and a recording page side; bubbles are the real templates.</summary>
public abstract class BubbleHost : IDisposable
{
    protected BubbleHost()
    {
        Host = new HeadlessHost();
        GameWorld.Current = Host.World;
        CanvasObject = World.CreateObject("Canvas");
        CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(360f, 640f));
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    protected GameObject CanvasObject { get; }

    protected RecordingEvents Events { get; } = new();

    protected List<SoundCR.SoundType> Sounds { get; } = new();

    protected float Now => World.Time.Time;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    protected static Page PageOf(string? text, CharactorType speaker = CharactorType.Parasite) => new() { Text = text, Speaker = speaker };

    /// <summary>A bubble of the shape with the pages, shown; the first page is set once its appear animation ends.</summary>
    protected FukidashiCR Bubble(FukidashiShapeType shape, params Page[] pages)
    {
        var bubble = World.Instantiate(FukidashiTemplate.Build(shape), CanvasObject).GetComponent<FukidashiCR>()!;
        bubble.FukidashiEventReceiver = Events;
        bubble.ListPages = pages.ToList();
        bubble.Voice.PlaySound = Sounds.Add;
        bubble.Show();
        Assert.True(Host.StepUntil(() => bubble.CurrentPage == 1, 60), "the appear animation sets the first page");
        return bubble;
    }

    protected FukidashiCR Bubble(params Page[] pages) => Bubble(FukidashiShapeType.Normal, pages);

    /// <summary>A speaker standing at a canvas point (a UI object, so no camera is involved).</summary>
    protected GameObject Speaker(float x, float y)
    {
        var obj = World.CreateObject("Speaker", CanvasObject);
        obj.AddComponent<RectTransform>(r =>
        {
            r.SizeDelta = new Vector2(40f, 40f);
            r.AnchoredPosition = new Vector2(x, y);
        });
        return obj;
    }

    protected static void MoveTo(GameObject speaker, float x, float y) =>
        speaker.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, y);

    /// <summary>A screen point from a canvas point.</summary>
    protected static Vector2 Screen(float x, float y) => new(360f + 2f * x, 640f + 2f * y);

    /// <summary>A finger down this frame and up the next, at the top of the screen unless told.</summary>
    protected void Tap(Vector2? at = null) => Host.Tap(at ?? Screen(0f, 300f));

    protected sealed class RecordingEvents : IPageEventHandler
    {
        public List<string> Calls { get; } = new();

        public int TextUpdates { get; private set; }

        public void FukidashiNewPageSet(Page newPage) => Calls.Add("set " + newPage.Text);

        public void FukidashiPageEnded(Page page) => Calls.Add("ended " + page.Text);

        public void FukidashiTextUpdate(Page? page) => TextUpdates++;
    }
}
