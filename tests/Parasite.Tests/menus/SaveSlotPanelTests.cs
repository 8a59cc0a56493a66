/*
 * Plays the save-slot panel from the main menu through copying, keeping, deleting, loading and
 * starting a new game. Open walks there through the sub menu and the settings, and EditOn makes
 * sure the copy and delete keys can be used before they are tapped. Questions are answered by
 * PlayTalksUntil, whose last argument picks the answer, and the slots are then checked through
 * DataCR. Slots are numbered from 0, so the second slot is number 1.
 */
using Engine.Input;
using Engine.UI;
using Parasite.Menus;
using Parasite.Tests.Content;

namespace Parasite.Tests.Menus;

/// <summary>The save-slot panel played through its keys and its confirmation talks, on a slot at the main menu.</summary>
public sealed class SaveSlotPanelTests
{
    [Fact]
    public void A_slot_is_copied_kept_on_the_back_key_deleted_and_loaded_through_the_panel()
    {
        using var game = SubMenuTests.AtSupplyMenu("en");
        var d = DataCR.Instance;
        Assert.Equal(0, d.NowSaveDataNo);
        var panel = Open(game);
        // One used slot and four empty ones make five in all. The slot in play is number 0 and its
        // own load key is disabled.
        Assert.Single(panel.ButtonSaveDatas);
        Assert.Equal(4, panel.ButtonEmpty.Count);
        Assert.False(panel.ButtonSaveDatas[0].ButtonSaveData!.Interactable);

        // Copy the slot in play into the first free one.
        EditOn(game, panel);
        SubMenuTests.TapKey(game, panel.ButtonSaveDatas[0].ButtonCopy!);
        Assert.True(d.IsExistGameInfo(1));
        Assert.Equal(d.GetGameInfo().Day, d.GetGameInfo(1)!.Day);
        Assert.Equal(2, panel.ButtonSaveDatas.Count);
        game.Host.Step(20);

        // Delete asked, and the back key answers: the slot is kept and the panel comes back.
        EditOn(game, panel);
        SubMenuTests.TapKey(game, panel.ButtonSaveDatas[1].ButtonDelete!);
        // The panel remembers which slot the question is about while the talk is running.
        Assert.Equal(1, panel.DeleteReadyNo);
        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.QAPanel) is PanelQACR { QAInfo: not null }, 900, "the delete question");
        game.Host.Step(30);
        game.Host.PressKey(Key.Escape);
        game.PlayTalksUntil(() => panel.IsShow() && !game.UI.IsShowing(UIType.QAPanel), 900, "the panel back after keeping the slot");
        Assert.True(d.IsExistGameInfo(1));

        // Asked again and confirmed: the copy is gone and the slot in play stays.
        game.Host.Step(20);
        EditOn(game, panel);
        SubMenuTests.TapKey(game, panel.ButtonSaveDatas[1].ButtonDelete!);
        // The picker returns 1, the answer that goes ahead, where the back key above gave the
        // answer that keeps the slot.
        game.PlayTalksUntil(() => panel.IsShow() && panel.ButtonSaveDatas.Count == 1, 900, "the panel back without the copy", _ => 1);
        Assert.False(d.IsExistGameInfo(1));
        Assert.Equal(0, d.NowSaveDataNo);

        // Copy again and load the copy: the scene starts anew on slot 2.
        game.Host.Step(20);
        EditOn(game, panel);
        SubMenuTests.TapKey(game, panel.ButtonSaveDatas[0].ButtonCopy!);
        game.Host.Step(20);
        var copy = panel.ButtonSaveDatas.Single(b => b.SaveDataNo == 1);
        SubMenuTests.TapKey(game, copy.ButtonSaveData!);
        // The old scene object is kept for comparison, since a reload shows itself as a different
        // MainSceneCR.Instance. The pattern in the wait also covers frames in which there is no
        // instance.
        var oldMain = game.Main;
        game.PlayTalksUntil(() => MainSceneCR.Instance is { } m && !ReferenceEquals(m, oldMain), 900, "the main scene loads anew", _ => 1);
        Assert.Equal(1, d.NowSaveDataNo);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_new_game_in_an_empty_slot_starts_there_and_keeps_the_old_slot()
    {
        using var game = SubMenuTests.AtSupplyMenu("en");
        var d = DataCR.Instance;
        var panel = Open(game);
        var empty = panel.ButtonEmpty.First(b => b.SaveDataNo == 3);
        SubMenuTests.TapKey(game, empty.Button!);
        var oldMain = game.Main;
        game.PlayTalksUntil(() => MainSceneCR.Instance is { } m && !ReferenceEquals(m, oldMain), 900, "the main scene loads anew", _ => 1);
        Assert.Equal(3, d.NowSaveDataNo);
        // An empty supply record shows that slot 3 began as a new game and did not take over the
        // progress of slot 0.
        Assert.Empty(d.GetGameInfo().SupplyRecord);
        Assert.True(d.IsExistGameInfo(0));
    }

    private static void EditOn(Playthrough game, PanelSaveDataCR panel)
    {
        // Taps the edit key only when the mode is off, so callers need not know how the last copy
        // or delete left it.
        if (!panel.EditModeOn)
        {
            SubMenuTests.TapKey(game, SubMenuTests.KeyOf(panel, "ButtonEdit"));
        }
        Assert.True(panel.EditModeOn);
    }

    private static PanelSaveDataCR Open(Playthrough game)
    {
        var settings = SubMenuTests.OpenSettings(game);
        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(settings, "ButtonSaveData"));
        // Waits for the Shown animation state and not merely for the panel to exist, so that later
        // taps meet keys that have come to rest.
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelSaveData) is { } p && p.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), 60, "the save slots open");
        game.Host.Step(20);
        return (PanelSaveDataCR)game.UI.GetShowing(UIType.PanelSaveData)!;
    }
}
