/*
 * Drives the main scene's information-panel queue in a running test game whose saves go to an
 * in-memory store. Templates are registered first, then panels and closing events are added, and
 * StartShowing sets the queue going. The tests learn when closing events run from their effects: a
 * save is seen in the stored record, a return to the menu in the game's state.
 */
using Engine;
using Engine.Animation;
using Parasite.Menus.Lists;
using Parasite.Tests.Content;
using Parasite.Tests.Supply;

namespace Parasite.Tests.Menus.Lists;

/// <summary>The information-panel queue on the main scene: panels shown one at a time, the closing events once.</summary>
public sealed class PanelInfoQueueTests
{
    // A notice that reports its going-away when its removal ends.
    private static Template Notice(UIType type) => PanelTemplate.For<PanelInfoBase>(type)
        .Size(200f, 100f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { RemoveEndEvents = [PanelInfoBase.DissapearEvent] }))
        .Build();

    [Fact]
    public void Queued_panels_show_one_after_another_and_the_queue_saves_once_when_the_last_has_gone()
    {
        var store = SupplyDayPlay.SavedSlot(d => d.Day = 3);
        using var game = SubMenuTests.AtSupplyMenu("en", store);
        var queue = game.Main.Param.PanelInfoManager!;
        queue.ListPrefabs.Add((UIType.UnlockSupply, Notice(UIType.UnlockSupply)));
        queue.ListPrefabs.Add((UIType.PanelPerforming, Notice(UIType.PanelPerforming)));

        var first = queue.AddPanel(UIType.UnlockSupply)!;
        var second = queue.AddPanel(UIType.PanelPerforming)!;
        // This type has no template among those registered above, so AddPanel answers null and the
        // queue still ends after the second panel.
        Assert.Null(queue.AddPanel(UIType.ADRenkei));
        queue.AddPanelDissapearEvent(PanelDissapearEventType.SaveGameInfo);
        // The repeated event is dropped on adding, which leaves one save to run at the end.
        queue.AddPanelDissapearEvent(PanelDissapearEventType.SaveGameInfo);
        Assert.Equal([PanelDissapearEventType.SaveGameInfo], queue.PanelInfoList!.PanelDissapearEvents);
        Assert.False(first.IsShow());

        queue.StartShowing();
        game.Host.Step(20);
        Assert.True(first.IsShow());
        Assert.False(second.IsShow());

        // This value exists only in memory until the queue saves, so the stored Point tells
        // whether the closing event has run: still not 777 after the first panel, 777 after the
        // last.
        DataCR.Instance.Point = 777;
        first.Close();
        game.StepUntil(() => second.IsShow(), 60, "the second panel comes when the first has gone");
        Assert.False(first.GameObject.IsAlive);
        Assert.NotEqual(777, RecordJson.Read<GameInfo>(Encrypter.DecryptString(store.Get(DataCR.DicKey_GameInfo[0])!)).Point);

        second.Close();
        game.StepUntil(() => queue.PanelInfoList is null, 60, "the queue ends with its last panel");
        Assert.Equal(777, RecordJson.Read<GameInfo>(Encrypter.DecryptString(store.Get(DataCR.DicKey_GameInfo[0])!)).Point);
    }

    [Fact]
    public void An_empty_queue_runs_its_events_at_once_and_the_unlock_trial_without_its_panel_leaves_no_queue()
    {
        using var game = SubMenuTests.AtSupplyMenu("en", SupplyDayPlay.SavedSlot(d => d.Day = 3));
        var queue = game.Main.Param.PanelInfoManager!;
        // The menu is taken away first, so reaching it again must come from the MainMenu event.
        game.UI.DestroyUIAll();
        game.Host.Step(30);
        Assert.False(game.AtMainMenu);
        queue.AddPanelDissapearEvent(PanelDissapearEventType.MainMenu);
        queue.StartShowing();
        Assert.Null(queue.PanelInfoList);
        game.PlayTalksUntil(() => game.AtMainMenu, SupplyDayPlay.TalkFrames, "the queue's end enters the main menu");

        // No Notice template was registered in this test, so the trial has no panel to queue and
        // must not leave an empty list behind.
        queue.Test_UnlockSupply();
        Assert.Null(queue.PanelInfoList);
    }
}
