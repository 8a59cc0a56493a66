using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;
using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Stage.Arms;

/// <summary>The talk events the host's two arms carry out. An arm that is gone leaves its events undone; a holding
/// move then does not report, so the receiver releases the talk at once.</summary>
public static class ArmsEvents
{
    public static void Register(TalkEventRegistry events, MainSceneParam param)
    {
        RArmCR? RArm() => param.RArm is { IsAlive: true } arm ? arm : null;
        LArmCR? LArm() => param.LArm is { IsAlive: true } arm ? arm : null;

        // The right arm carries the parasite in; its chaser reports the event on arrival.
        events.OnPage(E.Parasite_In, () => RArmIn(RArm(), E.Parasite_In));
        events.OnPage(E.Parasite_In_TalkWithTranceiver, () => RArmIn(RArm(), E.Parasite_In_TalkWithTranceiver));
        events.OnPage(E.TitleAppear, () => RArm()?.Right());
        events.OnPage(E.Parasite_Out, () => RArm()?.Out());
        events.OnPage(E.RArm_Out, () => RArm()?.Out());
        events.OnPage(E.RArm_GakuGakuBuruBuru_Stop, () => RArm()?.GakuGakuBuruBuru(0));
        events.OnPage(E.RArm_GakuGakuBuruBuru_Start, () => RArm()?.GakuGakuBuruBuru(1));

        events.OnPage(E.LArm_In, () => LArmIn(LArm(), E.LArm_In));
        events.OnPage(E.LArm_In_Up, () => LArmIn(LArm(), E.LArm_In_Up));
        events.OnPage(E.LArm_Out, () => LArm()?.Out());
        events.OnPage(E.LArm_In_Rightside, () => LArm()?.In_Rightside());
        events.OnPage(E.LArm_TubeCastOff, () => LArm()?.Tube_CastOff());
        foreach (var (type, status) in new[]
        {
            (E.LArm_Error, LArmCR.StatusType.Error), (E.LArm_Normal, LArmCR.StatusType.Normal),
            (E.LArm_Music, LArmCR.StatusType.Music), (E.LArm_EyeCenter, LArmCR.StatusType.Center),
            (E.LArm_Close, LArmCR.StatusType.Close), (E.LArm_Teleru, LArmCR.StatusType.Teleru),
        })
        {
            events.OnPage(type, () => SetStatus(LArm(), status));
        }
        events.OnPage(E.LArm_Injection_Start, () => Injection(LArm(), true));
        events.OnPage(E.LArm_Injection_Finished, () => Injection(LArm(), false));
        events.OnPage(E.LArm_GakuGakuburuburu_Start, () => Shake(LArm(), 1));
        events.OnPage(E.LArm_GakuGakuburuburu_Stop, () => Shake(LArm(), 0));

        events.OnPage(E.AllowArmsTouch, () =>
        {
            if (RArm()?.TouchMove is { } right)
            {
                right.AllowMove = true;
            }
            if (LArm()?.TouchMove is { } left)
            {
                left.AllowMove = true;
            }
        });
        events.OnPage(E.ArmsAutoMove_Stop, () => Stop(RArm(), LArm(), true));
        events.OnPage(E.ArmsAutoMove_Start, () => Stop(RArm(), LArm(), false));

        // The left arm's menu, opened at the end of its talks.
        events.OnFinish(F.LArmCall_FirstTimeFinished, () =>
        {
            DataCR.Instance.AddFlag(FlagType.TalkToLArm_FirstTime);
            DataCR.Instance.AddFlag_Fixed(FlagType.TalkToLArm_FirstTime);
            return OpenMenu(param);
        });
        events.OnFinish(F.LArmMenu, () => OpenMenu(param));
    }

    /// <summary>The right arm comes in; true when it will report <paramref name="report"/> on arrival.</summary>
    public static bool RArmIn(RArmCR? arm, FukidashiEventType report)
    {
        if (arm is not { GameObject.ActiveInHierarchy: true })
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
    public static bool LArmIn(LArmCR? arm, FukidashiEventType report)
    {
        if (arm is not { GameObject.ActiveInHierarchy: true })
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

    private static bool OpenMenu(MainSceneParam param)
    {
        if (param.UICR?.ShowUI(UIType.LArmMenu) is not { } panel)
        {
            return false;
        }
        // Its line points at the left arm; it is dragged on the interface canvas.
        ArmMenuParts.Wire(panel, param);
        return true;
    }

    private static void SetStatus(LArmCR? arm, LArmCR.StatusType status)
    {
        if (arm is not null)
        {
            arm.Status = status;
        }
    }

    private static void Injection(LArmCR? arm, bool on)
    {
        if (arm is not null)
        {
            arm.Status = on ? LArmCR.StatusType.Injection : LArmCR.StatusType.Normal;
            arm.Injection = on;
        }
    }

    private static void Shake(LArmCR? arm, int level)
    {
        if (arm is not null)
        {
            arm.GakuGakuBuruBuru = level;
        }
    }

    private static void Stop(RArmCR? right, LArmCR? left, bool stop)
    {
        if (right is not null)
        {
            right.Stop = stop;
        }
        if (left is not null)
        {
            left.Stop = stop;
        }
    }
}
