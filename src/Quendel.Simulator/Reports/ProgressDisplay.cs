using System.Globalization;
using Spectre.Console;

namespace Quendel.Simulator.Reports;

/// <summary>
/// How far a run is. On a terminal a progress bar drawn in place; otherwise (a log file, a pipe) a plain
/// line at every tenth of the run. Safe to report from several threads.
/// </summary>
public sealed class ProgressDisplay(TextWriter output, int total)
{
    private readonly object gate = new();
    private int lastTenth;

    /// <summary>Runs <paramref name="work"/>, which reports each match done, showing its progress on <paramref name="output"/>.</summary>
    public static T Track<T>(TextWriter output, bool isTerminal, int total, Func<Action<int>, T> work) =>
        isTerminal ? TrackOnTerminal(Terminal.On(output), total, work) : work(new ProgressDisplay(output, total).Report);

    /// <summary>The bar, drawn through <paramref name="console"/> until the work returns; it stays on screen after.</summary>
    public static T TrackOnTerminal<T>(IAnsiConsole console, int total, Func<Action<int>, T> work) =>
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                var task = context.AddTask(string.Create(CultureInfo.InvariantCulture, $"{total} matches"), maxValue: Math.Max(total, 1));
                var gate = new object();
                var result = work(done =>
                {
                    // workers report from their own threads
                    lock (gate) task.Value = Math.Max(task.Value, done);
                });
                task.Value = task.MaxValue;
                return result;
            });

    public void Report(int done)
    {
        lock (gate)
        {
            var tenth = total == 0 ? 10 : (int)((long)done * 10 / total);
            if (tenth <= lastTenth) return;
            lastTenth = tenth;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress: {done} of {total} matches ({tenth * 10} %)"));
            output.Flush();
        }
    }
}
