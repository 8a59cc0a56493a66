using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>Chooses the idle talk of the main menu from the current stats. A component of the main scene.</summary>
public sealed class RandomTalkDataCR : Component
{
    /// <summary>The library to ask; when left unset, the scene's loader is found on first use.</summary>
    public TalkDataLoader? TalkDataLoader;

    public int LoveWatch_High = 80;
    public int Love_High = 80;
    public int Love_Low = 20;
    public int HP_Low = 20;

    /// <summary>The idle talk, ending back on the main menu without its event checks; null when it is missing.</summary>
    public TalkData? GetRandomTalkData() => PlanRandomTalk().Talk;

    /// <summary>The idle talk as a plan: when the chosen talk is missing, the main menu comes back directly.</summary>
    public TalkPlan PlanRandomTalk()
    {
        var candidates = GetListPossibility();
        var type = candidates[World.Random.Range(0, candidates.Count)];
        return Loader().PlanTalk(type, TalkFinishEvent.MainMenu_NoCheckEvent);
    }

    public List<TalkDataType> GetListPossibility()
    {
        var data = DataCR.Instance;
        return GetListPossibility(data.LeftToDrain, data.Day, data.Grow, data.Love_Watch, data.Love, data.HP);
    }

    /// <summary>The first rule that fires decides; the last rule collects every mood that applies.</summary>
    public List<TalkDataType> GetListPossibility(int leftToDrain, int day, int grow, int loveWatch, int love, int hp)
    {
        if (leftToDrain <= 0)
        {
            return new() { TalkDataType.RandomTalk_LeftToDrainZero };
        }
        switch (day)
        {
            case 10:
                return new() { TalkDataType.RandomTalk_Day10 };
            case 20:
                return new() { TalkDataType.RandomTalk_Day20 };
            case 30:
                return new() { TalkDataType.RandomTalk_Day30 };
        }
        if (grow <= 10)
        {
            return new() { TalkDataType.RandomTalk_GrowLow };
        }
        if (grow >= 90)
        {
            return new() { TalkDataType.RandomTalk_GrowHigh };
        }
        var list = new List<TalkDataType>();
        if (grow <= 20)
        {
            list.Add(TalkDataType.RandomTalk_GrowLow);
        }
        if (grow >= 80)
        {
            list.Add(TalkDataType.RandomTalk_GrowHigh);
        }
        if (loveWatch >= LoveWatch_High)
        {
            list.Add(TalkDataType.RandomTalk_LoveWatchHigh);
        }
        if (love >= Love_High)
        {
            list.Add(TalkDataType.RandomTalk_LoveHigh);
        }
        else if (love <= Love_Low && day >= 10)
        {
            list.Add(TalkDataType.RandomTalk_LoveLow);
        }
        if (hp <= HP_Low)
        {
            list.Add(TalkDataType.RandomTalk_LifeLow);
        }
        list.Add(TalkDataType.RandomTalk_Random);
        return list;
    }

    private TalkDataLoader Loader() =>
        TalkDataLoader ??= World.FindComponent<TalkDataLoader>()
            ?? throw new InvalidOperationException("RandomTalkDataCR needs a TalkDataLoader in the scene.");
}
