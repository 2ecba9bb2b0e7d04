using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Networking;
using Quendel.Players;

namespace Quendel;

// Moves: the four submit operations and the four gateway move events are thin doors onto one path
// out (Submit) and one path into the queue (Enqueue).
public partial class Game
{
    // The local user is aiming with the visible cursor (a pass then would leave the aim behind).
    private bool isAiming;

    /// <summary>Submits a placement: hand slot, own row (0 or 1), slot in that row.</summary>
    public void UserPlacedCard(int layoutMemberIndex, int targetLayoutIndex, int targetMemberIndex) =>
        Submit(Move.Place(layoutMemberIndex, targetLayoutIndex, targetMemberIndex));

    /// <summary>Submits a use of a card: its layout (0 hand, 1 and 2 own rows) and slot, the aimed row (0 to 3) and slot.</summary>
    public void UserTargetedCard(int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetCardIndex) =>
        Submit(Move.Target(cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex));

    /// <summary>
    /// The pass control. Taken only on the local user's own turn, before it has moved and while nothing
    /// runs; at any other time it would let one side move twice, so it is ignored with a log line.
    /// </summary>
    public void UserPass()
    {
        if (!CanLocalUserPass)
        {
            Log.Info("[Game] UserPass is ignored: it is not the local user's turn to move.");
            return;
        }
        Submit(Move.Pass);
    }

    public void UserNoExtraMove() => Submit(Move.NoExtraMove);

    /// <summary>A match is on and its hands are being dealt (no one has the turn yet).</summary>
    public bool IsDealing => phase == MatchPhase.Dealing;

    /// <summary>The local user has the turn and has not moved yet (it may be aiming).</summary>
    public bool IsLocalUsersTurnOpen => phase == MatchPhase.TurnOpen && currentTurn == 0 && Players[0] is LocalPlayer;

    /// <summary>True while the local user is offered the extra move of a card it has just placed.</summary>
    public bool CanLocalUserSkipExtraMove =>
        IsGameStarted && currentTurn == 0 && Players[0] is LocalPlayer { IsOfferingExtraMove: true };

    /// <summary>The skip control: drops the offered extra move of the local user's placed card.</summary>
    public void UserSkipExtraMove()
    {
        if (!CanLocalUserSkipExtraMove || Players[0] is not LocalPlayer local)
        {
            Log.Info("[Game] UserSkipExtraMove is ignored: no extra move is offered.");
            return;
        }
        local.SkipExtraMove();
    }

    /// <summary>True while a pass of the local user would be taken.</summary>
    public bool CanLocalUserPass =>
        IsLocalUsersTurnOpen && !isAiming && IsQueueIdle;

    /// <summary>The one path out: hands the move to the active gateway, which brings it back as an event.</summary>
    public void Submit(Move move)
    {
        if (Gateway.Instance is not { } gateway)
        {
            Log.Error("[Game] There is no gateway to send {0} through.", move);
            return;
        }
        switch (move.Type)
        {
            case Move.MoveTypes.Place: gateway.SendPlacementData(move.CardIndex, move.TargetLayoutIndex, move.TargetIndex); break;
            case Move.MoveTypes.Target: gateway.SendTargetData(move.CardLayoutIndex, move.CardIndex, move.TargetLayoutIndex, move.TargetIndex); break;
            case Move.MoveTypes.Pass: gateway.SendPass(); break;
            case Move.MoveTypes.NoExtraMove: gateway.SendNoExtraMove(); break;
        }
    }

    /// <summary>The layout a layout index names: a side's hand or one of its rows.</summary>
    public Layout? GetLayout(LayoutIndex index)
    {
        if (index.Side is not (0 or 1)) return null;
        if (index.IsHand) return Decks[index.Side];
        if (index.Row is not (0 or 1)) return null;
        return (index.Side == 0 ? UserTables : OpponentTables)[index.Row];
    }

    // The gateway's move events: moves of this device, looped back (an online bridge hands the other
    // side's moves to ReceiveMove with their sender).
    private void GamePlacementData(int layoutMemberIndex, int targetLayoutIndex, int targetMemberIndex) =>
        Enqueue(Move.Place(layoutMemberIndex, targetLayoutIndex, targetMemberIndex), PlayerToMove);

    private void GameTargetData(int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetCardIndex) =>
        Enqueue(Move.Target(cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex), PlayerToMove);

    private void GamePass() => Enqueue(Move.Pass, PlayerToMove);

    private void GameNoExtraMove() => Enqueue(Move.NoExtraMove, PlayerToMove);

    /// <summary>The one path into the queue: the function that carries the move out, checked when it runs.</summary>
    private void Enqueue(Move move, int sender)
    {
        // the turn's own move closes it; another sender's move is checked when it runs
        if (sender == PlayerToMove && phase == MatchPhase.TurnOpen) ChangePhase(MatchPhase.MoveRunning);
        MoveQueued?.Invoke(move);
        BaseFunction function = move.Type switch
        {
            Move.MoveTypes.Place => new UserPlacedCard(move.CardIndex, move.TargetLayoutIndex, move.TargetIndex, this),
            Move.MoveTypes.Target => new UserTargetedCard(move.CardLayoutIndex, move.CardIndex, move.TargetLayoutIndex, move.TargetIndex, this),
            Move.MoveTypes.Pass => new UserPass(this),
            _ => new UserNoExtraMove(this),
        };
        function.move = move;
        function.sender = sender;
        gameFunctionQuery?.AddToQuery(function);
    }

    // A refused move of this device's player to move must not leave that player waiting for ever: it
    // is asked again, and a refused extra move ends as no extra move. The other side's refusals change nothing.
    internal void MoveRefused(Move move, int sender)
    {
        if (sender != PlayerToMove || !IsRoundInPlay) return;
        if (turnPhase == TurnPhases.Open && move.Type != Move.MoveTypes.NoExtraMove)
        {
            ChangePhase(MatchPhase.TurnOpen);
            Players[currentTurn]?.OnTurn();
        }
        else if (turnPhase == TurnPhases.ExtraMove) Submit(Move.NoExtraMove);
    }

    private void CursorTriggered(bool isEnabled, Vector3 startingPosition, bool isCancellationPossible) => isAiming = isEnabled;
}
