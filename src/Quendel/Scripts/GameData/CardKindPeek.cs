using System.Buffers;
using System.Text;
using System.Text.Json;
using Quendel.GameData.Cards;

namespace Quendel.GameData;

/// <summary>
/// The kind and type a card text names, found by walking its top-level keys without building anything.
/// A guess the loader checks: it stops at the first of each key (a repeated key is caught by the check).
/// </summary>
internal static class CardKindPeek
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>False when the text is empty or no object, or a kind key holds no whole number; an absent key is 0.</summary>
    public static bool TryPeek(string text, out CardInteractionTypes kind, out CardTypes type)
    {
        kind = default;
        type = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, buffer);
            return TryPeek(new Utf8JsonReader(buffer.AsSpan(0, length), Options), ref kind, ref type);
        }
        catch (JsonException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool TryPeek(Utf8JsonReader reader, ref CardInteractionTypes kind, ref CardTypes type)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        var seenKind = false;
        var seenType = false;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return true;
            if (reader.TokenType != JsonTokenType.PropertyName) return false;
            var isKind = reader.ValueTextEquals("CardInteractionType"u8);
            var isType = !isKind && reader.ValueTextEquals("CardType"u8);
            if (!reader.Read()) return false;
            if (!isKind && !isType)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value)) return false;
            if (isKind) (kind, seenKind) = ((CardInteractionTypes)value, true);
            else (type, seenType) = ((CardTypes)value, true);
            if (seenKind && seenType) return true;
        }
        return false;
    }
}
