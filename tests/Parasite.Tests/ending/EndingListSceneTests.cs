/*
 * Plays the ending list in a headless game with the real panels: sub menu, list, confirmation,
 * then hint or replay. Reached prepares a store with chosen endings unlocked, OpenList and Confirm
 * walk to the panels, and the tests tap on from there. Each helper waits until the animators
 * report the shown state, and expects the game to stand where the previous step left it. Reached,
 * OpenList and Confirm also serve the replay tests, which rely on the slot values set here.
 */
using Engine.Animation;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Parasite.Ending.After;
using Parasite.Menus;
using Parasite.Tests.Content;
using Parasite.Tests.Menus;

namespace Parasite.Tests.Ending;

/// <summary>The ending list, its confirmation and the hint, played through the sub menu with taps and the back key.</summary>
public sealed class EndingListSceneTests
{
    public static TheoryData<string> Languages => new() { "en", "ja" };

    /// <summary>
    /// Builds the prepared state as JSON, so ED02 and ED05 become "endings": ["ED02", "ED05"], and
    /// no arguments give an empty list. Other tests expect grow 50, love 85 and immunity 50 after a
    /// reload, so changing these numbers breaks them.
    /// </summary>
    internal static MemoryKeyValueStore Reached(params EndingType[] endings) =>
        PreparedSlots.Store(PreparedState.Parse("{ \"day\": 12, \"grow\": 50, \"love\": 85, \"immunity\": 50, \"endings\": ["
            + string.Join(", ", endings.Select(e => "\"" + e + "\"")) + "] }"));

    /// <summary>
    /// Must start from a state in which the sub menu can be opened. The rows have animators of
    /// their own, so the wait covers the panel and each of its buttons.
    /// </summary>
    internal static PanelEndingListCR OpenList(Playthrough game)
    {
        var sub = SubMenuTests.OpenSubMenu(game);
        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(sub, "ButtonEndingList"));
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelEndingList) is PanelEndingListCR l && l.Animator!.IsInState(StandardControllers.Shown)
            && l.Buttons.All(b => b.Animator!.IsInState(StandardControllers.Shown)), 120, "the ending list opens with its rows");
        // A further 40 frames run after the rows are shown, before a caller reads the panel or
        // taps a row.
        game.Host.Step(40);
        return (PanelEndingListCR)game.UI.GetShowing(UIType.PanelEndingList)!;
    }

    /// <summary>
    /// Needs the list open. Single makes the helper fail if the ending has no row or more than one,
    /// and the tap goes to that row's own button.
    /// </summary>
    internal static PanelEndingListConfirmCR Confirm(Playthrough game, PanelEndingListCR list, EndingType ending)
    {
        SubMenuTests.TapKey(game, list.Buttons.Single(b => b.EndingType == ending).Button!);
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelEndingListConfirm) is { } c && c.Animator!.IsInState(StandardControllers.Shown), 60,
            "the confirmation opens");
        return (PanelEndingListConfirmCR)game.UI.GetShowing(UIType.PanelEndingListConfirm)!;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_list_titles_only_reached_endings_and_a_hint_shows_the_slots_state_row_by_row(string language)
    {
        // Three of the ten endings are reached, which gives the 30% below. ED01 is left out to
        // show an untitled row.
        using var game = SubMenuTests.AtSupplyMenu(language, Reached(EndingType.ED02, EndingType.ED05, EndingType.ED10));
        var list = OpenList(game);
        Assert.Equal(10, list.Buttons.Count);
        Assert.Equal("No.01", list.Buttons[0].TextNo!.Text);
        Assert.Equal("???", list.Buttons[0].TextTitle!.Text);
        Assert.Equal(TextLoader.Instance.GetString("EDTitle_ED02"), list.Buttons[1].TextTitle!.Text);
        Assert.Equal("No.10", list.Buttons[9].TextNo!.Text);
        Assert.Equal(TextLoader.Instance.GetString("EDTitle_ED10"), list.Buttons[9].TextTitle!.Text);
        Assert.Equal("30%", list.WriterRatio!.Text);
        Assert.Equal(-1, list.WriterRatio.MaxVisibleCharacters);

        // A locked ending still has its hint: "???" for a title, its trigger and its conditions.
        var confirm = Confirm(game, list, EndingType.ED01);
        // The list is hidden behind the confirmation but not destroyed: the same object must show
        // again when the confirmation closes.
        Assert.False(list.IsShow());
        Assert.Equal("???", confirm.TextTitle!.Text);
        SubMenuTests.TapKey(game, confirm.ButtonHint!);
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelEndingHint) is { } h && h.Animator!.IsInState(StandardControllers.Shown), 60, "the hint opens");
        var hint = (PanelEndingHintCR)game.UI.GetShowing(UIType.PanelEndingHint)!;
        // The hint uses the plain number, where the list pads it to "No.01".
        Assert.Equal("No.1", hint.TextEndingNo!.Text);
        Assert.Equal("???", hint.TextEndingTitle!.Text);
        Assert.Equal(TextLoader.Instance.GetString("EDHintTrg_GrowMax"), hint.TextEndingTrigger!.Text);
        // Love 85 meets the first condition, immunity 50 fails the second, the slot has no memories and no chicken.
        var ok = TextLoader.Instance.GetString("String_Condition_OK");
        var ng = TextLoader.Instance.GetString("String_Condition_NG");
        Assert.Equal([ok, ng, ng, ng], hint.Rows.Select(r => r.TextCondition!.Text));
        Assert.Equal(EndingHintConditionCR.Met, hint.Rows[0].TextCondition!.Color);
        Assert.Equal(EndingHintConditionCR.NotMet, hint.Rows[1].TextCondition!.Color);
        // Rows are numbered from one, so index 3 reads as condition 4.
        Assert.Equal(TextLoader.Instance.ReplaceString("GetString_ConditionNo", "4"), hint.Rows[3].TextNo!.Text);
        Assert.Equal(TextLoader.Instance.GetString("EDHintCnd_Niwatori"), hint.Rows[3].TextMain!.Text);

        // Back, back, back: hint, confirmation, list, each returning to the one before.
        game.Host.PressKey(Key.Escape);
        // Both halves are needed: the panel below must be back, and the one above must be gone.
        // Checking one alone could pass halfway through the change.
        game.StepUntil(() => confirm.IsShow() && !game.UI.IsShowing(UIType.PanelEndingHint), 60, "the hint closes into the confirmation");
        // Lets some frames pass between the key presses, so that each Escape is a separate press
        // meant for the panel now in front.
        game.Host.Step(10);
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => list.IsShow() && !game.UI.IsShowing(UIType.PanelEndingListConfirm), 60, "the confirmation closes into the list");
        game.Host.Step(10);
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => game.UI.GetShowing(UIType.SubMenu) is { } s && s.IsShow() && !game.UI.IsShowing(UIType.PanelEndingList), 60,
            "the list closes into the sub menu");
        // Catches errors the host collected anywhere along the way, even where the panels looked
        // right.
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_hint_of_a_transceiver_ending_leaves_the_advice_without_a_state()
    {
        using var game = SubMenuTests.AtSupplyMenu("en", Reached(EndingType.ED08));
        var confirm = Confirm(game, OpenList(game), EndingType.ED08);
        Assert.Equal(TextLoader.Instance.GetString("EDTitle_ED08"), confirm.TextTitle!.Text);
        SubMenuTests.TapKey(game, confirm.ButtonHint!);
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelEndingHint), 60, "the hint opens");
        var hint = (PanelEndingHintCR)game.UI.GetShowing(UIType.PanelEndingHint)!;
        Assert.Equal(TextLoader.Instance.GetString("EDTitle_ED08"), hint.TextEndingTitle!.Text);
        // ED08 has two conditions, TakeToxin and Flag_NoPersuasion. The first has no state, so its
        // text stays empty. The second is met because the prepared slot has no Persuasion flag.
        Assert.Equal(["", TextLoader.Instance.GetString("String_Condition_OK")], hint.Rows.Select(r => r.TextCondition!.Text));
    }

    [Fact]
    public void Replay_of_an_ending_not_reached_is_refused_with_the_unknown_ending_talk_and_changes_nothing()
    {
        using var game = SubMenuTests.AtSupplyMenu("en", Reached(EndingType.ED02));
        var confirm = Confirm(game, OpenList(game), EndingType.ED04);
        // A replay of ED04 would set the growth to 100, so an unchanged value shows that its
        // preparation never ran.
        var grow = DataCR.Instance.Grow;
        SubMenuTests.TapKey(game, confirm.ButtonReplay!);
        Assert.False(game.Main.Param.AfterEndingEvent!.ReplayMode);
        Assert.Equal(grow, DataCR.Instance.Grow);
        Assert.Contains(nameof(TalkDataType.UnknownEnding), game.TalksPlayed);
        // The refusal leaves the player on the confirmation and does not close back to the list.
        Assert.True(game.UI.IsShowing(UIType.PanelEndingListConfirm));
    }

    [Fact]
    public void Without_rewards_waived_the_hint_opens_only_after_the_sponsor_break_was_watched()
    {
        using var game = SubMenuTests.AtSupplyMenu("en", Reached(EndingType.ED03));
        // Switched off after the game has started and before the hint is tapped, so that the tap
        // takes the route through the sponsor break.
        DataCR.Instance.RewardOff = false;
        var confirm = Confirm(game, OpenList(game), EndingType.ED03);
        // The tap needs an advertisement that is ready, so the test waits for one first.
        game.StepUntil(() => game.Main.Param.AdController!.IsReady_Rewarded(), 120, "an advertisement is ready");
        SubMenuTests.TapKey(game, confirm.ButtonHint!);
        Assert.False(confirm.IsShow());
        Assert.False(game.UI.IsShowing(UIType.PanelEndingHint));
        // Waits for the break's own Watched mark and not just for the panel, which is already
        // showing while the break still runs.
        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.ADRenkei) is Parasite.Rewards.PanelSponsorBreakCR { Watched: true }, 60 * 40,
            "the sponsor break is watched to its end");
        var sponsor = (Parasite.Rewards.PanelSponsorBreakCR)game.UI.GetShowing(UIType.ADRenkei)!;
        // Watching to the end is not enough: the hint opens after the break has been closed.
        Assert.False(game.UI.IsShowing(UIType.PanelEndingHint));
        SubMenuTests.TapKey(game, sponsor.ButtonClose!);
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.PanelEndingHint), 60 * 20, "the hint opens after the break");
        Assert.Contains(nameof(TalkDataType.CMTime), game.TalksPlayed);
        // The chosen ending must survive the detour, so that the hint is for ED03, where the tap
        // was made.
        Assert.Equal(EndingType.ED03, ((PanelEndingHintCR)game.UI.GetShowing(UIType.PanelEndingHint)!).EndingType);
    }
}
