using System.Text;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// A text's lines as null-terminated UTF-8, the form Raylib reads, in one buffer kept between frames: drawing
/// text then allocates nothing, where splitting the string and marshalling each line would every frame.
/// </summary>
internal sealed class TextLines
{
    private readonly List<int> starts = [];
    private byte[] bytes = new byte[256];

    public int Count => starts.Count;

    /// <summary>Pin this while using the line pointers.</summary>
    public byte[] Bytes => bytes;

    /// <summary>Where line <paramref name="index"/> starts in <see cref="Bytes"/>.</summary>
    public int Start(int index) => starts[index];

    public void Set(string text)
    {
        starts.Clear();
        // each line's bytes plus its terminator: at most the whole text's bytes and one terminator per character, plus one
        var most = Encoding.UTF8.GetMaxByteCount(text.Length) + text.Length + 1;
        if (bytes.Length < most) bytes = new byte[Math.Max(most, bytes.Length * 2)];
        var rest = text.AsSpan();
        var at = 0;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            starts.Add(at);
            at += Encoding.UTF8.GetBytes(line, bytes.AsSpan(at));
            bytes[at++] = 0;
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }
}
