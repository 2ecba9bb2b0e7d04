namespace Quendel.Protocol;

/// <summary>
/// Code 3: a targeting, in the acting player's view. Fields (1 byte each): the used card's layout
/// (0 hand, 1 and 2 own rows), its slot, the aimed row (0 to 3), the aimed slot; slots below
/// <see cref="ProtocolLimits.SlotLimit"/>.
/// </summary>
public sealed record TargetMessage(ulong BoardHash, int CardLayoutIndex, int CardIndex, int TargetLayoutIndex, int TargetCardIndex) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.Target;

    internal override void WriteFields(WireWriter writer)
    {
        writer.Index(CardLayoutIndex, 3, nameof(CardLayoutIndex));
        writer.Index(CardIndex, ProtocolLimits.SlotLimit, nameof(CardIndex));
        writer.Index(TargetLayoutIndex, 4, nameof(TargetLayoutIndex));
        writer.Index(TargetCardIndex, ProtocolLimits.SlotLimit, nameof(TargetCardIndex));
    }

    internal static TargetMessage ReadFields(ref WireReader reader, ulong hash) =>
        new(hash, reader.Index(3), reader.Index(ProtocolLimits.SlotLimit), reader.Index(4), reader.Index(ProtocolLimits.SlotLimit));
}
