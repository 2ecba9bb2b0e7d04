using Engine;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Players;

// The greedy one-move decision is the rules' computer (ComputerPlayer) deciding on the match's board;
// the scene keeps the card objects of the saved target and writes the decision's lines to the log.
public partial class AIPlayer
{
    private static bool Tracing => Log.Sinks.Count > 0;

    /// <summary>Submits exactly one move: the first hand card that finds a target is played, else the fallback.</summary>
    internal void AIPlayAlgorithm()
    {
        var model = game.Model;
        // the board follows the hands the match was set up with: a hand swapped or gone leaves nothing sound to decide on
        if (game.Decks[layoutIndex] is not { } hand || model.SlotsOf(hand) == null)
            throw new InvalidOperationException("The match's board does not hold the computer's hand.");
        // the decision reads the match's board: it must hold what the table shows
        model.EnsureInStep();
        computer.Trace = Tracing ? trace : null;
        var move = computer.Decide(model.Board, RuleDraws.Instance);
        if (computer.SavedTarget != Board.NoCard)
        {
            targetedCard = model.CardOf(computer.SavedTarget);
            targetedLayout = computer.SavedTargetLayout;
        }
        if (computer.FoundNoMove) Log.Error("[AIPlayer] could not find any move. Passing.");
        Submit(move);
    }
}
