using System.Diagnostics;
using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using Quendel.Protocol;

namespace Quendel.Server.Load;

/// <summary>
/// One player of the load: its own manager in manual mode (no threads of its own, so thousands fit in a
/// process), pumped by <see cref="Pump"/>. It records the relay latency of each match message it receives,
/// whose board hash carries the sender's timestamp.
/// </summary>
internal sealed class LoadClient
{
    private readonly NetManager manager;
    private NetPeer? peer;

    public LoadClient(bool manual = true)
    {
        var listener = new EventBasedNetListener();
        listener.PeerConnectedEvent += _ => Connected = true;
        listener.PeerDisconnectedEvent += (_, info) => Disconnected = info.Reason.ToString();
        listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            if (ServerMessage.TryDecode(reader.GetRemainingBytesSpan(), out var message, out _)) OnMessage(message!);
            reader.Recycle();
        };
        manager = new NetManager(listener) { MaxFragmentsCount = ProtocolLimits.MaxFragmentsCount, IPv6Enabled = false, DisconnectTimeout = 10_000, UpdateTime = manual ? 15 : 1 };
        Manual = manual;
        if (manual) manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        else manager.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
    }

    public bool Manual { get; }

    public bool Connected { get; private set; }

    public string? Disconnected { get; private set; }

    public RoomCode? Code { get; private set; }

    public bool Paired { get; private set; }

    public int Received { get; private set; }

    public List<double> LatenciesMs { get; } = [];

    public void Connect(IPEndPoint server, ConnectRequest request)
    {
        var writer = new NetDataWriter();
        writer.Put(request.Encode());
        peer = manager.Connect(server.Address.ToString(), server.Port, writer);
    }

    /// <summary>Sends a match message stamped with now; the send waits for the next pump (manual) or is flushed at once.</summary>
    public void SendStamped()
    {
        peer?.Send(new CardDataRequestMessage((ulong)Stopwatch.GetTimestamp(), true).Encode(), DeliveryMethod.ReliableOrdered);
        if (!Manual) manager.TriggerUpdate();
    }

    public void Pump(float elapsedMs)
    {
        manager.PollEvents();
        if (Manual) manager.ManualUpdate(elapsedMs);
    }

    public void Stop() => manager.Stop();

    private void OnMessage(ServerMessage message)
    {
        switch (message)
        {
            case RoomCreatedMessage created: Code = created.Code; break;
            case OpponentJoinedMessage: Paired = true; break;
            case RelayedMessage relayed:
                Received++;
                LatenciesMs.Add(Stopwatch.GetElapsedTime((long)relayed.Message.BoardHash).TotalMilliseconds);
                break;
        }
    }
}
