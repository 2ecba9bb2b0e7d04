using System.Globalization;

namespace Quendel.Replays;

/// <summary>One file of the replay folder: the replay, or why it cannot be read.</summary>
public sealed record ReplayEntry(string Path, Replay? Replay, string Error)
{
    public bool IsReadable => Replay != null;

    /// <summary>A line of the list: date, opponent or difficulty, result and score; or the file that cannot be watched.</summary>
    public string Summary => Replay is { } r
        ? string.Create(CultureInfo.InvariantCulture,
            $"{r.Date:yyyy-MM-dd HH:mm}   {Opponent(r)}   {ResultText(r.Result.Outcome)}   {r.Result.Scores[0]} \u2013 {r.Result.Scores[1]}")
        : $"{System.IO.Path.GetFileName(Path)}: cannot be watched";

    /// <summary>Why the file cannot be watched, in full; empty for a readable one.</summary>
    public string Problem => Replay == null ? $"{System.IO.Path.GetFileName(Path)}: cannot be watched, {Error}" : "";

    private static string Opponent(Replay r) => r.Sides[0].Kind == ReplaySide.Local
        ? r.Sides[1].Label.ToUpperInvariant()
        : $"{r.Sides[0].Label.ToUpperInvariant()} v {r.Sides[1].Label.ToUpperInvariant()}";

    public static string ResultText(string outcome) => outcome switch
    {
        ReplayResult.Won => "WON",
        ReplayResult.Lost => "LOST",
        ReplayResult.Draw => "DRAW",
        _ => "LEFT",
    };
}
