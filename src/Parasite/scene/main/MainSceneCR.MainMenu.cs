using Parasite.Core.Vocabulary;
using Parasite.Stage.Arms;
using Parasite.Stage.Parasite;
using Parasite.Supply.Gauge;

namespace Parasite.Scene.Main;

// The decision made each time the game comes back to its main menu, the scheduled events, and the menu itself.
public sealed partial class MainSceneCR
{
    public const int GrowAlertMax = 100;
    public const int GrowAlertMin = 0;

    private static readonly TalkFinishEvent[] ToMainMenu = [TalkFinishEvent.MainMenu_NoCheckEvent];

    /// <summary>Takes the first rule that applies: growth alerts, day talks, scheduled events, an idle talk, else
    /// the plain menu.</summary>
    public void MainMenu()
    {
        var d = Data;
        if (Param.LArm is { } larm)
        {
            larm.Injection = false;
        }
        if (PlayPreviewTalk())
        {
            return;
        }
        if (d.Grow >= GrowAlertMax)
        {
            World.Log.Info("GrowMax");
            SE(SoundCR.SoundType.Alert);
            CameraPositionChange(CameraPositionType.Center);
            Param.UICR?.ShowUI(UIType.Alert);
            Param.UICR?.ShowUI(UIType.PanelMaxGrow);
            if (Param.Parasite is { } parasite)
            {
                parasite.Fuantei = true;
                parasite.AutoMove = ParasiteCR.AutoMoveType.Suffer;
                parasite.Emotion = ParasiteCR.EmotionType.KomaruNothingNormal;
            }
        }
        else if (d.Grow <= GrowAlertMin)
        {
            World.Log.Info("GrowMin");
            SE(SoundCR.SoundType.Alert);
            CameraPositionChange(CameraPositionType.Center);
            if (Param.Parasite is { } parasite)
            {
                parasite.Emotion = ParasiteCR.EmotionType.KomaruDarkNormal;
            }
            Param.UICR?.ShowUI(UIType.Alert);
            Param.UICR?.ShowUI(UIType.PanelMinGrow);
            if (Param.Parasite is { } suffering)
            {
                suffering.AutoMove = ParasiteCR.AutoMoveType.Suffer;
            }
        }
        else if (!d.IsFlagOn(FlagType.FirstLeftToDrainCaution) && d.LeftToDrain == 0)
        {
            Talk(TalkDataType.StartDay03);
        }
        else if (!d.IsFlagOn(FlagType.StartDay02) && d.Day == 2)
        {
            Talk(TalkDataType.Day02Started);
        }
        else if (d.Day >= 4 && !d.IsFlagOn(FlagType.StartDay04))
        {
            Talk(TalkDataType.StartDay04);
        }
        else if (d.Day >= 5 && !d.IsFlagOn(FlagType.StartDay05))
        {
            Talk(TalkDataType.Day05Stared, ToMainMenu);
        }
        else if (!d.IsFlagOn(FlagType.Event_DarkDaiza) && d.Day >= 8)
        {
            Event_DarkDaiza();
        }
        else if (!d.IsFlagOn(FlagType.Event_SuperPower) && d.Day >= 15)
        {
            Event_SuperPower();
        }
        else if (!d.IsFlagOn(FlagType.Event_FlashBack) && d.Day >= 25)
        {
            Event_FlashBack();
        }
        else if (Param.RandomTalkDataCR is { } random)
        {
            // A missing idle talk comes back as the plain menu.
            Play(random.PlanRandomTalk());
        }
        else
        {
            MainMenu_NoCheckEvent();
        }
    }

    public void Event_DarkDaiza() => ScheduledEvent(FlagType.Event_DarkDaiza, TalkDataType.Event_DarkDaiza);

    public void Event_SuperPower() => ScheduledEvent(FlagType.Event_SuperPower, TalkDataType.Event_SuperPower);

    public void Event_FlashBack() => ScheduledEvent(FlagType.Event_FlashBack, TalkDataType.Event_FlashBack);

    /// <summary>The main menu itself, without any check.</summary>
    public void MainMenu_NoCheckEvent()
    {
        // A new game reaches its first menu here, at the end of the opening.
        if (PlayPreviewTalk())
        {
            return;
        }
        var ui = Param.UICR;
        Param.AfterEndingEvent?.OnMainMenu();
        DestroyParticle();
        // The status bars close by themselves and point at the parasite once their panel exists.
        if (ui?.ShowUI(UIType.StatusBars) is StatusBarsCR bars)
        {
            bars.AutoClose = true;
        }
        if (Param.Parasite?.TouchDetector is { } touch)
        {
            touch.TouchEnable = true;
        }
        // Whatever face the last page left, the parasite rests and idles while the player looks at the menu.
        Param.Parasite?.Rest();
        Param.HakikuraEvent?.AddButtonHack_MainMenu();
        ShowLArmCallMenuIfNeeded();
        ui?.ShowUI(UIType.Day);
        if (Data.Day > 1)
        {
            // The left arm's favours; the button leaves by itself when none is worth a press.
            ui?.ShowUI(UIType.ButtonReward);
        }
        // The supply menu is initialised only when it was not already showing; its panel does that when it lands.
        ui?.ShowUI(UIType.SupplyMenu);
        // The day's plate passes over the drawer (taps go through it) rather than hiding under it.
        ui?.GetShowing(UIType.Day)?.GameObject.SetAsLastSibling();
        CameraPositionChange(CameraPositionType.Center);
        ArmsMove(true);
        if (Param.AnalyzeShowCR is { } analyze)
        {
            analyze.AllowAnalyze = true;
        }
    }

    /// <summary>The writer's preview, once; it comes back to the menu when it ends.</summary>
    private bool PlayPreviewTalk()
    {
        if (Param.PreviewTalk is not { } preview)
        {
            return false;
        }
        Param.PreviewTalk = null;
        World.Log.Info("Preview talk: " + preview);
        // An ending's talk hands over to its title and the after-ending; the menu appended would cover the title.
        var ending = Param.TalkDataLoader?.GetTalkData(preview) is { } talk
            && talk.ListTalkFinishEvent.Any(e => e.ToString().StartsWith("ED_Finished_", StringComparison.Ordinal));
        Talk(preview, ending ? [] : ToMainMenu);
        return true;
    }

    /// <summary>From day 4 on the left arm offers its call menu, unless its menu is already open.</summary>
    public void ShowLArmCallMenuIfNeeded()
    {
        if (Data.IsFlagOn(FlagType.StartDay04) && Param.UICR?.IsShowing(UIType.LArmMenu) != true)
        {
            // Its line points at the arm and its drag stays on the canvas, as when it comes back from the menu.
            ArmMenuParts.Wire(Param.UICR?.ShowUI(UIType.LArmCallMenu), Param);
        }
    }

    // The flag goes in the slot and in the shared record, so the event is known across slots too.
    private void ScheduledEvent(FlagType flag, TalkDataType talk)
    {
        Data.AddFlag(flag);
        Data.AddFlag_Fixed(flag);
        Talk(talk, ToMainMenu);
    }
}
