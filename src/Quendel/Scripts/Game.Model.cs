using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel;

// The rules' board the scene follows: in step from the deal on, every move is resolved on it before it
// is played, and what it decided is announced once, as the move's effect lands on the table.
public partial class Game
{
    private BoardModel? model;

    /// <summary>
    /// Raised once for every move carried out, with what the rules decided it did (hits, heals, kills,
    /// every score change with its reason), as its effect lands on the table. The outcome is good until
    /// the next move.
    /// </summary>
    public event Action<Outcome>? Resolved;

    /// <summary>The rules' board of the match, with the card objects by their id.</summary>
    public BoardModel Model => model ??= NewModel();

    /// <summary>The card object of an id on the board (as an outcome names cards).</summary>
    public Card? CardOf(int id) => model?.CardOf(id);

    private BoardModel NewModel()
    {
        var settings = new BoardSettings(CardsPerRound, RoundCount, UserTables[0]?.Capacity ?? 9, Decks[0]?.Capacity ?? 9);
        var board = new BoardModel(settings);
        board.Follow(0, Decks[0], UserTables[0], UserTables[1]);
        board.Follow(1, Decks[1], OpponentTables[0], OpponentTables[1]);
        return board;
    }

    /// <summary>
    /// Applies the move of the player to move to the rules' board and returns what it did, or null when
    /// the rules refuse it. The board first takes whatever the scene changed beside it. A move carried
    /// out without the queue's check (<paramref name="asTheMoveNeeds"/>) is taken as the turn it names.
    /// </summary>
    internal Outcome? ResolveOnModel(Move move, bool asTheMoveNeeds)
    {
        var board = InStep(move, asTheMoveNeeds);
        return MatchRules.Resolve(board, move, Model.Outcome) ? Model.Outcome : null;
    }

    /// <summary>The rules' board with whatever the scene changed beside it, at the scene's turn: what a move of the queue meets.</summary>
    private Board InStepForMove(Move move) => InStep(move, false);

    private Board InStep(Move move, bool asTheMoveNeeds)
    {
        var board = Model;
        board.EnsureInStep(move.Type == Move.MoveTypes.Place);
        var (phase, layout, slot) = asTheMoveNeeds ? TurnNamedBy(move) : SceneTurn();
        board.EnsureTurn(currentTurn, phase, layout, slot, currentRound, Scores?.ScoreOf(0) ?? 0, Scores?.ScoreOf(1) ?? 0);
        return board.Board;
    }

    internal void AnnounceResolved(Outcome outcome) => Resolved?.Invoke(outcome);

    private (Rules.TurnPhases, int, int) SceneTurn() => turnPhase switch
    {
        TurnPhases.Open => (Rules.TurnPhases.Open, -1, -1),
        TurnPhases.ExtraMove => (Rules.TurnPhases.ExtraMove, extraMoveLayout, extraMoveSlot),
        TurnPhases.Passed => (Rules.TurnPhases.Passed, -1, -1),
        _ => (Rules.TurnPhases.Dealing, -1, -1),
    };

    private static (Rules.TurnPhases, int, int) TurnNamedBy(Move move) =>
        move.Type == Move.MoveTypes.Target && move.CardLayoutIndex != 0
            ? (Rules.TurnPhases.ExtraMove, move.CardLayoutIndex, move.CardIndex)
            : (Rules.TurnPhases.Open, -1, -1);

    // The deal and the rounds, on the board as on the table.
    private void StartMatchOnModel() => Model.StartMatch();

    private void DealOnModel(int side, Card card) => Model.Deal(side, card);

    private void NextRoundOnModel() => Model.Board.NextRound();

    private void StartRoundOnModel(int first) => Model.Board.StartRound(first);

    /// <summary>The layout takes its order from the rules' board.</summary>
    internal void OrderFromModel(Layouts.Layout? layout) => model?.Order(layout);
}
