/*
 * Tests how a sliding panel turns its pages, using blank pages in a headless world. PagedList
 * supplies the pages that the panel under test slides, and Open lays out a centre page with the
 * neighbours that exist. From there the tests drag with the host's finger, call NextPage, or move
 * a page directly. NowIndex, the Insides list and the positions of pages and children show the
 * outcome. Host steps matter here, since sliding pages need frames to arrive or disappear.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Parasite.Tests.Supply;

/// <summary>The sliding panel's paging rules, driven by drags on a plain list of blank pages.</summary>
public sealed class SlidingPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PagedList _panel;

    /// <summary>A sliding panel over <see cref="Count"/> blank pages of three children each.</summary>
    private sealed class PagedList : PanelSlidableCR
    {
        public int Count { get; set; } = 3;

        /// <summary>
        /// Read from Count at each call, so the paging limits follow the number a test sets.
        /// </summary>
        public override int PageCount => Count;

        /// <summary>
        /// Builds a page and enters it in Insides, where GetInside finds it by its Position. The
        /// overrides below use it too, so pages made while turning look like those made by Open.
        /// </summary>
        public PanelSlidableInsideCR Create(SlidablePosition position)
        {
            var obj = World.CreateObject("Page", GameObject);
            obj.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(300f, 500f));
            for (var i = 0; i < 3; i++)
            {
                // The children differ in height but all start at x = 0, so their x after a drag is
                // the distance they followed.
                World.CreateObject("Child" + i, obj).AddComponent<RectTransform>(r => r.AnchoredPosition = new Vector2(0f, i * 10f));
            }
            var page = obj.AddComponent<PanelSlidableInsideCR>(p => p.PanelSlidable = this);
            page.Position = position;
            Insides.Add(page);
            return page;
        }

        public override void CreateLeftItem() => Create(SlidablePosition.Left);

        public override void CreateRightItem() => Create(SlidablePosition.Right);
    }

    public SlidingPanelTests()
    {
        GameWorld.Current = _host.World;
        var canvas = _host.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(360f, 640f));
        var obj = _host.World.CreateObject("Panel", canvas);
        // Stretched over the canvas, the panel is 360 units wide, which is the distance between
        // neighbouring pages.
        obj.AddComponent<RectTransform>(r => r.Stretch());
        _panel = obj.AddComponent<PagedList>();
        _panel.Cursol_L = _host.World.CreateObject("L", obj);
        _panel.Cursol_R = _host.World.CreateObject("R", obj);
        _host.Step();
    }

    public void Dispose() => GameWorld.Current = null;

    /// <summary>
    /// Sets the index first and then adds neighbours where they exist: with three pages, index 0
    /// has no left one and index 2 no right one. The arrows are updated last, once the pages stand.
    /// </summary>
    private void Open(int index)
    {
        _panel.NowIndex = index;
        _panel.Create(SlidablePosition.Center);
        if (index > 0)
        {
            _panel.Create(SlidablePosition.Left);
        }
        if (index < _panel.Count - 1)
        {
            _panel.Create(SlidablePosition.Right);
        }
        _panel.CursolControll();
        _host.Step();
    }

    // The canvas is 360 units across a 720-pixel screen: a canvas unit is two pixels.
    private void DragCanvas(float dx)
    {
        const float scale = 2f;
        var from = new Vector2(360f, 640f);
        // A drag of -70 units moves the finger from x = 360 to 220 pixels in ten moves.
        _host.Drag(from, from + new Vector2(dx * scale, 0f), 10);
        _host.Step();
    }

    /// <summary>
    /// Dragging left goes forward: -70 turns page 1 to 2, 70 turns it to 0, and -69 is just too
    /// short. At the ends even 120 units change nothing.
    /// </summary>
    [Theory]
    [InlineData(1, -69f, 1)]
    [InlineData(1, -70f, 2)]
    [InlineData(1, 70f, 0)]
    [InlineData(0, 120f, 0)]
    [InlineData(2, -120f, 2)]
    public void A_drag_turns_the_page_only_from_70_units_and_never_past_either_end(int start, float drag, int expected)
    {
        Open(start);
        DragCanvas(drag);
        Assert.Equal(expected, _panel.NowIndex);
        // Whether or not the page turned, exactly one page may hold the centre.
        Assert.Single(_panel.Insides, p => p.Position == SlidablePosition.Center);
    }

    [Fact]
    public void Children_follow_a_drag_with_a_lag_and_spring_back_within_the_reset_time()
    {
        Open(1);
        var centre = _panel.GetInside(SlidablePosition.Center)!;
        centre.OnTouchMoved(30f);
        var xs = centre.SlidableObjects.Select(o => o.Rect.AnchoredPosition.X).ToArray();
        // The drag of 30 is divided by 3, 2 and 1 in child order, so the first child lags most and
        // the last follows fully.
        Assert.Equal(new[] { 10f, 15f, 30f }, xs);
        centre.OnTouchEnded();
        centre.Step(0.1f);
        Assert.NotEqual(0f, centre.SlidableObjects[2].Rect.AnchoredPosition.X);
        // Together 0.15 s have passed, and the children must be exactly home, not merely close.
        centre.Step(0.05f);
        Assert.All(centre.SlidableObjects, o => Assert.Equal(o.OrgLocalPosition, o.Rect.AnchoredPosition));
    }

    [Fact]
    public void Turning_to_the_last_page_sends_the_old_left_page_out_creates_nothing_and_hides_the_right_arrow()
    {
        Open(1);
        // Kept in a variable because the page leaves Insides on the turn and GetInside could no
        // longer find it.
        var oldLeft = _panel.GetInside(SlidablePosition.Left)!;
        _panel.NextPage();
        Assert.Equal(2, _panel.NowIndex);
        Assert.DoesNotContain(oldLeft, _panel.Insides);
        // The old centre is now left and the old right is centre; index 2 is the last of three, so
        // no new page joins them.
        Assert.Equal(2, _panel.Insides.Count);
        Assert.Null(_panel.GetInside(SlidablePosition.Right));
        Assert.True(_panel.Cursol_L!.ActiveSelf);
        Assert.False(_panel.Cursol_R!.ActiveSelf);
        // The page has left the list but still lives while it slides out; the frames stepped next
        // must end it.
        Assert.True(oldLeft.IsAlive);
        _host.Step(12);
        Assert.False(oldLeft.IsAlive);
        Assert.Equal(-360f, _panel.GetInside(SlidablePosition.Left)!.Transform.LocalPosition.X, 2);
        Assert.Equal(0f, _panel.GetInside(SlidablePosition.Center)!.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void While_locked_a_drag_moves_nothing_and_turns_nothing()
    {
        Open(1);
        _panel.SlideLock = true;
        // 150 units are well over the 70 that turn a page, so the lock alone holds it.
        DragCanvas(-150f);
        Assert.Equal(1, _panel.NowIndex);
        Assert.All(_panel.GetInside(SlidablePosition.Center)!.SlidableObjects, o => Assert.Equal(o.OrgLocalPosition, o.Rect.AnchoredPosition));
    }
}
