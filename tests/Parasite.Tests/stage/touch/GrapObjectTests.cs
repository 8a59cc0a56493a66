/*
 * Checks an object that can be picked up with a finger: what happens to its gravity and speed, how
 * it follows the touch, and how it is let go. The fixture builds one item with a body, a box and
 * the grab component under a camera. World positions are turned into screen points through that
 * camera, since touches are given in pixels.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Parasite.Tests.Stage;

public class GrapObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Rigidbody2D _body;
    private readonly GrapObject _grap;

    public GrapObjectTests()
    {
        GameWorld.Current = _host.World;
        _host.World.CreateObject("Main Camera").AddComponent<Engine.Rendering.Camera>(c => c.OrthographicSize = 1.2f);
        var item = _host.World.CreateObject("Item");
        item.Transform.Position = new Vector2(0f, 0.5f);
        // The uneven scale lets the tests tell the horizontal factor from the vertical one. It
        // also makes the box 0.4 wide in the world, though its own size is 0.2.
        item.Transform.LocalScale = new Vector2(2f, 1f);
        _body = item.AddComponent<Rigidbody2D>(b => b.GravityScale = 0.7f);
        item.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.2f, 0.2f));
        _grap = item.AddComponent<GrapObject>();
        // Runs a frame while gravity is still 0.7, before any test changes it; the last test
        // relies on that value having been remembered.
        _host.Step();
    }

    private Engine.Rendering.Camera Camera => _host.World.MainCamera!;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_held_object_floats_follows_the_finger_with_the_y_quirk_and_falls_again_when_let_go()
    {
        var at = Camera.WorldToScreen(_body.Transform.Position);
        _host.TouchDown(at);
        Assert.True(_grap.NowTouching);
        Assert.Equal(0f, _body.GravityScale);
        Assert.Equal(Vector2.Zero, _body.Velocity);
        var held = _body.Transform.Position;

        var ppu = Camera.PixelsPerUnit;
        _host.TouchMove(at + new Vector2(0.1f, -0.1f) * ppu);
        // The same point is sent twice and the expected offset is still that of one move, so
        // repeated events must not add up.
        _host.TouchMove(at + new Vector2(0.1f, -0.1f) * ppu);
        // x by the finger, y by the finger times the horizontal scale (2).
        Assert.Equal(held.X + 0.1f, _body.Transform.Position.X, 3);
        Assert.Equal(held.Y - 0.2f, _body.Transform.Position.Y, 3);

        _host.TouchUp();
        Assert.False(_grap.NowTouching);
        Assert.Equal(0.7f, _body.GravityScale);
    }

    [Fact]
    public void The_floor_holds_a_dragged_object_and_a_miss_grabs_nothing()
    {
        _grap.LimitedY = true;
        _grap.LimitedPosition_Y = 0.3f;
        var at = Camera.WorldToScreen(_body.Transform.Position);
        _host.TouchDown(at);
        // The finger goes one unit down, which would take the item from 0.5 well below the floor;
        // it has to stop at 0.3.
        _host.TouchMove(at + new Vector2(0f, -1f) * Camera.PixelsPerUnit);
        Assert.Equal(0.3f, _body.Transform.Position.Y, 4);
        _host.TouchUp();

        _host.TouchDown(at + new Vector2(300f, 0f));
        Assert.False(_grap.NowTouching);
        _host.TouchUp();
    }

    [Fact]
    public void A_grab_at_zero_gravity_gets_back_the_last_remembered_scale()
    {
        _body.GravityScale = 0f;
        // Holding is set by hand and the touch lands at a screen corner, so no real grab is
        // involved. On release the zero must not be taken for the item's own gravity: 0.7 comes
        // back.
        _grap.NowTouching = true;
        _host.TouchDown(new Vector2(5f, 5f));
        _host.TouchUp();
        Assert.Equal(0.7f, _body.GravityScale);
    }
}
