/*
 * Puts the main scene into a chosen state and checks what its menu decision does: start a talk,
 * raise a growth alert or open the plain menu. The first class starts the scene in its
 * constructor; SetState then writes the numbers and flags and clears the recorded talks, and the
 * test calls MainMenu, or MainMenu_NoCheckEvent to pass over the rules. Results are read back from
 * Talks, UI and Messages, which the host fills from the running scene. IdleTalkTests starts the
 * scene itself, because idle talks must be asked for before the scene is built.
 */
namespace Parasite.Tests.Main;

public class MainMenuDecisionTests : MainSceneHost
{
    /// <summary>
    /// With these flags set the earlier talks count as done, so the decision gets as far as the
    /// scheduled events: at day 8 the talk is Event_DarkDaiza. SetState parses the names, so a
    /// misspelt one throws.
    /// </summary>
    private const string DayFlags = "FirstLeftToDrainCaution StartDay02 StartDay04 StartDay05";

    public MainMenuDecisionTests() => StartMainScene();

    /// <summary>
    /// Rows with grow 100 and 0 sit on the alert limits, and 40 lies between them. An empty reserve
    /// gives StartDay03 even at day 7, but once FirstLeftToDrainCaution is set the same reserve at
    /// day 2 falls through to Day02Started.
    /// </summary>
    [Theory]
    // grow, reserve, day, flags set, talk expected ("" = none), its appended finish events ("" = none)
    [InlineData(100, 2, 2, "", "", "")]
    [InlineData(0, 0, 5, "", "", "")]
    [InlineData(40, 0, 7, "", "StartDay03", "")]
    [InlineData(40, 0, 2, "FirstLeftToDrainCaution", "Day02Started", "")]
    [InlineData(40, 2, 2, "", "Day02Started", "")]
    [InlineData(40, 2, 9, "", "StartDay04", "")]
    [InlineData(40, 2, 5, "StartDay04", "Day05Stared", "MainMenu_NoCheckEvent")]
    [InlineData(40, 2, 8, DayFlags, "Event_DarkDaiza", "MainMenu_NoCheckEvent")]
    [InlineData(40, 2, 15, DayFlags + " Event_DarkDaiza", "Event_SuperPower", "MainMenu_NoCheckEvent")]
    [InlineData(40, 2, 25, DayFlags + " Event_DarkDaiza Event_SuperPower", "Event_FlashBack", "MainMenu_NoCheckEvent")]
    [InlineData(40, 2, 3, "", "", "")]
    [InlineData(40, 2, 30, DayFlags + " Event_DarkDaiza Event_SuperPower Event_FlashBack", "", "")]
    public void The_first_rule_that_applies_is_taken(int grow, int reserve, int day, string flags, string talk, string appended)
    {
        var data = SetState(grow, reserve, day, flags);
        Main.MainMenu();

        var requested = Talks.Select(r => r.Type.ToString()).ToArray();
        Assert.Equal(talk.Length == 0 ? [] : new[] { talk }, requested);
        if (talk.Length > 0)
        {
            // An empty string splits to an empty array, so a talk listed without appended events
            // is checked to carry none.
            var extra = appended.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TalkFinishEvent>).ToArray();
            Assert.Equal(extra, Appended(Talks[0]));
        }
        // SetState turned the injection on, so false here is the menu's doing, whichever rule was
        // taken.
        Assert.False(Main.Param.LArm!.Animator!.GetBool(LArmCR.InjectionParameter));

        var alert = grow >= 100 ? "GrowMax" : grow <= 0 ? "GrowMin" : null;
        Assert.Equal(alert is not null, UI.IsShowing(UIType.Alert));
        Assert.Equal(grow >= 100, UI.IsShowing(UIType.PanelMaxGrow));
        Assert.Equal(grow <= 0, UI.IsShowing(UIType.PanelMinGrow));
        Assert.Equal(alert is null ? 0 : 1, Messages.Count(m => m == alert));
        if (alert is not null)
        {
            var parasite = Main.Param.Parasite!.Animator!;
            Assert.Equal((int)ParasiteCR.AutoMoveType.Suffer, parasite.GetInt(ParasiteCR.Key_AutoMove));
            // The tuple holds eye, option and Fuantei: grow 100 expects (500, 0, true) and grow 0
            // expects (500, 20, false).
            Assert.Equal(grow >= 100 ? (500, 0, true) : (500, 20, false),
                (parasite.GetInt(ParasiteCR.Key_Eye), parasite.GetInt(ParasiteCR.Key_Option), parasite.GetBool(ParasiteCR.Key_Fuantei)));
        }

        // No alert and no talk: the plain main menu opens at once.
        var plainMenu = alert is null && talk.Length == 0;
        Assert.Equal(plainMenu, UI.IsShowing(UIType.SupplyMenu));
        Assert.Equal(plainMenu, UI.IsShowing(UIType.StatusBars));
        Assert.Equal(plainMenu, UI.IsShowing(UIType.Day));
        Assert.Equal(day, data.Day);
    }

    [Theory]
    [InlineData(FlagType.Event_DarkDaiza, 8)]
    [InlineData(FlagType.Event_SuperPower, 15)]
    [InlineData(FlagType.Event_FlashBack, 25)]
    public void A_scheduled_event_sets_its_flag_in_the_slot_and_in_the_shared_record(FlagType flag, int day)
    {
        // TakeWhile stops at the flag under test, so Event_FlashBack gets the two before it as
        // already done. Event_DarkDaiza gets none, and the trailing space this leaves is dropped
        // when SetState splits.
        var earlier = new[] { FlagType.Event_DarkDaiza, FlagType.Event_SuperPower, FlagType.Event_FlashBack }.TakeWhile(f => f != flag);
        var data = SetState(40, 2, day, DayFlags + " " + string.Join(" ", earlier));
        // The shared record must start without the flag, or finding it there afterwards would
        // prove nothing.
        Assert.False(data.IsFlagOn_Fixed(flag));

        Main.MainMenu();

        Assert.True(data.IsFlagOn(flag));
        Assert.True(data.IsFlagOn_Fixed(flag));
        Assert.Equal(flag.ToString(), Talks.Single().Type.ToString());

        // Next time round the event is done and the menu opens.
        Talks.Clear();
        // The day is unchanged, so only the flag set by the first call keeps the event from
        // starting again.
        Main.MainMenu();
        Assert.Empty(Talks);
        Assert.True(UI.IsShowing(UIType.SupplyMenu));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_reward_button_waits_for_day_two(int day, bool shown)
    {
        SetState(40, 2, day, DayFlags);
        // Skipping the rules lets the button be checked by day alone, with no talk or alert in the
        // way.
        Main.MainMenu_NoCheckEvent();
        Assert.Equal(shown, UI.IsShowing(UIType.ButtonReward));
        Assert.True(UI.IsShowing(UIType.SupplyMenu));
        // SetState held both arms, so free movement here shows that the menu released them.
        Assert.True(Main.Param.RArm!.TouchMove!.AllowMove);
        Assert.True(Main.Param.LArm!.TouchMove!.AllowMove);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_left_arm_call_menu_comes_with_day_four(bool startDay04)
    {
        // Both cases use day 6, so the flag and not the day number decides whether the call menu
        // shows.
        SetState(40, 2, 6, startDay04 ? "StartDay04" : "");
        Main.MainMenu_NoCheckEvent();
        Assert.Equal(startDay04, UI.IsShowing(UIType.LArmCallMenu));
    }

    [Fact]
    public void Without_idle_talks_the_last_rule_opens_the_plain_menu()
    {
        SetState(40, 2, 30, DayFlags + " Event_DarkDaiza Event_SuperPower Event_FlashBack");
        Main.MainMenu();
        Assert.Empty(Talks);
        Assert.True(UI.IsShowing(UIType.SupplyMenu));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_preview_talk_plays_once_in_place_of_the_first_menu_then_the_menu_is_as_usual(bool fromOpening)
    {
        // This state alone would start Day02Started, so the preview has a real rule to go ahead
        // of.
        SetState(40, 2, 2, "");
        Main.Param.PreviewTalk = TalkDataType.LArmTalkTop;

        // A new game comes to its menu from the opening's finish; a saved one through the decision.
        if (fromOpening)
        {
            Main.MainMenu_NoCheckEvent();
        }
        else
        {
            Main.MainMenu();
        }
        Assert.Equal(TalkDataType.LArmTalkTop, Assert.Single(Talks).Type);
        // The appended event is what leads from the preview back to the menu, which must still be
        // closed at this point.
        Assert.Equal([TalkFinishEvent.MainMenu_NoCheckEvent], Appended(Talks[0]));
        Assert.False(UI.IsShowing(UIType.SupplyMenu));

        Talks.Clear();
        Main.MainMenu();
        // The rule passed over the first time now applies, which shows that the preview was used
        // up and did not mark the rule as done.
        Assert.Equal([TalkDataType.Day02Started], Talks.Select(r => r.Type));
    }

    [Fact]
    public void A_preview_of_an_ending_goes_on_to_its_title_rather_than_the_menu()
    {
        SetState(40, 2, 2, "");
        Main.Param.PreviewTalk = TalkDataType.ED03;

        Main.MainMenu();

        Assert.Equal(TalkDataType.ED03, Assert.Single(Talks).Type);
        Assert.Empty(Appended(Talks[0]));
    }

    /// <summary>
    /// Flags are only added, never removed, so a test calls this once on the fresh scene that
    /// xUnit's new instance per case gives it.
    /// </summary>
    private DataCR SetState(int grow, int reserve, int day, string flags)
    {
        var data = DataCR.Instance;
        data.Grow = grow;
        data.LeftToDrain = reserve;
        data.Day = day;
        foreach (var name in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            data.AddFlag(Enum.Parse<FlagType>(name));
        }
        // The arms held and the injection on, so that what the menu changes shows.
        Main.ArmsMove(false);
        Main.Param.LArm!.Injection = true;
        // Clearing comes last, so that Talks holds only what the tested call starts.
        Talks.Clear();
        return data;
    }
}

public class IdleTalkTests : MainSceneHost
{
    [Fact]
    public void An_idle_talk_is_played_when_one_is_there_and_then_no_menu_opens()
    {
        // Must come before StartMainScene: the host reads it while building the scene and
        // otherwise removes the idle talks.
        IdleTalks = true;
        StartMainScene();
        var data = DataCR.Instance;
        data.Grow = 40;
        data.LeftToDrain = 2;
        data.Day = 30;
        // With these flags and day 30 no earlier rule is left; without idle talks the same state
        // opens the plain menu.
        foreach (var flag in new[] { FlagType.FirstLeftToDrainCaution, FlagType.StartDay02, FlagType.StartDay04, FlagType.StartDay05,
            FlagType.Event_DarkDaiza, FlagType.Event_SuperPower, FlagType.Event_FlashBack })
        {
            data.AddFlag(flag);
        }
        Talks.Clear();

        Main.MainMenu();

        // Only the prefix is compared, so whichever idle talk is picked will pass.
        Assert.StartsWith("RandomTalk_", Assert.Single(Talks).Type.ToString(), StringComparison.Ordinal);
        Assert.False(UI.IsShowing(UIType.SupplyMenu));
    }
}
