/*
 * Checks that players connected to different relay servers can share rooms and the quick-match
 * queue through one Redis. Every test calls Require first, then builds its servers over stores
 * with the same key prefix, which is what lets them see the same rooms. TestClient.Next takes
 * messages in arrival order, so the order of the calls also asserts the order in which a server
 * sends.
 */
using Quendel.Protocol;
using Quendel.Server.Rooms;

namespace Quendel.Server.Tests;

public sealed class RedisTests(RedisFixture redis) : IClassFixture<RedisFixture>
{
    /// <summary>
    /// xUnit builds a new instance for each test while the fixture serves the whole class, so a
    /// random prefix keeps one test's rooms and queue apart from another's on the same Redis.
    /// </summary>
    private readonly string prefix = $"t{Guid.NewGuid():N}:";

    [Fact]
    public void Two_servers_share_a_room_and_a_player_resumes_on_the_other_when_its_server_stops()
    {
        redis.Require();
        using var first = Server();
        // Disposed by hand midway, since its stopping is what the test is about.
        var second = Server();
        var room = Pairing.Open(first.Port, second.Port);
        Assert.True(second.Logged($"Room {room.Code} joined by Bo."));
        const int half = 10; // the other seat sends step 10, the master step 11
        var last = Script.Play(room.Master, room.Other, Script.WholeMatch.Take(half));

        // the other's last message is on its way through Redis as its server stops
        var (seat, message) = Script.WholeMatch[half];
        Assert.Equal(1, seat);
        room.Other.Send(message);
        Assert.Equal(message, room.Master.NextRelayed(++last, 1));
        second.Dispose();
        Assert.Equal(ErrorReasons.ServerShuttingDown, room.Other.WaitForDisconnect());
        Assert.Equal(ProtocolLimits.GraceSeconds, room.Master.Next<OpponentReconnectingMessage>().GraceSeconds);

        // the master plays on; the other comes back on the first server and misses nothing
        var (nextSeat, next) = Script.WholeMatch[half + 1];
        Assert.Equal(0, nextSeat);
        room.Master.Send(next);
        using var back = new TestClient();
        // last is 11 here; claiming to have seen only 10 makes the server replay entry 11, the
        // player's own deck, before the master's entry 12.
        back.Open(first.Port, ConnectRequest.Resume("Bo", room.OtherToken, last - 1));
        var resumed = back.Next<ResumedMessage>();
        Assert.Equal((room.Code, false, OpponentStates.Present, "Ada"), (resumed.Code, resumed.AreWeLobbyMaster, resumed.OpponentState, resumed.OpponentNick));
        Assert.InRange(resumed.LogLength, last, last + 1); // the master's last one may still be on its way through Redis
        // Seat 1 sent 5 of the first 11 steps, all through the server that has stopped, and the
        // first server must still count them.
        Assert.Equal((uint)Script.WholeMatch.Take(half + 1).Count(m => m.Seat == 1), resumed.YourMessages);
        Assert.Equal(message, back.NextRelayed(last, 1));
        Assert.Equal(next, back.NextRelayed(last + 1, 0));
        room.Master.Next<OpponentResumedMessage>();
        Script.Play(room.Master, back, Script.WholeMatch.Skip(half + 2), last + 1);
        room.Dispose();
    }

    // Another server pairs into the waiting player's room the moment it is queued: the seat it takes is
    // told on the room's channel once, and the waiting server must already be listening.
    [Fact]
    public void A_quick_match_room_paired_the_instant_it_is_queued_still_tells_the_one_waiting()
    {
        redis.Require();
        // Both stores use one prefix and so see the same queue; the second ignores its events, as
        // no server runs behind it.
        using var server = new TestServer(store: sink =>
            new PairedAtOnceStore(new RedisRoomStore(redis.Endpoint, sink, prefix), new RedisRoomStore(redis.Endpoint, (_, _) => { }, prefix), "Swift"));
        using var waiting = new TestClient();
        waiting.Open(server.Port, ConnectRequest.QuickMatch("Early"));

        waiting.Next<QueuedMessage>();
        Assert.True(waiting.Next<JoinedMessage>().AreWeLobbyMaster);
        Assert.Equal("Swift", waiting.Next<OpponentJoinedMessage>().Nick);
    }

    [Fact]
    public void Quick_match_pairs_players_of_different_servers_and_codes_are_known_to_both()
    {
        redis.Require();
        using var first = Server();
        using var second = Server();
        using var waiting = new TestClient();
        waiting.Open(first.Port, ConnectRequest.QuickMatch("Early"));
        // Early must be queued before Late connects, or the roles asserted below could be swapped.
        waiting.Next<QueuedMessage>();
        using var late = new TestClient();
        late.Open(second.Port, ConnectRequest.QuickMatch("Late"));
        var joined = late.Next<JoinedMessage>();
        Assert.False(joined.AreWeLobbyMaster);
        Assert.Equal("Early", late.Next<OpponentJoinedMessage>().Nick);
        Assert.True(waiting.Next<JoinedMessage>().AreWeLobbyMaster);
        Assert.Equal("Late", waiting.Next<OpponentJoinedMessage>().Nick);

        using var third = new TestClient();
        // Connect rather than Open, because Open asserts acceptance and this request must be
        // refused.
        third.Connect(first.Port, ConnectRequest.Join("Third", joined.Code));
        Assert.Equal(ErrorReasons.RoomFull, third.WaitForDisconnect());
    }

    [Fact]
    public void A_rule_breaker_on_one_server_is_removed_and_its_opponent_on_the_other_is_told()
    {
        redis.Require();
        using var first = Server();
        using var second = Server();
        using var room = Pairing.Open(first.Port, second.Port);
        room.Other.Send(new PassMessage(0));
        Assert.Equal(ErrorReasons.NotAllowedNow, room.Other.WaitForDisconnect());
        // Next fails on any other message type, so a reconnecting notice sent ahead of this one
        // would break the test: a removal opens no grace window.
        Assert.Equal(LeftReasons.Removed, room.Master.Next<OpponentLeftMessage>().Reason);
    }

    /// <summary>
    /// Each call gives the server its own store, so two servers meet only through Redis.
    /// </summary>
    private TestServer Server() => new(store: sink => new RedisRoomStore(redis.Endpoint, sink, prefix));
}
