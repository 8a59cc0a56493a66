/*
 * Drives AppUtil's touch helpers with simulated fingers on the headless host. Steps and touch
 * calls on Host move the input forward, and the asserts read the phase, screen position and
 * movement that result. Some reads change what a later read returns, so the order of calls in
 * these tests matters.
 */
using System.Numerics;
using Engine.Rendering;

namespace Parasite.Tests.Core;

public class AppUtilTests : CoreHost
{
    [Fact]
    public void Touch_phases_follow_the_first_finger()
    {
        Host.Step();
        Assert.Equal(TouchInfo.None, AppUtil.GetTouch());
        Host.TouchDown(new Vector2(100, 200));
        Assert.Equal(TouchInfo.Began, AppUtil.GetTouch());
        Host.TouchMove(new Vector2(110, 230));
        Assert.Equal(TouchInfo.Moved, AppUtil.GetTouch());
        // The same position again: a finger that is down but has not moved reports Stationary.
        Host.TouchMove(new Vector2(110, 230));
        Assert.Equal(TouchInfo.Stationary, AppUtil.GetTouch());
        Host.TouchUp();
        Assert.Equal(TouchInfo.Ended, AppUtil.GetTouch());
        Host.Step();
        Assert.Equal(TouchInfo.None, AppUtil.GetTouch());
    }

    [Fact]
    public void Positions_are_remembered_while_no_finger_touches()
    {
        Assert.Equal(Vector3.Zero, AppUtil.GetTouchPosition());
        Host.TouchDown(new Vector2(100, 200));
        Host.TouchMove(new Vector2(130, 190));
        // Movement since the touch began: 130 - 100 = 30 and 190 - 200 = -10.
        Assert.Equal(new Vector3(30, -10, 0), AppUtil.GetDeltaPosition_Screen());
        Assert.Equal(new Vector3(130, 190, 0), AppUtil.GetTouchPosition());
        Host.TouchUp();
        Host.Step();
        // With the finger gone, the position stays at the last touched point while the movement
        // drops to zero.
        Assert.Equal(new Vector3(130, 190, 0), AppUtil.GetTouchPosition());
        Assert.Equal(Vector3.Zero, AppUtil.GetDeltaPosition_Screen());
        Assert.Equal(new Vector3(30, -10, 0), AppUtil.PreviousPosition);
    }

    [Fact]
    public void World_movement_is_measured_from_the_last_position_read()
    {
        var cam = Host.World.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 6.4f; // 100 pixels per unit on a 1280-high view

        Assert.Equal(Vector3.Zero, AppUtil.GetDeltaPosition_World());
        Host.TouchDown(new Vector2(360, 640));
        // The result is dropped on purpose; reading the position makes (360, 640) the point the
        // next world movement is measured from.
        AppUtil.GetTouchPosition();
        Host.TouchMove(new Vector2(460, 590));
        var moved = AppUtil.GetDeltaPosition_World();
        // 100 pixels right and 50 down, at 100 pixels per unit, give 1 and -0.5.
        Assert.Equal(1f, moved.X, 4);
        Assert.Equal(-0.5f, moved.Y, 4);
        // The read above moved the starting point to the finger, so asking again without a new
        // move gives zero.
        Assert.Equal(Vector3.Zero, AppUtil.GetDeltaPosition_World());
        var world = AppUtil.GetTouchWorldPosition(camera);
        Assert.Equal(1f, world.X, 4);
        Assert.Equal(-0.5f, world.Y, 4);
    }
}
