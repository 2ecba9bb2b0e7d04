namespace Quendel.Protocol;

/// <summary>
/// Code 2: a placement, in the acting player's view. Fields (1 byte each): the hand slot
/// (below <see cref="ProtocolLimits.SlotLimit"/>), the own row (0 or 1), the slot in that row.
/// </summary>
public sealed record PlacementMessage(ulong BoardHash, int LayoutMemberIndex, int TargetLayoutIndex, int TargetMemberIndex) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.Placement;

    internal override void WriteFields(WireWriter writer)
    {
        writer.Index(LayoutMemberIndex, ProtocolLimits.SlotLimit, nameof(LayoutMemberIndex));
        writer.Index(TargetLayoutIndex, 2, nameof(TargetLayoutIndex));
        writer.Index(TargetMemberIndex, ProtocolLimits.SlotLimit, nameof(TargetMemberIndex));
    }

    internal static PlacementMessage ReadFields(ref WireReader reader, ulong hash) =>
        new(hash, reader.Index(ProtocolLimits.SlotLimit), reader.Index(2), reader.Index(ProtocolLimits.SlotLimit));
}
