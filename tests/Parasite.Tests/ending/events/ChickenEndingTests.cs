using System.Numerics;
using Parasite.Supply;
using Parasite.Tests.Content;
using Parasite.Tests.Ending.Branch;

namespace Parasite.Tests.Ending.Events;

/// <summary>Ending 1 from its prepared slot: the living chicken comes up, the finger feeds it to the parasite, and the
/// ending's talk begins with the host's arm in place and the pedestal gone.</summary>
public sealed class ChickenEndingTests : IClassFixture<BuiltTalkLibraries>
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_eaten_living_chicken_starts_ending_1(string language)
    {
        var state = PreparedState.Load(RepoContent.Path("dev", "states", "ED01.json"));
        using var play = new BranchPlay(PreparedSlots.Store(state), language);
        var events = play.Main.Param.SupplyEvent!;
        play.PlayUntil(() => events.Mode == MainScene_SupplyEventCR.ModeType.WatingEatSupply
                && events.Supply is { SupplyType: SupplyType.LivingChikin_ED01, AllowTouch: true },
            "the living chicken never became draggable", picks: state.Record.ListFlags.Where(Constants.TargetFlags.Contains).ToList());
        Assert.DoesNotContain(TalkDataType.ED01.ToString(), play.Talks);

        var from = play.Game.World.MainCamera!.WorldToScreen(events.Supply!.Transform.Position);
        play.Game.Host.Drag(from, new Vector2(from.X, 10f), 30);
        play.PlayUntilTalk(TalkDataType.ED01);

        Assert.False(play.Main.Param.Daiza!.Show);
        Assert.False(play.Game.AtMainMenu);
    }
}
