/*
 * Checks the needle game's scoring on plain values, with no host or scene. A list of hits becomes
 * a success rate; rate, longest run and time become three ranks; and money, level points and the
 * total rank all come from those three.
 */
using Parasite.Minigame;

namespace Parasite.Tests.Absorb;

public sealed class NeedleGameRulesTests
{
    /// <summary>
    /// The rows fit 250 times a factor per rank (S 1.5, A 1.4, C 1.2, D 1.1, E 1), cut to a whole
    /// number: SSS is 843.75, so 843. The money flag multiplies by 1.3 and level points by 1.2,
    /// before the cut.
    /// </summary>
    [Theory]
    // successes of 10, longest run, seconds, money flag -> rate, combo and time ranks, money, level points, total
    [InlineData(10, 10, 55.0, false, "SSS", 843, 1012, ResultType.S)]
    [InlineData(10, 10, 55.0, true, "SSS", 1096, 1012, ResultType.S)]
    [InlineData(9, 9, 62.0, false, "AAA", 686, 823, ResultType.A)]
    [InlineData(8, 4, 60.0, false, "ACS", 630, 756, ResultType.B)]
    [InlineData(0, 0, 91.0, false, "EEE", 250, 300, ResultType.E)]
    [InlineData(2, 1, 90.0, false, "DEE", 275, 330, ResultType.E)]
    public void A_game_is_ranked_and_paid_by_its_rate_its_run_and_its_time(int successes, int maxCombo, double seconds, bool moneyUp,
        string ranks, int money, int zPoint, ResultType total)
    {
        // The longest run is passed separately, so the hits can simply come first.
        var results = Enumerable.Range(0, NeedleGameRules.Rounds).Select(i => i < successes).ToList();
        var got = NeedleGameRules.Ranks(NeedleGameRules.GetSuccessRate(results), maxCombo, seconds);
        Assert.Equal(ranks, string.Concat(got.Select(r => r.ToString())));
        Assert.Equal(money, NeedleGameRules.GetPoint(got, moneyUp));
        Assert.Equal(zPoint, NeedleGameRules.GetZPoint(got));
        Assert.Equal(total, NeedleGameRules.GetTotalResult(got));
    }

    /// <summary>
    /// Counting E as 0 up to S as 5, the average is cut down: A, S, E is 9 / 3 = 3, a B, and E, E,
    /// D is 1 / 3, still an E.
    /// </summary>
    [Theory]
    [InlineData(ResultType.S, ResultType.A, ResultType.B, ResultType.A)]
    [InlineData(ResultType.A, ResultType.S, ResultType.E, ResultType.B)]
    [InlineData(ResultType.E, ResultType.E, ResultType.D, ResultType.E)]
    public void The_total_rank_is_the_whole_average_of_the_three(ResultType a, ResultType b, ResultType c, ResultType total) =>
        Assert.Equal(total, NeedleGameRules.GetTotalResult(new[] { a, b, c }));

    [Theory]
    [InlineData(60.0, ResultType.S)]
    [InlineData(60.01, ResultType.A)]
    [InlineData(90.0, ResultType.E)]
    [InlineData(500.0, ResultType.E)]
    public void The_time_rank_keeps_its_limits_inclusive(double seconds, ResultType rank) =>
        Assert.Equal(rank, NeedleGameRules.GetTimeResult(seconds));

    /// <summary>
    /// The 379 ms read as 37; rounding would give 38.
    /// </summary>
    [Fact]
    public void The_clock_reads_minutes_seconds_and_hundredths_truncated() =>
        Assert.Equal("01:05:37", NeedleGameRules.FormatTime(TimeSpan.FromSeconds(65.379)));
}
