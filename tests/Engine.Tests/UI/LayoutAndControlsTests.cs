/*
 * Tests the layout groups, slider, toggle group and scroll view on a UiFixture canvas. Layout
 * tests set up the elements, call UpdateLayout and compare corners in canvas space, where index 0
 * is the bottom-left corner and 1 the top-left. Control tests send taps and drags through the
 * host, with canvas points turned into screen points by f.Screen, and then read the control's
 * state and the events it raised. Canvas coordinates have their origin in the centre and y
 * pointing up.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutAndControlsTests
{
    [Fact]
    public void A_vertical_group_stacks_active_rows_and_grows_with_them()
    {
        var f = new UiFixture();
        var list = f.Element("List", null, new Vector2(200, 50));
        list.Pivot = new Vector2(0.5f, 1f);
        list.AnchoredPosition = new Vector2(0, 300);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The first two values are the side paddings, the third is the top and the fourth the
        // bottom, as the expected positions and height below show.
        group.Padding = new Padding(10, 10, 8, 4);
        group.Spacing = 5;
        group.ControlChildWidth = true;
        group.FitHeight = true;
        var rows = new[] { 20f, 30f, 99f, 40f }.Select((h, i) => f.Element($"Row{i}", list.GameObject, new Vector2(50, h))).ToArray();
        rows[2].GameObject.SetActive(false);

        f.Canvas.UpdateLayout();
        // Row tops in canvas space: 300 - 8, then 20 + 5 below, then 30 + 5 below (row 2 is hidden).
        Assert.Equal([292f, 267f, 232f], new[] { rows[0], rows[1], rows[3] }.Select(r => r.GetCanvasCorners()[1].Y));
        // The list is 200 wide with 10 of padding on each side, so the rows are widened from 50 to
        // 180 and start at -100 + 10 = -90.
        Assert.All(new[] { rows[0], rows[1], rows[3] }, r => Assert.Equal(180f, r.Width, 3));
        Assert.Equal(-90f, rows[0].GetCanvasCorners()[0].X, 3);
        // The sum is 112: top padding, three active rows with two gaps, and bottom padding. The
        // hidden row adds neither its height nor a gap.
        Assert.Equal(8 + 20 + 5 + 30 + 5 + 40 + 4, list.Height, 3);
        // The pivot at the top stays put while the list grows downwards.
        Assert.Equal(300f, list.GetCanvasCorners()[1].Y, 3);

        // The row of 99 returns with its gap of 5, pushing the last row down by 104, from 232 to
        // 128.
        rows[2].GameObject.SetActive(true);
        f.Canvas.UpdateLayout();
        Assert.Equal(232f - 99f - 5f, rows[3].GetCanvasCorners()[1].Y, 3);
    }

    [Fact]
    public void Horizontal_and_grid_groups_place_children_in_rows_and_cells()
    {
        var f = new UiFixture();
        var bar = f.Element("Bar", null, new Vector2(200, 40));
        var h = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.ChildAlignment = TextAlign.MiddleCenter;
        var a = f.Element("A", bar.GameObject, new Vector2(30, 20));
        var b = f.Element("B", bar.GameObject, new Vector2(50, 20));

        var grid = f.Element("Grid", null, new Vector2(100, 10), new Vector2(0, -200));
        grid.Pivot = new Vector2(0.5f, 1f);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(30, 20);
        g.Spacing = new Vector2(5, 5);
        // Three cells of 30 and two gaps of 5 fill the width of 100 exactly.
        g.Columns = 3;
        g.FitHeight = true;
        var cells = Enumerable.Range(0, 5).Select(i => f.Element($"C{i}", grid.GameObject, new Vector2(1, 1))).ToArray();

        f.Canvas.UpdateLayout();
        // 30 + 10 + 50 = 90 wide, centred in 200: starts at -45.
        Assert.Equal(-45f, a.GetCanvasCorners()[0].X, 3);
        // B follows A's width and the gap: -45 + 30 + 10 = -5. Both are 20 tall and centred on the
        // bar, so their bottoms lie at -10.
        Assert.Equal(-5f, b.GetCanvasCorners()[0].X, 3);
        Assert.Equal(-10f, a.GetCanvasCorners()[0].Y, 3);

        // The grid's top-left corner is (-50, -200), and one step is 35 across and 25 down. Cell 4
        // is in column 1 of the second row: x = -50 + 35 = -15, bottom = -220 - 25 = -245. Two
        // rows and one gap make the height 45.
        Assert.Equal(new Vector2(-50, -220), cells[0].GetCanvasCorners()[0]);
        Assert.Equal(new Vector2(20, -220), cells[2].GetCanvasCorners()[0]);
        Assert.Equal(new Vector2(-15, -245), cells[4].GetCanvasCorners()[0]);
        Assert.Equal(45f, grid.Height, 3);
    }

    [Fact]
    public void A_slider_follows_the_finger_and_reports_while_dragging()
    {
        var f = new UiFixture();
        var rt = f.Element("Volume", null, new Vector2(200, 20));
        rt.GameObject.AddComponent<Image>();
        var fill = f.Element("Fill", rt.GameObject, Vector2.Zero);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        // The slider spans x from -100 to 100, so ending at 50 gives 150 / 200 = 0.75. The small
        // change in y must not matter.
        f.Host.Drag(f.Screen(new Vector2(-100, 0)), f.Screen(new Vector2(50, 3)), frames: 6);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.True(values.Count >= 5, $"only {values.Count} changes");
        // The finger only moves right, so the reported values must already be in rising order.
        Assert.Equal(values.OrderBy(v => v), values);
        // The fill spans from the left edge to the value.
        Assert.Equal(150f, fill.Width, 3);

        // Dragging past the end clamps; a disabled slider ignores the finger.
        f.Host.Drag(f.Screen(new Vector2(0, 0)), f.Screen(new Vector2(400, 0)), frames: 3);
        Assert.Equal(1f, slider.Value);
        slider.Interactable = false;
        // If the slider still reacted, ending at -90 would set it to 10 / 200 = 0.05.
        f.Host.Drag(f.Screen(new Vector2(0, 0)), f.Screen(new Vector2(-90, 0)), frames: 3);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on()
    {
        var f = new UiFixture();
        var group = f.Element("Languages", null, new Vector2(200, 50)).GameObject.AddComponent<ToggleGroup>();
        Toggle Make(string name, float x)
        {
            var rt = f.Element(name, group.GameObject, new Vector2(80, 40), new Vector2(x, 0));
            rt.GameObject.AddComponent<Image>();
            var check = f.Element(name + "Check", rt.GameObject, new Vector2(10, 10));
            var t = rt.GameObject.AddComponent<Toggle>();
            t.Checkmark = check.GameObject;
            t.Group = group;
            return t;
        }
        var jp = Make("ToggleJP", -50);
        var en = Make("ToggleEN", 50);
        jp.IsOn = true;
        Assert.True(jp.Checkmark!.ActiveSelf);
        Assert.False(en.Checkmark!.ActiveSelf);
        var changed = new List<string>();
        // Subscribed after JP was switched on, so the list records only the changes made by the
        // taps.
        group.Changed += t => changed.Add(t.GameObject.Name);

        f.Host.TapObject(en.GameObject);
        Assert.True(en.IsOn);
        Assert.False(jp.IsOn);
        Assert.False(jp.Checkmark.ActiveSelf);
        Assert.True(en.Checkmark.ActiveSelf);
        Assert.Equal(["ToggleEN"], changed);

        // Tapping the toggle that is already on must neither switch it off, which would leave the
        // group empty, nor raise Changed again.
        f.Host.TapObject(en.GameObject);
        Assert.True(en.IsOn);
        Assert.Single(changed);
        Assert.Same(en, group.ActiveToggle);
    }

    [Fact]
    public void A_scroll_view_drags_within_limits_clips_its_rows_and_still_lets_taps_through()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var view = f.Element("View", null, new Vector2(200, 100));
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = f.Element("Content", view.GameObject, new Vector2(0, 0));
        // The content is anchored across the view's top edge, so it takes the view's width, and
        // its top pivot makes it grow downwards as rows are added.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        var rows = content.GameObject.AddComponent<VerticalLayoutGroup>();
        rows.ControlChildWidth = true;
        rows.FitHeight = true;
        scroll.Content = content;
        for (var i = 0; i < 10; i++)
        {
            f.Button($"Row{i}", content.GameObject, new Vector2(10, 30), Vector2.Zero, log);
        }
        f.Host.Step();
        // Ten rows of 30 are 300 tall in a view of 100, which leaves 200 to scroll.
        Assert.Equal(200f, scroll.MaxScroll, 3);

        // A tap on the second row (view top is at y 50; rows are 30 tall).
        f.Host.Tap(f.Screen(new Vector2(0, 5)));
        Assert.Equal(["Row1"], log);

        // A drag scrolls and clicks nothing.
        f.Host.Drag(f.Screen(new Vector2(0, 0)), f.Screen(new Vector2(0, 60)), frames: 6);
        Assert.Equal(60f, scroll.ScrollOffset, 3);
        Assert.Single(log);
        // The same point is 45 below the view's top. With 60 scrolled it falls 105 into the
        // content, inside Row3, which covers 90 to 120.
        f.Host.Tap(f.Screen(new Vector2(0, 5)));
        Assert.Equal(["Row1", "Row3"], log);

        // Clamped at both ends.
        f.Host.Drag(f.Screen(new Vector2(0, -40)), f.Screen(new Vector2(0, 300)), frames: 6);
        Assert.Equal(200f, scroll.ScrollOffset, 3);
        f.Host.Drag(f.Screen(new Vector2(0, 40)), f.Screen(new Vector2(0, -300)), frames: 6);
        Assert.Equal(0f, scroll.ScrollOffset, 3);

        // Rows outside the view neither take taps nor draw outside it.
        f.Host.Tap(f.Screen(new Vector2(0, -70)));
        Assert.Equal(2, log.Count);
        var viewOnScreen = new Rect(360 - 200, 640 - 100, 400, 200);
        var rowDraws = f.Host.Renderer.Calls.Where(c => c.Kind == Engine.Hosting.DrawKind.Rect).ToList();
        // Rows out of sight are still submitted for drawing; the clip rectangle is what keeps them
        // inside the view.
        Assert.Equal(10, rowDraws.Count);
        Assert.All(rowDraws, c => Assert.Equal(viewOnScreen, c.Clip));
    }
}
