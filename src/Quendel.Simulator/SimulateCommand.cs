using System.Diagnostics;
using Engine;
using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Reports;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator;

/// <summary>
/// The "simulate" command: checks its input before playing anything, plays the matches on the
/// workers, prints the report and writes it as JSON. Exit codes: 0 every match played and sound,
/// 1 the report is incomplete or a match went wrong, 2 bad input.
/// </summary>
public static class SimulateCommand
{
    public const int Sound = 0;
    public const int IncompleteOrFaulty = 1;
    public const int BadInput = 2;

    /// <summary>
    /// Plays the run. On a terminal (<paramref name="messagesToTerminal"/>, <paramref name="outputToTerminal"/>) the
    /// progress is a bar and the report has tables; otherwise both are plain lines, the same for the same seed.
    /// </summary>
    public static int Run(SimulationOptions options, TextWriter output, TextWriter messages, bool messagesToTerminal, IWorkerLauncher? launcher = null,
        bool outputToTerminal = false)
    {
        if (CheckInput(options) is { } problem)
        {
            messages.WriteLine(problem);
            return BadInput;
        }
        // summed as they come, so a long run keeps only its sums (the pool adds one match at a time)
        var sums = new ReportAccumulator();
        var clock = Stopwatch.StartNew();
        var failures = ProgressDisplay.Track(messages, messagesToTerminal, options.Matches, report => options.Engine == MatchEngines.Rules
            ? PlayOnThreads(options, sums, report)
            : new WorkerPool(launcher ?? new ProcessWorkerLauncher(options), options.Workers).Run(options.FirstMatch, options.Matches, sums.Add, report));
        var seconds = clock.Elapsed.TotalSeconds;

        var report = sums.Build(options, failures);
        // no more workers start than there are matches
        report.Run = new RunFigures { Workers = Math.Min(options.Workers, options.Matches), Seconds = seconds, MatchesPerSecond = seconds > 0 ? report.MatchesPlayed / seconds : 0 };
        if (outputToTerminal) TerminalReport.Write(report, Terminal.On(output));
        else TextReport.Write(report, output);
        output.Flush();
        if (options.JsonPath is { } path)
        {
            try
            {
                JsonReportFile.Write(path, report);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                messages.WriteLine($"The JSON report \"{path}\" could not be written: {e.Message}");
                return BadInput;
            }
        }
        return report.Complete && report.FaultyMatches == 0 ? Sound : IncompleteOrFaulty;
    }

    /// <summary>
    /// The rules alone on threads of this process: one runner and one set of sums per thread, the sums
    /// added together at the end (a shared one would make the threads queue for it).
    /// </summary>
    public static IReadOnlyList<WorkerFailure> PlayOnThreads(SimulationOptions options, ReportAccumulator sums, Action<int>? progress = null)
    {
        var cards = Quendel.Loaders.PlayableCards.Current;
        if (options.CardsPath is { } folder && !CardSet.TryLoad(folder, out cards, out var error)) throw new InvalidDataException(error);
        var pool = RulesCardPool.From(cards);
        var parts = new List<ReportAccumulator>();
        var failures = new ThreadWorkers(() => new RulesMatchRunner(pool, options.First, options.Second) { ReusesResults = true }, options.Workers).Run(
            options.Seed, options.FirstMatch, options.Matches, () =>
            {
                var part = new ReportAccumulator();
                lock (parts) parts.Add(part);
                return part.Add;
            }, progress);
        foreach (var part in parts) sums.Merge(part);
        return failures;
    }

    /// <summary>Why the options cannot be played, or null: checked before the first match.</summary>
    public static string? CheckInput(SimulationOptions options)
    {
        if (options.Engine == MatchEngines.Rules && options.SaveReplaysPath != null)
            return "--save-replays records the scene's matches: it cannot be used with --engine rules.";
        if ((long)options.FirstMatch + options.Matches > int.MaxValue)
            return $"--start {options.FirstMatch} with --matches {options.Matches} runs past the last match number ({int.MaxValue}).";
        if (options.CardsPath is { } cards)
        {
            // the card loader logs what it refuses; the message below says it once, in plain words
            var sinks = Log.Sinks.ToArray();
            Log.ClearSinks();
            var readable = CardSet.TryLoad(cards, out _, out var error);
            foreach (var sink in sinks) Log.AddSink(sink);
            if (!readable) return error;
        }
        return options.JsonPath is { } path ? JsonReportFile.CheckWritable(path) : null;
    }
}
