/*
 * Loads the prepared JSON states under dev/states into a store and plays from each one until the
 * ending it is named for is in reach. The branch states go through BranchPlay, which offers the
 * state's own target flags to the memory check. The transceiver states boot a supply day and start
 * the curry event directly, while the tenth boots to the main menu and reads the left arm's
 * answers. Every test fills its own store, so progress in one play does not reach the next.
 */
using Parasite.Tests.Content;
using Parasite.Tests.Ending.Branch;

namespace Parasite.Tests.Ending;

/// <summary>The ready state files lead where their names say.</summary>
public sealed class ShippedStateTests : IClassFixture<BuiltTalkLibraries>
{
    private static PreparedState Shipped(string name) => PreparedState.Load(RepoContent.Path("dev", "states", name + ".json"));

    [Theory]
    [InlineData("ED02", TalkDataType.ED02, false)]
    [InlineData("ED02_GiveUp", TalkDataType.ED02, true)]
    [InlineData("ED02_Niwatori", TalkDataType.ED02_Niwatori, false)]
    [InlineData("ED03", TalkDataType.ED03, false)]
    [InlineData("ED04", TalkDataType.ED04, false)]
    [InlineData("ED05", TalkDataType.ED05_Alive_AtLove, false)]
    [InlineData("ED06", TalkDataType.ED06_Alive_NoLove, false)]
    public void A_branch_state_reaches_its_ending_talk(string file, TalkDataType ending, bool giveUp)
    {
        var state = Shipped(file);
        using var play = new BranchPlay(PreparedSlots.Store(state));
        // Picks go first and the back key is pressed only once they have run out, so a state with
        // giveUp true still has its target flags offered before the check is abandoned.
        play.PlayUntilTalk(ending, picks: state.Record.ListFlags.Where(Constants.TargetFlags.Contains).ToList(), giveUp: giveUp);
    }

    [Fact]
    public void The_first_ending_state_passes_every_check_and_has_seen_the_chicken()
    {
        var state = Shipped("ED01");
        using var play = new BranchPlay(PreparedSlots.Store(state));
        var daiza = play.Main.Param.Daiza!;
        play.PlayUntil(() => daiza.Supply is { SupplyType: SupplyType.LivingChikin_ED01 }, "the living chicken never came",
            picks: state.Record.ListFlags.Where(Constants.TargetFlags.Contains).ToList());
    }

    [Theory]
    [InlineData("ED07")]
    [InlineData("ED08")]
    [InlineData("ED09")]
    public void A_transceiver_state_brings_the_last_transceiver_for_the_next_curry(string file)
    {
        var state = Shipped(file);
        using var day = new Parasite.Tests.Supply.SupplyDayPlay(store: PreparedSlots.Store(state));
        day.BootToMainMenu();
        // What the curry's Go on its supply page starts.
        day.Event.SupplyEventStart(SupplyType.Curry);

        // The curry is what was asked for, yet the supply that starts is the transceiver, so the
        // state must be one where the event puts it in the curry's place.
        Assert.Equal(SupplyType.Tranceiver06, day.Event.Supply!.SupplyType);
        // Ending 9 needs the persuaded device; 7 and 8 must not have it, or the last transceiver's talk is ending 9's.
        Assert.Equal(file == "ED09", state.Record.ListFlags.Contains(FlagType.Persuasion));
    }

    [Fact]
    public void The_tenth_ending_state_opens_the_left_arms_last_answer()
    {
        var store = PreparedSlots.Store(Shipped("ED10"));
        using var game = new Playthrough("en", store);
        game.Boot();
        game.PlayTalksUntil(() => game.AtMainMenu, 60 * 120, "the main menu never came");
        // The menu is built straight from the loader and the live data without opening any panel,
        // so the boot above must already have brought the slot in.
        var menu = LArmTalkMenu.Build(game.Main.Param.TalkDataLoader!.GetTalkData, DataCR.Instance);
        Assert.Contains(menu!.QAInfo!.ListAnswer, a => a.TalkDataType == TalkDataType.ED10);
    }
}
