namespace Quendel.Protocol;

/// <summary>
/// Code 1: a player's deck, an ordered list of card JSON texts.
/// Fields: count (1 byte, 1 to <see cref="ProtocolLimits.MaxDeckCards"/>), then per card a UTF-8 text behind
/// a 4-byte length (at most <see cref="ProtocolLimits.MaxCardTextBytes"/>).
/// </summary>
public sealed record DeckMessage(ulong BoardHash, IReadOnlyList<string> Cards) : MatchMessage(BoardHash)
{
    public override byte Tag => MessageTags.Deck;

    public bool Equals(DeckMessage? other) => other is not null && BoardHash == other.BoardHash && Cards.SequenceEqual(other.Cards);

    public override int GetHashCode() => HashCode.Combine(BoardHash, Cards.Count);

    internal override void WriteFields(WireWriter writer)
    {
        if (Cards.Count is < 1 or > ProtocolLimits.MaxDeckCards)
            throw new ArgumentException($"A deck holds 1 to {ProtocolLimits.MaxDeckCards} cards, not {Cards.Count}.", nameof(Cards));
        writer.Byte((byte)Cards.Count);
        foreach (var card in Cards) writer.String(card, ProtocolLimits.MaxCardTextBytes, longPrefix: true);
    }

    internal static DeckMessage? ReadFields(ref WireReader reader, ulong hash, bool build)
    {
        var count = reader.Byte();
        if (reader.Ok && count is < 1 or > ProtocolLimits.MaxDeckCards) reader.Fail(DecodeError.OutOfRange);
        var cards = build && reader.Ok ? new string[count] : null;
        for (var i = 0; i < count && reader.Ok; i++)
        {
            var text = reader.String(ProtocolLimits.MaxCardTextBytes, longPrefix: true, build);
            if (cards != null) cards[i] = text;
        }
        return cards != null && reader.Ok ? new DeckMessage(hash, cards) : null;
    }
}
