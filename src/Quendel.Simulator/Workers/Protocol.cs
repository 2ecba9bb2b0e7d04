using System.Globalization;
using System.Text.Json;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Workers;

/// <summary>
/// The lines between the simulator and its workers. To a worker: "play FIRST COUNT" (a range of match
/// numbers); closing its input ends it. From a worker: "result {json}" per match, then "done FIRST COUNT".
/// </summary>
public static class Protocol
{
    public const string Play = "play";
    public const string Result = "result";
    public const string Done = "done";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    public static string PlayLine(int first, int count) => string.Create(CultureInfo.InvariantCulture, $"{Play} {first} {count}");

    public static string DoneLine(int first, int count) => string.Create(CultureInfo.InvariantCulture, $"{Done} {first} {count}");

    public static string ResultLine(MatchResult result) => Result + " " + JsonSerializer.Serialize(result, Json);

    /// <summary>Reads "play FIRST COUNT" or "done FIRST COUNT".</summary>
    public static bool TryReadRange(string line, string word, out int first, out int count)
    {
        first = count = 0;
        var parts = line.Split(' ');
        return parts.Length == 3 && parts[0] == word
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out count);
    }

    public static bool TryReadResult(string line, out MatchResult? result)
    {
        result = null;
        if (!line.StartsWith(Result + " ", StringComparison.Ordinal)) return false;
        try
        {
            result = JsonSerializer.Deserialize<MatchResult>(line.AsSpan(Result.Length + 1), Json);
            return result != null;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
