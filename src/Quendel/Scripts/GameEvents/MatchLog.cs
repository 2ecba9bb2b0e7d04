using System.Globalization;
using System.Text;
using Engine;

namespace Quendel.GameEvents;

/// <summary>
/// What happened in a match, in words, one line a move with the points it earned: "Opponent placed Iron
/// Warden on the front row (+1)", "Your Fireball hit Road Thug for 3 and killed it (+6)", "Opponent passed".
/// Fed with the game's events in the order they happen; a move's line is written once the move is whole
/// (a placement at its point, a use when the turn moves on), to the panel and to the log.
/// </summary>
public sealed class MatchLog
{
    /// <summary>Lines kept for the panel; the log file has them all.</summary>
    public const int MaxLines = 40;

    private readonly List<string> lines = [];
    private readonly int[] scores = new int[2];
    private Entry? open;

    /// <summary>Raised with each line as it is written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>The newest lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>A new match: no lines, both scores 0.</summary>
    public void Reset()
    {
        lines.Clear();
        open = null;
        scores[0] = scores[1] = 0;
    }

    /// <summary>A player (0 the local user) puts a unit on an own row (0 back, 1 front).</summary>
    public void Placed(int player, string card, int row)
    {
        Close();
        open = new Entry(player, card, Row: row);
    }

    /// <summary>A player uses a card: an attacker's hits or a healer's heals follow.</summary>
    public void Used(int player, string card, bool heals)
    {
        Close();
        open = new Entry(player, card, Heals: heals);
    }

    public void Passed(int player)
    {
        Close();
        Write(Actor(player) + " passed");
    }

    /// <summary>A player's score is now this; the change goes to that player's open move.</summary>
    public void ScoreChanged(int player, int score)
    {
        if (player is not (0 or 1)) return;
        var change = score - scores[player];
        scores[player] = score;
        if (open == null || open.Player != player) return;
        open.Points += change;
        // a placement earns its one point last
        if (open.Row != null) Close();
    }

    /// <summary>A card's health changed by this much (negative for damage); killed when it reached nothing.</summary>
    public void HealthChanged(string card, int change, bool killed)
    {
        if (open == null || open.Row != null) return;
        open.Targets.Add((card, Math.Abs(change), killed));
    }

    /// <summary>Writes the open move's line, if any: the turn moved on, a round or the match ended.</summary>
    public void Close()
    {
        if (open is not { } entry) return;
        open = null;
        Write(entry.Words() + " (+" + entry.Points.ToString(CultureInfo.InvariantCulture) + ")");
    }

    private void Write(string line)
    {
        lines.Add(line);
        if (lines.Count > MaxLines) lines.RemoveAt(0);
        Log.Info("[MatchLog] {0}", line);
        LineWritten?.Invoke(line);
    }

    private static string Actor(int player) => player == 0 ? "You" : "Opponent";

    private sealed record Entry(int Player, string Card, int? Row = null, bool Heals = false)
    {
        public int Points;
        public readonly List<(string Card, int Amount, bool Killed)> Targets = [];

        public string Words()
        {
            if (Row is { } row) return $"{Actor(Player)} placed {Card} on the {(row == 1 ? "front" : "back")} row";
            var text = new StringBuilder(Player == 0 ? "Your " : "Opponent's ").Append(Card).Append(Heals ? " healed " : " hit ");
            if (Targets.Count == 0) return text.Append("nothing").ToString();
            for (var i = 0; i < Targets.Count; i++)
            {
                var (card, amount, killed) = Targets[i];
                if (i > 0) text.Append(", ");
                text.Append(card).Append(Heals ? " by " : " for ").Append(amount.ToString(CultureInfo.InvariantCulture));
                if (killed) text.Append(" and killed it");
            }
            return text.ToString();
        }
    }
}
