using System.Runtime.InteropServices;

namespace Quendel.Desktop.Rendering;

/// <summary>A byte buffer in native memory that only grows: reused for every upload, never seen by the collector.</summary>
public sealed unsafe class StagingBuffer : IDisposable
{
    private byte* data;
    private int length;

    public byte* Pointer => data;

    /// <summary>The first <paramref name="bytes"/> of the buffer, grown first if it is shorter; what it held before is not kept.</summary>
    public Span<byte> Span(int bytes)
    {
        if (bytes > length)
        {
            NativeMemory.Free(data);
            data = (byte*)NativeMemory.Alloc((nuint)bytes);
            length = bytes;
        }
        return new Span<byte>(data, bytes);
    }

    /// <summary>Lets the memory go when the buffer has grown past <paramref name="bytes"/> (after a whole video strip, say).</summary>
    public void Trim(int bytes)
    {
        if (length > bytes) Dispose();
    }

    public void Dispose()
    {
        NativeMemory.Free(data);
        data = null;
        length = 0;
    }
}
