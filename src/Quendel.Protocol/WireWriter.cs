using System.Buffers.Binary;
using System.Text;

namespace Quendel.Protocol;

/// <summary>Appends fields to a growing buffer; <see cref="ToArray"/> hands out the message.</summary>
internal sealed class WireWriter
{
    private byte[] buffer;
    private int length;

    public WireWriter(int capacity = 64) => buffer = new byte[capacity];

    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    public void Byte(byte value) => Take(1)[0] = value;

    /// <summary>A byte below <paramref name="limit"/>; anything else is the caller's fault.</summary>
    public void Index(int value, int limit, string name)
    {
        if (value < 0 || value >= limit) throw new ArgumentOutOfRangeException(name, value, $"{name} must lie in 0..{limit - 1}.");
        Byte((byte)value);
    }

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void UInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void UInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);

    public void UInt128(UInt128 value) => BinaryPrimitives.WriteUInt128LittleEndian(Take(16), value);

    public void Bytes(ReadOnlySpan<byte> value) => value.CopyTo(Take(value.Length));

    /// <summary>Writes a string the decoder will take back, or throws: an encoder never writes what its decoder refuses.</summary>
    public void String(string value, int maxBytes, bool longPrefix)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > maxBytes) throw new ArgumentException($"A string of {count} UTF-8 bytes is over its cap of {maxBytes}.", nameof(value));
        if (longPrefix) UInt32((uint)count);
        else Byte((byte)count);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    private Span<byte> Take(int count)
    {
        if (length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
