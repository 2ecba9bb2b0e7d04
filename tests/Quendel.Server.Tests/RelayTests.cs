using Quendel.Protocol;

namespace Quendel.Server.Tests;

public sealed class RelayTests
{
    [Fact]
    public void A_whole_match_is_relayed_in_order_with_one_sequence_for_the_room()
    {
        using var server = new TestServer();
        using var room = Pairing.Open(server.Port);
        var last = Script.Play(room.Master, room.Other, Script.WholeMatch);
        Assert.Equal((uint)Script.WholeMatch.Count, last);
        room.Master.ExpectNothing();
    }

    [Fact]
    public void Under_30_percent_loss_each_way_every_message_arrives_whole_and_in_order()
    {
        // a real server's disconnect timeout: at 30 % loss each way the quick one (1 s, four pings) now and
        // then sees four pings in a row go unanswered and drops a sound connection or one still connecting
        using var server = new TestServer(TestServer.Quick with { DisconnectTimeoutMs = new ServerOptions().DisconnectTimeoutMs }, lossChance: 0.3, seed: 11);
        using var master = new TestClient(lossChance: 0.3, seed: 12);
        master.Open(server.Port, ConnectRequest.Create("Ada"));
        var code = master.Next<RoomCreatedMessage>().Code;
        using var other = new TestClient(lossChance: 0.3, seed: 13);
        other.Open(server.Port, ConnectRequest.Join("Bo", code));
        other.Next<JoinedMessage>();
        other.Next<OpponentJoinedMessage>();
        master.Next<OpponentJoinedMessage>();

        // a large deck crosses as many fragments, the requests as single packets
        var big = new DeckMessage(1, Enumerable.Range(0, 20).Select(i => new string((char)('a' + i), 4000)).ToArray());
        master.Send(big);
        for (var i = 0; i < 150; i++) master.Send(new CardDataRequestMessage((ulong)i + 2, i % 2 == 0));
        Assert.Equal(big, other.NextRelayed(1, 0));
        for (var i = 0; i < 150; i++) Assert.Equal(new CardDataRequestMessage((ulong)i + 2, i % 2 == 0), other.NextRelayed((uint)i + 2, 0));
    }

    [Fact]
    public void A_join_whose_accepts_are_all_lost_until_the_server_times_it_out_keeps_its_seat_when_the_request_comes_again()
    {
        using var server = new TestServer();
        using var master = new TestClient();
        master.Open(server.Port, ConnectRequest.Create("Ada"));
        var code = master.Next<RoomCreatedMessage>().Code;
        // asking long enough that a slow machine's late timeout cannot end the attempt first
        using var other = new TestClient(connectAttempts: 40) { Deaf = true };

        // the first request takes the seat; no accept reaches the client, which sends the same request again
        // while the server's side of the connection times out unanswered
        other.Connect(server.Port, ConnectRequest.Join("Bo", code));
        Assert.Equal("Bo", master.Next<OpponentJoinedMessage>().Nick);
        other.Until(() => server.Logged("Bo was lost while connecting") || server.Logged("Bo dropped from room"), "the server to give up on the connection");
        other.Deaf = false;

        other.AwaitAccept();
        var joined = other.Next<JoinedMessage>();
        Assert.Equal((code, false), (joined.Code, joined.AreWeLobbyMaster));
        Assert.Equal("Ada", other.Next<OpponentJoinedMessage>().Nick);
        // one join, one seat: the master hears of no second joiner nor of a drop, and the two play on
        Script.Play(master, other, Script.WholeMatch.Take(4));
        master.ExpectNothing();
    }

    [Fact]
    public void A_dropped_player_resumes_with_its_token_and_gets_what_came_after_its_last_sequence()
    {
        using var server = new TestServer();
        using var room = Pairing.Open(server.Port);
        var last = Script.Play(room.Master, room.Other, Script.WholeMatch.Take(5));

        room.Other.Drop();
        Assert.Equal(ProtocolLimits.GraceSeconds, room.Master.Next<OpponentReconnectingMessage>().GraceSeconds);
        Assert.True(server.Logged("Bo dropped from room"));
        // the master plays on while the other seat is away; the log keeps it
        var missed = Script.WholeMatch.Skip(5).Take(1).ToArray();
        Assert.All(missed, m => Assert.Equal(0, m.Seat));
        room.Master.Send(missed[0].Message);

        using var back = new TestClient();
        server.Clock.Advance(TimeSpan.FromSeconds(59));
        back.Open(server.Port, ConnectRequest.Resume("Bo", room.OtherToken, last - 2));
        var resumed = back.Next<ResumedMessage>();
        // the message sent while it was away is in the log, or still on its way there and then relayed live
        Assert.InRange(resumed.LogLength, last, last + 1);
        Assert.Equal(new ResumedMessage(room.Code, false, resumed.LogLength, 1, OpponentStates.Present, "Ada"), resumed);
        // the two entries it had not seen, its own deck among them, then the one it missed
        Assert.Equal(Script.WholeMatch[3].Message, back.NextRelayed(last - 1, 0));
        Assert.Equal(Script.WholeMatch[4].Message, back.NextRelayed(last, 0));
        Assert.Equal(missed[0].Message, back.NextRelayed(last + 1, 0));
        room.Master.Next<OpponentResumedMessage>();

        Script.Play(room.Master, back, Script.WholeMatch.Skip(6), last + 1);
    }

    [Fact]
    public void A_process_that_restarted_resumes_from_sequence_0_and_gets_the_whole_log_with_its_own_messages()
    {
        using var server = new TestServer();
        using var room = Pairing.Open(server.Port);
        var last = Script.Play(room.Master, room.Other, Script.WholeMatch.Take(8));
        room.Other.Drop();
        room.Master.Next<OpponentReconnectingMessage>();

        using var back = new TestClient();
        back.Open(server.Port, ConnectRequest.Resume("Bo", room.OtherToken, 0));
        var resumed = back.Next<ResumedMessage>();
        Assert.Equal((last, (uint)Script.WholeMatch.Take(8).Count(m => m.Seat == 1)), (resumed.LogLength, resumed.YourMessages));
        for (var i = 0; i < 8; i++) Assert.Equal(Script.WholeMatch[i].Message, back.NextRelayed((uint)i + 1, Script.WholeMatch[i].Seat));
    }

    [Fact]
    public void After_the_grace_window_the_room_ends_the_waiting_player_is_told_and_the_token_is_dead()
    {
        using var server = new TestServer();
        using var room = Pairing.Open(server.Port);
        Script.Play(room.Master, room.Other, Script.WholeMatch.Take(4));
        room.Other.Drop();
        room.Master.Next<OpponentReconnectingMessage>();

        server.Clock.Advance(TimeSpan.FromSeconds(ProtocolLimits.GraceSeconds + 1));
        Assert.Equal(LeftReasons.GraceExpired, room.Master.Next<OpponentLeftMessage>().Reason);
        Assert.True(server.Logged($"Room {room.Code} ended: Bo did not come back within 60 s."));

        using var late = new TestClient();
        late.Connect(server.Port, ConnectRequest.Resume("Bo", room.OtherToken, 4));
        Assert.Equal(ErrorReasons.SessionExpired, late.WaitForDisconnect());
        // the one who stayed is not thrown out: it leaves when it likes, and what it still sends goes nowhere
        room.Master.Send(new PassMessage(1));
        room.Master.ExpectNothing();
        Assert.Null(room.Master.Disconnect);
    }

    [Fact]
    public void A_player_who_closes_the_connection_has_left_and_the_other_is_told_at_once()
    {
        using var server = new TestServer();
        var room = Pairing.Open(server.Port);
        room.Other.Dispose();
        Assert.Equal(LeftReasons.Left, room.Master.Next<OpponentLeftMessage>().Reason);
        room.Master.Dispose();
    }

    [Fact]
    public void A_room_nobody_writes_to_ends_when_idle()
    {
        using var server = new TestServer();
        using var room = Pairing.Open(server.Port);
        server.Clock.Advance(server.Options.IdleTimeout);
        Assert.Equal(ErrorReasons.RoomEnded, room.Master.WaitForDisconnect());
        Assert.Equal(ErrorReasons.RoomEnded, room.Other.WaitForDisconnect());
        Assert.True(server.Logged($"Room {room.Code} ended: idle for 10 minutes."));
    }

    [Fact]
    public void Stopping_the_server_tells_connected_players()
    {
        var server = new TestServer();
        using var room = Pairing.Open(server.Port);
        server.Dispose();
        Assert.Equal(ErrorReasons.ServerShuttingDown, room.Master.WaitForDisconnect());
        Assert.Equal(ErrorReasons.ServerShuttingDown, room.Other.WaitForDisconnect());
    }
}
