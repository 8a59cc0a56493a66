using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Talk;

namespace Parasite.Supply;

/// <summary>Tells which transceiver hint is due and plays it: each hint names the order that brings the next box.</summary>
public sealed class TranceiverHintCR : Component
{
    /// <summary>No hint is due.</summary>
    public const int NoHint = 999;

    public MainSceneCR? MainScene { get; set; }

    private static readonly (SupplyType Taken, SupplyType Next)[] Chain =
    {
        (SupplyType.Tranceiver01, SupplyType.Tranceiver02),
        (SupplyType.Tranceiver02, SupplyType.Tranceiver03),
        (SupplyType.Tranceiver03, SupplyType.Tranceiver04),
        (SupplyType.Tranceiver04, SupplyType.Tranceiver05),
    };

    public int GetTranceiverHintIndex() => GetTranceiverHintIndex(DataCR.Instance.IsFlagOn(FlagType.Tranceiver_Rejected),
        t => DataCR.Instance.GetSupplyCount(t));

    /// <summary>The hint variant for what the slot has taken; <see cref="NoHint"/> once the transceivers were
    /// turned down or before the first came.</summary>
    public static int GetTranceiverHintIndex(bool rejected, Func<SupplyType, int> count)
    {
        if (rejected)
        {
            return NoHint;
        }
        for (var i = 0; i < Chain.Length; i++)
        {
            if (count(Chain[i].Taken) > 0 && count(Chain[i].Next) == 0)
            {
                return i;
            }
        }
        return count(SupplyType.Tranceiver05) > 0 ? Chain.Length : NoHint;
    }

    public TalkData? GetTranceiverHint(int index) => MainScene?.Param.TalkDataLoader?.GetTalkData(TalkDataType.Tranceiver_Hint, index);

    /// <summary>Plays the due hint, then the main menu. With no hint due, or no such variant in the library, the main
    /// menu comes at once: every panel has been closed, so nothing else could bring it.</summary>
    public void Talk_TranceiverHint()
    {
        if (MainScene is not { } main)
        {
            return;
        }
        main.Param.UICR?.DestroyUIAll();
        var index = GetTranceiverHintIndex();
        var talk = index <= NoHint - 1 ? GetTranceiverHint(index) : null;
        main.Play(TalkPlan.Of(talk, new[] { TalkFinishEvent.MainMenu_NoCheckEvent }));
    }

    public void Talk_ConfirmTranceiverHintADShow()
    {
        if (MainScene is not { } main)
        {
            return;
        }
        main.Param.UICR?.DestroyUIAll();
        main.Talk(TalkDataType.ConfirmTranceiverHintADShow);
    }
}
