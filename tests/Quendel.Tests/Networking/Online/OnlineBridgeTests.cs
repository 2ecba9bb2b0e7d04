/*
 * Drives an OnlineBridge against a test server on loopback, mostly with a hand-written peer in the
 * other seat, and checks the gateway events, the last notice and what the peer received. Network
 * traffic is handled only while the bridge and peer are polled, so the tests wait through Loopback
 * or through side methods that settle. A GatewayRecorder hears events only from its creation on,
 * so tests that need a running match exchange both decks first and create it afterwards. Turns and
 * the end of a match are raised by hand, in place of a match controller.
 */
using Quendel.GameEvents;
using Quendel.Networking;
using Quendel.Networking.Online;
using Quendel.Protocol;

namespace Quendel.Tests.Networking.Online;

/// <summary>What only the online gateway does: the lobby, refusals, a hostile deck, the opponent leaving.</summary>
public class OnlineBridgeTests : GameTest
{
    /// <summary>
    /// Constants, because InlineData accepts nothing else; the expected strings of the deck test
    /// are built from the same two texts.
    /// </summary>
    private const string Wolf = """{"Name":"Wolf","Description":"bites","_Health":5}""";
    private const string Owl = """{"Name":"Owl","Description":"sees","_Health":3}""";

    [Fact]
    public void Joining_a_room_that_does_not_exist_fails_with_the_reason()
    {
        using var relay = new TestServer();
        var recorder = new GatewayRecorder();
        using var bridge = Bridge(relay.Port);
        // No room was created on this fresh server, so it has none to match the code.
        RoomCode.TryParse("ZZZZZZ", out var code);

        bridge.JoinRoom(code);

        Assert.True(Loopback.Until(() => recorder.Events.Count > 0, bridge.Poll));
        // The wait above ends at the first event; settling lets the rest arrive, so the exact list
        // also proves that nothing more follows.
        Loopback.Settle(bridge.Poll);
        Assert.Equal(["ConnectionFailed(There is no room with this code.)", "JoinGameFailed"], recorder.Events);
        Assert.False(bridge.IsConnected);
        Assert.Equal("There is no room with this code.", bridge.LastNotice);
    }

    [Fact]
    public void In_a_quick_match_the_one_who_waited_is_lobby_master_and_starts_the_exchange()
    {
        using var relay = new TestServer();
        var recorder = new GatewayRecorder();
        using var bridge = Bridge(relay.Port);
        using var peer = new ProtocolPeer();
        string? arrived = null;
        bridge.OpponentArrived += nick => arrived = nick;

        bridge.QuickMatch();
        // The bridge must be in the queue before the peer connects; otherwise the peer could be
        // the one who waited, and the roles would swap.
        Assert.True(Loopback.Until(() => recorder.Events.Contains("ConnectedToServer"), bridge.Poll));
        peer.Connect(relay.Port, ConnectRequest.QuickMatch("Bob"));
        // The forced deck request is the last step of the exchange, so once the peer has it the
        // events before it are recorded.
        Assert.True(Loopback.Until(() => peer.Relayed.Any(), bridge.Poll, peer.Poll));

        Assert.Equal(["QuickMatchRequest", "ConnectedToServer", "JoinedGame", "PlayerConnected(Bob)", "NeedToSendCardData"], recorder.Events);
        Assert.True(bridge.AreWeLobbyMaster);
        Assert.True(bridge.IsConnected);
        Assert.Equal("Bob", arrived);
        Assert.Equal([new CardDataRequestMessage(0, true)], peer.Relayed);
    }

    // A deck from the opponent: exactly a round's cards, each one of ours by its bytes or by its name (then ours is used).
    [Theory]
    [InlineData(new[] { Wolf, Owl }, "CardData(False|" + Wolf + "," + Owl + ")", "")]
    [InlineData(new[] { """{"Name":"Wolf","Description":"bites hard","_Health":99}""", Owl }, "CardData(False|" + Wolf + "," + Owl + ")", "")]
    [InlineData(new[] { Wolf, """{"Name":"Dragon","_Health":99}""" }, "AbortGame(True)", "The opponent sent the card \"Dragon\", which is not in this game's card set; the match was stopped.")]
    [InlineData(new[] { Wolf, "not a card" }, "AbortGame(True)", "The opponent sent a card text this game cannot read; the match was stopped.")]
    [InlineData(new[] { Wolf }, "AbortGame(True)", "The opponent sent a deck of 1 cards, but a round deals 2; the match was stopped.")]
    [InlineData(new[] { Wolf, Owl, Owl }, "AbortGame(True)", "The opponent sent a deck of 3 cards, but a round deals 2; the match was stopped.")]
    public void A_deck_from_the_opponent_is_played_only_if_it_is_made_of_our_own_cards(string[] deck, string expected, string notice)
    {
        // A round deals two cards and the set holds exactly these two. In the "bites hard" row the
        // text differs but the name is Wolf, so the deck comes out with our Wolf and its _Health
        // of 5, not 99.
        using var side = new GatewaySide.OnlineSide(2, [Wolf, Owl]);
        var recorder = new GatewayRecorder();

        side.TheirDeck(deck);

        // Single also proves that a refused deck raises no CardData beside the abort, and an
        // accepted one no abort.
        Assert.Equal(expected, recorder.Only("CardData", "AbortGame").Single());
        Assert.Equal(notice, side.Bridge.LastNotice);
        if (notice == "") return;
        Assert.Contains("DisconnectedFromServer", recorder.Events);
        Assert.False(side.Bridge.IsConnected);
        Assert.True(Logs.ContainsError(notice));
    }

    [Theory]
    [InlineData(true, "PlayerDisconnected(Bob) AbortGame(True) DisconnectedFromServer", "Bob left the match: you win by forfeit.")]
    [InlineData(false, "PlayerDisconnected(Bob) DisconnectedFromServer", "Bob left the match.")]
    public void The_opponent_leaving_ends_the_match_and_the_one_who_stayed_wins_by_forfeit(bool inMatch, string expected, string notice)
    {
        using var side = new GatewaySide.OnlineSide(1);
        // Exchanging both decks starts the match; without them the two players only share a room,
        // and there is nothing to forfeit.
        if (inMatch)
        {
            Script(0);
            side.OurDeck(["A"]);
            side.TheirDeck(["B"]);
        }
        var recorder = new GatewayRecorder();

        side.Peer.Dispose();

        // DisconnectedFromServer comes last in both rows, so waiting for it leaves the full
        // sequence to compare.
        Assert.True(Loopback.Until(() => recorder.Events.Contains("DisconnectedFromServer"), side.Bridge.Poll));
        Assert.Equal(expected, string.Join(" ", recorder.Events));
        Assert.Equal(notice, side.Bridge.LastNotice);
        EventGameOver.OnTriggered?.Invoke(true);
    }

    // The opponent leaves while this side still carries out its last moves: if they end the match by
    // themselves nobody forfeits; if the match is still on once they are done, the one who stayed wins.
    [Theory]
    [InlineData(true, "PlayerDisconnected(Bob) DisconnectedFromServer", "Bob left the match.")]
    [InlineData(false, "PlayerDisconnected(Bob) AbortGame(True) DisconnectedFromServer", "Bob left the match: you win by forfeit.")]
    public void The_opponent_leaving_waits_for_the_moves_this_side_still_carries_out(bool matchEndsMeanwhile, string expected, string notice)
    {
        using var side = new GatewaySide.OnlineSide(1);
        var idle = false;
        // The lambda reads the variable at each call, so setting idle later is what tells the
        // bridge that the moves are done.
        side.Bridge.IsQueueIdle = () => idle;
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);
        var recorder = new GatewayRecorder();

        side.Peer.Dispose();
        // No event may be raised while the queue is busy, so the log line is the only sign that
        // the departure has arrived.
        Assert.True(Loopback.Until(() => Logs.Contains("[OnlineBridge] Bob is gone from the room (Left)."), side.Bridge.Poll));
        Loopback.Settle(side.Bridge.Poll);
        var whileBusy = string.Join(" ", recorder.Events);
        // The match ends while the queue is still busy, so when the bridge is polled again with an
        // idle queue there is no match left to forfeit.
        if (matchEndsMeanwhile) EventGameOver.OnTriggered?.Invoke(false);
        idle = true;

        Assert.True(Loopback.Until(() => recorder.Events.Contains("DisconnectedFromServer"), side.Bridge.Poll));
        Assert.Equal("", whileBusy);
        Assert.Equal(expected, string.Join(" ", recorder.Events));
        Assert.Equal(notice, side.Bridge.LastNotice);
        EventGameOver.OnTriggered?.Invoke(true);
    }

    [Fact]
    public void The_other_sides_moves_reach_the_controller_only_in_their_turn_here()
    {
        using var side = new GatewaySide.OnlineSide(1);
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);
        var recorder = new GatewayRecorder();

        // still dealing: their placement and its extra move wait for their turn
        side.TheirMove(new PlacementMessage(0, 0, 1, 4));
        side.TheirMove(new TargetMessage(0, 2, 4, 2, 0));
        var whileDealing = string.Join(" ", recorder.Events);
        // Nothing is polled between this call and the snapshot, so the held moves must be released
        // by the turn event itself, in the order they were sent.
        EventUserTurn.OnTriggered?.Invoke(1);
        var inTheirTurn = string.Join(" ", recorder.Events);
        // their next turn's pass waits while this side has its own turn
        side.TheirMove(new PassMessage(0));
        // The pass arrived after the placement and its extra move had completed their turn, so it
        // is held although no new turn had begun here; it comes out only at the next turn of side
        // 1.
        EventUserTurn.OnTriggered?.Invoke(0);
        var inOurTurn = string.Join(" ", recorder.Events);
        EventUserTurn.OnTriggered?.Invoke(1);

        Assert.Equal("", whileDealing);
        Assert.Equal("Placement(0,1,4) Target(2,4,2,0)", inTheirTurn);
        Assert.Equal(inTheirTurn, inOurTurn);
        Assert.Equal(["Placement(0,1,4)", "Target(2,4,2,0)", "Pass"], recorder.Events);
    }

    // Whichever side finds that the boards differ, both stop the match with the same words, and each
    // ends up with both sides' move lists; nobody is told they won by forfeit.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disagreement_stops_the_match_on_both_sides_and_each_keeps_both_move_lists(bool thisSideFindsIt)
    {
        using var side = new GatewaySide.OnlineSide(1);
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);
        side.Bridge.BoardHash = _ => 42;
        // Puts one line into this side's move list, the list that is later sent to the peer and
        // handed to Disagreement.
        side.Bridge.Applied("this side Pass");
        (IReadOnlyList<string> Ours, IReadOnlyList<string> Theirs)? lists = null;
        side.Bridge.Disagreement += (ours, theirs) => lists = (ours, theirs);
        var recorder = new GatewayRecorder();
        EventUserTurn.OnTriggered?.Invoke(1);

        // Either this side compares 7 with its own 42 and finds the mismatch, or the peer reports
        // one. The peer's report carries its move list, one move per line.
        if (thisSideFindsIt) side.TheirMove(new PassMessage(7));
        else side.TheirMove(new DisagreeMessage(0, "this side Pass\nthe other side Pass"));
        Assert.True(Loopback.Until(() => side.Peer.Relayed.OfType<DisagreeMessage>().Any(), side.Bridge.Poll, side.Peer.Poll), "the other side was not told");
        Assert.Equal(OnlineBridge.Disagree, side.Bridge.LastNotice);
        Assert.Equal("AbortGame(True)", recorder.Events.First());
        Assert.Equal("this side Pass", side.Peer.Relayed.OfType<DisagreeMessage>().Single().Moves);
        // A side that finds the mismatch itself lacks the other list until the peer answers, so
        // Disagreement has not been raised yet. In the other case the list came with the report,
        // and the peer simply leaves.
        if (thisSideFindsIt)
        {
            Assert.Null(lists);
            side.TheirMove(new DisagreeMessage(0, "this side Pass\nthe other side Pass"));
        }
        else side.Peer.Dispose();

        Assert.True(Loopback.Until(() => recorder.Events.Contains("DisconnectedFromServer"), side.Bridge.Poll), string.Join(" ", recorder.Events));
        Assert.Equal(OnlineBridge.Disagree, side.Bridge.LastNotice);
        Assert.Equal(["this side Pass"], lists?.Ours);
        Assert.Equal(["this side Pass", "the other side Pass"], lists?.Theirs);
        // The peer's departure may add PlayerDisconnected, which is filtered out; what remains
        // must be a single abort, so leaving after a disagreement does not count as a forfeit.
        Assert.Equal(["AbortGame(True)"], recorder.Events.Where(e => e != "DisconnectedFromServer" && !e.StartsWith("PlayerDisconnected", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rematch_proposals_that_cross_are_settled_by_the_lobby_master_alone()
    {
        using var side = new GatewaySide.OnlineSide(1);
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);
        EventGameOver.OnTriggered?.Invoke(false);
        side.Forget();
        // Created after the bridge, so it hears an event after the bridge has reacted to it:
        // OpponentWantsReMatch, set off by the request, is written down before
        // CardDataRequestReceived(False).
        var recorder = new GatewayRecorder();

        side.Gateway.StartMatch(false);
        side.TheirRequest(false);

        Assert.Equal(["OpponentWantsReMatch", "CardDataRequestReceived(False)", "NeedToSendCardData"], recorder.Events);
        // This side created the room and is lobby master, so it answers the crossing proposal with
        // a forced request, which settles the rematch. Forget has dropped the first match's
        // messages from this list.
        Assert.Equal(["Request(False)", "Request(True)"], side.TheyGot);
    }

    /// <summary>
    /// Gives a bridge installed as the current gateway but not yet connected; the caller opens or
    /// joins a room, polls it and disposes it.
    /// </summary>
    private static OnlineBridge Bridge(int port)
    {
        var bridge = new OnlineBridge(new OnlineSettings(new ServerAddress("127.0.0.1", port), "Ann"), new DeckCheck(["A"], 1));
        Gateway.Install(bridge);
        return bridge;
    }
}
