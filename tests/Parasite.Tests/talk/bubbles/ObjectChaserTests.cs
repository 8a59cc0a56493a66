/*
 * Checks that a chaser carries its object to a target, given as a transform or a point, and calls
 * Arrived with the event type set on it. The callback and the event type are set before SetTarget,
 * and the host's frames then do the moving.
 */
using System.Numerics;

namespace Parasite.Tests.Talk.Bubbles;

public class ObjectChaserTests : BubbleHost
{
    [Fact]
    public void The_arrival_is_reported_once_with_the_event_it_was_given()
    {
        var arm = World.CreateObject("LArm");
        arm.Transform.Position = new Vector2(-2f, -3f);
        var chaser = arm.AddComponent<ObjectChaser>();
        var reports = new List<FukidashiEventType>();
        chaser.Arrived = reports.Add;
        Host.Step(5);
        Assert.Empty(reports);

        var target = World.CreateObject("Target");
        target.Transform.Position = new Vector2(-1f, -1f);
        chaser.OnPositionEventType = FukidashiEventType.LArm_In;
        chaser.SetTarget(target.Transform, 2f);
        Host.Step(30);
        Assert.Empty(reports);
        Assert.InRange(arm.Transform.Position.Y, -3f, -1f);

        Assert.True(Host.StepUntil(() => reports.Count > 0, 120));
        Assert.Equal(new Vector2(-1f, -1f), arm.Transform.Position);
        // Further frames spent resting on the target would expose a second report.
        Host.Step(60);
        Assert.Equal([FukidashiEventType.LArm_In], reports);
        Assert.True(chaser.OnPositionNoticed);
    }

    [Fact]
    public void A_move_of_no_length_arrives_at_once_without_a_broken_position()
    {
        var arm = World.CreateObject("RArm");
        arm.Transform.Position = new Vector2(1f, 1f);
        var chaser = arm.AddComponent<ObjectChaser>();
        var reports = new List<FukidashiEventType>();
        chaser.Arrived = reports.Add;
        chaser.OnPositionEventType = FukidashiEventType.Parasite_In;
        // Start and target are the same point, so the way has length zero; dividing by it would
        // leave a position that is not a number, and the comparison below would fail.
        chaser.SetTarget(new Vector2(1f, 1f), 3f);
        Host.Step();
        Assert.Equal([FukidashiEventType.Parasite_In], reports);
        Assert.Equal(new Vector2(1f, 1f), arm.Transform.Position);
    }
}
