/*
 * Feeds made-up frames to FrameStats and checks the figures and wording that come out. The report
 * tests add warm-up frames first, then measured ones under the same scene name, and look for
 * fragments of the text Report returns. The warm-up values lie far from the later ones, so a
 * warm-up frame that slipped into a figure would change it.
 */
using Quendel.Desktop.Diagnostics;

namespace Quendel.Desktop.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The rank is the fraction times the count, rounded up, taken in sorted order: half of four
    /// samples is rank 2, so 4, 1, 3, 2 gives 2, and 0.99 of ten is 9.9, hence rank 10. Nothing is
    /// interpolated between samples.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 0.5, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.99, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9)]
    public void Percentiles_take_the_nearest_rank(double[] samples, double fraction, double expected)
    {
        Assert.Equal(expected, FrameStats.Percentile(samples, fraction));
    }

    [Fact]
    public void Each_scene_is_reported_on_its_own_without_its_warm_up_frames()
    {
        var stats = new FrameStats { LaunchToFirstFrameSeconds = 0.25 };
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) stats.Add("Empty", 100, 50, 1000, 1000, true);
        for (var i = 0; i < 10; i++) stats.Add("Empty", 2, 0.5, 0, 0, true);
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) stats.Add("Game", 100, 50, 1000, 1000, true);
        // Only even i are drawn, so these four frames add two drawn ones; the two frames below
        // make it 6 frames, 4 drawn.
        for (var i = 0; i < 4; i++) stats.Add("Game", 3, 1, 8, 0, i % 2 == 0);
        // hitches are counted past the warm-up only, and a frame of exactly the limit is none
        stats.Add("Game", FrameStats.HitchMilliseconds, 1, 8, 0, true);
        stats.Add("Game", 45, 1, 8, 0, true);

        var report = stats.Report(64L << 20, 80L << 20);

        Assert.Contains("launch to first frame: 250 ms", report);
        Assert.Contains("resident memory at exit: 64.0 MiB (peak 80.0 MiB)", report);
        Assert.Contains("scene Empty: 10 frames (10 drawn)", report);
        Assert.Contains("median 2.00 ms, p99 2.00 ms, longest 2.00 ms, 0 over 20 ms", report);
        Assert.Contains("scene Game: 6 frames (4 drawn)", report);
        Assert.Contains("longest 45.00 ms, 1 over 20 ms", report);
        Assert.Contains("stepping 8.0 B, drawing 0.0 B", report);
    }

    [Fact]
    public void Draw_calls_and_triangles_are_medians_of_the_drawn_frames_and_uploads_a_sum_all_without_the_warm_up()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmUpFrames; i++)
        {
            stats.Add("Game", 100, 50, 0, 0, true);
            stats.AddDrawn("Game", 500, 9000, 40);
        }
        (int Calls, int Triangles, long Uploads)[] frames = [(40, 700, 1), (44, 760, 0), (46, 800, 0), (90, 1500, 2)];
        foreach (var (calls, triangles, uploads) in frames)
        {
            stats.Add("Game", 3, 1, 0, 0, true);
            stats.AddDrawn("Game", calls, triangles, uploads);
        }

        // With four frames the median is rank 2: 44 of 40, 44, 46, 90, and 760 for the triangles.
        // Uploads sum to 1 + 0 + 0 + 2 = 3.
        var report = stats.Report(0, 0);

        Assert.Contains("median 3.00 ms, p99 3.00 ms, longest 3.00 ms", report);
        Assert.Contains("per drawn frame: draw calls median 44, triangles median 760; texture uploads 3", report);
    }
}
