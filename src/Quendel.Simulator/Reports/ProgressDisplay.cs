using System.Diagnostics;
using System.Globalization;

namespace Quendel.Simulator.Reports;

/// <summary>
/// How far a run is. On a terminal a bar redrawn in place, at most a few times a second; otherwise
/// (a log file, a pipe) a plain line at every tenth of the run. Safe to call from several threads.
/// </summary>
public sealed class ProgressDisplay(TextWriter output, bool isTerminal, int total)
{
    private const int BarWidth = 30;
    private static readonly TimeSpan Redraw = TimeSpan.FromMilliseconds(200);

    private readonly object gate = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan? lastDrawn;
    private int lastTenth;
    private bool drewBar;

    public void Report(int done)
    {
        lock (gate)
        {
            if (isTerminal) DrawBar(done, force: done >= total);
            else WriteLine(done);
        }
    }

    /// <summary>Ends the bar's line so what follows starts on a fresh one.</summary>
    public void Finish()
    {
        lock (gate)
        {
            if (!drewBar) return;
            output.WriteLine();
            output.Flush();
            drewBar = false;
        }
    }

    private void DrawBar(int done, bool force)
    {
        var now = clock.Elapsed;
        if (!force && lastDrawn is { } last && now - last < Redraw) return;
        lastDrawn = now;
        var share = total == 0 ? 1 : (double)done / total;
        var filled = (int)Math.Round(share * BarWidth);
        var rate = now.TotalSeconds > 0 ? done / now.TotalSeconds : 0;
        output.Write(string.Create(CultureInfo.InvariantCulture,
            $"\r[{new string('#', filled)}{new string('.', BarWidth - filled)}] {share * 100,5:0.0} %  {done}/{total} matches  {rate:0} per second "));
        output.Flush();
        drewBar = true;
    }

    private void WriteLine(int done)
    {
        var tenth = total == 0 ? 10 : (int)((long)done * 10 / total);
        if (tenth <= lastTenth) return;
        lastTenth = tenth;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress: {done} of {total} matches ({tenth * 10} %)"));
        output.Flush();
    }
}
