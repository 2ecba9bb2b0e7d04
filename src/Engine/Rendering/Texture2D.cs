using System.Buffers.Binary;

namespace Engine;

/// <summary>An image: its size, and optionally its pixels (bottom row first). The host uploads it for drawing.</summary>
public class Texture2D : Asset
{
    public Texture2D(string name, int width, int height, string? sourcePath = null)
    {
        Name = name;
        Width = width;
        Height = height;
        SourcePath = sourcePath;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The file the image came from, when it came from one.</summary>
    public string? SourcePath { get; }

    /// <summary>Pixels, row by row from the bottom, when the image was made in memory; null for a file.</summary>
    public Color[]? Pixels { get; set; }

    /// <summary>Reads a PNG's size from its header; the pixels stay in the file for the host.</summary>
    public static Texture2D FromFile(string name, string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.Read(header) < 24) throw new InvalidDataException("too short for a PNG");
        }
        if (header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            throw new InvalidDataException("not a PNG image");
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return new Texture2D(name, width, height, path);
    }
}
