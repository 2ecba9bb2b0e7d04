namespace Quendel.Protocol;

/// <summary>Code 7: a request for the other side's deck. Field: forced (1 byte, 0 or 1); unforced is a rematch proposal.</summary>
public sealed record CardDataRequestMessage(ulong BoardHash, bool IsForced) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.CardDataRequest;

    internal override void WriteFields(WireWriter writer) => writer.Bool(IsForced);
}
