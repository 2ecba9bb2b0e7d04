using System.Globalization;
using System.Text;

namespace Quendel.Desktop.Diagnostics;

/// <summary>
/// The frames over <see cref="FrameStats.HitchMilliseconds"/> of each scene, warm-up frames included, each with
/// where its time went: a count says a hitch happened, this says whether it was compiling, the game's own work,
/// drawing or the display. Keeps the longest few of each scene and reports them in the order they happened.
/// </summary>
public sealed class HitchLog
{
    /// <summary>Hitches kept per scene.</summary>
    public const int KeptPerScene = 8;

    private readonly Dictionary<string, Series> scenes = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    private sealed class Series
    {
        public readonly List<(int Frame, FrameParts Parts)> Kept = new(KeptPerScene + 1);
        public int Seen;
    }

    /// <summary>Adds the next frame of a scene (its frames are counted from 1); only a hitch is kept.</summary>
    public void Add(string scene, in FrameParts parts)
    {
        if (!scenes.TryGetValue(scene, out var series))
        {
            series = new Series();
            scenes[scene] = series;
            order.Add(scene);
        }
        var frame = ++series.Seen;
        if (parts.Total <= FrameStats.HitchMilliseconds) return;
        var kept = series.Kept;
        kept.Add((frame, parts));
        if (kept.Count <= KeptPerScene) return;
        var shortest = 0;
        for (var i = 1; i < kept.Count; i++)
            if (kept[i].Parts.Total < kept[shortest].Parts.Total) shortest = i;
        kept.RemoveAt(shortest);
    }

    /// <summary>The kept hitches of a scene, in frame order.</summary>
    public IReadOnlyList<(int Frame, FrameParts Parts)> Of(string scene) =>
        scenes.TryGetValue(scene, out var series) ? series.Kept : [];

    /// <summary>One line per kept hitch; empty when there was none.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        foreach (var name in order)
            foreach (var (frame, p) in scenes[name].Kept)
                text.Append(c, $"[Stats] hitch in {name}, frame {frame}: {p.Total:0.0} ms = input {p.Input:0.0} + step {p.Step:0.0} (compiling {p.StepJit:0.0}) + " +
                               $"drawing {p.Draw:0.0} (compiling {p.DrawJit:0.0}) + display {p.Present:0.0}; {p.MethodsCompiled} methods compiled, collector {p.GcPause:0.0} ms\n");
        return text.ToString().TrimEnd('\n');
    }
}
