namespace Quendel.Protocol;

/// <summary>
/// 0x11: this player has a seat in a room it joined by code or was paired into by quick match.
/// Fields: code (6 bytes), session token (16 bytes), whether this player is the lobby master (1 byte).
/// </summary>
public sealed record JoinedMessage(RoomCode Code, SessionToken Token, bool AreWeLobbyMaster) : ServerMessage
{
    public override byte Tag => MessageTags.Joined;

    internal override void WriteFields(WireWriter writer)
    {
        Code.Write(writer);
        writer.UInt128(Token.Value);
        writer.Bool(AreWeLobbyMaster);
    }
}
