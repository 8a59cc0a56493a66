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
}

internal enum LeftArmChoice
{
    Back,
    Test,
    Talk,
}

/// <summary>
/// Orders the affordable supply whose values (as its detail page shows them) best move growth, love and immunity the
/// way the ending wants, keeping the host alive.
/// </summary>
internal sealed class SteeringStrategy : IStrategy
{
    private readonly EndingType _target;
    private readonly Random _random;

    public SteeringStrategy(EndingType target, int seed)
    {
        _target = target;
        _random = new Random(seed);
    }

    // Weights on growth, love, immunity and life.
    private (float Grow, float Love, float Immunity) Weights(DataCR d) => _target switch
    {
        EndingType.ED01 => (1f, d.Love < 85 ? 1.2f : 0.2f, d.Immunity < 85 ? 1.2f : 0.2f),
        EndingType.ED02 => (1f, d.Love < 85 ? 1.2f : 0.2f, d.Immunity > 60 ? -1f : 0f),
        EndingType.ED03 => (1f, d.Love > 60 ? -1f : 0f, d.Immunity < 85 ? 1.2f : 0.2f),
        EndingType.ED04 => (1f, d.Love > 60 ? -1f : 0f, d.Immunity > 60 ? -1f : 0f),
        EndingType.ED05 => (-1f, d.Love < 60 ? 1.2f : 0.2f, 0.2f),
        EndingType.ED06 => (-1f, d.Love > 40 ? -1f : 0f, 0.2f),
        _ => (0.6f, 0.4f, 0.6f),
    };

    public SupplyType ChooseSupply(IReadOnlyList<SupplyType> unlocked, DataCR data)
    {
        var w = Weights(data);
        SupplyType best = SupplyType.Water;
        var bestScore = float.MinValue;
        foreach (var type in unlocked)
        {
            if (SupplyCatalog.BuiltIn.FirstOrDefault(s => s.SupplyType == type) is not { } s)
            {
                continue;
            }
            var price = SupplyPrice.GetPrice(s);
            if (price > data.Point)
            {
                continue;
            }
            if (data.HP + s.Life <= 5)
            {
                continue;
            }
            var lifeWeight = data.HP < 15 ? 1.0f : 0.05f;
            var score = w.Grow * s.Grow + w.Love * s.Love + w.Immunity * s.Immunity + lifeWeight * s.Life
                - 0.002f * price + (float)_random.NextDouble() * 0.5f;
            if (score > bestScore)
            {
                bestScore = score;
                best = type;
            }
        }
        return best;
    }

    public bool Eat(SupplyType type, DataCR data) => _target switch
    {
        EndingType.ED07 => !IsToxin(type),
        _ => data.HP + (SupplyCatalog.BuiltIn.FirstOrDefault(s => s.SupplyType == type)?.Life ?? 0) > 0 || data.Day == 1,
    };

    private static bool IsToxin(SupplyType type) => type.ToString().StartsWith("Toxin", StringComparison.Ordinal);

    /// <summary>Flags this ending needs from talks; answers that give them come first.</summary>
    private IReadOnlyList<FlagType> WantedFlags => _target switch
    {
        EndingType.ED09 => [FlagType.Persuasion],
        EndingType.ED10 => [FlagType.Persuasion, FlagType.PrettyDevice],
        EndingType.ED08 => [],
        _ => [],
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
                score += w.Love * talk.Love + w.Immunity * talk.Immunity + w.Grow * talk.Grow + 0.3f * talk.Love_Watch;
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

    public LeftArmChoice LeftArm(DataCR data) => LeftArmChoice.Back;

    public bool TakeTest(DataCR data) => data.Point < 600;
}
