/*
 * Boots the game to the main menu from a slot saved on day 3 and checks two visible responses. The
 * pedestal test sends page events through RunPage and steps the host until the move or the tint
 * can be read back. The popup test hands a TalkData to PanelValueChangeManager and reads the
 * panels from the UI. Each test creates and disposes its own SupplyDayPlay.
 */
using Parasite.Supply;
using Parasite.Supply.Result;
using Parasite.Tests.Content;

namespace Parasite.Tests.Supply;

/// <summary>The pedestal's page events and the value popups on the real scene.</summary>
public sealed class SupplyStageTests : IClassFixture<BuiltTalkLibraries>
{
    private static SupplyDayPlay OnMenu()
    {
        var play = new SupplyDayPlay(store: SupplyDayPlay.SavedSlot(d => d.Day = 3));
        play.BootToMainMenu();
        return play;
    }

    [Fact]
    public void The_pedestal_rises_sinks_and_dims_by_page_events()
    {
        using var play = OnMenu();
        var events = play.Game.Main.Param.TalkEvents;
        var picture = play.Daiza.GetComponent<Engine.Rendering.SpriteRenderer>()!;

        Assert.True(events.RunPage(FukidashiEventType.Daiza_Show, out _));
        // Rising and sinking take time, so 60 frames pass before the exact end position is
        // compared; the tint is read after a single frame.
        play.Game.Host.Step(60);
        Assert.True(play.Daiza.IsShowing);
        Assert.Equal(DaizaCR.ShownPosition, play.Daiza.Transform.LocalPosition);

        events.RunPage(FukidashiEventType.DarkDaiza_On, out _);
        play.Game.Host.Step();
        Assert.Equal(DaizaCR.DarkTint, picture.Color);
        events.RunPage(FukidashiEventType.DarkDaiza_Off, out _);
        play.Game.Host.Step();
        Assert.Equal(Engine.Color.White, picture.Color);

        events.RunPage(FukidashiEventType.Daiza_Hide, out _);
        play.Game.Host.Step(60);
        Assert.False(play.Daiza.IsShowing);
        Assert.Equal(DaizaCR.HiddenPosition, play.Daiza.Transform.LocalPosition);
    }

    [Fact]
    public void A_talk_opens_one_popup_per_changed_value_and_one_for_its_first_known_flag()
    {
        using var play = OnMenu();
        var ui = play.Game.UI;
        // Assigning TalkData is what opens the popups. Love and HP get one each, Grow is left
        // unset and gets none, and of the two flags NotBad, the first, is shown.
        play.Game.Main.Param.PanelValueChangeManager!.TalkData = new TalkData
        {
            Love = 3,
            HP = -2,
            ListFlagType = [FlagType.NotBad, FlagType.Drunk],
        };

        // The panels are fetched before any frame runs, because they close themselves and
        // GetShowing could then no longer supply them.
        var love = (PanelValueChangeCR)ui.GetShowing(UIType.PanelValueChange_Love)!;
        var hp = (PanelValueChangeCR)ui.GetShowing(UIType.PanelValueChange_HP)!;
        var flag = (PanelValueChangeCR)ui.GetShowing(UIType.PanelValueChange_Flag)!;
        Assert.Equal((3, -2), (love.Value, hp.Value));
        Assert.EndsWith("+3", love.TextValue!.Text);
        Assert.EndsWith("-2", hp.TextValue!.Text);
        Assert.Equal(Special_FlagCR.Text(Constants.Instance.GetFlagInfo(FlagType.NotBad)!), flag.TextValue!.Text);
        Assert.Null(ui.GetShowing(UIType.PanelValueChange_Grow));

        // Each shows itself once and goes; the lowered one sounds as a loss.
        play.Game.StepUntil(() => !love.IsAlive && !hp.IsAlive && !flag.IsAlive, 300, "the popups stay");
        Assert.Contains(play.Game.Host.Audio.Played, p => p.Clip == SoundSlots.ClipName(SoundCR.SoundType.NoMoney));
    }
}
