using Engine;

namespace Quendel;

// The match's phase, changed in one place, and the who-starts decision kept until the hands are dealt.
public partial class Game
{
    private MatchPhase phase = MatchPhase.Idle;

    // The hands of the round being dealt have all arrived; the round starts once who starts is known too.
    private bool handsDealt;

    // Whether the lobby master starts: null until the decision for the round being dealt has come.
    private bool? masterStarts;

    /// <summary>Where the match stands.</summary>
    public MatchPhase Phase => phase;

    /// <summary>Raised with the phase left and the phase entered, each time the phase changes.</summary>
    public event Action<MatchPhase, MatchPhase>? PhaseChanged;

    // A round's first turn has been given and the round has not ended: no start or who-starts then.
    private bool IsRoundInPlay => phase is MatchPhase.TurnOpen or MatchPhase.MoveRunning;

    /// <summary>
    /// Whether a match may go straight from one phase to another: a running match may always end, a
    /// move's turn may open again (a refused move asks the same player again), nothing goes back to idle.
    /// </summary>
    public static bool CanChange(MatchPhase from, MatchPhase to) => (from, to) switch
    {
        (MatchPhase.Idle or MatchPhase.Over, MatchPhase.Dealing) => true,
        (MatchPhase.Dealing, MatchPhase.TurnOpen or MatchPhase.BetweenRounds or MatchPhase.Over) => true,
        (MatchPhase.TurnOpen, MatchPhase.MoveRunning or MatchPhase.BetweenRounds or MatchPhase.Over) => true,
        (MatchPhase.MoveRunning, MatchPhase.TurnOpen or MatchPhase.BetweenRounds or MatchPhase.Over) => true,
        (MatchPhase.BetweenRounds, MatchPhase.Dealing or MatchPhase.Over) => true,
        _ => false,
    };

    /// <summary>The one place the phase changes: a change the match cannot make is refused with an error line.</summary>
    internal bool ChangePhase(MatchPhase to)
    {
        if (to == phase) return true;
        if (!CanChange(phase, to))
        {
            Log.Error("[Game] The match cannot go from {0} to {1}.", phase, to);
            return false;
        }
        var from = phase;
        phase = to;
        PhaseChanged?.Invoke(from, to);
        return true;
    }
}
