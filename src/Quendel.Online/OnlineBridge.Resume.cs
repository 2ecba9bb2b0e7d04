using Engine;
using LiteNetLib;
using Quendel.Protocol;

namespace Quendel.Networking.Online;

// A connection that drops during a match comes back by itself: the game connects again with its session
// token and the last sequence number it saw, within the server's grace window, and the match goes on.
// The server replays what this side missed; this side sends again what the server never logged.
public sealed partial class OnlineBridge
{
    public const string Reconnecting = "The connection dropped; reconnecting\u2026";

    // this seat's match messages in this room, in the order sent
    private readonly List<byte[]> sent = [];
    private bool resuming;
    private float resumeUntil;
    private int resumeAttempt;
    private ServerAddress resumingThrough;

    /// <summary>The connection dropped and this side is coming back to its seat.</summary>
    public bool IsResuming => resuming;

    private bool TryResume(DisconnectReason reason, ErrorMessage? error)
    {
        if (!matchRunning || Code == null || token == default) return false;
        // the server shutting down keeps the seat for another server; any other refusal is final
        if (error != null && error.Reason != ErrorReasons.ServerShuttingDown) return false;
        resuming = true;
        resumeUntil = Time.RealtimeSinceStartup + ProtocolLimits.GraceSeconds;
        // a server that is going away keeps the seat for the others: try them first
        resumeAttempt = error != null && settings.OtherServers.Count > 0 ? 1 : 0;
        Log.Info("[OnlineBridge] The connection dropped ({0}); coming back to room {1}.", reason, Code);
        Tell(Reconnecting);
        connection?.Dispose();
        connection = null;
        OpenResume();
        return true;
    }

    private void OpenResume()
    {
        // the server it dropped from first, then each other server sharing the rooms, in turn
        ServerAddress[] servers = [Server, .. new[] { settings.Server }.Concat(settings.OtherServers).Where(s => s != Server).Distinct()];
        resumingThrough = servers[resumeAttempt++ % servers.Length];
        var opening = new OnlineConnection(settings.PacketLayer?.Invoke());
        connection = opening;
        opening.Received += Received;
        opening.Closed += Closed;
        Log.Info("[OnlineBridge] Coming back through {0}.", resumingThrough);
        if (!opening.Open(resumingThrough, ConnectRequest.Resume(ValidNick, token, LastSequence).Encode()))
        {
            opening.Dispose();
            connection = null;
        }
    }

    // An attempt failed: the next poll tries again, until the grace window has passed.
    private void ResumeFailed(ErrorMessage? error)
    {
        connection?.Dispose();
        connection = null;
        if (error?.Reason != ErrorReasons.SessionExpired && Time.RealtimeSinceStartup <= resumeUntil) return;
        resuming = false;
        var words = error?.Describe() ?? "The connection to the server was lost.";
        Close();
        Stop(words + " The match was stopped.");
        OnDisconnectedFromServer?.Invoke();
    }

    private void RetryResume()
    {
        if (resuming && connection == null) OpenResume();
    }

    private void Resumed(ResumedMessage resumed)
    {
        if (resumingKept)
        {
            BeginRebuild(resumed);
            return;
        }
        resuming = false;
        isMaster = resumed.AreWeLobbyMaster;
        Server = resumingThrough;
        Log.Info("[OnlineBridge] Back in room {0}: the server logged {1} of our {2} messages.", resumed.Code, resumed.YourMessages, sent.Count);
        for (var i = (int)resumed.YourMessages; i < sent.Count; i++) connection?.Send(sent[i]);
        Tell(resumed.OpponentState == OpponentStates.Reconnecting ? $"{OpponentNick ?? "The opponent"} is reconnecting\u2026" : "");
    }
}
