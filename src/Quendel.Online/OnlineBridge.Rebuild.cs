using Engine;
using Quendel.Protocol;

namespace Quendel.Networking.Online;

// A game whose process was restarted comes back to the seat it kept in its data folder and rebuilds the
// match from the room's whole log before it plays on: both seats' decks, who-starts decisions and moves
// are carried out as logged, in order, this side's own seat played from the log (the manager seats a
// player that only waits meanwhile, and steps the scene fast). Then the seat is handed back, live.
public sealed partial class OnlineBridge
{
    // log entries received and not yet carried out, while rebuilding
    private readonly Queue<RelayedMessage> backlog = new();
    private bool rebuilding;
    private bool draining;
    private bool resumingKept;
    private uint rebuildUntil;

    // what the game asked to send while the log still answered for it
    private string[]? deckWanted;
    private bool whoStartsWanted;

    /// <summary>True when the rebuild of a match from the room's log begins, false when it is over (or given up) and play is live.</summary>
    public event Action<bool>? Rebuilding;

    /// <summary>The match is being rebuilt from the room's log: nothing this side's seat does now is sent.</summary>
    public bool IsRebuilding => rebuilding;

    /// <summary>A seat kept from an earlier run of the game, if the settings name a file for it and one was left there.</summary>
    public KeptSession? Kept => settings.Session?.Read();

    /// <summary>Comes back to the kept seat, rebuilding its match; false, doing nothing, when none is kept.</summary>
    public bool ResumeKept()
    {
        if (Kept is not { } kept) return false;
        Server = kept.Server;
        Log.Info("[OnlineBridge] Coming back to the seat kept in room {0}.", kept.Code);
        Open(ConnectRequest.Resume(ValidNick, kept.Token, 0));
        Code = kept.Code;
        token = kept.Token;
        resumingKept = true;
        return true;
    }

    private void BeginRebuild(ResumedMessage resumed)
    {
        resumingKept = false;
        Code = resumed.Code;
        isMaster = resumed.AreWeLobbyMaster;
        LastSequence = 0;
        rebuildUntil = resumed.LogLength;
        sent.Clear();
        backlog.Clear();
        deckWanted = null;
        whoStartsWanted = false;
        rebuilding = true;
        Keep();
        Log.Info("[OnlineBridge] Back in room {0}; rebuilding the match from {1} entries of its log.", resumed.Code, resumed.LogLength);
        Rebuilding?.Invoke(true);
        OnJoinedGame?.Invoke();
        if (resumed.OpponentNick.Length > 0)
        {
            OpponentNick = resumed.OpponentNick;
            OpponentArrived?.Invoke(resumed.OpponentNick);
        }
        Tell(resumed.OpponentState == OpponentStates.Reconnecting ? $"{OpponentNick ?? "The opponent"} is reconnecting\u2026" : "");
        RebuildProgress();
    }

    // Carries out what the log holds, as far as the board is ready for it; then, when all is done, goes live.
    private void RebuildProgress()
    {
        if (!rebuilding || draining) return;
        draining = true;
        try
        {
            while (rebuilding && backlog.TryPeek(out var entry))
            {
                // this side's next deck waits until the game asks for one (the round before is still ending)
                if (entry.Seat == OwnSeat && entry.Message is DeckMessage && matchRunning && deckWanted == null) return;
                backlog.Dequeue();
                if (entry.Seat == OwnSeat) OwnEntry(entry.Message);
                else TheirEntry(entry);
            }
        }
        finally
        {
            draining = false;
        }
        if (!rebuilding || LastSequence < rebuildUntil || heldMoves.Count > 0 || IsQueueIdle?.Invoke() == false) return;
        EndRebuild();
    }

    private void OwnEntry(MatchMessage message)
    {
        sent.Add(message.Encode());
        switch (message)
        {
            case DeckMessage deck:
                deckWanted = null;
                DeckArrived(deck, isLocalUser: true);
                break;
            case WhoStartsMessage w:
                WhoStartsLogged(w);
                break;
            case CardDataRequestMessage:
                // this side's own proposal or request: the other side's answer follows in the log
                break;
            default:
                Hold(message, 0);
                break;
        }
    }

    private void WhoStartsLogged(WhoStartsMessage message)
    {
        whoStartsWanted = false;
        OnWhoStart?.Invoke(message.WillMasterStart);
    }

    private void EndRebuild()
    {
        rebuilding = false;
        Log.Info("[OnlineBridge] The match is rebuilt from {0} entries of the room's log; playing on.", LastSequence);
        Rebuilding?.Invoke(false);
        // what the game asked for after the log ran out goes out now, as it would have then
        if (deckWanted is { } deck)
        {
            deckWanted = null;
            SendCardDataToNetwork(deck);
        }
        if (whoStartsWanted)
        {
            whoStartsWanted = false;
            SendWhoStarts();
        }
    }

    private void GiveUpRebuild()
    {
        resumingKept = false;
        backlog.Clear();
        if (!rebuilding) return;
        rebuilding = false;
        Rebuilding?.Invoke(false);
    }

    // The game asked to send while the log answers for this side: kept, and the log goes on.
    private bool AnsweredByLog(string[]? deck = null, bool whoStarts = false)
    {
        if (!rebuilding) return false;
        if (deck != null) deckWanted = deck;
        if (whoStarts) whoStartsWanted = true;
        RebuildProgress();
        return true;
    }

    private bool IgnoredWhileRebuilding()
    {
        if (!rebuilding) return false;
        Log.Error("[OnlineBridge] A request of this side while the match is rebuilt from the log is ignored.");
        return true;
    }

    private void Keep()
    {
        if (Code is { } code && token != default) settings.Session?.Save(new KeptSession(Server, code, token));
    }
}
