namespace Quendel.Protocol;

/// <summary>0x13: the opponent is gone for good. Field: why (1 byte, <see cref="LeftReasons"/>).</summary>
public sealed record OpponentLeftMessage(LeftReasons Reason) : ServerMessage
{
    public override byte Tag => MessageTags.OpponentLeft;

    internal override void WriteFields(WireWriter writer) => writer.Byte((byte)Reason);
}
