/*
 * Plays the ending branch from slots written as JSON in the test and compares the exact run of
 * talks with the expected one. State builds the slot, BranchPlay boots it and works the panels,
 * and the picks decide what happens in the memory check. Growth picks the path, then love,
 * immunity, the memories and the seen chicken decide the ending along it.
 */
using System.Text.Json;
using Parasite.Tests.Content;

using T = Parasite.Core.Vocabulary.TalkDataType;

namespace Parasite.Tests.Ending.Branch;

/// <summary>The ending branch from a prepared slot to the talk it chooses, through its check panels by the finger.</summary>
public sealed class EndingBranchTests : IClassFixture<BuiltTalkLibraries>
{
    private static readonly FlagType[] ThreeTargets = [FlagType.ForOtherPeople, FlagType.Promiss_GotoSea, FlagType.YouAreAngel];

    /// <summary>
    /// Only growth, love, immunity and flags vary, so a difference between two rows' endings comes
    /// from those four. Flags are stored by their enum names in the order given, which is also the
    /// order their slips appear in.
    /// </summary>
    private static string State(int grow, int love, int immunity, params FlagType[] flags) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["day"] = 30,
        ["grow"] = grow,
        ["love"] = love,
        ["immunity"] = immunity,
        ["hp"] = 100,
        ["dayTalksDue"] = true,
        ["flags"] = flags.Select(f => f.ToString()).ToArray(),
    });

    /// <summary>
    /// With growth 100 the love check comes first. Love 80 passes on to immunity, where 79 gives
    /// ED02 and 80 opens the memories; love 79 fails, and immunity then chooses between ED03 (80)
    /// and ED04 (79). With growth 0 the love limit is 50 and immunity does not save the pair: love
    /// 49 with immunity 100 still ends in ED06.
    /// </summary>
    public static TheoryData<string, int, int, int, FlagType[], T[], string> Tree() => new()
    {
        // language, growth, love, immunity, flags held (the target ones are picked), talks in order
        { "en", 100, 80, 80, [.. ThreeTargets, FlagType.KillYou],
            [T.StartEndingBranchCheck_GrowMax, T.LoveCheckCleared, T.ImmunityCheckCleared, T.FlagCheck_Hit, T.FlagCheck_Hit, T.FlagCheck_Cleared, T.ED02_Niwatori], "chicken missing" },
        { "en", 100, 80, 79, [.. ThreeTargets], [T.StartEndingBranchCheck_GrowMax, T.LoveCheckCleared, T.ED02], "immunity 79" },
        { "ja", 100, 79, 80, [.. ThreeTargets], [T.StartEndingBranchCheck_GrowMax, T.LoveCheckFailed, T.ED03], "love 79, immunity 80" },
        { "en", 100, 40, 79, [], [T.StartEndingBranchCheck_GrowMax, T.LoveCheckFailed, T.ED04], "love and immunity low" },
        { "ja", 0, 50, 10, [], [T.ED0506BlanchStart, T.ED05_Alive_AtLove], "growth 0, love 50" },
        { "en", 0, 49, 100, [], [T.ED0506BlanchStart, T.ED06_Alive_NoLove], "growth 0, love 49" },
    };

    [Theory]
    [MemberData(nameof(Tree))]
    public void Each_branch_plays_its_checks_and_talks_to_its_ending(string language, int grow, int love, int immunity, FlagType[] flags, T[] talks,
        string _)
    {
        using var play = new BranchPlay(State(grow, love, immunity, flags), language);
        play.PlayUntilTalk(talks[^1], picks: flags.Where(Constants.TargetFlags.Contains).ToList());

        // The whole list is compared in order, so a talk that is skipped, repeated or slipped in
        // between fails the row even when the right ending is reached.
        Assert.Equal(talks.Select(t => t.ToString()), play.Talks);
        Assert.DoesNotContain(play.Game.Complaints, c => c.Contains("No ui prefab", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_check_passed_with_the_chicken_seen_delivers_the_living_chicken()
    {
        using var play = new BranchPlay(State(100, 100, 100, [.. ThreeTargets, FlagType.LivingChickenShow]));
        var daiza = play.Main.Param.Daiza!;
        play.PlayUntil(() => daiza.Supply is { SupplyType: SupplyType.LivingChikin_ED01 } && daiza.Supply.GameObject.ActiveSelf,
            "the living chicken never came up", picks: ThreeTargets);

        // The third hit plays FlagCheck_Cleared in place of another FlagCheck_Hit, so three
        // memories give two hit talks. LivingChickenShow then leads to NiwatoriCheck_Cleared,
        // where the same slot without it would end in ED02_Niwatori.
        Assert.Equal(new[] { T.StartEndingBranchCheck_GrowMax, T.LoveCheckCleared, T.ImmunityCheckCleared, T.FlagCheck_Hit, T.FlagCheck_Hit,
            T.FlagCheck_Cleared, T.NiwatoriCheck_Cleared }.Select(t => t.ToString()), play.Talks);
    }

    [Fact]
    public void Hit_fail_hit_hit_closes_happily_without_a_third_hit_talk_and_a_slip_pushed_twice_counts_once()
    {
        using var play = new BranchPlay(State(100, 90, 90, FlagType.ForOtherPeople, FlagType.Fungaaaa, FlagType.Promiss_GotoSea,
            FlagType.YouAreAngel, FlagType.StartDay02));
        // Five taps, three counted: ForOtherPeople makes 1, Fungaaaa fails, its second push adds
        // neither a talk nor a count, Promiss_GotoSea makes 2 and YouAreAngel makes 3. The gauge
        // goes from 3 to 0 over the same taps.
        play.PlayUntil(() => play.Branch.FlagCheckCounter == 3, "the third memory was never counted",
            picks: [FlagType.ForOtherPeople, FlagType.Fungaaaa, FlagType.Fungaaaa, FlagType.Promiss_GotoSea, FlagType.YouAreAngel]);
        var panel = play.Branch.PanelFlagCheck!;
        // Only the flags with an entry have a slip, in the order they were made.
        Assert.Equal([FlagType.ForOtherPeople, FlagType.Fungaaaa, FlagType.Promiss_GotoSea, FlagType.YouAreAngel], panel.Buttons.Select(b => b.FlagType));
        Assert.Equal(0f, panel.GuageMain!.NowValue);
        Assert.True(panel.GoodMemoryFinished);

        play.PlayUntilTalk(T.FlagCheck_Cleared);
        Assert.Equal(new[] { T.StartEndingBranchCheck_GrowMax, T.LoveCheckCleared, T.ImmunityCheckCleared, T.FlagCheck_Hit, T.FlagCheck_Fail,
            T.FlagCheck_Hit, T.FlagCheck_Cleared }.Select(t => t.ToString()), play.Talks);
    }

    [Fact]
    public void With_no_memory_to_offer_only_giving_up_is_left_and_it_plays_ending_2_once()
    {
        using var play = new BranchPlay(State(100, 90, 90, FlagType.StartDay02, FlagType.StartDay04));
        // The panel is registered as showing before its appearance has finished, so the wait is
        // for the Shown state and not just for the panel.
        play.PlayUntil(() => play.FlagPanel is { } p && p.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), "the memory check never opened");
        Assert.Empty(play.FlagPanel!.Buttons);

        play.PlayUntilTalk(T.ED02, giveUp: true);
        // The panel's unhappy disappearance comes after the give-up; it must not start the ending again.
        play.Game.Host.Step(300);
        // Exactly one ED02 may be in the list. The 300 frames before this give the panel time to
        // disappear, which is when a second start would show up.
        Assert.Single(play.Talks, T.ED02.ToString());
        Assert.False(play.Game.UI.IsShowing(UIType.PanelFlagCheck));
    }
}
