using System.Text;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// A text's lines as null-terminated UTF-8, the form Raylib reads, in one buffer kept between frames: drawing
/// text then allocates nothing, where splitting the string and marshalling each line would every frame.
/// Lines break at newlines and, given a width, between words that would run past it.
/// </summary>
internal sealed class TextLines
{
    private readonly List<int> starts = [];
    private readonly List<float> widths = [];
    private byte[] bytes = new byte[256];
    private int at;

    public int Count => starts.Count;

    /// <summary>Pin this while using the line pointers.</summary>
    public byte[] Bytes => bytes;

    /// <summary>Where line <paramref name="index"/> starts in <see cref="Bytes"/>.</summary>
    public int Start(int index) => starts[index];

    /// <summary>The measured width of a line (zero when the text was set without a measure).</summary>
    public float Width(int index) => widths[index];

    /// <summary>Splits at newlines only.</summary>
    public void Set(string text) => Set(text, null, float.PositiveInfinity);

    /// <summary>Splits at newlines, and between words where a line would grow wider than <paramref name="maxWidth"/>.</summary>
    public void Set(string text, IGlyphMeasure? measure, float maxWidth)
    {
        starts.Clear();
        widths.Clear();
        at = 0;
        // each line's bytes plus its terminator: at most the whole text's bytes and one terminator per character, plus one
        var most = Encoding.UTF8.GetMaxByteCount(text.Length) + text.Length + 1;
        if (bytes.Length < most) bytes = new byte[Math.Max(most, bytes.Length * 2)];
        var rest = text.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var paragraph = end < 0 ? rest : rest[..end];
            // a carriage return before the newline (the tooltips' lists break lines so) is not a glyph
            if (paragraph.Length > 0 && paragraph[^1] == '\r') paragraph = paragraph[..^1];
            if (measure == null || !float.IsFinite(maxWidth)) Add(paragraph, measure?.Measure(paragraph) ?? 0f);
            else Wrap(paragraph, measure, maxWidth);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    // greedy: as many words as fit; a word wider than the line stands on a line of its own
    private void Wrap(ReadOnlySpan<char> paragraph, IGlyphMeasure measure, float maxWidth)
    {
        var lineStart = 0;
        var lineEnd = 0; // end of the last word that fits, spaces before it included
        var i = 0;
        while (true)
        {
            while (i < paragraph.Length && paragraph[i] == ' ') i++;
            var wordEnd = i;
            while (wordEnd < paragraph.Length && paragraph[wordEnd] != ' ') wordEnd++;
            if (wordEnd == i) break;
            if (lineEnd > lineStart && measure.Measure(paragraph[lineStart..wordEnd]) > maxWidth)
            {
                Add(paragraph[lineStart..lineEnd], measure.Measure(paragraph[lineStart..lineEnd]));
                lineStart = i;
            }
            lineEnd = wordEnd;
            i = wordEnd;
        }
        var last = paragraph[lineStart..Math.Max(lineStart, lineEnd)];
        Add(last, measure.Measure(last));
    }

    private void Add(ReadOnlySpan<char> line, float width)
    {
        starts.Add(at);
        widths.Add(width);
        at += Encoding.UTF8.GetBytes(line, bytes.AsSpan(at));
        bytes[at++] = 0;
    }
}

/// <summary>How wide a run of text is drawn.</summary>
internal interface IGlyphMeasure
{
    float Measure(ReadOnlySpan<char> text);
}
