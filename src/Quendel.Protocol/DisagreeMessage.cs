namespace Quendel.Protocol;

/// <summary>
/// Code 8: the sender's board and the other side's hash of it differ; the match is stopped on both sides.
/// Field: the sender's moves of that match as it carried them out, one per line (a UTF-8 text behind a
/// 4-byte length, at most <see cref="ProtocolLimits.MaxMoveListBytes"/>), so each side can keep both lists.
/// </summary>
public sealed record DisagreeMessage(ulong BoardHash, string Moves) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.Disagree;

    internal override void WriteFields(WireWriter writer) => writer.String(Moves, ProtocolLimits.MaxMoveListBytes, longPrefix: true);

    internal static DisagreeMessage? ReadFields(ref WireReader reader, ulong hash, bool build)
    {
        var moves = reader.String(ProtocolLimits.MaxMoveListBytes, longPrefix: true, build);
        return reader.Ok ? new DisagreeMessage(hash, moves) : null;
    }
}
