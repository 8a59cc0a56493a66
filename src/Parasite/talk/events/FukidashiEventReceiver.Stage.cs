using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Arms;
using Parasite.Stage.Camera;
using Parasite.Stage.Parasite;

namespace Parasite.Talk.Events;

// The stage side of the events: arms, parasite, camera and background. A character missing from the scene leaves
// its events undone; a holding one then reports false so that the talk is released at once. The pedestal and its
// transceiver are not on the scene yet: their events are logged once by name.
public sealed partial class FukidashiEventReceiver
{
    private RArmCR? RArm => Param?.RArm is { IsAlive: true } arm ? arm : null;

    private LArmCR? LArm => Param?.LArm is { IsAlive: true } arm ? arm : null;

    private ParasiteCR? Parasite => Param?.Parasite is { IsAlive: true } parasite ? parasite : null;

    private CameraCR? Camera => Param?.Camera is { IsAlive: true } camera ? camera : null;

    private BackgroundCR? Background => Param?.Background is { IsAlive: true } background ? background : null;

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

    /// <summary>The right arm comes in; true when it will report <paramref name="report"/> on arrival (its chaser
    /// holds the event and reports it once there).</summary>
    private bool RArm_In(FukidashiEventType report)
    {
        if (RArm is not { GameObject.ActiveInHierarchy: true } arm)
        {
            return false;
        }
        if (report == FukidashiEventType.Parasite_In_TalkWithTranceiver)
        {
            arm.In_TalkWIthTranceiver();
        }
        else
        {
            arm.In();
        }
        return true;
    }

    /// <summary>The left arm comes in, or rises for <see cref="FukidashiEventType.LArm_In_Up"/>; true when it will
    /// report <paramref name="report"/> on arrival.</summary>
    private bool LArm_In(FukidashiEventType report)
    {
        if (LArm is not { GameObject.ActiveInHierarchy: true } arm)
        {
            return false;
        }
        if (report == FukidashiEventType.LArm_In_Up)
        {
            arm.In_Up();
        }
        else
        {
            arm.In();
        }
        return true;
    }

    private void RArm_Right() => RArm?.Right();

    private void RArm_Out() => RArm?.Out();

    private void RArm_GakuGakuBuruBuru(int level) => RArm?.GakuGakuBuruBuru(level);

    private void LArm_Out() => LArm?.Out();

    private void LArm_Status(LArmCR.StatusType status)
    {
        if (LArm is { } arm)
        {
            arm.Status = status;
        }
    }

    private void LArm_Injection(bool on)
    {
        if (LArm is { } arm)
        {
            arm.Injection = on;
        }
    }

    private void LArm_TubeCastOff() => LArm?.Tube_CastOff();

    private void LArm_In_Rightside() => LArm?.In_Rightside();

    private void LArm_GakuGakuBuruBuru(int level)
    {
        if (LArm is { } arm)
        {
            arm.GakuGakuBuruBuru = level;
        }
    }

    private void Arms_AllowTouch()
    {
        if (RArm?.TouchMove is { } right)
        {
            right.AllowMove = true;
        }
        if (LArm?.TouchMove is { } left)
        {
            left.AllowMove = true;
        }
    }

    private void Arms_Stop(bool stop)
    {
        if (RArm is { } right)
        {
            right.Stop = stop;
        }
        if (LArm is { } left)
        {
            left.Stop = stop;
        }
    }

    private void Parasite_Emotion(ParasiteCR.EmotionType emotion)
    {
        if (Parasite is { } parasite)
        {
            parasite.Emotion = emotion;
        }
    }

    private void Parasite_AutoMove(ParasiteCR.AutoMoveType move)
    {
        if (Parasite is { } parasite)
        {
            parasite.AutoMove = move;
        }
    }

    private void Parasite_KekkanFast(bool fast) => Parasite?.KekkanFast(fast);

    private void Parasite_NekkoBig(bool big)
    {
        if (Parasite is { } parasite)
        {
            parasite.NekkoBig = big;
        }
    }

    private void Parasite_Megane(GrassesType megane)
    {
        if (Parasite is { } parasite)
        {
            parasite.Megane = megane;
        }
    }

    /// <summary>Only the god form has wings to open.</summary>
    private void Parasite_God_Wing(bool open)
    {
        if (Parasite is Parasite_GodCR god)
        {
            god.WingOpen = open;
        }
    }

    /// <summary>The change reports itself once the new form stands there; that needs the covering panel it opens
    /// half-way, so without one nothing would ever report.</summary>
    private bool Parasite_TransformToGod() => StartTransformation(p => p.TransformToGod(), UIType.PanelWhiteOut_TransToGod);

    private bool Parasite_TransformToDevil() => StartTransformation(p => p.TransformToDevil(), UIType.PanelBlackOut_TransToDevil);

    /// <summary>Only the devil form flies; it reports when its flight has played.</summary>
    private bool Parasite_Devil_Fly()
    {
        if (Parasite is not Parasite_DevilCR devil)
        {
            return false;
        }
        devil.Fly();
        return true;
    }

    private bool StartTransformation(Action<ParasiteCR> start, UIType cover)
    {
        if (Parasite is not { } parasite || UI?.Param.Templates.ContainsKey(cover) != true)
        {
            return false;
        }
        start(parasite);
        return true;
    }

    private void Parasite_Kuchipaku() => Parasite?.Kuchipaku();

    private void LArm_Kuchipaku() => LArm?.Kuchipaku();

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

    /// <summary>The exit opens, with its rumble.</summary>
    private void Background_Open(EndingType exit) => Background?.Open(exit);

    private void Daiza_Show(bool show) => Unbuilt(show ? "Daiza Show" : "Daiza Hide");

    private void Daiza_DarkMode(bool dark) => Unbuilt("Daiza DarkMode " + dark);

    private void Unbuilt(string operation) => LogOnce("Not on the stage yet: " + operation);
}
