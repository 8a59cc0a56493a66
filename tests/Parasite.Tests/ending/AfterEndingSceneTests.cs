using Engine.Storage;
using Engine.UI;
using Parasite.Ending.After;
using Parasite.Tests.Content;
using Parasite.Tests.Menus;

namespace Parasite.Tests.Ending;

/// <summary>An ending's talk finishing, its title tapped away, the blackout, the after-ending talk, and the record of the
/// ending in the shared record, played headless with the real content.</summary>
public sealed class AfterEndingSceneTests
{
    public static TheoryData<string> Languages => new() { "en", "ja" };

    internal static FixedInfo StoredFixedInfo(MemoryKeyValueStore store) =>
        RecordJson.Read<FixedInfo>(Encrypter.DecryptString(store.Get(DataCR.Key_FixedInfo)!));

    /// <summary>The ending's talk closes with its finish event; the title card is waited on and tapped away.</summary>
    internal static void FinishEndingAndTapTitle(Playthrough game, TalkFinishEvent finish, EndingType ending)
    {
        game.Main.Param.TalkFinish!.TalkFinishEventExecute(finish);
        var title = (PanelEndingTitleCR)game.UI.GetShowing(UIType.PanelEndingTitle)!;
        Assert.Equal(ending, title.EndingType);
        Assert.False(title.AllowTouch);
        // A tap before the card has settled does nothing.
        game.Tap(new System.Numerics.Vector2(360f, 640f));
        game.Host.Step(2);
        Assert.True(game.UI.IsShowing(UIType.PanelEndingTitle));
        game.StepUntil(() => title.AllowTouch, 60 * 5, "the title takes a tap");
        game.Tap(new System.Numerics.Vector2(360f, 900f));
        game.Host.Step(2);
        Assert.False(title.AllowTouch);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_title_leads_through_the_blackout_to_the_after_ending_talk_and_the_ending_is_saved_for_every_slot(string language)
    {
        var store = EndingListSceneTests.Reached();
        using var game = SubMenuTests.AtSupplyMenu(language, store);
        var after = game.Main.Param.AfterEndingEvent!;
        game.Main.Param.TalkFinish!.TalkFinishEventExecute(TalkFinishEvent.ED_Finished_ED02);
        var title = (PanelEndingTitleCR)game.UI.GetShowing(UIType.PanelEndingTitle)!;
        Assert.Equal(TextLoader.Instance.ReplaceString("GetString_EndintNo", "2"), title.TextNo!.Text);
        Assert.Equal(TextLoader.Instance.GetString("EDTitle_ED02"), title.TextTitle!.Text);
        Assert.DoesNotContain(EndingType.ED02, StoredFixedInfo(store).ListEndingUnlocked);
        game.Main.Param.UICR!.DestroyUI(UIType.PanelEndingTitle);
        game.Host.Step(90);

        FinishEndingAndTapTitle(game, TalkFinishEvent.ED_Finished_ED02, EndingType.ED02);
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelPanelBlackOut_ToAfterEnding), 120, "the blackout comes");
        Assert.True(DataCR.Instance.IsEndingUnlocked(EndingType.ED02));
        game.StepUntil(() => after.DarkBackground is not null, 60 * 3, "the screen goes black");
        // The stage is the plain room again, unlit, with the parasite in its normal form.
        Assert.False(game.Main.Param.Background!.GameObject.ActiveSelf);
        Assert.False(game.UI.IsShowing(UIType.PanelEndingTitle));
        Assert.IsType<ParasiteCR>(game.Main.Param.Parasite);
        Assert.True(game.Main.Param.Parasite!.IsAlive);

        game.StepUntil(() => !game.UI.IsShowing(UIType.PanelPanelBlackOut_ToAfterEnding), 60 * 4, "the blackout clears");
        Assert.Contains(EndingType.ED02, StoredFixedInfo(store).ListEndingUnlocked);
        Assert.Equal(nameof(TalkDataType.AfterED_ED02), game.TalksPlayed[^1]);
        var pages = after.TalkData!.ListPages.Select(p => p.Text ?? "").ToArray();
        Assert.DoesNotContain(pages, p => p.Contains("[EDNO]", StringComparison.Ordinal) || p.Contains("[EDCOUNT]", StringComparison.Ordinal));
        Assert.Contains(pages, p => p.Contains('8'));

        // The talk hands the game on: to the carry-over panel, or the menu to play on from.
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.PanelRewardLoop) || game.AtMainMenu, 60 * 120, "the after-ending leads on");
        Assert.Empty(game.Host.Errors);
    }
}
