using Engine;
using Quendel.GameFunctions;
using Quendel.Layouts;

namespace Quendel;

// Whether a move may be carried out: the one check every move passes, whoever sent it, at the moment
// it is about to run (the board is then exactly what the move will meet).
public partial class Game
{
    /// <summary>The sender of a move that came from this device: the player whose turn it is.</summary>
    public const int PlayerToMove = -1;

    private enum TurnPhases
    {
        /// <summary>No turn is open: no match, a round being dealt, a move running, a round over.</summary>
        None,
        /// <summary>The player to move may place, use a skill card, pass, or make no move.</summary>
        Open,
        /// <summary>The card just placed may be used, or the player makes no extra move.</summary>
        ExtraMove,
        /// <summary>A pass ran; its no-extra-move follows.</summary>
        Passed,
    }

    private TurnPhases turnPhase;
    private int extraMoveLayout = -1;
    private int extraMoveSlot = -1;

    /// <summary>
    /// Why the move would be refused if it ran now for this sender (0 the local user, 1 the opponent,
    /// <see cref="PlayerToMove"/> for a move of this device), or null when it is legal.
    /// </summary>
    public string? RefusalOf(Move move, int sender)
    {
        if (!IsRoundInPlay) return "no round is being played";
        if (sender != PlayerToMove && sender != currentTurn) return $"it is player {currentTurn}'s turn, not player {sender}'s";
        return move.Type switch
        {
            // a move queued behind a pass, before the pass's no-extra-move, still counts for the passer
            Move.MoveTypes.Place => turnPhase is TurnPhases.Open or TurnPhases.Passed ? PlacementRefusal(move) : "a placement comes only at the start of a turn",
            Move.MoveTypes.Target => TargetRefusal(move),
            Move.MoveTypes.Pass => turnPhase == TurnPhases.Open ? null : "a pass comes only at the start of a turn",
            _ => turnPhase is TurnPhases.Open or TurnPhases.ExtraMove or TurnPhases.Passed ? null : "no move of this turn is waiting to end",
        };
    }

    /// <summary>A move that came from outside (the remote side): queued with its sender, and checked when it runs.</summary>
    public void ReceiveMove(Move move, int sender) => Enqueue(move, sender);

    /// <summary>
    /// Puts another player in a seat mid-match (a game rebuilding a match from the room's log plays its
    /// own seat from the log, then hands it back); a turn or extra move waiting for that seat is offered to it.
    /// </summary>
    public void Seat(int side, Players.Player player)
    {
        if (side is not (0 or 1)) return;
        Players[side] = player;
        if (!IsRoundInPlay || currentTurn != side || !IsQueueIdle) return;
        if (turnPhase == TurnPhases.Open) player.OnTurn();
        else if (turnPhase == TurnPhases.ExtraMove) player.AimFromCard(extraMoveLayout, extraMoveSlot);
    }

    // The move passed the check and starts: the turn is no longer open for another.
    internal void MoveAccepted(Move move)
    {
        ChangePhase(MatchPhase.MoveRunning);
        turnPhase = move.Type == Move.MoveTypes.Pass ? TurnPhases.Passed : TurnPhases.None;
        extraMoveLayout = extraMoveSlot = -1;
        MoveStarted?.Invoke(move, currentTurn);
    }

    /// <summary>The card just placed, at this card layout index and slot, may now make its extra move.</summary>
    internal void OfferExtraMove(int cardLayoutIndex, int cardIndex)
    {
        turnPhase = TurnPhases.ExtraMove;
        extraMoveLayout = cardLayoutIndex;
        extraMoveSlot = cardIndex;
        Players[currentTurn]?.AimFromCard(cardLayoutIndex, cardIndex);
    }

    private string? PlacementRefusal(Move move)
    {
        var hand = Decks[currentTurn];
        if (hand == null || move.CardIndex < 0 || move.CardIndex >= hand.Capacity) return $"there is no hand slot {move.CardIndex}";
        var card = hand.Get(move.CardIndex);
        if (card == null) return $"hand slot {move.CardIndex} holds no card";
        if (!card.IsOrganic) return $"{card.baseCard?.Name} is not organic; only organic cards are placed";
        var row = GetTableLayoutByUser(move.TargetLayoutIndex);
        if (row == null) return $"there is no own row {move.TargetLayoutIndex}";
        if (move.TargetIndex < 0 || move.TargetIndex >= row.Capacity) return $"row {move.TargetLayoutIndex} has no slot {move.TargetIndex}";
        if (Players[currentTurn] is { } player && Array.IndexOf(player.GetValidPlacementLayouts(card), row) == -1)
            return $"{card.baseCard?.Name} may not stand in row {move.TargetLayoutIndex}";
        if (row.FindAPlace() == -1 && !(GameCursor?.dummyCard is { } dummy && row.FindIndex(dummy) != -1)) return $"row {move.TargetLayoutIndex} is full";
        return null;
    }

    private string? TargetRefusal(Move move)
    {
        var acting = currentTurn;
        if (move.CardLayoutIndex == 0)
        {
            if (turnPhase is not (TurnPhases.Open or TurnPhases.Passed)) return "a card is used from the hand only at the start of a turn";
        }
        else if (turnPhase != TurnPhases.ExtraMove || move.CardLayoutIndex != extraMoveLayout || move.CardIndex != extraMoveSlot)
            return "a card on the table acts only in the extra move right after its placement";
        if (!LayoutIndex.TryFromCardLayoutIndex(acting, move.CardLayoutIndex, out var from) || GetLayout(from) is not { } cardLayout)
            return $"there is no card layout {move.CardLayoutIndex}";
        if (move.CardIndex < 0 || move.CardIndex >= cardLayout.Capacity) return $"card layout {move.CardLayoutIndex} has no slot {move.CardIndex}";
        var card = cardLayout.Get(move.CardIndex);
        if (card == null) return $"slot {move.CardIndex} of card layout {move.CardLayoutIndex} holds no card";
        if (move.CardLayoutIndex == 0 && card.IsOrganic) return $"{card.baseCard?.Name} is a unit; a unit is placed, not used from the hand";
        if (!LayoutIndex.TryFromTargetLayoutIndex(acting, move.TargetLayoutIndex, out var aimed)
            || (aimed.Side == acting) != card.IsHealer
            || GetLayout(aimed) is not TableLayout aimedRow
            || GetLayout(aimed.OtherRow) == null
            || (Players[acting] is { } player && Array.IndexOf(player.GetValidTargetLayouts(card) ?? [], aimedRow) == -1))
            return $"{card.baseCard?.Name} cannot aim at target layout {move.TargetLayoutIndex}";
        if (move.TargetIndex < 0 || move.TargetIndex >= aimedRow.Capacity) return $"target layout {move.TargetLayoutIndex} has no slot {move.TargetIndex}";
        return null;
    }
}
