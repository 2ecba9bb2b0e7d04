/*
 * Runs a real TestServer and connects clients that break a rule, then checks the reason the server
 * gives when it cuts them off. The first test plays an honest match in a second room around the
 * attack, so harm that spills out of the attacked room would show. The other tests cover a player
 * with no opponent, the room limit per address and the limit on join attempts. Server work runs
 * apart from the test, so the tests wait for a message, a disconnect or a log line before they
 * rely on its effect.
 */
using LiteNetLib;
using Quendel.Protocol;

namespace Quendel.Server.Tests;

public sealed class HostileTests
{
    public enum Attacks
    {
        Garbage,
        Oversize,
        MoveBeforeTheMatch,
        WhoStartsFromTheOtherSeat,
        TwoDecksAhead,
        Unreliable,
        Flood,
    }

    [Theory]
    [InlineData(Attacks.Garbage, ErrorReasons.Malformed)]
    [InlineData(Attacks.Oversize, ErrorReasons.Malformed)]
    [InlineData(Attacks.MoveBeforeTheMatch, ErrorReasons.NotAllowedNow)]
    [InlineData(Attacks.WhoStartsFromTheOtherSeat, ErrorReasons.NotAllowedNow)]
    [InlineData(Attacks.TwoDecksAhead, ErrorReasons.NotAllowedNow)]
    [InlineData(Attacks.Unreliable, ErrorReasons.Malformed)]
    [InlineData(Attacks.Flood, ErrorReasons.RateLimited)]
    public void A_peer_that_breaks_a_rule_is_disconnected_with_the_reason_and_the_honest_players_lose_nothing(Attacks attack, ErrorReasons reason)
    {
        // The burst of 40 is low enough for the flood's 200 messages to pass it, yet leaves room
        // for the scripted match.
        using var server = new TestServer(TestServer.Quick with { RateBurst = 40, RatePerSecond = 20 });
        using var honest = Pairing.Open(server.Port, masterNick: "Carla", otherNick: "Dan");
        using var room = Pairing.Open(server.Port, masterNick: "Ada", otherNick: "Mallory");
        // The first four messages are played before the attack and the rest after it; the returned
        // value carries the state of the first half into the second call.
        var last = Script.Play(honest.Master, honest.Other, Script.WholeMatch.Take(4));
        room.Master.Send(new DeckMessage(1, Script.Cards));
        // Waiting for the master's deck, sequence 1 from seat 0, fixes the match state before the
        // attack: one deck is in and the other is due.
        room.Other.NextRelayed(1, 0);

        var mallory = room.Other;
        switch (attack)
        {
            case Attacks.Garbage: mallory.SendRaw([0xFF, 0x00, 0x13, 0x37]); break;
            // The tag is a known one, so the size is what gets this refused.
            case Attacks.Oversize: mallory.SendRaw([MessageTags.Deck, .. new byte[ProtocolLimits.MaxMessageBytes + 100]]); break;
            case Attacks.MoveBeforeTheMatch: mallory.Send(new PlacementMessage(0, 0, 0, 0)); break;
            case Attacks.WhoStartsFromTheOtherSeat:
                // This deck completes the pair, which leaves the wrong seat as the only fault in
                // the next message.
                mallory.Send(new DeckMessage(2, Script.Cards));
                mallory.Send(new WhoStartsMessage(3, false));
                break;
            case Attacks.TwoDecksAhead:
                // the first answers the master's deck, the second may open a new round, the third nobody asked for
                for (var i = 0; i < 3; i++) mallory.Send(new DeckMessage((ulong)i, Script.Cards));
                break;
            // The bytes are a well-formed pass; only the delivery method is wrong, and it is still
            // reported as Malformed.
            case Attacks.Unreliable: mallory.SendRaw(new PassMessage(0).Encode(), DeliveryMethod.Unreliable); break;
            case Attacks.Flood:
                // Card data requests are allowed at any point of a match, so the sheer number is
                // what trips a limit here.
                for (var i = 0; i < 200; i++) mallory.SendRaw(new CardDataRequestMessage(0, true).Encode());
                break;
        }

        Assert.Equal(reason, mallory.WaitForDisconnect());
        Assert.True(server.Logged("Removed Mallory"));
        // the honest side of that room hears only what passed the checks, then that its opponent was removed
        ServerMessage heard;
        while ((heard = room.Master.Next<ServerMessage>()) is RelayedMessage relayed) Assert.IsNotType<WhoStartsMessage>(relayed.Message);
        // The loop above stops at the first message that is not relayed, so this must be the very
        // next thing the master hears.
        Assert.Equal(new OpponentLeftMessage(LeftReasons.Removed), heard);
        Assert.Null(room.Master.Disconnect);
        // and the other room plays on undisturbed
        Script.Play(honest.Master, honest.Other, Script.WholeMatch.Skip(4), last);
    }

    [Fact]
    public void A_player_alone_in_its_room_may_not_send_match_messages()
    {
        using var server = new TestServer();
        using var alone = new TestClient();
        alone.Open(server.Port, ConnectRequest.Create("Ada"));
        alone.Next<RoomCreatedMessage>();
        alone.Send(new DeckMessage(0, Script.Cards));
        Assert.Equal(ErrorReasons.NotAllowedNow, alone.WaitForDisconnect());
    }

    [Fact]
    public void One_address_holds_a_limited_number_of_rooms()
    {
        using var server = new TestServer(TestServer.Quick with { MaxRoomsPerAddress = 2 });
        using var a = new TestClient();
        a.Open(server.Port, ConnectRequest.Create("A"));
        using var b = new TestClient();
        // A queued quick-match player counts as holding a room, so A and B fill the limit of two.
        b.Open(server.Port, ConnectRequest.QuickMatch("B"));
        using var c = new TestClient();
        c.Connect(server.Port, ConnectRequest.Create("C"));
        Assert.Equal(ErrorReasons.TooManyRooms, c.WaitForDisconnect());

        a.Dispose();
        using var d = new TestClient();
        // The server learns of A's leaving some time after the dispose; connecting D before that
        // could still meet the full limit.
        d.Until(() => server.Logged("A left before an opponent came"), "the server to see A leave");
        d.Open(server.Port, ConnectRequest.Create("D"));
    }

    [Fact]
    public void Guessing_codes_runs_out_of_attempts_and_the_attempts_come_back_with_time()
    {
        using var server = new TestServer(TestServer.Quick with { JoinAttemptsPerMinute = 5 });
        using var owner = new TestClient();
        owner.Open(server.Port, ConnectRequest.Create("Owner"));
        var code = owner.Next<RoomCreatedMessage>().Code;
        for (var i = 0; i < 5; i++)
        {
            using var guess = new TestClient();
            // A random code could equal the real one, and that guess would join instead of
            // failing.
            var wrong = RoomCode.NewRandom();
            while (wrong == code) wrong = RoomCode.NewRandom();
            guess.Connect(server.Port, ConnectRequest.Join("Guess", wrong));
            Assert.Equal(ErrorReasons.RoomNotFound, guess.WaitForDisconnect());
        }
        using (var right = new TestClient())
        {
            right.Connect(server.Port, ConnectRequest.Join("Guess", code));
            // Even the right code is refused once five wrong guesses have used up the attempts.
            Assert.Equal(ErrorReasons.TooManyAttempts, right.WaitForDisconnect());
        }
        // Five attempts per minute is one every 60 / 5 = 12 seconds, so this step gives back just
        // the one needed below.
        server.Clock.Advance(TimeSpan.FromSeconds(12));
        using var later = new TestClient();
        later.Open(server.Port, ConnectRequest.Join("Guess", code));
        later.Next<JoinedMessage>();
    }
}
