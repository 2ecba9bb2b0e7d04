/*
 * Signals a pass using only the tag and board hash MatchMessage.Encode writes.
 */
namespace Quendel.Protocol;

/// <summary>Code 5: a pass. No fields.</summary>
public sealed record PassMessage(ulong BoardHash) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.Pass;

    internal override void WriteFields(WireWriter writer)
    {
    }
}
