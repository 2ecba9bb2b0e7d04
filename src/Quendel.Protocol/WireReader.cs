using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Quendel.Protocol;

/// <summary>Reads fields front to back; the first failure is kept and every later read fails too.</summary>
internal ref struct WireReader
{
    private readonly ReadOnlySpan<byte> data;
    private int position;

    /// <summary>Input longer than <paramref name="maxLength"/> is refused before any field is read.</summary>
    public WireReader(ReadOnlySpan<byte> data, int maxLength = ProtocolLimits.MaxMessageBytes)
    {
        this.data = data;
        Error = data.Length > maxLength ? DecodeError.TooLong : DecodeError.None;
    }

    public DecodeError Error { get; private set; }

    public bool Ok => Error == DecodeError.None;

    public int Remaining => data.Length - position;

    public void Fail(DecodeError error)
    {
        if (Error == DecodeError.None) Error = error;
    }

    /// <summary>The reader's verdict once every field is read: trailing bytes are an error.</summary>
    public DecodeError Finish()
    {
        if (Ok && position != data.Length) Fail(DecodeError.TrailingBytes);
        return Error;
    }

    public ReadOnlySpan<byte> Bytes(int count)
    {
        if (!Ok) return default;
        if (Remaining < count)
        {
            Fail(DecodeError.TooShort);
            return default;
        }
        var slice = data.Slice(position, count);
        position += count;
        return slice;
    }

    public ReadOnlySpan<byte> Rest() => Bytes(Remaining);

    public byte Byte() => Bytes(1) is { Length: 1 } b ? b[0] : (byte)0;

    public ushort UInt16() => Bytes(2) is { Length: 2 } b ? BinaryPrimitives.ReadUInt16LittleEndian(b) : (ushort)0;

    public uint UInt32() => Bytes(4) is { Length: 4 } b ? BinaryPrimitives.ReadUInt32LittleEndian(b) : 0u;

    public ulong UInt64() => Bytes(8) is { Length: 8 } b ? BinaryPrimitives.ReadUInt64LittleEndian(b) : 0ul;

    public UInt128 UInt128() => Bytes(16) is { Length: 16 } b ? BinaryPrimitives.ReadUInt128LittleEndian(b) : default;

    /// <summary>A byte below <paramref name="limit"/>.</summary>
    public int Index(int limit)
    {
        var value = Byte();
        if (Ok && value >= limit) Fail(DecodeError.OutOfRange);
        return value;
    }

    public bool Bool() => Index(2) == 1;

    /// <summary>A UTF-8 string behind a one-byte length, or a four-byte one when <paramref name="longPrefix"/>.</summary>
    public ReadOnlySpan<byte> Utf8Bytes(int maxBytes, bool longPrefix)
    {
        var length = longPrefix ? UInt32() : Byte();
        if (!Ok) return default;
        if (length > maxBytes)
        {
            Fail(DecodeError.OversizeString);
            return default;
        }
        var bytes = Bytes((int)length);
        if (Ok && !Utf8.IsValid(bytes)) Fail(DecodeError.BadString);
        return bytes;
    }

    public string String(int maxBytes, bool longPrefix, bool build)
    {
        var bytes = Utf8Bytes(maxBytes, longPrefix);
        return Ok && build ? Encoding.UTF8.GetString(bytes) : "";
    }
}
