using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using Quendel.Protocol;

namespace Quendel.Server.Tests;

/// <summary>
/// A raw LiteNetLib client on loopback, pumped on the test thread. It keeps what the server sent in order,
/// and waits for it in bounded loops that wake when a datagram arrives.
/// </summary>
public sealed class TestClient : IDisposable
{
    private const int MaxWaits = 3000;

    private readonly NetManager manager;
    private readonly AutoResetEvent wake = new(false);
    private readonly Queue<ServerMessage> inbox = new();
    private readonly DeafLayer layer;

    /// <param name="connectAttempts">How many times a connect request is sent, half a second apart, before the client gives up.</param>
    public TestClient(double lossChance = 0, int seed = 0, int connectAttempts = 10)
    {
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            Assert.True(ServerMessage.TryDecode(reader.GetRemainingBytesSpan(), out var message, out var error), $"unreadable server message: {error}");
            inbox.Enqueue(message!);
            reader.Recycle();
        };
        listener.PeerConnectedEvent += peer => Connected = true;
        listener.PeerDisconnectedEvent += (peer, info) =>
        {
            Disconnect = info;
            if (info.AdditionalData.AvailableBytes > 0 && ServerMessage.TryDecode(info.AdditionalData.GetRemainingBytesSpan(), out var message, out _))
                Refusal = message as ErrorMessage;
        };
        layer = new DeafLayer(() => wake.Set(), lossChance, seed);
        manager = new NetManager(listener, layer)
        {
            MaxFragmentsCount = ProtocolLimits.MaxFragmentsCount,
            MaxConnectAttempts = connectAttempts,
            IPv6Enabled = false,
        };
        manager.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
    }

    public bool Connected { get; private set; }

    /// <summary>Drops everything the server sends while set; the connect request goes on being sent again.</summary>
    public bool Deaf
    {
        get => layer.Deaf;
        set => layer.Deaf = value;
    }

    public DisconnectInfo? Disconnect { get; private set; }

    /// <summary>The reason the server gave when it refused or dropped this client.</summary>
    public ErrorMessage? Refusal { get; private set; }

    public NetPeer? Peer { get; private set; }

    public void Connect(int port, ConnectRequest request) => ConnectRaw(port, request.Encode());

    public void ConnectRaw(int port, byte[] request)
    {
        var writer = new NetDataWriter();
        writer.Put(request);
        Peer = manager.Connect("127.0.0.1", port, writer);
    }

    /// <summary>Connects and waits until the server accepted.</summary>
    public void Open(int port, ConnectRequest request)
    {
        Connect(port, request);
        AwaitAccept();
    }

    /// <summary>Waits until the connection asked for is accepted, and fails with the server's reason if it is not.</summary>
    public void AwaitAccept()
    {
        Until(() => Connected || Disconnect != null, "the connection");
        Assert.True(Connected, $"refused: {Refusal?.Reason} ({Disconnect?.Reason})");
    }

    public void Send(MatchMessage message) => SendRaw(message.Encode());

    public void SendRaw(byte[] bytes, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        Peer!.Send(bytes, method);
        manager.TriggerUpdate();
    }

    /// <summary>The next message the server sent, which must be a <typeparamref name="T"/>.</summary>
    public T Next<T>() where T : ServerMessage
    {
        Until(() => inbox.Count > 0, typeof(T).Name);
        var message = inbox.Dequeue();
        return Assert.IsAssignableFrom<T>(message);
    }

    public MatchMessage NextRelayed(uint sequence, int seat)
    {
        var relayed = Next<RelayedMessage>();
        Assert.Equal((sequence, seat), (relayed.Sequence, relayed.Seat));
        return relayed.Message;
    }

    /// <summary>Waits until the server has closed this connection, and gives its reason.</summary>
    public ErrorReasons? WaitForDisconnect()
    {
        Until(() => Disconnect != null, "the disconnect");
        return Refusal?.Reason;
    }

    /// <summary>Pumps a while and asserts nothing arrived (for what must not be relayed).</summary>
    public void ExpectNothing(int waits = 30)
    {
        for (var i = 0; i < waits; i++)
        {
            manager.PollEvents();
            wake.WaitOne(2);
        }
        manager.PollEvents();
        Assert.Empty(inbox);
    }

    /// <summary>Stops without telling the server, as a lost network or a killed process does.</summary>
    public void Drop() => manager.Stop(false);

    public void Until(Func<bool> done, string what)
    {
        for (var i = 0; i < MaxWaits; i++)
        {
            manager.PollEvents();
            if (done()) return;
            wake.WaitOne(5);
        }
        manager.PollEvents();
        Assert.True(done(), $"gave up waiting for {what}");
    }

    public void Dispose()
    {
        manager.Stop();
        wake.Dispose();
    }
}
