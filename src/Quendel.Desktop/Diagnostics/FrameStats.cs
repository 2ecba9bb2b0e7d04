using System.Globalization;
using System.Text;

namespace Quendel.Desktop.Diagnostics;

/// <summary>
/// The host's frame statistics, kept per scene: each frame's time (from the end of one frame to the end of
/// the next, so with the cap off it is the work a frame costs), the part of it spent building the draw calls and the bytes the main thread allocated while
/// stepping and while drawing, and what each drawn frame asked of the GPU (draw calls, triangles, texture
/// uploads). The first frames of each scene are left out: loading is not steady play.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames of a scene not counted, while it loads and the runtime compiles its code.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>A frame longer than this is a hitch a player can see (a 60 fps frame is 16.7 ms).</summary>
    public const double HitchMilliseconds = 20.0;

    private readonly Dictionary<string, Series> scenes = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public double? LaunchToFirstFrameSeconds { get; set; }

    private sealed class Series
    {
        public readonly List<double> Milliseconds = new(4096);
        public readonly List<double> DrawMilliseconds = new(4096);
        public readonly List<double> DrawCalls = new(4096);
        public readonly List<double> Triangles = new(4096);
        public long Uploads;
        public long StepBytes;
        public long DrawBytes;
        public int Seen;
        public int Counted;
        public int Drawn;
        public int Hitches;
    }

    /// <summary>Adds one frame of a scene; <paramref name="drew"/> false for a frame that only stepped (a minimised window).</summary>
    public void Add(string scene, double milliseconds, double drawMilliseconds, long stepBytes, long drawBytes, bool drew)
    {
        if (!scenes.TryGetValue(scene, out var series))
        {
            series = new Series();
            scenes[scene] = series;
            order.Add(scene);
        }
        if (++series.Seen <= WarmUpFrames) return;
        series.Counted++;
        if (drew) series.Drawn++;
        if (milliseconds > HitchMilliseconds) series.Hitches++;
        series.Milliseconds.Add(milliseconds);
        series.DrawMilliseconds.Add(drawMilliseconds);
        series.StepBytes += stepBytes;
        series.DrawBytes += drawBytes;
    }

    /// <summary>What a drawn frame of a scene asked of the GPU; frames still warming up are left out, as in <see cref="Add"/>.</summary>
    public void AddDrawn(string scene, int drawCalls, int triangles, long uploads)
    {
        if (!scenes.TryGetValue(scene, out var series) || series.Seen <= WarmUpFrames) return;
        series.DrawCalls.Add(drawCalls);
        series.Triangles.Add(triangles);
        series.Uploads += uploads;
    }

    /// <summary>The value below which a fraction of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report(long residentBytes, long peakResidentBytes)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"[Stats] launch to first frame: {(LaunchToFirstFrameSeconds is { } launch ? (launch * 1000).ToString("0", c) + " ms" : "no frame drawn")}\n");
        text.Append(c, $"[Stats] resident memory at exit: {residentBytes / (1024.0 * 1024):0.0} MiB (peak {peakResidentBytes / (1024.0 * 1024):0.0} MiB)\n");
        foreach (var name in order)
        {
            var s = scenes[name];
            if (s.Counted == 0)
            {
                text.Append(c, $"[Stats] scene {name}: {s.Seen} frames, all warming up\n");
                continue;
            }
            text.Append(c, $"[Stats] scene {name}: {s.Counted} frames ({s.Drawn} drawn) after {WarmUpFrames} warm-up; frame time median {Percentile(s.Milliseconds, 0.5):0.00} ms, " +
                           $"p99 {Percentile(s.Milliseconds, 0.99):0.00} ms, longest {Percentile(s.Milliseconds, 1.0):0.00} ms, {s.Hitches} over {HitchMilliseconds:0} ms (building the draw calls: median {Percentile(s.DrawMilliseconds, 0.5):0.00} ms); allocated per frame: stepping {s.StepBytes / (double)s.Counted:0.0} B, " +
                           $"drawing {s.DrawBytes / (double)s.Counted:0.0} B");
            if (s.DrawCalls.Count > 0)
                text.Append(c, $"; per drawn frame: draw calls median {Percentile(s.DrawCalls, 0.5):0}, triangles median {Percentile(s.Triangles, 0.5):0}; texture uploads {s.Uploads}");
            text.Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }
}
