using System.Net;
using LiteNetLib.Layers;

namespace Quendel.Server;

/// <summary>
/// Wakes the network thread when a datagram arrives, so a relayed message waits for no timer. Optionally
/// drops arriving datagrams at random with a seeded source, which is how tests and the load
/// tool put loss on loopback (the packaged library has no loss simulation):
/// a layer on each end gives loss each way.
/// </summary>
public sealed class WakeLayer : PacketLayerBase
{
    private readonly Action? wake;
    private readonly Random? random;
    private readonly double lossChance;

    public WakeLayer(Action? wake, double lossChance = 0, int seed = 0) : base(0)
    {
        this.wake = wake;
        this.lossChance = lossChance;
        if (lossChance > 0) random = new Random(seed);
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (Drops()) length = 0;
        else wake?.Invoke();
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }

    private bool Drops()
    {
        if (random == null) return false;
        lock (random) return random.NextDouble() < lossChance;
    }
}
