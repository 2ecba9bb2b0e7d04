namespace Quendel.Protocol;

/// <summary>Why a decoder refused its input. <see cref="None"/> means it was accepted.</summary>
public enum DecodeError : byte
{
    None = 0,

    /// <summary>The input ends before the last field.</summary>
    TooShort = 1,

    /// <summary>The input is longer than <see cref="ProtocolLimits.MaxMessageBytes"/>.</summary>
    TooLong = 2,

    /// <summary>Every field was read and bytes are left over.</summary>
    TrailingBytes = 3,

    /// <summary>The first byte names no message of this kind.</summary>
    UnknownTag = 4,

    /// <summary>A number is outside its range (an index, a boolean other than 0 or 1, an intent, a count).</summary>
    OutOfRange = 5,

    /// <summary>A length-prefixed string is longer than its cap.</summary>
    OversizeString = 6,

    /// <summary>A string is not valid UTF-8, or a nick or room code holds characters it may not.</summary>
    BadString = 7,

    /// <summary>A connect request does not start with <see cref="ProtocolLimits.Magic"/>.</summary>
    BadMagic = 8,

    /// <summary>A connect request of another protocol version; nothing after the version was read.</summary>
    WrongVersion = 9,
}
