/*
 * Exercises the talk library end to end: talks are encrypted and filed as an asset, the loader
 * reads them back, and the tests check which variant it hands out and with which finish events.
 * Most tests begin with Install or InstallVariants from the host, which also empties the log, so
 * later log checks see only what the lookup under test wrote. GetTalkData and
 * GetTalkData_Supply_AfterTalkType return a talk or null. PlanTalk and PlanAnswer go further and
 * return either a talk carrying its finish events or the events to run directly. The supply and
 * clear counts live in the shared Data, so a test sets them before it asks for a talk.
 */
namespace Parasite.Tests.Talk;

public sealed class TalkLibraryTests : TalkHost
{
    /// <summary>
    /// Gives each variant its index as text, so a count of 3 files "v0", "v1" and "v2" in that
    /// order, and a test can read from the text which one was picked.
    /// </summary>
    private void InstallVariants(TalkDataType type, int count) =>
        Install(Enumerable.Range(0, count).Select(i => (type, Talk("v" + i))).ToArray());

    /// <summary>
    /// Repeats a lookup and keeps the distinct texts, turning a random pick into a set that can be
    /// compared exactly. Sixty tries make a missed variant very unlikely: with three even choices,
    /// one given variant stays unseen with a chance of (2/3)^60, about 3 in 100 billion. A null
    /// talk fails inside FirstText, so a getter passed here must find one.
    /// </summary>
    private HashSet<string> Seen(Func<TalkData?> get, int tries = 60) =>
        Enumerable.Range(0, tries).Select(_ => FirstText(get())).ToHashSet();

    [Fact]
    public void Variants_are_picked_at_random_among_all_of_a_type_in_file_order()
    {
        InstallVariants(TalkDataType.RandomTalk_Random, 3);
        // The dictionary has to keep file order, because the index lookups and the in-order rules
        // tested below count positions in this list.
        Assert.Equal(new[] { "v0", "v1", "v2" }, Loader.DicTalkData[TalkDataType.RandomTalk_Random].Select(FirstText));
        Assert.Equal(new HashSet<string> { "v0", "v1", "v2" }, Seen(() => Loader.GetTalkData(TalkDataType.RandomTalk_Random)));
    }

    /// <summary>
    /// Each row pairs a type with the finish event the loader adds by itself; the installed talk
    /// carries none.
    /// </summary>
    [Theory]
    [InlineData(TalkDataType.SupplyEventStart, TalkFinishEvent.SupplyItemAppear)]
    [InlineData(TalkDataType.SupplyEventStart_Error, TalkFinishEvent.SupplyItemAppear)]
    [InlineData(TalkDataType.Opening, TalkFinishEvent.MainMenu_NoCheckEvent)]
    [InlineData(TalkDataType.PreAbsorveAppear, TalkFinishEvent.StartAbsorveEvent)]
    [InlineData(TalkDataType.PreAbsorveAppear_FirstTime, TalkFinishEvent.StartAbsorveEvent)]
    public void Every_copy_carries_the_standard_finish_event_once_and_edits_of_one_copy_stay_there(TalkDataType type, TalkFinishEvent standard)
    {
        Install((type, Talk("only")));

        var first = Loader.GetTalkData(type)!;
        // Text and event list of the first copy are both changed, so a copy that shared either
        // with the library would show it in the second. MainMenu is the standard event of none of
        // the rows, which makes a leaked entry visible.
        first.ListPages[0].Text = "edited";
        first.AddTalkFinishEvent(TalkFinishEvent.MainMenu);
        var second = Loader.GetTalkData(type)!;

        Assert.Equal("only", FirstText(second));
        Assert.Equal(new[] { standard }, second.ListTalkFinishEvent);
        // The lookup by index must follow the same copy and finish event rule as the random one.
        Assert.Equal(new[] { standard }, Loader.GetTalkData(type, 0)!.ListTalkFinishEvent);
    }

    [Fact]
    public void A_standard_finish_event_on_a_talk_with_a_question_waits_for_the_answer()
    {
        Install((TalkDataType.Opening, TalkWithQuestion("asks", TalkDataType.QAAnswer01)), (TalkDataType.QAAnswer01, Talk("a")));
        var talk = Loader.GetTalkData(TalkDataType.Opening)!;
        // The ordinary list would run when this talk ends, before the player's choice is played
        // out, so the event is held in the additional list that PlanAnswer later hands on.
        Assert.Empty(talk.ListTalkFinishEvent);
        Assert.Equal(new[] { TalkFinishEvent.MainMenu_NoCheckEvent }, talk.AdditionalTalkFinishEvents);
    }

    [Fact]
    public void Other_types_get_no_finish_event_of_their_own()
    {
        Install((TalkDataType.RandomTalk_Random, Talk("x")));
        Assert.Empty(Loader.GetTalkData(TalkDataType.RandomTalk_Random)!.ListTalkFinishEvent);
    }

    /// <summary>
    /// With three variants, clear counts 0 to 2 select the variant of that index. From 3 on the
    /// pick is random among all but the last, so "v2" is heard at count 2 and not again.
    /// </summary>
    [Theory]
    [InlineData(0, "v0")]
    [InlineData(1, "v1")]
    [InlineData(2, "v2")]
    [InlineData(3, "v0|v1")]
    [InlineData(9, "v0|v1")]
    public void Absorb_survived_talks_play_in_order_then_any_but_the_last(int clearCount, string expected)
    {
        InstallVariants(TalkDataType.AbsorveFinish_Survived, 3);
        Data.AbsorveClearCount = clearCount;
        // Comparing whole sets checks both sides: each expected variant turns up and no other
        // does. For counts 0 to 2 the set has one entry, which shows the pick is fixed there.
        Assert.Equal(expected.Split('|').ToHashSet(), Seen(() => Loader.GetTalkData(TalkDataType.AbsorveFinish_Survived)));
        Assert.Empty(Loader.GetTalkData(TalkDataType.AbsorveFinish_Survived)!.ListTalkFinishEvent);
    }

    /// <summary>
    /// Leaving out the last variant would leave nothing to choose from when there is only one, so
    /// the single talk has to stay in use past its own index.
    /// </summary>
    [Fact]
    public void One_absorb_survived_talk_is_used_every_time()
    {
        InstallVariants(TalkDataType.AbsorveFinish_Survived, 1);
        Data.AbsorveClearCount = 4;
        Assert.Equal(new HashSet<string> { "v0" }, Seen(() => Loader.GetTalkData(TalkDataType.AbsorveFinish_Survived)));
    }

    /// <summary>
    /// The number of earlier supplies of the same type is the index while it is below the variant
    /// count. After that the pick is random among all but the first: with 3 variants, 2 taken gives
    /// "v2" and 3 taken gives "v1" or "v2". A lone variant is used at any count.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "v0")]
    [InlineData(3, 1, "v1")]
    [InlineData(3, 2, "v2")]
    [InlineData(3, 3, "v1|v2")]
    [InlineData(3, 7, "v1|v2")]
    [InlineData(1, 0, "v0")]
    [InlineData(1, 5, "v0")]
    public void Supply_after_talks_follow_the_supply_count_and_never_repeat_the_first_time_talk(int variants, int taken, string expected)
    {
        InstallVariants(TalkDataType.SupplyCurry, variants);
        for (var i = 0; i < taken; i++)
        {
            Data.AddSupplyRecord(SupplyType.Curry);
        }
        // A record of another supply type must not move the count. In the row with 0 taken this is
        // the only record, and "v0" is still expected.
        Data.AddSupplyRecord(SupplyType.Water);

        var seen = Seen(() => Loader.GetTalkData_Supply_AfterTalkType(SupplyType.Curry, TalkDataType.SupplyCurry));

        Assert.Equal(expected.Split('|').ToHashSet(), seen);
        Assert.Empty(Host.LogCapture.Entries);
    }

    [Fact]
    public void A_missing_type_logs_and_gives_null_while_a_missing_index_gives_null_quietly()
    {
        InstallVariants(TalkDataType.Tranceiver_Hint, 2);

        // Three lookups of absent types, by random pick, by index and by supply, each log one
        // error, which gives the count of 3 below.
        Assert.Null(Loader.GetTalkData(TalkDataType.StartDay03));
        Assert.Null(Loader.GetTalkData(TalkDataType.StartDay03, 0));
        Assert.Null(Loader.GetTalkData_Supply_AfterTalkType(SupplyType.Curry, TalkDataType.SupplyCurry));
        Assert.Equal(3, Host.LogCapture.Errors.Count());
        Assert.True(Host.LogCapture.Contains("No TalkData StartDay03"));
        Assert.True(Host.LogCapture.Contains("No TalkData SupplyCurry"));

        // Emptied so that the last check covers the index lookups alone. Index 2 is one past the
        // two variants and gives null without a log entry, because the type itself exists.
        Host.LogCapture.Clear();
        Assert.Equal("v1", FirstText(Loader.GetTalkData(TalkDataType.Tranceiver_Hint, 1)));
        Assert.Null(Loader.GetTalkData(TalkDataType.Tranceiver_Hint, 2));
        Assert.Empty(Host.LogCapture.Entries);
    }

    /// <summary>
    /// Given events come back unchanged and in order. With none given, MainMenu_NoCheckEvent stands
    /// in, so the plan is never left without an event to run.
    /// </summary>
    [Theory]
    [InlineData(new[] { TalkFinishEvent.SupplyAfterTalkFinished, TalkFinishEvent.ComboTalkFinished }, new[] { TalkFinishEvent.SupplyAfterTalkFinished, TalkFinishEvent.ComboTalkFinished })]
    [InlineData(new TalkFinishEvent[0], new[] { TalkFinishEvent.MainMenu_NoCheckEvent })]
    public void Playing_a_missing_talk_runs_its_finish_events_directly_so_the_game_moves_on(TalkFinishEvent[] events, TalkFinishEvent[] direct)
    {
        Install((TalkDataType.RandomTalk_Random, Talk("x")));

        var missing = Loader.PlanTalk(TalkDataType.StartDay03, events);
        // The type exists but has a single variant, so index 4 misses. Unlike GetTalkData with an
        // index, PlanTalk logs this case too.
        var missingVariant = Loader.PlanTalk(TalkDataType.RandomTalk_Random, 4, events);

        Assert.Null(missing.Talk);
        Assert.Equal(direct, missing.DirectEvents);
        Assert.Null(missingVariant.Talk);
        Assert.Equal(direct, missingVariant.DirectEvents);
        Assert.True(Host.LogCapture.Contains("No TalkData StartDay03"));
        Assert.True(Host.LogCapture.Contains("No TalkData RandomTalk_Random"));
    }

    [Fact]
    public void Playing_a_present_talk_attaches_the_finish_events_once_and_runs_nothing_directly()
    {
        Install((TalkDataType.SupplyEventStart, Talk("x")));
        // SupplyItemAppear is already the standard event of this type, so passing it again must
        // not double it; MainMenu is then added behind it.
        var plan = Loader.PlanTalk(TalkDataType.SupplyEventStart, TalkFinishEvent.SupplyItemAppear, TalkFinishEvent.MainMenu);
        Assert.Empty(plan.DirectEvents);
        Assert.Equal(new[] { TalkFinishEvent.SupplyItemAppear, TalkFinishEvent.MainMenu }, plan.Talk!.ListTalkFinishEvent);
    }

    [Fact]
    public void An_answer_hands_the_question_talks_and_its_own_events_to_its_talk_once_each()
    {
        Install(
            (TalkDataType.LArmTalkTop, TalkWithQuestion("top", TalkDataType.QAAnswer01, TalkDataType.QAAnswer02)),
            (TalkDataType.QAAnswer01, Talk("plain answer")),
            (TalkDataType.QAAnswer02, TalkWithQuestion("asks again", TalkDataType.QAAnswer01)));
        var top = Loader.GetTalkData(TalkDataType.LArmTalkTop)!;
        // The top talk asks a question, so this event goes to its additional list. The first
        // answer then gets the same event plus one of its own, to show that the merge drops the
        // duplicate.
        top.AddTalkFinishEvent(TalkFinishEvent.MainMenu_NoCheckEvent);
        top.QAInfo!.ListAnswer[0].AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished);
        top.QAInfo.ListAnswer[0].AddTalkFinishEvent(TalkFinishEvent.MainMenu_NoCheckEvent);

        var first = Loader.PlanAnswer(top.QAInfo.ListAnswer[0]).Talk!;
        var second = Loader.PlanAnswer(top.QAInfo.ListAnswer[1]).Talk!;
        // Built on its own, this answer has no parent talk, so only its own event can be handed
        // on.
        var orphan = QAAnswerInfo.Builder.Instance.SetTalkDataType(TalkDataType.QAAnswer01).BuildAnswerInfo();
        orphan.AddTalkFinishEvent(TalkFinishEvent.MainMenu);
        var alone = Loader.PlanAnswer(orphan).Talk!;

        // The question talk's events come first and the answer's follow: [NoCheck] merged with
        // [Combo, NoCheck] gives [NoCheck, Combo].
        Assert.Equal(new[] { TalkFinishEvent.MainMenu_NoCheckEvent, TalkFinishEvent.ComboTalkFinished }, first.ListTalkFinishEvent);
        // The answer's talk asks again, so the events wait for that answer in turn.
        Assert.Empty(second.ListTalkFinishEvent);
        Assert.Equal(new[] { TalkFinishEvent.MainMenu_NoCheckEvent }, second.AdditionalTalkFinishEvents);
        Assert.Equal(new[] { TalkFinishEvent.MainMenu }, alone.ListTalkFinishEvent);
    }

    [Fact]
    public void A_missing_answer_talk_runs_the_handed_on_events_directly()
    {
        Install((TalkDataType.LArmTalkTop, TalkWithQuestion("top", TalkDataType.QAAnswer09)));
        var top = Loader.GetTalkData(TalkDataType.LArmTalkTop)!;
        top.AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished);

        var plan = Loader.PlanAnswer(top.QAInfo!.ListAnswer[0]);

        Assert.Null(plan.Talk);
        // The event was waiting on the question talk. With no answer talk to carry it, it has to
        // come out as a direct event or it would be lost.
        Assert.Equal(new[] { TalkFinishEvent.ComboTalkFinished }, plan.DirectEvents);
    }

    [Fact]
    public void The_library_of_the_stored_language_is_built_on_first_use_and_Init_replaces_it()
    {
        // Files both libraries by hand instead of through Install, which would call Init and so
        // hide the loading on first use.
        var japanese = new List<TalkDataPacker> { new() { TalkDataType = TalkDataType.Opening, TalkData = Talk("はじめ") } };
        var english = new List<TalkDataPacker> { new() { TalkDataType = TalkDataType.Opening, TalkData = Talk("start") } };
        Host.World.Assets.AddText(TalkAssets.JapaneseAssetName, Encrypter.EncryptString(TalkDataPacker.Convert(japanese)));
        Host.World.Assets.AddText(TalkAssets.EnglishAssetName, Encrypter.EncryptString(TalkDataPacker.Convert(english)));
        Data.Language = SystemLanguage.Japanese;

        Assert.Equal("はじめ", FirstText(Loader.GetTalkData(TalkDataType.Opening)));
        Loader.Init(SystemLanguage.English);
        Assert.Equal("start", FirstText(Loader.GetTalkData(TalkDataType.Opening)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not base64 at all")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void A_missing_or_unreadable_library_is_logged_and_every_talk_is_then_missing(string? asset)
    {
        // The null row files no asset at all, and the other two file text that cannot be read as a
        // library. Init is called directly because Install would clear the log entry checked
        // below.
        if (asset is not null)
        {
            Host.World.Assets.AddText(TalkAssets.EnglishAssetName, asset);
        }
        Loader.Init(SystemLanguage.English);

        Assert.Empty(Loader.DicTalkData);
        Assert.True(Host.LogCapture.Contains("Talk library for English"));
        Assert.Null(Loader.PlanTalk(TalkDataType.Opening).Talk);
    }
}
