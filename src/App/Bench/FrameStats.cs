namespace Quorblin.App;

/// <summary>Frame times in milliseconds and the figures the benchmark prints from them.</summary>
internal sealed class FrameStats
{
    private readonly double[] sorted;

    public FrameStats(IEnumerable<double> milliseconds)
    {
        sorted = milliseconds.Where(double.IsFinite).OrderBy(v => v).ToArray();
    }

    public int Count => sorted.Length;

    public double Median => Percentile(50);

    /// <summary>The nearest-rank percentile: the smallest time that at least <paramref name="p"/> % of frames do not exceed.</summary>
    public double Percentile(double p)
    {
        if (sorted.Length == 0) return double.NaN;
        var rank = (int)Math.Ceiling(Math.Clamp(p, 0, 100) / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
