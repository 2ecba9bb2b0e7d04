using System.Security.Cryptography;

namespace Quendel.Protocol;

/// <summary>
/// A room's six-character code in Crockford base32 (digits and capitals without I, L, O, U), which a
/// player reads out to a friend. On the wire: six ASCII bytes.
/// </summary>
public readonly record struct RoomCode
{
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    private RoomCode(string value) => Value = value;

    public string Value { get; }

    /// <summary>A fresh code, each character drawn uniformly with a cryptographic source.</summary>
    public static RoomCode NewRandom()
    {
        Span<char> chars = stackalloc char[ProtocolLimits.RoomCodeLength];
        for (var i = 0; i < chars.Length; i++) chars[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new RoomCode(new string(chars));
    }

    /// <summary>
    /// Reads what a player typed: case is ignored, and the look-alikes O → 0, I and L → 1 are mapped
    /// as Crockford's decoding does. Anything else outside the alphabet, or another length, is refused.
    /// </summary>
    public static bool TryParse(string? text, out RoomCode code)
    {
        code = default;
        if (text is null || text.Length != ProtocolLimits.RoomCodeLength) return false;
        Span<char> chars = stackalloc char[ProtocolLimits.RoomCodeLength];
        for (var i = 0; i < chars.Length; i++)
        {
            var c = char.ToUpperInvariant(text[i]) switch
            {
                'O' => '0',
                'I' or 'L' => '1',
                var other => other,
            };
            if (!IsCodeCharacter(c)) return false;
            chars[i] = c;
        }
        code = new RoomCode(new string(chars));
        return true;
    }

    /// <summary>Whether a typed character can stand in a code (before the look-alike mapping of <see cref="TryParse"/>).</summary>
    public static bool IsTypable(char c) => IsCodeCharacter(char.ToUpperInvariant(c)) || char.ToUpperInvariant(c) is 'O' or 'I' or 'L';

    public override string ToString() => Value ?? "";

    internal void Write(WireWriter writer)
    {
        foreach (var c in Value) writer.Byte((byte)c);
    }

    /// <summary>On the wire a code is exactly six bytes of the alphabet: no mapping, no lower case.</summary>
    internal static RoomCode Read(ref WireReader reader)
    {
        var bytes = reader.Bytes(ProtocolLimits.RoomCodeLength);
        if (!reader.Ok) return default;
        Span<char> chars = stackalloc char[ProtocolLimits.RoomCodeLength];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = (char)bytes[i];
            if (!IsCodeCharacter(chars[i]))
            {
                reader.Fail(DecodeError.BadString);
                return default;
            }
        }
        return new RoomCode(new string(chars));
    }

    private static bool IsCodeCharacter(char c) => c < 128 && Alphabet.Contains(c, StringComparison.Ordinal);
}
