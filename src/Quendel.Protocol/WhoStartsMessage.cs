namespace Quendel.Protocol;

/// <summary>Code 4: the who-starts decision, sent by the lobby master only. Field: whether the lobby master starts (1 byte, 0 or 1).</summary>
public sealed record WhoStartsMessage(ulong BoardHash, bool WillMasterStart) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.WhoStarts;

    internal override void WriteFields(WireWriter writer) => writer.Bool(WillMasterStart);
}
