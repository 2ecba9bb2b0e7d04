using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine;

/// <summary>
/// Reads PNG files: the size and text chunks from the head of the file, and on demand the pixels of
/// 8-bit RGBA or RGB images (not interlaced), which is what the game's content uses.
/// </summary>
public static class PngImage
{
    /// <summary>Width, height and the text chunks (keyword to value) found before the image data.</summary>
    public static (int Width, int Height, Dictionary<string, string> Texts) ReadHead(string path)
    {
        using var stream = File.OpenRead(path);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var (width, height, _, _) = ReadHeader(stream);
        // the image data itself is skipped, not read: a head is all a load needs
        foreach (var (type, data) in Chunks(stream, keep: type => type == "tEXt"))
        {
            if (type == "IDAT" || type == "IEND") break;
            if (type == "tEXt") AddText(texts, data);
        }
        return (width, height, texts);
    }

    /// <summary>The pixels, row 0 at the bottom as Engine keeps them.</summary>
    public static Color[] ReadPixels(string path, out int width, out int height)
    {
        var rgba = ReadRgba(path, out width, out height);
        var pixels = new Color[width * height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color(rgba[i * 4] / 255f, rgba[i * 4 + 1] / 255f, rgba[i * 4 + 2] / 255f, rgba[i * 4 + 3] / 255f);
        return pixels;
    }

    /// <summary>The pixels as bytes, red, green, blue and alpha for each, row 0 at the bottom: a quarter of <see cref="ReadPixels"/>'s size.</summary>
    public static byte[] ReadRgba(string path, out int width, out int height) => Decode(path, keep: true, out width, out height)!;

    /// <summary>Decodes the pixels without keeping them: throws as <see cref="ReadPixels"/> would on a file it cannot decode.</summary>
    public static void CheckPixels(string path, out int width, out int height) => Decode(path, keep: false, out width, out height);

    // inflates and unfilters row by row, so nothing but the result (if kept) is as big as the image
    private static byte[]? Decode(string path, bool keep, out int width, out int height)
    {
        using var stream = File.OpenRead(path);
        var (w, h, colorType, depth) = ReadHeader(stream);
        if (depth != 8 || (colorType != 6 && colorType != 2))
            throw new InvalidDataException("only 8-bit RGB or RGBA PNG images can be decoded");
        var packed = new MemoryStream();
        foreach (var (type, data) in Chunks(stream, keep: type => type == "IDAT"))
        {
            if (type == "IDAT") packed.Write(data);
            if (type == "IEND") break;
        }
        packed.Position = 0;
        var channels = colorType == 6 ? 4 : 3;
        var stride = w * channels;
        var rgba = keep ? new byte[w * h * 4] : null;
        var row = new byte[stride + 1];
        var prev = new byte[stride + 1];
        using (var z = new ZLibStream(packed, CompressionMode.Decompress))
        {
            for (var y = 0; y < h; y++)
            {
                z.ReadExactly(row);
                Unfilter(row.AsSpan(1), prev.AsSpan(1), row[0], channels);
                if (rgba != null) Store(row.AsSpan(1), rgba.AsSpan((h - 1 - y) * w * 4, w * 4), channels);
                (row, prev) = (prev, row);
            }
        }
        width = w;
        height = h;
        return rgba;
    }

    private static void Store(ReadOnlySpan<byte> row, Span<byte> target, int channels)
    {
        if (channels == 4)
        {
            row.CopyTo(target);
            return;
        }
        for (int x = 0, i = 0; i < row.Length; x += 4, i += 3)
        {
            target[x] = row[i];
            target[x + 1] = row[i + 1];
            target[x + 2] = row[i + 2];
            target[x + 3] = 255;
        }
    }

    private static (int Width, int Height, int ColorType, int Depth) ReadHeader(Stream stream)
    {
        Span<byte> head = stackalloc byte[33];
        if (stream.Read(head) < 33) throw new InvalidDataException("too short for a PNG");
        if (head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G' || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("not a PNG image");
        if (head[28] != 0) throw new InvalidDataException("interlaced PNG images are not read");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..20]), BinaryPrimitives.ReadInt32BigEndian(head[20..24]), head[25], head[24]);
    }

    // the chunks in order; the data of the chunks not kept comes back empty, skipped in the file
    private static IEnumerable<(string Type, byte[] Data)> Chunks(Stream stream, Func<string, bool> keep)
    {
        var word = new byte[8];
        while (stream.Read(word, 0, 8) == 8)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(word);
            if (length < 0 || length > stream.Length - stream.Position) throw new InvalidDataException("a PNG chunk runs past the end of the file");
            var type = Encoding.ASCII.GetString(word, 4, 4);
            var data = keep(type) ? new byte[length] : [];
            if (data.Length == length) stream.ReadExactly(data);
            else stream.Seek(length, SeekOrigin.Current);
            stream.Seek(4, SeekOrigin.Current); // the chunk's checksum
            yield return (type, data);
        }
    }

    private static void AddText(Dictionary<string, string> texts, byte[] data)
    {
        var zero = Array.IndexOf(data, (byte)0);
        if (zero <= 0) return;
        texts[Encoding.Latin1.GetString(data, 0, zero)] = Encoding.Latin1.GetString(data, zero + 1, data.Length - zero - 1);
    }

    // undoes a row's filter in place, given the row above it unfiltered (zeros above the first row)
    private static void Unfilter(Span<byte> row, ReadOnlySpan<byte> prev, byte filter, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var x = bpp; x < row.Length; x++) row[x] += row[x - bpp];
                break;
            case 2:
                for (var x = 0; x < row.Length; x++) row[x] += prev[x];
                break;
            case 3:
                for (var x = 0; x < row.Length; x++) row[x] += (byte)(((x >= bpp ? row[x - bpp] : 0) + prev[x]) >> 1);
                break;
            case 4:
                for (var x = 0; x < row.Length; x++)
                    row[x] += (byte)(x >= bpp ? Paeth(row[x - bpp], prev[x], prev[x - bpp]) : Paeth(0, prev[x], 0));
                break;
            default:
                throw new InvalidDataException("unknown PNG row filter");
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
