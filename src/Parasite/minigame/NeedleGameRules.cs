using System.Globalization;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Minigame;

/// <summary>The needle game's scoring: a rank each for the success rate, the longest run and the time, their pay,
/// level points and total rank. No world needed.</summary>
public static class NeedleGameRules
{
    public const int BasePoint = 250;
    public const int BaseZPoint = 300;
    public const int Rounds = 10;

    private static readonly ResultType[] Order = { ResultType.S, ResultType.A, ResultType.B, ResultType.C, ResultType.D, ResultType.E };

    public static readonly IReadOnlyDictionary<ResultType, float> DicSuccessRate = Table(1.0f, 0.8f, 0.6f, 0.4f, 0.2f, 0f);
    public static readonly IReadOnlyDictionary<ResultType, int> DicComboCount = Table(10, 8, 6, 4, 2, 0);
    public static readonly IReadOnlyDictionary<ResultType, double> DicTime = Table(60d, 65d, 70d, 80d, 85d, 90d);
    public static readonly IReadOnlyDictionary<ResultType, float> DicPointRatio = Table(1.5f, 1.4f, 1.3f, 1.2f, 1.1f, 1.0f);

    public static ResultType GetSuccessRateResult(float rate) => First(r => DicSuccessRate[r] <= rate);

    public static ResultType GetComboResult(int combo) => First(r => DicComboCount[r] <= combo);

    /// <summary>The first rank whose limit the time keeps; 90 s exactly is the E limit, so it is E either way.</summary>
    public static ResultType GetTimeResult(double seconds) => First(r => DicTime[r] >= seconds);

    public static int GetPoint(IReadOnlyList<ResultType> ranks, bool moneyUp)
    {
        var point = (float)BasePoint;
        foreach (var rank in ranks)
        {
            point *= DicPointRatio[rank];
        }
        if (moneyUp)
        {
            point *= 1.3f;
        }
        return (int)point;
    }

    public static int GetZPoint(IReadOnlyList<ResultType> ranks)
    {
        var point = (float)BaseZPoint;
        foreach (var rank in ranks)
        {
            point *= DicPointRatio[rank];
        }
        return (int)point;
    }

    /// <summary>The ranks' numbers averaged (whole division); the first rank of the order at or below it.</summary>
    public static ResultType GetTotalResult(IReadOnlyList<ResultType> ranks)
    {
        if (ranks.Count == 0)
        {
            return ResultType.E;
        }
        var average = ranks.Sum(r => (int)r) / ranks.Count;
        foreach (var rank in Constants.ResultOrder)
        {
            if ((int)rank <= average)
            {
                return rank;
            }
        }
        return ResultType.E;
    }

    public static float GetSuccessRate(IReadOnlyList<bool> results) =>
        results.Count == 0 ? 0f : results.Count(r => r) / (float)results.Count;

    /// <summary>"mm:ss:ff": minutes, seconds and hundredths, each truncated.</summary>
    public static string FormatTime(TimeSpan span) => span.ToString(@"mm\:ss\:ff", CultureInfo.InvariantCulture);

    /// <summary>The three ranks of a game, in the order they are paid.</summary>
    public static ResultType[] Ranks(float successRate, int maxCombo, double seconds) =>
        new[] { GetSuccessRateResult(successRate), GetComboResult(maxCombo), GetTimeResult(seconds) };

    private static ResultType First(Func<ResultType, bool> test)
    {
        foreach (var rank in Order)
        {
            if (test(rank))
            {
                return rank;
            }
        }
        return ResultType.E;
    }

    private static Dictionary<ResultType, T> Table<T>(params T[] values)
    {
        var table = new Dictionary<ResultType, T>();
        for (var i = 0; i < Order.Length; i++)
        {
            table[Order[i]] = values[i];
        }
        return table;
    }
}
