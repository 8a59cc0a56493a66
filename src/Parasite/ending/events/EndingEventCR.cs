using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;
using Parasite.Stage.Props;
using Parasite.Stage.Props.Erasers;

namespace Parasite.Ending.Events;

/// <summary>
/// The stage machinery of the endings: the outside backgrounds that replace the room, the parasite's change of form,
/// ending 1's living chicken, and the way out of the room once its exit has opened. The erasers and the transceiver
/// man have their own stage events; the endings reach them through here.
/// </summary>
public sealed partial class EndingEventCR : Component
{
    public const string ObjectName = "EndingEventCR";

    public MainSceneCR? MainScene { get; set; }

    public MainSceneParam? Param { get; set; }

    /// <summary>The outside background on stage in place of the room, if any.</summary>
    public Background_OutsideCR? Background_Outside { get; private set; }

    public Template Background_Outside01Template { get; set; } = OutsideProps.Template(1);

    public Template Background_Outside02Template { get; set; } = OutsideProps.Template(2);

    public Template GodTemplate { get; set; } = Parasite_GodCR.Template;

    public Template DevilTemplate { get; set; } = Parasite_DevilCR.Template;

    public Template NormalTemplate { get; set; } = ParasiteStage.Template;

    private MainSceneCR? Main => MainScene is { IsAlive: true } live ? live : MainScene = MainSceneCR.Instance;

    private EraserEventCR? Erasers => Param?.Erasers is { IsAlive: true } e ? e : null;

    private TranceiverManEventCR? ManEvents => Param?.TranceiverManEvent is { IsAlive: true } t ? t : null;

    public static EndingEventCR Build(World world, GameObject root, MainSceneParam param)
    {
        var events = world.CreateObject(ObjectName, root).AddComponent<EndingEventCR>(e =>
        {
            e.Param = param;
            e.MainScene = root.GetComponent<MainSceneCR>();
        });
        param.EndingEvent = events;
        EndingEvents.Register(param.TalkEvents, events);
        if (param.UICR is { } ui)
        {
            EndingCovers.Register(ui);
            EndingPanels.Register(ui);
        }
        if (param.Background is { } background)
        {
            background.Opened = events.PanelWhiteOut_Escape_Appear;
        }
        return events;
    }

    // A skipped talk will never run the pages that deal with the erasers, so they go with the skip.
    protected override void Start()
    {
        if (Param?.FukidashiManager is { } manager)
        {
            manager.SkipStarted += Eraser_Hack;
        }
    }

    // ---- Erasers and the pushable device (kept by their own stage events) ----

    public void Eraser_Appear() => Erasers?.Eraser_Appear();

    public void Eraser_Hack() => Erasers?.Eraser_Hack();

    public void HakikuraPushable_Appear() => Erasers?.HakikuraPushable_Appear();

    // ---- The transceiver man ----

    public TranceiverManCR? TranceiverMan => Param?.TranceiverMan is { IsAlive: true } man ? man : null;

    public void TranceiverMan_Appear() => ManEvents?.TranceiverMan_Appear();

    public void TranceiverMan02_Appear() => ManEvents?.TranceiverMan02_Appear();

    public void TranceiverMan_Dissapear() => ManEvents?.TranceiverMan_Dissapear();

    public void TranceiverMan_DestroyNow() => ManEvents?.TranceiverMan_DestroyNow();

    // ---- Backgrounds ----

    public void BackgroundChange_Outside() => ChangeToOutside(Background_Outside01Template);

    public void BackgroundChange_Outside02() => ChangeToOutside(Background_Outside02Template);

    /// <summary>Takes the outside background away and brings the room back (the after-ending resets the stage).</summary>
    public void BackgroundChange_Room()
    {
        if (Background_Outside is { IsAlive: true } old)
        {
            World.Destroy(old.GameObject);
        }
        Background_Outside = null;
        Param?.Background?.GameObject.SetActive(true);
        SetBacklight(false);
    }

    private void ChangeToOutside(Template template)
    {
        if (Background_Outside is { IsAlive: true } old)
        {
            World.Destroy(old.GameObject);
        }
        Param?.Background?.GameObject.SetActive(false);
        Background_Outside = World.Instantiate(template, GameObject).GetComponent<Background_OutsideCR>();
        SetBacklight(true);
    }

    // The sun is behind the host outside: both arms and the parasite are lit from the back.
    private void SetBacklight(bool on)
    {
        if (Param?.RArm is { IsAlive: true } rarm)
        {
            rarm.Backlight = on;
        }
        if (Param?.LArm is { IsAlive: true } larm)
        {
            larm.Backlight = on;
        }
        if (Param?.Parasite is { IsAlive: true } parasite)
        {
            parasite.Backlight = on;
        }
    }

    // ---- Changes of form ----

    public ParasiteCR? OnTransformToGod() => TransformCommon(GodTemplate, ParasiteCR.EmotionType.JitoNothingNormal);

    public ParasiteCR? OnTransformToDevil() => TransformCommon(DevilTemplate, ParasiteCR.EmotionType.NormalNoghingNormal);

    public ParasiteCR? OnTransformToNormal() => TransformCommon(NormalTemplate, ParasiteCR.EmotionType.NormalNoghingNormal);

    /// <summary>Replaces the parasite with a copy of <paramref name="template"/> on the right arm. The new one is the
    /// scene's parasite and speaker from now on; nothing may keep the old one, which is destroyed here.</summary>
    public ParasiteCR? TransformCommon(Template template, ParasiteCR.EmotionType emotion)
    {
        if (Param is not { } param)
        {
            return null;
        }
        if (param.Parasite is { IsAlive: true } old)
        {
            World.Destroy(old.GameObject);
        }
        param.FukidashiManager?.RemoveCharactor(CharactorType.Parasite);
        var seat = param.RArm is { IsAlive: true } arm ? arm.ParasitePosition : null;
        var obj = World.Instantiate(template, seat ?? GameObject);
        if (seat is null)
        {
            obj.Transform.Position = ParasiteStage.RestPosition;
        }
        var parasite = obj.GetComponent<ParasiteCR>();
        param.Parasite = parasite;
        if (parasite is null)
        {
            return null;
        }
        parasite.MainScene = Main;
        parasite.Emotion = emotion;
        // Still outside: the new form stands in the same light.
        parasite.Backlight = Background_Outside is { IsAlive: true };
        param.FukidashiManager?.AddCharactor(parasite);
        return parasite;
    }

    // ---- Ending 1 ----

    /// <summary>The living chicken of ending 1 has been eaten: the music stops, the pedestal goes, the host's arm comes
    /// in and the ending's talk begins.</summary>
    public void ChickinEatFinished()
    {
        var main = Main;
        main?.StopBGM();
        if (Param?.Daiza is { IsAlive: true } daiza)
        {
            daiza.Show = false;
        }
        Param?.RArm?.In();
        main?.Talk(TalkDataType.ED01);
    }

    /// <summary>Opens ending 1's whiteout in its phase; false when it cannot open.</summary>
    public bool ShowWhiteOut_ED01(int phase)
    {
        if (Param?.UICR?.ShowUI(UIType.PanelWhiteOut_ED01) is not PanelWhiteOut_ED01CR panel)
        {
            return false;
        }
        panel.Phase = phase;
        return true;
    }

    // ---- Testing: bound only to developer controls ----

    public void UnlockAllEnding()
    {
        foreach (var ending in Enum.GetValues<EndingType>())
        {
            DataCR.Instance.AddEndingUnlocked(ending);
        }
        World.Log.Info("Unlock All Endings");
    }

    public void LockAllEnding()
    {
        foreach (var ending in Enum.GetValues<EndingType>())
        {
            DataCR.Instance.RemoveEndingUnlocked(ending);
        }
        World.Log.Info("Lock All Endings");
    }

    // ---- The exit ----

    /// <summary>The room's exit has opened. The escapes of endings 7 and 8 whiten the screen on their way out; the
    /// others open the door for their talk alone.</summary>
    public void PanelWhiteOut_Escape_Appear(EndingType endingType)
    {
        if (endingType is EndingType.ED09 or EndingType.ED10)
        {
            return;
        }
        var ui = Param?.UICR;
        if (endingType == EndingType.ED08)
        {
            ui?.ShowUI(UIType.PanelWhiteOut_ED08);
        }
        else if (endingType == EndingType.ED07)
        {
            ui?.ShowUI(UIType.PanelWhiteOut_ED07);
        }
        if (Param?.Daiza is { IsAlive: true } daiza)
        {
            daiza.Hide();
        }
        Param?.RArm?.Out();
        Param?.LArm?.Out();
        Main?.CameraPositionChange(CameraPositionType.Exit);
    }
}
