using Engine;
using Quendel.GameFunctions;
using Quendel.Protocol;

namespace Quendel.Networking.Online;

// What arrives from the server: lobby notices, and the other player's messages as entries of the room's log.
public sealed partial class OnlineBridge
{
    /// <summary>Whether the match controller has nothing queued or running; none: always idle.</summary>
    public Func<bool>? IsQueueIdle { get; set; }

    private string? leftWords;

    /// <summary>The highest log sequence number this side has seen.</summary>
    public uint LastSequence { get; private set; }

    private SessionToken token;

    private int OwnSeat => isMaster ? 0 : 1;

    private void Received(byte[] data)
    {
        if (!ServerMessage.TryDecode(data, out var message, out var error))
        {
            Log.Error("[OnlineBridge] A message from the server could not be read ({0}); it is ignored.", error);
            return;
        }
        switch (message)
        {
            case RoomCreatedMessage created:
                SeatTaken(created.Code, created.Token, master: true);
                break;
            case JoinedMessage joined:
                SeatTaken(joined.Code, joined.Token, joined.AreWeLobbyMaster);
                break;
            case ResumedMessage resumed:
                Resumed(resumed);
                break;
            case QueuedMessage:
                Log.Info("[OnlineBridge] Waiting in the quick-match queue.");
                break;
            case OpponentJoinedMessage opponent:
                OpponentJoined(opponent.Nick);
                break;
            case OpponentReconnectingMessage reconnecting:
                Tell($"{OpponentNick ?? "The opponent"} is reconnecting…");
                Log.Info("[OnlineBridge] The opponent dropped; its seat waits {0} s.", reconnecting.GraceSeconds);
                break;
            case OpponentResumedMessage:
                Tell("");
                Log.Info("[OnlineBridge] The opponent is back.");
                break;
            case OpponentLeftMessage left:
                OpponentLeft(left.Reason);
                break;
            case RelayedMessage relayed:
                Relayed(relayed);
                break;
            case ErrorMessage refused:
                Log.Error("[OnlineBridge] The server refused a message: {0}", refused.Describe());
                break;
            default:
                Log.Info("[OnlineBridge] Ignored a {0} from the server.", message!.GetType().Name);
                break;
        }
    }

    private void SeatTaken(RoomCode code, SessionToken sessionToken, bool master)
    {
        Code = code;
        token = sessionToken;
        isMaster = master;
        LastSequence = 0;
        Keep();
        Log.Info("[OnlineBridge] In room {0}, lobby master: {1}.", code, master);
        OnJoinedGame?.Invoke();
    }

    private void OpponentJoined(string nick)
    {
        OpponentNick = nick;
        Log.Info("[OnlineBridge] {0} joined.", nick);
        OpponentArrived?.Invoke(nick);
        // the one already in the room starts the exchange: both doing so would send two decks each
        if (isMaster) OnPlayerConnected?.Invoke(nick);
    }

    private void OpponentLeft(Protocol.LeftReasons reason)
    {
        var nick = OpponentNick ?? "The opponent";
        var words = reason switch
        {
            Protocol.LeftReasons.GraceExpired => $"{nick} did not come back in time",
            Protocol.LeftReasons.Removed => $"{nick} was removed by the server",
            _ => $"{nick} left the match",
        };
        Log.Info("[OnlineBridge] {0} is gone from the room ({1}).", nick, reason);
        // moves of theirs still to be carried out here may end the match on their own: wait for them
        leftWords = words;
        if (matchRunning && (heldMoves.Count > 0 || IsQueueIdle?.Invoke() == false)) return;
        OpponentGone();
    }

    private void OpponentGone()
    {
        if (leftWords is not { } words) return;
        leftWords = null;
        // the match was stopped for a disagreement: that, not a forfeit, is what the player reads
        if (disagreed)
        {
            OnPlayerDisconnected?.Invoke(OpponentNick ?? "The opponent");
            Disconnect();
            return;
        }
        var wasRunning = matchRunning;
        OnPlayerDisconnected?.Invoke(OpponentNick ?? "The opponent");
        if (wasRunning) Stop(words + ": you win by forfeit.");
        else Tell(words + ".");
        Disconnect();
    }

    // Once what they sent before leaving has been carried out (the match may have ended by itself).
    private void OpponentGoneWhenIdle()
    {
        if (leftWords != null && (!matchRunning || (heldMoves.Count == 0 && IsQueueIdle?.Invoke() != false))) OpponentGone();
    }

    /// <summary>True while a move of the other side is being handed to the controller (its listeners can tell whose move it is).</summary>
    public bool IsDeliveringTheirMove { get; private set; }

    /// <summary>
    /// Where a move from the room's log goes, with its sender (1 the other side; 0 this side's own, while a
    /// match is rebuilt): the match controller's <c>ReceiveMove</c>, so each passes the one legality check
    /// as its sender's. None: the gateway's move events.
    /// </summary>
    public Action<Move, int>? DeliverMove { get; set; }

    private void Hold(MatchMessage message, int side)
    {
        if (ToMove(message) is not { } move) return;
        heldMoves.Enqueue((side, OpensTurn(message), move));
        DeliverHeldMoves();
    }

    private static Move? ToMove(MatchMessage message) => message switch
    {
        PlacementMessage p => Move.Place(p.LayoutMemberIndex, p.TargetLayoutIndex, p.TargetMemberIndex),
        TargetMessage t => Move.Target(t.CardLayoutIndex, t.CardIndex, t.TargetLayoutIndex, t.TargetCardIndex),
        PassMessage => Move.Pass,
        NoExtraMoveMessage => Move.NoExtraMove,
        _ => null,
    };

    // A placement, a use from the hand or a pass opens a turn; the extra move after a placement continues it.
    private static bool OpensTurn(MatchMessage message) => message is PlacementMessage or PassMessage or TargetMessage { CardLayoutIndex: 0 };

    private void DeliverHeldMoves()
    {
        while (heldMoves.Count > 0)
        {
            var (side, opens, move) = heldMoves.Peek();
            if (opens)
            {
                if (openTurn != side) return;
                openTurn = -1;
            }
            heldMoves.Dequeue();
            IsDeliveringTheirMove = side == 1;
            try
            {
                Deliver(move, side);
            }
            finally
            {
                IsDeliveringTheirMove = false;
            }
        }
    }

    private void Deliver(Move move, int side)
    {
        if (DeliverMove is { } deliver)
        {
            deliver(move, side);
            return;
        }
        switch (move.Type)
        {
            case Move.MoveTypes.Place: OnGamePlacementData?.Invoke(move.CardIndex, move.TargetLayoutIndex, move.TargetIndex); break;
            case Move.MoveTypes.Target: OnGameTargetData?.Invoke(move.CardLayoutIndex, move.CardIndex, move.TargetLayoutIndex, move.TargetIndex); break;
            case Move.MoveTypes.Pass: OnGamePass?.Invoke(); break;
            default: OnGameNoExtraMove?.Invoke(); break;
        }
    }

    // Only a deck of our own card set's texts is dealt; anything else stops the match, naming the card.
    private void DeckArrived(DeckMessage deck, bool isLocalUser)
    {
        var accepted = deckCheck.Accept(deck.Cards, out var problem);
        if (accepted == null)
        {
            Stop(problem);
            Disconnect();
            return;
        }
        OnCardData?.Invoke(isLocalUser, accepted);
    }

    private void TheyAsked(bool isForced)
    {
        if (!isForced) theyProposed = true;
        OnCardDataRequestReceived?.Invoke(isForced);
        if (isForced || !weProposed) return;
        // both proposed at once: the master goes on, the other side waits for its forced request
        weProposed = false;
        if (isMaster) StartMatch(false);
    }

    private void Relayed(RelayedMessage relayed)
    {
        if (relayed.Sequence <= LastSequence) return;
        LastSequence = relayed.Sequence;
        if (rebuilding)
        {
            backlog.Enqueue(relayed);
            RebuildProgress();
            return;
        }
        // our own entries come back only in a replay after a resume; this side applied them when it sent them
        if (relayed.Seat == OwnSeat) return;
        TheirEntry(relayed);
    }

    private void TheirEntry(RelayedMessage relayed)
    {
        TheirMoveHashed(relayed.Message);
        // a match stopped for a disagreement takes nothing more but the other side's move list
        if (!connected || (disagreed && relayed.Message is not DisagreeMessage)) return;
        switch (relayed.Message)
        {
            case DeckMessage deck:
                DeckArrived(deck, isLocalUser: false);
                break;
            case PlacementMessage or TargetMessage or PassMessage or NoExtraMoveMessage:
                Hold(relayed.Message, 1);
                break;
            case WhoStartsMessage w:
                WhoStartsLogged(w);
                break;
            case CardDataRequestMessage request:
                TheyAsked(request.IsForced);
                break;
            case DisagreeMessage disagree:
                Disagreed(disagree.Moves);
                break;
        }
    }
}
