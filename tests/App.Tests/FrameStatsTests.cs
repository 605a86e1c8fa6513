/*
 * Pins FrameStats to nearest-rank results, which are always one of the given times, never an
 * average of two.
 */
namespace Quorblin.App.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// Four times put the median at rank ceil(0.5 × 4) = 2, so 2.0 and not 2.5; ten put the 99th
    /// percentile at rank ceil(9.9) = 10, the 50.0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0, 3.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 2.0, 4.0)]
    [InlineData(new[] { 4.0, 4.0, 4.0, 4.0, 4.0, 4.0, 4.0, 4.0, 4.0, 50.0 }, 4.0, 50.0)]
    public void Median_and_99th_percentile_are_nearest_rank(double[] times, double median, double p99)
    {
        var s = new FrameStats(times);
        Assert.Equal(median, s.Median);
        Assert.Equal(p99, s.Percentile(99));
    }

    [Fact]
    public void One_slow_frame_in_a_thousand_does_not_move_the_99th_percentile()
    {
        var times = Enumerable.Repeat(2.0, 999).Append(400.0);
        // Rank 990 of 1000 is still a 2.0, as the 400.0 sorts last.
        Assert.Equal(2.0, new FrameStats(times).Percentile(99));
        // No frames must give NaN, not an exception or zero.
        Assert.True(double.IsNaN(new FrameStats(Array.Empty<double>()).Median));
    }
}
