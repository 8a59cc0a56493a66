namespace Parasite.Bench;

/// <summary>Order statistics of a set of samples (nearest-rank percentiles).</summary>
public sealed class Stats
{
    private readonly double[] _sorted;

    public Stats(IEnumerable<double> samples)
    {
        _sorted = samples.ToArray();
        if (_sorted.Length == 0)
        {
            throw new ArgumentException("No samples", nameof(samples));
        }
        Array.Sort(_sorted);
    }

    public int Count => _sorted.Length;
    public double Min => _sorted[0];
    public double Max => _sorted[^1];
    public double Median => Percentile(50);
    public double P95 => Percentile(95);

    /// <summary>Nearest rank: the smallest sample with at least p% of the samples at or below it.</summary>
    public double Percentile(double p)
    {
        var rank = (int)Math.Ceiling(p / 100.0 * _sorted.Length);
        return _sorted[Math.Clamp(rank - 1, 0, _sorted.Length - 1)];
    }
}
