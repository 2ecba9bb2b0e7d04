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
        foreach (var (type, data) in Chunks(stream))
        {
            if (type == "IDAT" || type == "IEND") break;
            if (type == "tEXt") AddText(texts, data);
        }
        return (width, height, texts);
    }

    /// <summary>The pixels, row 0 at the bottom as Engine keeps them.</summary>
    public static Color[] ReadPixels(string path, out int width, out int height)
    {
        using var stream = File.OpenRead(path);
        var (w, h, colorType, depth) = ReadHeader(stream);
        if (depth != 8 || (colorType != 6 && colorType != 2))
            throw new InvalidDataException("only 8-bit RGB or RGBA PNG images can be decoded");
        var packed = new MemoryStream();
        foreach (var (type, data) in Chunks(stream))
        {
            if (type == "IDAT") packed.Write(data);
            if (type == "IEND") break;
        }
        packed.Position = 0;
        var channels = colorType == 6 ? 4 : 3;
        var stride = w * channels;
        var raw = new byte[(stride + 1) * h];
        using (var z = new ZLibStream(packed, CompressionMode.Decompress)) z.ReadExactly(raw);
        Unfilter(raw, stride, h, channels);
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            var row = (y * (stride + 1)) + 1;
            var target = (h - 1 - y) * w;
            for (var x = 0; x < w; x++)
            {
                var i = row + x * channels;
                var a = channels == 4 ? raw[i + 3] : (byte)255;
                pixels[target + x] = new Color(raw[i] / 255f, raw[i + 1] / 255f, raw[i + 2] / 255f, a / 255f);
            }
        }
        width = w;
        height = h;
        return pixels;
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

    private static IEnumerable<(string Type, byte[] Data)> Chunks(Stream stream)
    {
        var word = new byte[8];
        while (stream.Read(word, 0, 8) == 8)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(word);
            if (length < 0 || length > stream.Length - stream.Position) throw new InvalidDataException("a PNG chunk runs past the end of the file");
            var type = Encoding.ASCII.GetString(word, 4, 4);
            var data = new byte[length];
            stream.ReadExactly(data);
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

    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1) + 1;
            var prev = row - stride - 1;
            var filter = raw[row - 1];
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? raw[row + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                raw[row + x] = filter switch
                {
                    0 => raw[row + x],
                    1 => (byte)(raw[row + x] + a),
                    2 => (byte)(raw[row + x] + b),
                    3 => (byte)(raw[row + x] + ((a + b) >> 1)),
                    4 => (byte)(raw[row + x] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("unknown PNG row filter"),
                };
            }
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
