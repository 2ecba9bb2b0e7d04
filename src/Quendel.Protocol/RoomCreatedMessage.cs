namespace Quendel.Protocol;

/// <summary>0x10: the room this player opened. Fields: code (6 bytes), session token (16 bytes). The creator is the lobby master.</summary>
public sealed record RoomCreatedMessage(RoomCode Code, SessionToken Token) : ServerMessage
{
    public override byte Tag => MessageTags.RoomCreated;

    internal override void WriteFields(WireWriter writer)
    {
        Code.Write(writer);
        writer.UInt128(Token.Value);
    }
}
