using Parasite.Tests.Talk.Events;

namespace Parasite.Tests.Stage.Props;

/// <summary>The outdoor background: the road scrolls with the walk, wraps without a gap, and the walk stop halts it.</summary>
public class OutsideTests : EventsHost
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_road_goes_by_at_the_walk_speed_wraps_seamlessly_and_the_walk_stop_page_halts_it(int variant)
    {
        var outside = Host.World.Instantiate(OutsideProps.Template(variant), Main.GameObject).GetComponent<Background_OutsideCR>()!;
        var road = outside.Road!.Transform;
        Host.Step();
        outside.WalkSpeed = 1.2f;
        var start = road.LocalPosition.X;
        Host.Step(60);
        Assert.Equal(start - 1.2f, road.LocalPosition.X, 0.05f);

        // However far the walk goes, the road stays within one picture's length, so both copies cover the view.
        for (var i = 0; i < 5; i++)
        {
            Host.Step(60);
            Assert.InRange(road.LocalPosition.X, -OutsideProps.RoadLength, 0f);
        }

        Receiver.FukidashiNewPageSet(new Page { ListPreETypes = [FukidashiEventType.Walk_Stop] });
        Assert.Equal(0f, outside.WalkSpeed);
        var stopped = road.LocalPosition.X;
        Host.Step(30);
        Assert.Equal(stopped, road.LocalPosition.X);
    }
}
