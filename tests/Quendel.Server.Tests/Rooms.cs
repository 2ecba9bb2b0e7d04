using Quendel.Protocol;

namespace Quendel.Server.Tests;

/// <summary>Two clients in one room: the creator (lobby master) and the one who joined by code.</summary>
public sealed record Pairing(TestClient Master, TestClient Other, RoomCode Code, SessionToken MasterToken, SessionToken OtherToken) : IDisposable
{
    /// <summary>Opens a room on one server and joins it on another (or the same); checks what both are told.</summary>
    public static Pairing Open(int port, int otherPort = 0, string masterNick = "Ada", string otherNick = "Bo")
    {
        var master = new TestClient();
        master.Open(port, ConnectRequest.Create(masterNick));
        var created = master.Next<RoomCreatedMessage>();
        var other = new TestClient();
        other.Open(otherPort == 0 ? port : otherPort, ConnectRequest.Join(otherNick, created.Code));
        var joined = other.Next<JoinedMessage>();
        Assert.Equal((created.Code, false), (joined.Code, joined.AreWeLobbyMaster));
        Assert.Equal(masterNick, other.Next<OpponentJoinedMessage>().Nick);
        Assert.Equal(otherNick, master.Next<OpponentJoinedMessage>().Nick);
        return new Pairing(master, other, created.Code, created.Token, joined.Token);
    }

    public void Dispose()
    {
        Master.Dispose();
        Other.Dispose();
    }
}
