using Quendel.Players;
using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Reports;
using Quendel.Simulator.Tests.Matches;

namespace Quendel.Simulator.Tests.Reports;

/// <summary>
/// The report of a fixed seed, kept from a run of the simulator itself: making the scene faster must not
/// change one byte of what it plays, and the rules alone, on several threads, must play it the same.
/// Only a deliberate change of the game's play writes the file anew (run the simulator with the options
/// below and keep its output without the "Played" line).
/// </summary>
public sealed class GoldenReportTests : RunnerTest
{
    private const int Matches = 200;
    private const long Seed = 7;

    private static readonly SimulationOptions Options = new() { Matches = Matches, Seed = Seed, First = AIMode.Hard, Second = AIMode.Medium, Workers = 1 };

    [Fact]
    public void Seed_7_hard_against_medium_reports_exactly_what_the_kept_report_holds()
    {
        var sums = new ReportAccumulator();
        using (var runner = new SceneMatchRunner(Options.First, Options.Second))
        {
            for (var n = 0; n < Matches; n++) sums.Add(runner.Play(new MatchSeed(Seed, n)));
        }
        AssertKept(sums.Build(Options, []));
    }

    [Fact]
    public void The_rules_alone_on_four_threads_report_seed_7_exactly_as_the_scene_did()
    {
        var options = Options with { Engine = MatchEngines.Rules, Workers = 4 };
        var sums = new ReportAccumulator();

        var failures = SimulateCommand.PlayOnThreads(options, sums);

        Assert.Empty(failures);
        AssertKept(sums.Build(options, failures));
    }

    private static void AssertKept(SimulationReport report)
    {
        report.Run = new RunFigures { Workers = 1, Seconds = 1, MatchesPerSecond = Matches };
        var lines = TextReport.Format(report).ReplaceLineEndings("\n").Split('\n').Where(line => !line.StartsWith("Played ", StringComparison.Ordinal));
        var kept = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Reports", "Golden", "seed7-hard-medium-200.txt")).ReplaceLineEndings("\n");

        Assert.Equal(kept, string.Join("\n", lines));
    }
}
