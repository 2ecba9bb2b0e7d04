/*
 * Checks which slow frames HitchLog keeps and how it words them. Frames go in scene by scene
 * through Add, and are read back with Of as kept entries or with Report as text.
 */
using Quendel.Desktop.Diagnostics;

namespace Quendel.Desktop.Tests.Diagnostics;

public sealed class HitchLogTests
{
    private static FrameParts Frame(double total, double step = 0, double stepJit = 0) =>
        new(total, Input: 0.5, Step: step, StepJit: stepJit, Draw: 1, DrawJit: 0, Present: 2, GcPause: 0, MethodsCompiled: 7);

    [Fact]
    public void Only_frames_over_the_limit_are_kept_the_longest_of_each_scene_in_the_order_they_came()
    {
        var log = new HitchLog();
        log.Add("Splash", Frame(40));
        log.Add("Game", Frame(FrameStats.HitchMilliseconds));
        // Frame numbers count all frames of a scene, not just hitches. The limit frame is 1, these
        // are 2 to 12 with 21 to 31 ms, the 10 ms frame is 13 and the 95 ms one 14.
        for (var i = 0; i < HitchLog.KeptPerScene + 3; i++) log.Add("Game", Frame(21 + i));
        log.Add("Game", Frame(10));
        log.Add("Game", Frame(95, step: 88, stepJit: 52));

        var game = log.Of("Game");
        Assert.Equal(HitchLog.KeptPerScene, game.Count);
        // a frame of exactly the limit is no hitch; the four shortest hitches made way for longer ones
        Assert.Equal([6, 7, 8, 9, 10, 11, 12, 14], game.Select(h => h.Frame));
        Assert.Equal(95, game[^1].Parts.Total);
        Assert.Equal([1], log.Of("Splash").Select(h => h.Frame));
        Assert.Empty(log.Of("Empty"));
    }

    [Fact]
    public void Each_hitch_is_reported_with_where_its_time_went()
    {
        var log = new HitchLog();
        log.Add("Game", Frame(12));
        // Compiling is a share of its step, not a further term: 1.5 + 93.2 + 1.2 + 5.34 already
        // make up the total but for rounding.
        log.Add("Game", new FrameParts(101.25, 1.5, 93.2, 57, 1.2, 0, 5.34, 0.4, 600));

        Assert.Equal("[Stats] hitch in Game, frame 2: 101.3 ms = input 1.5 + step 93.2 (compiling 57.0) + drawing 1.2 (compiling 0.0) + " +
                     "display 5.3; 600 methods compiled, collector 0.4 ms", log.Report());
        Assert.Equal("", new HitchLog().Report());
    }
}
