using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;

namespace Parasite.Ending.Branch;

/// <summary>
/// Decides which ending is due once growth reaches a limit: a chain of checks, each on its own panel and each
/// followed by a talk whose finish event starts the next check or an ending's talk. Values are read from the slot
/// when each check opens; every threshold is inclusive.
/// </summary>
public sealed class EndingBranchCR : Component
{
    public const string ObjectName = "EndingBranchCR";

    private bool _flagCheckDecided;

    public MainSceneCR? MainScene { get; set; }

    /// <summary>Correct memories picked in the running flag check.</summary>
    public int FlagCheckCounter { get; private set; }

    /// <summary>The flag-check panel while the flag check runs.</summary>
    public PanelFlagCheckCR? PanelFlagCheck { get; private set; }

    private MainSceneCR? Main => MainScene is { IsAlive: true } live ? live : MainScene = MainSceneCR.Instance;

    private static DataCR Data => DataCR.Instance;

    // ---- Growth at its maximum ----

    public void PanelGrowMaxAnimationFinished()
    {
        var main = Main;
        main?.PlayBGM(SoundCR.SoundType.BGM_Test);
        main?.Param.UICR?.DestroyUI(UIType.Alert);
        main?.Param.UICR?.DestroyUI(UIType.PanelMaxGrow);
        Talk(TalkDataType.StartEndingBranchCheck_GrowMax, TalkFinishEvent.StartEDBranch_LoveCheck);
    }

    public bool LoveCheck() => OpenCheck(UIType.PanelLoveCheck, Data.Love, Constants.LoveCheckValue);

    public void OnPanelLoveCheckAnimationFinished(bool success)
    {
        if (success)
        {
            Talk(TalkDataType.LoveCheckCleared, TalkFinishEvent.StartEDBranch_ImmunityCheck);
            return;
        }
        if (Main?.Param.Parasite is { } parasite)
        {
            parasite.Fuantei = false;
        }
        Main?.Talk(TalkDataType.LoveCheckFailed);
    }

    public bool ImmunityCheck() => OpenCheck(UIType.PanelImmunityCheck, Data.Immunity, Constants.ImmunityCheckValue);

    public void OnPanelImmunityCheckAnimationFinished(bool success)
    {
        if (success)
        {
            Talk(TalkDataType.ImmunityCheckCleared, TalkFinishEvent.StartEDBranch_FlagCheck);
        }
        else
        {
            Main?.Talk(TalkDataType.ED02);
        }
    }

    // ---- Endings 3 and 4 ----

    /// <summary>The whiteout after a failed love check is white.</summary>
    public bool ImmunityCheck_ED0304() => OpenCheck(UIType.PanelImmunityCheck_ED0304, Data.Immunity, Constants.ImmunityCheckValue);

    public void OnPanelImmunityCheckAnimationFinished_ED0304(bool success)
    {
        var main = Main;
        if (main?.Param.EndingEvent is { IsAlive: true } ending)
        {
            ending.BackgroundChange_Outside02();
        }
        else
        {
            main?.NotBuilt("the ending events");
        }
        main?.Param.UICR?.DestroyUI(UIType.PanelWhiteOut_ED0304);
        main?.Talk(success ? TalkDataType.ED03 : TalkDataType.ED04);
    }

    // ---- The flag check ----

    public void FlagCheck()
    {
        FlagCheckCounter = 0;
        _flagCheckDecided = false;
        PanelFlagCheck = Main?.Param.UICR?.ShowUI(UIType.PanelFlagCheck) as PanelFlagCheckCR;
        if (PanelFlagCheck is not { } panel)
        {
            // Without the panel the check cannot be played: it counts as given up.
            World.Log.Warning("The memory check cannot be shown: it counts as given up.");
            Decide(TalkDataType.ED02);
            return;
        }
        if (panel.GuageMain is { } gauge)
        {
            gauge.MAX_VALUE = Constants.FlagCheckClearValue;
            gauge.SetValueImmediate(Constants.FlagCheckClearValue);
        }
        panel.Init();
    }

    public void OnFlagCheckButtonPushed(FlagType flagType)
    {
        if (_flagCheckDecided || PanelFlagCheck is not { } panel)
        {
            return;
        }
        if (Constants.TargetFlags.Contains(flagType))
        {
            Main?.SE(SoundCR.SoundType.Success);
            FlagCheckCounter++;
            panel.OnFlagHit();
            if (FlagCheckCounter >= Constants.FlagCheckClearValue)
            {
                panel.GoodMemoryFinished = true;
                panel.Close();
                return;
            }
            Main?.Talk(TalkDataType.FlagCheck_Hit);
        }
        else
        {
            panel.OnFlagFail();
            Main?.SE(SoundCR.SoundType.CloseWindows);
            Main?.Talk(TalkDataType.FlagCheck_Fail);
        }
    }

    /// <summary>Giving up decides the check: the panel's unhappy disappearance after it plays nothing more.</summary>
    public void OnFlagCheckButtonGiveUpPushed() => Decide(TalkDataType.ED02);

    public void OnPanelFlagCheckDissapeared_Happy()
    {
        PanelFlagCheck = null;
        if (_flagCheckDecided)
        {
            return;
        }
        _flagCheckDecided = true;
        Talk(TalkDataType.FlagCheck_Cleared, TalkFinishEvent.StartED08Branch_NiwatoriCheck);
    }

    public void OnPanelFlagCheckDissapeared_NotHappy()
    {
        PanelFlagCheck = null;
        Decide(TalkDataType.ED02);
    }

    // ---- The chicken and ending 1 ----

    public void FlagCheck_Niwatori()
    {
        if (Data.IsFlagOn(FlagType.LivingChickenShow))
        {
            Talk(TalkDataType.NiwatoriCheck_Cleared, TalkFinishEvent.StartED01);
        }
        else
        {
            Main?.Talk(TalkDataType.ED02_Niwatori);
        }
    }

    /// <summary>Ending 1 plays out through the supply event: the living chicken is delivered to be eaten. False when
    /// it cannot be put on the pedestal.</summary>
    public bool StartED01()
    {
        if (Main?.Param.SupplyEvent is not { IsAlive: true } supply)
        {
            Main?.NotBuilt("the supply event");
            return false;
        }
        supply.CreateSupply(SupplyType.LivingChikin_ED01);
        if (supply.Supply?.SupplyType != SupplyType.LivingChikin_ED01)
        {
            return false;
        }
        supply.SupplyItemAppear();
        return true;
    }

    // ---- Growth at its minimum ----

    /// <summary>The band has played: it and the alert close, and the talk before the last love check begins.</summary>
    public void PanelMinGrowAnimationFinished()
    {
        var main = Main;
        main?.Param.UICR?.DestroyUI(UIType.Alert);
        main?.Param.UICR?.DestroyUI(UIType.PanelMinGrow);
        main?.Talk(TalkDataType.ED0506BlanchStart);
    }

    public bool LoveCheck_ED0506() => OpenCheck(UIType.PanelLoveCheck_ED0506, Data.Love, Constants.LoveCheckValue_ED0506);

    public void OnPanelLoveCheck_ED0506AnimationFinished(bool success) =>
        Main?.Talk(success ? TalkDataType.ED05_Alive_AtLove : TalkDataType.ED06_Alive_NoLove);

    /// <summary>Opens the check with the slot's value now; false when it cannot be shown.</summary>
    private bool OpenCheck(UIType type, int value, int threshold)
    {
        if (Main?.Param.UICR?.ShowUI(type) is not PanelCheckBase panel)
        {
            return false;
        }
        panel.Init(value >= threshold, value);
        return true;
    }

    private void Decide(TalkDataType ending)
    {
        if (_flagCheckDecided)
        {
            return;
        }
        _flagCheckDecided = true;
        Main?.Talk(ending);
    }

    private void Talk(TalkDataType type, TalkFinishEvent then) => Main?.Talk(type, [then]);
}
