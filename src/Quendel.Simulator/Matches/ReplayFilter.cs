using Quendel.Players;

namespace Quendel.Simulator.Matches;

/// <summary>
/// Which simulated matches are kept as replays: all, the faulty ones, the upsets (the weaker
/// difficulty won), or those in which a named card was played (placed or used).
/// </summary>
public sealed record ReplayFilter(string Kind, string Card = "")
{
    public const string Help = "all, faulty, upsets (the weaker difficulty won) or card=NAME (that card was played)";

    public static ReplayFilter All { get; } = new("all");

    public static bool TryParse(string text, out ReplayFilter filter)
    {
        filter = All;
        if (text is "all" or "faulty" or "upsets")
        {
            filter = new ReplayFilter(text);
            return true;
        }
        if (!text.StartsWith("card=", StringComparison.Ordinal) || text.Length <= 5) return false;
        filter = new ReplayFilter("card", text[5..]);
        return true;
    }

    public bool Keeps(MatchResult result, AIMode first, AIMode second) => Kind switch
    {
        "faulty" => result.Problems.Length > 0,
        "upsets" => first != second && result.Winner == (first < second ? 0 : 1),
        "card" => result.Cards.Any(c => string.Equals(c.Name, Card, StringComparison.OrdinalIgnoreCase) && c.Placed + c.Used > 0),
        _ => true,
    };

    public override string ToString() => Kind == "card" ? "card=" + Card : Kind;
}
