/*
 * Checks both ends of a lost connection: one that returns within the grace window and one that
 * does not. OnlineSide pairs our gateway and bridge with a hand-driven peer, and the tests raise
 * turn events themselves instead of running a match. Both sides move only when polled, so every
 * wait passes the Poll methods it needs.
 */
using Quendel.GameEvents;
using Quendel.Networking.Online;
using Quendel.Protocol;

namespace Quendel.Tests.Networking.Online;

/// <summary>A connection that drops during a match comes back to its seat by itself, and nothing sent meanwhile is lost.</summary>
public class ReconnectTests : GameTest
{
    // the library notices a silent connection after 5 s, on each end; these waits allow three times that
    private const int Rounds = 15000;

    [Fact]
    public void A_dropped_connection_comes_back_to_its_seat_with_its_token_and_the_match_goes_on()
    {
        using var side = new GatewaySide.OnlineSide(1, throughProxy: true);
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);
        EventUserTurn.OnTriggered?.Invoke(0);
        var recorder = new GatewayRecorder();
        // Keeps only the first notice, since later ones may follow once the connection is back.
        string? told = null;
        side.Bridge.Notice += words => told ??= words;

        side.Proxy!.Blackout = true;
        // Sent into the blackout on purpose: this is the move that must survive the reconnect.
        side.Gateway.SendPass();
        Assert.True(Loopback.Until(() => side.Bridge.IsResuming, Rounds, side.Bridge.Poll, side.Peer.Poll), "the drop was never noticed");
        // The blackout is lifted only after both ends have noticed the drop, so the return is a
        // real resume and not a short delay.
        Assert.True(Loopback.Until(() => side.Peer.Received.OfType<OpponentReconnectingMessage>().Any(), Rounds, side.Bridge.Poll, side.Peer.Poll), "the opponent was never told");
        side.Proxy.Blackout = false;
        Assert.True(Loopback.Until(() => !side.Bridge.IsResuming && side.Peer.Relayed.OfType<PassMessage>().Any(), Rounds, side.Bridge.Poll, side.Peer.Poll), "never came back");
        EventUserTurn.OnTriggered?.Invoke(1);
        side.TheirMove(new PassMessage(0));

        Assert.Equal(["Pass", "Pass"], recorder.Events);
        // Exactly one pass reached the peer: it was neither lost nor sent twice.
        Assert.Single(side.Peer.Relayed.OfType<PassMessage>());
        Assert.Contains(side.Peer.Received, m => m is OpponentResumedMessage);
        Assert.True(side.Bridge.IsConnected);
        Assert.Equal(OnlineBridge.Reconnecting, told);
        EventGameOver.OnTriggered?.Invoke(true);
    }

    [Fact]
    public void After_the_grace_window_the_room_ends_and_the_player_who_stayed_wins_by_forfeit()
    {
        using var side = new GatewaySide.OnlineSide(1, grace: TimeSpan.FromSeconds(1));
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);
        var recorder = new GatewayRecorder();
        var told = new List<string>();
        side.Bridge.Notice += told.Add;

        // Stops without a disconnect message, so the server must first time the peer out and then
        // wait the one-second grace. Only our bridge is polled from here on.
        side.Peer.Vanish();

        Assert.True(Loopback.Until(() => recorder.Events.Contains("DisconnectedFromServer"), Rounds, side.Bridge.Poll), "the room never ended");
        Assert.Equal(["Bob is reconnecting\u2026", "Bob did not come back in time: you win by forfeit."], told);
        Assert.Equal(["PlayerDisconnected(Bob)", "AbortGame(True)", "DisconnectedFromServer"], recorder.Events);
        EventGameOver.OnTriggered?.Invoke(true);
    }
}
