using System.Net;
using LiteNetLib.Layers;

namespace Quendel.Networking.Online;

/// <summary>
/// Drops arriving datagrams at random, from a seeded source: how tests and load runs put packet loss
/// under a game's connection on loopback (the packaged LiteNetLib simulates none).
/// </summary>
public sealed class LossyLayer : PacketLayerBase
{
    private readonly Random random;
    private readonly double lossChance;

    public LossyLayer(double lossChance, int seed) : base(0)
    {
        this.lossChance = lossChance;
        random = new Random(seed);
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        bool drop;
        // the library's receive thread calls this; the lock keeps the source whole if it ever calls from two
        lock (random) drop = random.NextDouble() < lossChance;
        if (drop) length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }
}
