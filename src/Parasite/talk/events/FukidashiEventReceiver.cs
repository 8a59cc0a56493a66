using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Stage.Parasite;
using Parasite.Talk.Playback;

namespace Parasite.Talk.Events;

/// <summary>
/// Where talk playback acts on the world. The page side sets a page (focus, pre-events, expression, camera), closes
/// it (after-events) and voices its typing; the finish side opens a talk's question or runs its finish events.
/// A holding event is released exactly once: by whoever carries it out, or here at once when nobody can.
/// </summary>
public sealed partial class FukidashiEventReceiver : Component, IPageEventHandler, ITalkFinishHandler
{
    public const string ObjectName = "FukidashiEventReceiver";

    private readonly HashSet<string> _loggedOnce = new();

    /// <summary>The hub; the scene's controller when left unset.</summary>
    public MainSceneCR? MainScene { get; set; }

    /// <summary>The last character whose mouth moved; pages naming nobody speak with it.</summary>
    public CharactorType LastSpeaker { get; set; } = CharactorType.Nothing;

    /// <summary>Controllers of later issues; a logging stand-in when left unset.</summary>
    public IOffStageControllers? OffStage { get; set; }

    /// <summary>The promoted page's address on iPhones, and on every other platform (settings; none set: nothing opens).</summary>
    public string? ADUrl_IPhone { get; set; }

    public string? ADUrl_Other { get; set; }

    /// <summary>The receiver moves the speakers' mouths and plays their talk sounds itself.</summary>
    public bool VoicesSpeakers => true;

    private MainSceneCR? Scene => MainScene is { IsAlive: true } m ? m : MainSceneCR.Instance;

    private MainSceneParam? Param => Scene?.Param;

    private MainScene_UICR? UI => Param?.UICR;

    private IOffStageControllers Later => OffStage ??= new LoggingOffStageControllers(World.Log);

    public void FukidashiNewPageSet(Page newPage)
    {
        var scene = Scene;
        scene?.GauseControl(newPage.GauseControl);
        // A copy: an event may start another talk that edits the list.
        foreach (var e in newPage.ListPreETypes.ToArray())
        {
            FukidashiEventExecute(e);
        }
        if (newPage.EmotionType != ParasiteCR.EmotionType.NotSet)
        {
            Parasite_Emotion(newPage.EmotionType);
        }
        if (newPage.CameraPosition != CameraPositionType.NotSet && scene?.CameraPositionChange(newPage.CameraPosition) != true)
        {
            // No glide started (nothing to look at): nothing will ever arrive, so playback must not wait for it.
            Param?.FukidashiManager?.OnCameraOnPosition();
        }
    }

    public void FukidashiPageEnded(Page page)
    {
        foreach (var e in page.ListAfterETypes.ToArray())
        {
            FukidashiEventExecute(e);
        }
    }

    public void FukidashiTextUpdate(Page? page)
    {
        if (page is null || !page.KuchipakuAnimation || page.FukidashiShape == FukidashiShapeType.MokuMoku)
        {
            return;
        }
        Kuchipaku(page.Speaker == CharactorType.Nothing ? LastSpeaker : page.Speaker);
    }

    public void Kuchipaku(CharactorType charactor)
    {
        switch (charactor)
        {
            case CharactorType.Tranceiver or CharactorType.Robot or CharactorType.TranceiverMan:
                LastSpeaker = charactor;
                Later.Request(OffStageRequest.Robot_KuchiPaku);
                Scene?.SE(SoundCR.SoundType.Talk_Man);
                break;
            case CharactorType.LArm:
                LArm_Kuchipaku();
                LastSpeaker = CharactorType.LArm;
                Scene?.SE(SoundCR.SoundType.Talk_Watich);
                break;
            case CharactorType.Parasite:
                Parasite_Kuchipaku();
                LastSpeaker = CharactorType.Parasite;
                Scene?.SE(SoundCR.SoundType.Talk_Parasite);
                break;
        }
    }

    /// <summary>Darkens the stage behind every panel: the open blackout fades to the new darkness, or a new one opens.</summary>
    public void PanelBlackoutInTalkAppear(float alpha)
    {
        var ui = UI;
        var panel = ui?.GetShowing(UIType.PanelBlackOutInTalk) as PanelBlackOutInTalkCR
            ?? ui?.ShowUI(UIType.PanelBlackOutInTalk) as PanelBlackOutInTalkCR;
        if (panel is null)
        {
            LogOnce("No blackout panel to darken");
            return;
        }
        panel.GameObject.SetAsFirstSibling();
        panel.Alpha = alpha;
    }

    private void LogOnce(string message)
    {
        if (_loggedOnce.Add(message))
        {
            World.Log.Info(message);
        }
    }

    /// <summary>The end of a holding event that nobody will carry out: released now, so the talk goes on.</summary>
    private void ReleaseAtOnce(FukidashiEventType e, string why)
    {
        World.Log.Info($"Page event {e}: {why}; released at once");
        Scene?.WatingEventFinished(e);
    }
}
