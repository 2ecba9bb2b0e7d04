namespace Quendel.Protocol;

/// <summary>0x12: the other seat is taken; the match may begin. Field: the opponent's nick (1-byte length, UTF-8).</summary>
public sealed record OpponentJoinedMessage(string Nick) : ServerMessage
{
    public override byte Tag => MessageTags.OpponentJoined;

    internal override void WriteFields(WireWriter writer) => Protocol.Nick.Write(writer, Nick, allowEmpty: false);
}
