/*
 * Checks player names and moves them to and from the wire under one rule. Write throws on a name
 * IsValid refuses, while Read marks the reader as failed and still returns the text, so callers
 * must check the reader before using it. Both let an empty name through only when allowEmpty is
 * set.
 */
using System.Globalization;
using System.Text;

namespace Quendel.Protocol;

/// <summary>The rule for a player's name: 1 to 24 printable characters, no control or invisible formatting ones.</summary>
public static class Nick
{
    public static bool IsValid(string? nick)
    {
        if (string.IsNullOrEmpty(nick)) return false;
        var count = 0;
        // Counts runes, not UTF-16 units, so an emoji stored as a surrogate pair uses one of the
        // 24 places, not two.
        foreach (var rune in nick.EnumerateRunes())
        {
            if (++count > ProtocolLimits.MaxNickCharacters || !IsPrintable(rune)) return false;
        }
        return Encoding.UTF8.GetByteCount(nick) <= ProtocolLimits.MaxNickBytes;
    }

    private static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => true,
    };

    internal static void Write(WireWriter writer, string nick, bool allowEmpty)
    {
        if (!(allowEmpty && nick.Length == 0) && !IsValid(nick)) throw new ArgumentException($"\"{nick}\" is not a valid nick.", nameof(nick));
        writer.String(nick, ProtocolLimits.MaxNickBytes, longPrefix: false);
    }

    internal static string Read(ref WireReader reader, bool allowEmpty)
    {
        var nick = reader.String(ProtocolLimits.MaxNickBytes, longPrefix: false, build: true);
        if (reader.Ok && !(allowEmpty && nick.Length == 0) && !IsValid(nick)) reader.Fail(DecodeError.BadString);
        return nick;
    }
}
