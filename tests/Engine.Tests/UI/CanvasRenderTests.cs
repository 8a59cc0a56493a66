/*
 * Checks what the UI draws by building small element trees on a UiFixture, rendering a frame and
 * comparing the recorded draw calls. Most tests step the host and read its renderer's Calls; the
 * sprite test renders the world into its own SourceRecorder, because it needs the texture source
 * rectangle. Expected numbers rest on a 360x640 canvas shown at scale 2 on a 720x1280 screen. Both
 * have y pointing up, with the canvas origin at the screen centre (360, 640).
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasRenderTests
{
    [Fact]
    public void Draw_calls_follow_sibling_order_at_canvas_scale_and_honour_active_flags_and_group_alpha()
    {
        var f = new UiFixture();
        RectTransform Box(string name, GameObject? parent, Vector2 size, Vector2 pos, Color color)
        {
            var rt = f.Element(name, parent, size, pos);
            rt.GameObject.AddComponent<Image>().Color = color;
            return rt;
        }
        var a = Box("A", null, new Vector2(100, 50), new Vector2(-50, 0), Color.Red);
        var b = Box("B", null, new Vector2(20, 20), new Vector2(50, 100), Color.Green);
        Box("C", b.GameObject, new Vector2(10, 10), new Vector2(5, 0), Color.Blue);
        var hidden = Box("Hidden", null, new Vector2(10, 10), Vector2.Zero, Color.Yellow);
        // Without this the yellow box would add a fourth rectangle to the colours checked below.
        hidden.GameObject.SetActive(false);

        f.Host.Step();
        var rects = f.Host.Renderer.Calls.Where(c => c.Kind == DrawKind.Rect).ToList();
        Assert.Equal([Color.Red, Color.Green, Color.Blue], rects.Select(c => c.Color));
        // A: centre (-50, 0), 100x50 -> bottom-left (-100, -25) -> screen (160, 590), 200x100 pixels.
        Assert.Equal(new Vector2(160, 590), rects[0].Position);
        Assert.Equal(new Vector2(200, 100), rects[0].Size);
        // C's centre is B's (50, 100) plus its own (5, 0), and half of its 10x10 size leads back
        // to the bottom-left corner (50, 95).
        Assert.Equal(new Vector2(360 + 2 * 50, 640 + 2 * 95), rects[2].Position);

        // A moves behind B in the sibling list, so it is now drawn last. It lies outside B's group
        // and keeps alpha 1, while B and its child C both drop to 0.5.
        a.GameObject.SetAsLastSibling();
        b.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Host.Step();
        // Calls holds only the newest frame: three rectangles are expected again, not six.
        rects = f.Host.Renderer.Calls.Where(c => c.Kind == DrawKind.Rect).ToList();
        Assert.Equal([0.5f, 0.5f, 1f], rects.Select(c => c.Color.A));
        Assert.Equal(Color.Red, rects[2].Color);
    }

    [Fact]
    public void Canvases_draw_after_the_world_in_sort_order()
    {
        var f = new UiFixture();
        var front = f.AddCanvas("Front", sortOrder: 2);
        // Sibling order alone would draw this canvas first, so only the sort order can put its
        // blue box on top.
        front.GameObject.SetAsFirstSibling();
        var frontBox = f.World.CreateObject("F", front.GameObject);
        frontBox.AddComponent<RectTransform>();
        frontBox.AddComponent<Image>().Color = Color.Blue;
        f.Element("Back", null, new Vector2(10, 10)).GameObject.AddComponent<Image>().Color = Color.Red;

        f.Host.Step();
        Assert.Equal([Color.Red, Color.Blue], f.Host.Renderer.Calls.Where(c => c.Kind == DrawKind.Rect).Select(c => c.Color));
    }

    /// <summary>
    /// The rect spans (-50, -20) to (50, 20), and x, y is the bottom-left corner of the part that
    /// remains. A quarter is 25 wide or 10 tall; filling from the end starts it at 50 - 25 = 25 or
    /// at 20 - 10 = 10.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, -50, -20, 25, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 25, -20, 25, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, -50, -20, 100, 10)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, -50, 10, 100, 10)]
    public void A_partial_fill_draws_the_cut_part_of_the_rect(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var f = new UiFixture();
        var image = f.Element("Gauge", null, new Vector2(100, 40)).GameObject.AddComponent<Image>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        f.Host.Step();
        var call = Assert.Single(f.Host.Renderer.Calls, c => c.Kind == DrawKind.Rect);
        Assert.Equal(f.Screen(new Vector2(x, y)), call.Position);
        Assert.Equal(new Vector2(w, h) * 2f, call.Size);
    }

    [Fact]
    public void A_sprite_fill_cuts_the_matching_part_of_the_texture()
    {
        var f = new UiFixture();
        var texture = new HeadlessTexture(64, 32);
        var image = f.Element("Bar", null, new Vector2(100, 50)).GameObject.AddComponent<Image>();
        image.Sprite = new Sprite("bar", texture, new Rect(0, 0, 64, 32));
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0.5f;
        // The recorder takes the world's own screen size, so the canvas is laid out as it is for
        // the host.
        var renderer = new SourceRecorder(f.World.ScreenSize);
        f.World.Render(renderer);
        // The bottom half of the picture is the lower rows of the texture (rows run top to bottom).
        Assert.Equal(new Rect(0, 16, 64, 16), renderer.Source);
    }

    [Fact]
    public void A_line_runs_between_two_canvas_points_and_stops_following_a_destroyed_target()
    {
        var f = new UiFixture();
        var cam = f.World.CreateObject("Camera").AddComponent<Camera>();
        var target = f.World.CreateObject("Target");
        target.Transform.LocalPosition = new Vector2(0, 0.6f);
        var line = f.World.CreateObject("Line", f.Canvas.GameObject).AddComponent<UILine>();
        // On screen the thickness of 4 becomes 8 pixels, and the length of 180 from the canvas
        // centre becomes 360.
        line.Thickness = 4;
        line.Follow(target, new Vector2(0, 20));

        f.Host.Step();
        // 0.6 world units up is 160 canvas units; plus the 20 offset.
        Assert.Equal(180f, line.To.Y, 2);
        var call = Assert.Single(f.Host.Renderer.Calls, c => c.Kind == DrawKind.Rect);
        Assert.Equal(new Vector2(8, 360), call.Size);

        // Once the target is gone the line must report the loss, drop its reference and keep its
        // last end point, all without logging an error.
        f.World.Destroy(target);
        f.Host.Step(2);
        Assert.True(line.TargetLost);
        Assert.Null(line.Target);
        Assert.Equal(180f, line.To.Y, 2);
        Assert.Empty(f.Host.Errors);
    }

    /// <summary>
    /// Keeps the source rectangle of the latest DrawTexture call and ignores all other drawing, so
    /// it suits a scene with a single sprite.
    /// </summary>
    private sealed class SourceRecorder : IRenderer
    {
        public SourceRecorder(Vector2 size) => ScreenSize = size;

        public Vector2 ScreenSize { get; }

        public Rect Source { get; private set; }

        public void Clear(Color color) { }

        public void DrawTexture(ITexture texture, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) => Source = source;

        public void DrawRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color) { }

        public void DrawText(IFont font, string text, Vector2 topLeft, float size, float spacing, Color color) { }

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

        public void PushClip(Rect screenRect) { }

        public void PopClip() { }
    }
}
