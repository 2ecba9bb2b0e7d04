using System.Net;
using LiteNetLib.Layers;

namespace Quendel.Server.Tests;

/// <summary>The client's packet layer: loss as the server's, and a switch that drops everything arriving (no accept gets through).</summary>
public sealed class DeafLayer(Action wake, double lossChance, int seed) : PacketLayerBase(0)
{
    private readonly WakeLayer inner = new(wake, lossChance, seed);

    private volatile bool deaf;

    public bool Deaf
    {
        get => deaf;
        set => deaf = value;
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (deaf) length = 0;
        else inner.ProcessInboundPacket(ref endPoint, ref data, ref length);
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }
}
