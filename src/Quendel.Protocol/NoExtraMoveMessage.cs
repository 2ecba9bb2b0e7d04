namespace Quendel.Protocol;

/// <summary>Code 6: a declined extra move. No fields.</summary>
public sealed record NoExtraMoveMessage(ulong BoardHash) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.NoExtraMove;

    internal override void WriteFields(WireWriter writer)
    {
    }
}
