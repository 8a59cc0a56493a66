/*
 * Covers input edges, camera mapping, sprite order and safe division, each without a window. The
 * input tests hand frames straight to InputState and read back what it derives from successive
 * calls. The camera and sprite tests use a headless host, whose renderer records draw calls that
 * can be inspected after a step.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Tests.Core;

public class InputAndCameraTests
{
    [Fact]
    public void Touch_phases_follow_the_finger()
    {
        var input = new InputState();
        var frame = new InputFrame();
        var phases = new List<TouchPhase>();
        // The same frame object is changed and applied again each time, so a phase can only come
        // from what InputState remembers of the previous call.
        void Feed(bool down, float x)
        {
            frame.PointerDown = down;
            frame.PointerPosition = new Vector2(x, 0);
            input.Apply(frame);
            phases.Add(input.Phase);
        }
        // In turn: idle, press, hold still, move from 10 to 15, release, idle. Ended lasts for a
        // single frame.
        Feed(false, 0);
        Feed(true, 10);
        Feed(true, 10);
        Feed(true, 15);
        Feed(false, 15);
        Feed(false, 15);
        Assert.Equal(new[] { TouchPhase.None, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.None }, phases);

        frame.PointerDown = true;
        input.Apply(frame);
        // PointerDown is still true here, so cancellation has to win over the held pointer.
        frame.PointerCanceled = true;
        input.Apply(frame);
        Assert.Equal(TouchPhase.Canceled, input.Phase);
    }

    [Fact]
    public void Key_down_is_an_edge_and_can_be_consumed()
    {
        var input = new InputState();
        var frame = new InputFrame();
        frame.KeysHeld.Add(Key.Escape);
        input.Apply(frame);
        Assert.True(input.GetKeyDown(Key.Escape));
        input.ConsumeKeyDown(Key.Escape);
        Assert.False(input.GetKeyDown(Key.Escape));
        // The key is still held in this second frame, so GetKey stays true while the edge is not
        // raised again.
        input.Apply(frame);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
    }

    /// <summary>
    /// The view is 720 by 1280 pixels and the size is half its height in world units. At size 1.2
    /// one unit is 640 / 1.2 = 533.3 pixels, so y = 1.2 lands on 1280, with y growing upwards. At
    /// size 0.6 a unit is 1066.7 pixels, and x = -0.3375 moves 360 left of the centre, to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.2f, 0f, 0f, 360f, 640f)]
    [InlineData(0f, 0f, 1.2f, 0f, 1.2f, 360f, 1280f)]
    [InlineData(1f, 0.5f, 0.6f, 1f, 0.5f, 360f, 640f)]
    [InlineData(0f, 0f, 0.6f, -0.3375f, 0f, 0f, 640f)]
    public void Camera_maps_world_to_screen_and_back(float camX, float camY, float size, float wx, float wy, float sx, float sy)
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Cam");
        obj.Transform.LocalPosition = new Vector2(camX, camY);
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = size;
        var screen = cam.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        var back = cam.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_tree_order()
    {
        var host = new HeadlessHost();
        host.World.CreateObject("Cam").AddComponent<Camera>();
        ITexture Tex(int w) => new HeadlessTexture(w, 1);
        // The texture width serves as a tag that identifies the sprite in the recorded draw calls.
        void Add(string name, int order, int width) =>
            host.World.CreateObject(name).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite(name, Tex(width), new Rect(0, 0, width, 1));
                r.SortingOrder = order;
            });
        // The sprite with the highest order is added first, so plain creation order would fail.
        // The two with order 0 must keep the order in which they were added.
        Add("front", 5, 3);
        Add("back", 0, 1);
        Add("middle", 0, 2);
        host.Step();
        var widths = host.Renderer.Calls.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Texture!.Width).ToArray();
        Assert.Equal(new[] { 1, 2, 3 }, widths);
    }

    [Fact]
    public void Safe_division_never_gives_nan()
    {
        // A zero divisor returns the fallback, which is 0 unless a third argument is given.
        Assert.Equal(0f, MathUtil.SafeDiv(0f, 0f));
        Assert.Equal(1f, MathUtil.SafeDiv(3f, 0f, 1f));
        Assert.Equal(2f, MathUtil.SafeDiv(4f, 2f));
    }
}
