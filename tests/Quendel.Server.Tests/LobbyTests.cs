/*
 * Checks how players get into a room, by code or by quick match, and how refused connections learn
 * the reason. Each server test starts its own TestServer, connects clients and reads their
 * messages in the order they arrive. Where the outcome depends on who came or left first, the test
 * waits for a message or log line before the next client connects. The last test needs no server
 * and checks the codes alone.
 */
using Quendel.Protocol;

namespace Quendel.Server.Tests;

public sealed class LobbyTests
{
    [Fact]
    public void A_room_created_by_one_player_is_joined_by_code_and_both_are_told()
    {
        using var server = new TestServer();
        using var room = Pairing.Open(server.Port, masterNick: "Ada", otherNick: "Bø ✦");
        Assert.NotEqual(room.MasterToken, room.OtherToken);
        Assert.True(server.Logged($"Room {room.Code} created by Ada."));
        Assert.True(server.Logged($"Room {room.Code} joined by Bø ✦."));
    }

    [Fact]
    public void An_unknown_code_and_a_full_room_are_refused_with_their_reasons()
    {
        using var server = new TestServer();
        using var room = Pairing.Open(server.Port);
        using var third = new TestClient();
        third.Connect(server.Port, ConnectRequest.Join("Cy", room.Code));
        Assert.Equal(ErrorReasons.RoomFull, third.WaitForDisconnect());
        Assert.False(third.Connected);

        // Should the room have drawn 000000 itself, 000001 is used instead, so the code is sure to
        // differ from the only open room's.
        RoomCode.TryParse(room.Code.Value == "000000" ? "000001" : "000000", out var unknown);
        using var fourth = new TestClient();
        fourth.Connect(server.Port, ConnectRequest.Join("Di", unknown));
        Assert.Equal(ErrorReasons.RoomNotFound, fourth.WaitForDisconnect());
    }

    [Fact]
    public void Another_protocol_version_is_refused_with_a_reason_the_player_can_read()
    {
        using var server = new TestServer();
        using var client = new TestClient();
        // Only the version differs from a valid request, so the refusal can have no other cause.
        client.ConnectRaw(server.Port, ConnectRequest.Create("Ada").Encode(version: ProtocolLimits.Version + 1));
        Assert.Equal(ErrorReasons.WrongVersion, client.WaitForDisconnect());
        // The refusal carries the server's version, not the client's, and the readable text is
        // built from it.
        Assert.Equal(ProtocolLimits.Version, client.Refusal!.ServerVersion);
        Assert.Contains($"online version {ProtocolLimits.Version}", client.Refusal.Describe(), StringComparison.Ordinal);
        Assert.True(server.Logged($"it speaks online version {ProtocolLimits.Version + 1}"));
    }

    /// <summary>
    /// The requests are an empty one, one too short for the header, and one whose magic and version
    /// are right but whose intent is 9, outside the valid 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x51, 0x4E, 0x44, 0x4C, 1, 0, 9, 3, 65, 65, 65 })]
    public void An_unreadable_connect_request_is_refused_as_malformed(byte[] request)
    {
        using var server = new TestServer();
        using var client = new TestClient();
        client.ConnectRaw(server.Port, request);
        Assert.Equal(ErrorReasons.Malformed, client.WaitForDisconnect());
    }

    [Fact]
    public void Quick_match_pairs_first_come_first_served_and_the_longer_waiter_is_lobby_master()
    {
        using var server = new TestServer();
        using var first = new TestClient();
        first.Open(server.Port, ConnectRequest.QuickMatch("First"));
        // First must be known to be queued before Second connects, or the order of arrival, and
        // with it who is master, would be open.
        first.Next<QueuedMessage>();
        using var second = new TestClient();
        second.Open(server.Port, ConnectRequest.QuickMatch("Second"));
        using var third = new TestClient();
        third.Open(server.Port, ConnectRequest.QuickMatch("Third"));
        // Third has to wait because Second took First's place; being paired here would mean that a
        // full room was still on offer.
        third.Next<QueuedMessage>();

        var joined = second.Next<JoinedMessage>();
        Assert.False(joined.AreWeLobbyMaster);
        Assert.Equal("First", second.Next<OpponentJoinedMessage>().Nick);
        var master = first.Next<JoinedMessage>();
        Assert.True(master.AreWeLobbyMaster);
        // Equal codes show that both were put into the same room rather than each into one of its
        // own.
        Assert.Equal(joined.Code, master.Code);
        Assert.Equal("Second", first.Next<OpponentJoinedMessage>().Nick);

        // the paired room relays like any other
        first.Send(new DeckMessage(7, Script.Cards));
        // The longer waiter holds seat 0, and its deck is the first message of the room, hence
        // sequence 1 from seat 0.
        Assert.Equal(new DeckMessage(7, Script.Cards), second.NextRelayed(1, 0));
    }

    [Fact]
    public void A_queued_player_who_leaves_is_not_paired_later()
    {
        using var server = new TestServer();
        using (var gone = new TestClient())
        {
            gone.Open(server.Port, ConnectRequest.QuickMatch("Gone"));
            gone.Next<QueuedMessage>();
        }
        using var next = new TestClient();
        // Without this wait Next could connect while Gone is still queued and be paired with it.
        next.Until(() => server.Logged("Gone left before an opponent came"), "the server to see Gone leave");
        next.Open(server.Port, ConnectRequest.QuickMatch("Next"));
        // Being queued rather than joined is the proof that Gone's entry was removed.
        next.Next<QueuedMessage>();
    }

    [Fact]
    public void Room_codes_use_Crockford_base32_without_look_alikes()
    {
        Assert.Equal(32, RoomCode.Alphabet.Length);
        Assert.DoesNotContain(RoomCode.Alphabet, c => c is 'I' or 'L' or 'O' or 'U');
        // Codes are random, so 200 of them are drawn to make a stray character or length likely to
        // show.
        for (var i = 0; i < 200; i++)
        {
            var code = RoomCode.NewRandom().Value;
            Assert.Equal(6, code.Length);
            Assert.All(code, c => Assert.Contains(c, RoomCode.Alphabet));
        }
    }
}
