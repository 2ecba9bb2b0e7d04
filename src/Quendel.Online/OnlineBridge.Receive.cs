using Engine;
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

    private void Move(MatchMessage message, Action raise)
    {
        heldMoves.Enqueue((OpensTurn(message), raise));
        DeliverTheirMoves();
    }

    // A placement, a use from the hand or a pass opens a turn; the extra move after a placement continues it.
    private static bool OpensTurn(MatchMessage message) => message is PlacementMessage or PassMessage or TargetMessage { CardLayoutIndex: 0 };

    private void DeliverTheirMoves()
    {
        while (heldMoves.Count > 0)
        {
            var (opens, raise) = heldMoves.Peek();
            if (opens)
            {
                if (!theirTurnOpen) return;
                theirTurnOpen = false;
            }
            heldMoves.Dequeue();
            IsDeliveringTheirMove = true;
            try
            {
                raise();
            }
            finally
            {
                IsDeliveringTheirMove = false;
            }
        }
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
        // our own entries come back only in a replay after a resume; this side applied them when it sent them
        if (relayed.Seat == OwnSeat) return;
        TheirMoveHashed(relayed.Message);
        if (!connected) return;
        switch (relayed.Message)
        {
            case DeckMessage deck:
                var accepted = deckCheck.Accept(deck.Cards, out var problem);
                if (accepted == null)
                {
                    Stop(problem);
                    Disconnect();
                    return;
                }
                OnCardData?.Invoke(false, accepted);
                break;
            case PlacementMessage p:
                Move(p, () => OnGamePlacementData?.Invoke(p.LayoutMemberIndex, p.TargetLayoutIndex, p.TargetMemberIndex));
                break;
            case TargetMessage t:
                Move(t, () => OnGameTargetData?.Invoke(t.CardLayoutIndex, t.CardIndex, t.TargetLayoutIndex, t.TargetCardIndex));
                break;
            case WhoStartsMessage w:
                OnWhoStart?.Invoke(w.WillMasterStart);
                break;
            case PassMessage pass:
                Move(pass, () => OnGamePass?.Invoke());
                break;
            case NoExtraMoveMessage none:
                Move(none, () => OnGameNoExtraMove?.Invoke());
                break;
            case CardDataRequestMessage request:
                TheyAsked(request.IsForced);
                break;
        }
    }
}
