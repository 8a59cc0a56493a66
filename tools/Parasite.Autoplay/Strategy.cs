using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Supply;
using Parasite.Talk;

namespace Parasite.Autoplay;

/// <summary>What a player steering toward an ending decides: which supply to order, whether to eat it, what to answer.</summary>
internal interface IStrategy
{
    SupplyType ChooseSupply(IReadOnlyList<SupplyType> unlocked, DataCR data);

    bool Eat(SupplyType type, DataCR data);

    int Answer(QAInfo question, DataCR data, Func<TalkDataType, TalkData?> talkOf);

    LeftArmChoice LeftArm(DataCR data);

    /// <summary>Whether to earn money in a test before today's order.</summary>
    bool TakeTest(DataCR data);

    /// <summary>Whether to pick this memory in the memory check.</summary>
    bool PickMemory(FlagType flag);
}

internal enum LeftArmChoice
{
    Back,
    Test,
    Talk,
}

/// <summary>
/// A player who knows the game: orders the affordable supply whose values (as its detail page shows them) best move
/// growth, love, immunity and the left arm's regard the way the ending wants, follows the transceiver's orders as far
/// as the ending needs (and no further), collects the memories and devices the ending asks for, and keeps the host
/// alive.
/// </summary>
internal sealed class SteeringStrategy : IStrategy
{
    // The order that brings each next transceiver once the one before it was taken.
    private static readonly SupplyType[] ChainOrders = [SupplyType.Gyoza, SupplyType.Cola, SupplyType.Sandwitch, SupplyType.Oden, SupplyType.Curry];
    private static readonly SupplyType[] Transceivers =
        [SupplyType.Tranceiver01, SupplyType.Tranceiver02, SupplyType.Tranceiver03, SupplyType.Tranceiver04, SupplyType.Tranceiver05, SupplyType.Tranceiver06];

    private readonly EndingType _target;
    private readonly Random _random;

    public SteeringStrategy(EndingType target, int seed)
    {
        _target = target;
        _random = new Random(seed);
    }

    public EndingType Target => _target;

    /// <summary>How many transceivers this ending wants taken (the first comes by itself on day 5; each after-talk
    /// from the second on hands over one device: the third device comes with the fourth transceiver).</summary>
    private int ChainWanted => _target switch
    {
        EndingType.ED01 => 4,
        EndingType.ED07 or EndingType.ED08 or EndingType.ED09 => 6,
        EndingType.ED10 => 5,
        _ => 1,
    };

    private static int ChainTaken(DataCR d) => Transceivers.TakeWhile(t => d.GetSupplyCount(t) > 0).Count();

    /// <summary>The memories (and the left arm's freedom) this ending needs from supplies and answers.</summary>
    private IReadOnlyList<FlagType> WantedFlags => _target switch
    {
        EndingType.ED01 => [FlagType.Drunk, FlagType.Megane, FlagType.YouAreAngel],
        EndingType.ED09 => [FlagType.LArm_Hacked, FlagType.Persuasion],
        EndingType.ED10 => [FlagType.LArm_Hacked, FlagType.Persuasion, FlagType.PrettyDevice],
        _ => [],
    };

    private static readonly Dictionary<FlagType, SupplyType> FlagSupplies = new()
    {
        [FlagType.Drunk] = SupplyType.Beer,
        [FlagType.Megane] = SupplyType.Glasses,
        [FlagType.YouAreAngel] = SupplyType.HoleCake,
    };

    private bool ReadyForEnding(DataCR d) => _target switch
    {
        EndingType.ED01 => d.Love >= 85 && d.Immunity >= 85 && WantedFlags.All(d.IsFlagOn) && d.IsFlagOn(FlagType.LivingChickenShow),
        _ => true,
    };

    // Weights on growth, love, immunity and the left arm's regard.
    private (float Grow, float Love, float Immunity, float Watch) Weights(DataCR d)
    {
        float Up(int value, int goal) => value < goal ? 1.2f : 0.1f;
        float Down(int value, int below) => value > below ? -1f : 0f;
        // Endings decided by the transceiver or the left arm must not reach the growth limit first.
        var holdGrowth = d.Grow > 80 ? -1.5f : d.Grow < 30 ? 1f : 0.2f;
        return _target switch
        {
            EndingType.ED01 => (ReadyForEnding(d) ? 1f : d.Grow > 90 ? -1f : 0.3f, Up(d.Love, 90), Up(d.Immunity, 90), 0f),
            EndingType.ED02 => (1f, Up(d.Love, 88), Down(d.Immunity, 60), 0f),
            EndingType.ED03 => (1f, Down(d.Love, 60), Up(d.Immunity, 88), 0f),
            EndingType.ED04 => (1f, Down(d.Love, 60), Down(d.Immunity, 60), 0f),
            EndingType.ED05 => (-1f, Up(d.Love, 62), 0.2f, 0f),
            EndingType.ED06 => (-1f, Down(d.Love, 40), 0.2f, 0f),
            EndingType.ED09 => (holdGrowth, 0.1f, 0.3f, Up(d.Love_Watch, 90) * 2f),
            EndingType.ED10 => (holdGrowth, 0.1f, Up(d.Immunity, 100) * 1.5f, Up(d.Love_Watch, 90) * 2f),
            _ => (holdGrowth, 0.4f, 0.4f, 0f),
        };
    }

    public SupplyType ChooseSupply(IReadOnlyList<SupplyType> unlocked, DataCR data)
    {
        var taken = ChainTaken(data);
        var nextChain = taken >= 1 && taken <= ChainOrders.Length ? ChainOrders[taken - 1] : (SupplyType?)null;
        bool Affordable(SupplyType t) => Data(t) is { } s && SupplyPrice.GetPrice(s) <= data.Point;
        // The transceiver's next order, while this ending wants more of them; the last one waits for what the
        // ending needs before it.
        var chainWanted = nextChain is not null && taken < ChainWanted && (taken < 5 || _target != EndingType.ED09 || data.IsFlagOn(FlagType.Persuasion));
        var hpForChain = taken < Transceivers.Length && data.HP + (Data(ToxinOf(Transceivers[taken])!.Value)?.Life ?? 0) > 3;
        if (chainWanted && hpForChain && unlocked.Contains(nextChain!.Value) && Affordable(nextChain.Value))
        {
            return nextChain.Value;
        }
        if (_target == EndingType.ED01 && unlocked.Contains(SupplyType.LivingChikin) && !data.IsFlagOn(FlagType.LivingChickenShow)
            && Affordable(SupplyType.LivingChikin))
        {
            return SupplyType.LivingChikin;
        }
        foreach (var flag in WantedFlags)
        {
            if (!data.IsFlagOn(flag) && FlagSupplies.TryGetValue(flag, out var giver) && unlocked.Contains(giver) && Affordable(giver)
                && Data(giver) is { } g && data.HP + g.Life > 5)
            {
                return giver;
            }
        }
        var w = Weights(data);
        var best = SupplyType.Water;
        var bestScore = float.MinValue;
        foreach (var type in unlocked)
        {
            if (type == nextChain || Data(type) is not { } s || !Affordable(type) || data.HP + s.Life <= 5)
            {
                continue;
            }
            // The next toxin would take more life than the host has: build it up first.
            var lifeWeight = chainWanted && !hpForChain ? 2f : data.HP < 15 ? 1.0f : 0.05f;
            var score = w.Grow * s.Grow + w.Love * s.Love + w.Immunity * s.Immunity + w.Watch * s.Love_Watch + lifeWeight * s.Life
                - 0.002f * SupplyPrice.GetPrice(s) + (float)_random.NextDouble() * 0.5f;
            if (score > bestScore)
            {
                bestScore = score;
                best = type;
            }
        }
        return best;
    }

    private static SupplyData? Data(SupplyType type) => SupplyCatalog.BuiltIn.FirstOrDefault(s => s.SupplyType == type);

    // Every transceiver's toxin is eaten (its after-talk hands over the next device), but for the last one the ending
    // of the dropped toxin wants; anything that would kill the host is dropped.
    public bool Eat(SupplyType type, DataCR data)
    {
        if (type == SupplyType.Tranceiver06 && _target == EndingType.ED07)
        {
            return false;
        }
        return data.Day == 1 || data.HP + (Data(ToxinOf(type) ?? type)?.Life ?? 0) > 0;
    }

    private static SupplyType? ToxinOf(SupplyType transceiver) => transceiver switch
    {
        SupplyType.Tranceiver01 or SupplyType.Tranceiver06 => SupplyType.Toxin_AntiParasite,
        SupplyType.Tranceiver02 or SupplyType.Tranceiver05 => SupplyType.Toxin_Grow,
        SupplyType.Tranceiver03 => SupplyType.Toxin_Immunity,
        SupplyType.Tranceiver04 => SupplyType.Toxin_Life,
        _ => null,
    };

    // The answer whose talk moves the values the way this ending wants, as a player who knows the characters would.
    public int Answer(QAInfo question, DataCR data, Func<TalkDataType, TalkData?> talkOf)
    {
        var w = Weights(data);
        var best = 0;
        var bestScore = float.MinValue;
        for (var i = 0; i < question.ListAnswer.Count; i++)
        {
            var type = question.ListAnswer[i].TalkDataType;
            var score = 0f;
            if (type.ToString() == _target.ToString())
            {
                score += 1000f;
            }
            if (talkOf(type) is { } talk)
            {
                score += w.Love * talk.Love + w.Immunity * talk.Immunity + w.Grow * talk.Grow + (0.3f + w.Watch) * talk.Love_Watch;
                score += 50f * talk.ListFlagType.Count(f => WantedFlags.Contains(f) && !data.IsFlagOn(f));
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    // The left arm is worth talking to when it may have something this ending needs.
    public LeftArmChoice LeftArm(DataCR data)
    {
        if (_target is not (EndingType.ED09 or EndingType.ED10) || data.Love_Watch < 80
            || !data.IsFlagOn(FlagType.Hakikura04))
        {
            return LeftArmChoice.Back;
        }
        var wants = WantedFlags.Any(f => !data.IsFlagOn(f)) || (_target == EndingType.ED10 && data.Immunity >= 100);
        if (!wants)
        {
            return LeftArmChoice.Back;
        }
        return LeftArmChoice.Talk;
    }

    public bool TakeTest(DataCR data) => data.Point < 600;

    // Only the memories that count, so the goodwill is not spent on others.
    public bool PickMemory(FlagType flag) => Parasite.Core.Rules.Constants.TargetFlags.Contains(flag);
}
