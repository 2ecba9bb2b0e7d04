using System.Globalization;
using System.Security.Cryptography;

namespace Quendel.Protocol;

/// <summary>
/// The secret that gives a dropped player its seat back (16 random bytes). A game keeps it while its
/// match lasts; on the wire it is 16 bytes, in text 32 hex digits.
/// </summary>
public readonly record struct SessionToken(UInt128 Value)
{
    public static SessionToken NewRandom()
    {
        Span<byte> bytes = stackalloc byte[ProtocolLimits.SessionTokenLength];
        RandomNumberGenerator.Fill(bytes);
        return new SessionToken(System.Buffers.Binary.BinaryPrimitives.ReadUInt128LittleEndian(bytes));
    }

    public static bool TryParse(string? text, out SessionToken token)
    {
        token = default;
        if (text is null || text.Length != 32 || !UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        token = new SessionToken(value);
        return true;
    }

    public override string ToString() => Value.ToString("x32", CultureInfo.InvariantCulture);
}
