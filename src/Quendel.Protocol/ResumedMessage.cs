namespace Quendel.Protocol;

/// <summary>
/// 0x16: this player has its seat back. The log entries after the last sequence number it sent follow
/// as <see cref="RelayedMessage"/>s, its own ones included (marked with its seat).
/// Fields: code (6 bytes); whether this player is the lobby master (1 byte); the log's length, the
/// sequence number of its last entry (4 bytes); how many entries of the whole log this player sent
/// (4 bytes), so a game can tell which of its own sends were lost and send them again; the opponent's
/// state (1 byte, <see cref="OpponentStates"/>); the opponent's nick (1-byte length, UTF-8, empty when none).
/// </summary>
public sealed record ResumedMessage(RoomCode Code, bool AreWeLobbyMaster, uint LogLength, uint YourMessages, OpponentStates OpponentState, string OpponentNick) : ServerMessage
{
    public override byte Tag => MessageTags.Resumed;

    internal override void WriteFields(WireWriter writer)
    {
        Code.Write(writer);
        writer.Bool(AreWeLobbyMaster);
        writer.UInt32(LogLength);
        writer.UInt32(YourMessages);
        writer.Byte((byte)OpponentState);
        Nick.Write(writer, OpponentNick, allowEmpty: true);
    }

    internal static ResumedMessage ReadFields(ref WireReader reader) => new(
        RoomCode.Read(ref reader),
        reader.Bool(),
        reader.UInt32(),
        reader.UInt32(),
        ReadEnum<OpponentStates>(ref reader, (byte)OpponentStates.None, (byte)OpponentStates.Reconnecting),
        Nick.Read(ref reader, allowEmpty: true));
}
