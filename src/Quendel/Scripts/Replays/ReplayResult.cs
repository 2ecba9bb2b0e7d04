namespace Quendel.Replays;

/// <summary>How the match ended, seen from side 0: "won", "lost", "draw", or "left" when it was left or aborted; and the final scores.</summary>
public sealed class ReplayResult
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Draw = "draw";
    public const string Left = "left";

    public string Outcome { get; set; } = Left;

    public int[] Scores { get; set; } = [0, 0];

    public static string OutcomeOf(int score0, int score1) => score0 > score1 ? Won : score0 < score1 ? Lost : Draw;
}
