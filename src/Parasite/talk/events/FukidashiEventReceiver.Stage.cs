using Engine;
using Engine.Animation;

namespace Parasite;

// The stage side of the events: arms, parasite, camera, background and pedestal. Operations the stage answers
// already go to it; the rest are logged once by name until their controllers are on the scene, and a holding one
// reports false so that the talk is released at once.
public sealed partial class FukidashiEventReceiver
{
    private enum ParasiteAutoMove
    {
        Normal,
        Fast,
        Dance,
        Suffer,
    }

    private enum LArmLook
    {
        Normal,
        Error,
        Injection,
        Music,
        Center,
        Close,
        Teleru,
    }

    private IStageDirector? StageDirector => Param?.Stage;

    /// <summary>The transceiver standing on the pedestal, if any; none while the pedestal is not on the scene.</summary>
    public GameObject? GetTranceiver() => null;

    public void Tranceiver_ManAppear(bool appear)
    {
        if (GetTranceiver() is not null)
        {
            Unbuilt("Tranceiver ManAppear " + appear);
        }
    }

    public void Tranceiver_Open(bool open)
    {
        if (GetTranceiver() is not null)
        {
            Unbuilt("Tranceiver Open " + open);
        }
    }

    /// <summary>The right arm comes in; true when it will report <paramref name="report"/> on arrival.</summary>
    private bool RArm_In(FukidashiEventType report)
    {
        StageDirector?.Request(StageRequest.RArmIn);
        return false;
    }

    /// <summary>The left arm comes in (or rises for <see cref="FukidashiEventType.LArm_In_Up"/>); true when it will
    /// report <paramref name="report"/> on arrival.</summary>
    private bool LArm_In(FukidashiEventType report)
    {
        if (report == FukidashiEventType.LArm_In)
        {
            StageDirector?.Request(StageRequest.LArmIn);
        }
        else
        {
            Unbuilt("LArm In_Up");
        }
        return false;
    }

    private void RArm_Right() => Unbuilt("RArm Right");

    private void RArm_Out() => Unbuilt("RArm Out");

    private void RArm_GakuGakuBuruBuru(int level) => Unbuilt("RArm GakuGakuBuruBuru " + level);

    private void LArm_Out() => StageDirector?.Request(StageRequest.LArmOut);

    private void LArm_Status(LArmLook look) => Unbuilt("LArm Status " + look);

    private void LArm_Injection(bool on)
    {
        if (!on)
        {
            StageDirector?.Request(StageRequest.LArmInjectionOff);
            return;
        }
        Unbuilt("LArm Injection True");
    }

    private void LArm_TubeCastOff() => Unbuilt("LArm Tube_CastOff");

    private void LArm_In_Rightside() => Unbuilt("LArm In_Rightside");

    private void LArm_GakuGakuBuruBuru(int level) => Unbuilt("LArm GakuGakuBuruBuru " + level);

    private void Arms_AllowTouch() => StageDirector?.Request(StageRequest.ArmsMoveAllow);

    private void Arms_Stop(bool stop) => Unbuilt("Arms Stop " + stop);

    private void Parasite_Emotion(ParasiteCR.EmotionType emotion) => StageDirector?.SetParasiteEmotion(emotion);

    private void Parasite_AutoMove(ParasiteAutoMove move)
    {
        if (move == ParasiteAutoMove.Suffer)
        {
            StageDirector?.Request(StageRequest.ParasiteMoveSuffer);
            return;
        }
        Unbuilt("Parasite AutoMove " + move);
    }

    private void Parasite_KekkanFast(bool fast) => Unbuilt("Parasite KekkanFast " + fast);

    private void Parasite_NekkoBig(bool big) => Unbuilt("Parasite NekkoBig " + big);

    private void Parasite_Megane(GrassesType megane) => StageDirector?.SetMegane(megane);

    private void Parasite_God_Wing(bool open) => Unbuilt("Parasite God WingOpen " + open);

    private bool Parasite_TransformToGod()
    {
        Unbuilt("Parasite TransformToGod");
        return false;
    }

    private bool Parasite_TransformToDevil()
    {
        Unbuilt("Parasite TransformToDevil");
        return false;
    }

    private bool Parasite_Devil_Fly() => false;

    private void Parasite_Kuchipaku() => MoveMouth(Param?.Parasite);

    private void LArm_Kuchipaku() => MoveMouth(Param?.LArm);

    private CameraCR? Camera => Param?.Camera is { IsAlive: true } camera ? camera : null;

    private BackgroundCR? Background => Param?.Background is { IsAlive: true } background ? background : null;

    private void Camera_FuraFura(bool on)
    {
        if (Camera is { } camera)
        {
            camera.FuraFura = on;
        }
    }

    private void Camera_LR() => Camera?.LR();

    private void Camera_Walk(bool walk)
    {
        if (Camera is { } camera)
        {
            camera.Walk = walk;
        }
    }

    /// <summary>Only a background on show changes its look.</summary>
    private void Background_BG(bool focused)
    {
        if (Background is { GameObject.ActiveInHierarchy: true } background)
        {
            background.BG = focused ? BackgroundCR.BGType.Focused : BackgroundCR.BGType.Gaused;
        }
    }

    /// <summary>The exit opens with its rumble.</summary>
    private void Background_Open(EndingType exit)
    {
        if (Background is { } background)
        {
            background.Open(exit);
        }
        else
        {
            Scene?.SE(SoundCR.SoundType.Gogogogo);
            Unbuilt("Background Open " + exit);
        }
    }

    private void Daiza_Show(bool show) => Unbuilt(show ? "Daiza Show" : "Daiza Hide");

    private void Daiza_DarkMode(bool dark) => Unbuilt("Daiza DarkMode " + dark);

    /// <summary>The left arm's scene object, the end of its menu's line.</summary>
    private GameObject? LArmObject => Param?.LArm is { IsAlive: true } arm ? arm.GameObject : null;

    private static void MoveMouth(CharactorCR? speaker)
    {
        if (speaker is not { IsAlive: true })
        {
            return;
        }
        if (speaker.GetComponent<IFukidashiSpeaker>() is { } mouth)
        {
            mouth.Kuchipaku();
        }
        else if (speaker.GetComponent<Animator>() is { } animator && animator.HasParameter(FukidashiTalkVoice.KuchipakuTrigger))
        {
            animator.SetTrigger(FukidashiTalkVoice.KuchipakuTrigger);
        }
    }

    private void Unbuilt(string operation) => LogOnce("Not on the stage yet: " + operation);
}
