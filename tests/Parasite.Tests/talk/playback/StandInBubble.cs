using Engine;
using Engine.UI;

namespace Parasite.Tests.Talk.Playback;

/// <summary>A bubble that does only what a test tells it: set the next page (as a real bubble does, leaving pages that
/// playback already ran) and close.</summary>
public sealed class StandInBubble : Component, IFukidashi
{
    public FukidashiShapeType Shape { get; private set; }

    public FukidashiManager? FukidashiManager { get; set; }

    public IPageEventHandler? FukidashiEventReceiver { get; set; }

    public List<Page>? ListPages { get; set; }

    public int CurrentPage { get; set; }

    public bool AutoClose { get; set; }

    public CharactorType Charactor { get; set; }

    public Rect? IgnoreTouch { get; set; }

    public GameObject? Speaker { get; private set; }

    public bool Shown { get; private set; }

    public bool Detached { get; private set; }

    public static Template Template(FukidashiShapeType shape) => new("Bubble" + shape, world =>
    {
        var obj = world.CreateObject("Bubble" + shape);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<StandInBubble>(b => b.Shape = shape);
        return obj;
    });

    public void SetSpeaker(GameObject? speaker, GameObject? canvas, GameObject? keepClearOf = null) => Speaker = speaker;

    public void Show() => Shown = true;

    public void Hide() => Shown = false;

    public void Detach()
    {
        Detached = true;
        FukidashiManager = null;
    }

    /// <summary>Closes the page showing (if any) and sets the next.</summary>
    public void NextLine()
    {
        if (CurrentPage > 0)
        {
            FukidashiEventReceiver?.FukidashiPageEnded(ListPages![CurrentPage - 1]);
        }
        var page = ListPages![CurrentPage];
        if (!FukidashiManager.HasBreakEvent(page) && page.CameraPosition == CameraPositionType.NotSet)
        {
            FukidashiEventReceiver?.FukidashiNewPageSet(page);
        }
        CurrentPage++;
    }

    /// <summary>The last page is closed: the bubble hides and playback goes on.</summary>
    public void Close()
    {
        FukidashiEventReceiver?.FukidashiPageEnded(ListPages![CurrentPage - 1]);
        Shown = false;
        var manager = FukidashiManager;
        manager?.RemoveFukidashi(this);
        World.Destroy(GameObject);
        manager?.SetNextPages();
    }
}
