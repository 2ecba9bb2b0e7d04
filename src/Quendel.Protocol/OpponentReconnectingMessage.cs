namespace Quendel.Protocol;

/// <summary>0x14: the opponent dropped; its seat is kept. Field: the seconds of grace it has to come back (2 bytes).</summary>
public sealed record OpponentReconnectingMessage(ushort GraceSeconds) : ServerMessage
{
    public override byte Tag => MessageTags.OpponentReconnecting;

    internal override void WriteFields(WireWriter writer) => writer.UInt16(GraceSeconds);
}
