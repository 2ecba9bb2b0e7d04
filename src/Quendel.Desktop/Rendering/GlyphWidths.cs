using Raylib_cs;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Widths of a font's letters, read once from the font, so lines can be measured and wrapped without a
/// native call or a string per measurement. Matches Raylib's own measure: advances plus spacing between letters.
/// </summary>
internal sealed class GlyphWidths : IGlyphMeasure
{
    private readonly Dictionary<int, float> advances = [];
    private readonly float fallback;
    private readonly int baseSize;
    private float scale = 1f;
    private float spacing;

    public unsafe GlyphWidths(Font font)
    {
        baseSize = Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        fallback = advances.TryGetValue('?', out var q) ? q : baseSize / 2f;
    }

    /// <summary>Measures at this size and letter spacing from now on.</summary>
    public GlyphWidths At(float fontSize, float letterSpacing)
    {
        scale = fontSize / baseSize;
        spacing = letterSpacing;
        return this;
    }

    public float Measure(ReadOnlySpan<char> text)
    {
        var width = 0f;
        var letters = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int code = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                code = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            width += advances.TryGetValue(code, out var a) ? a : fallback;
            letters++;
        }
        return letters == 0 ? 0f : width * scale + spacing * (letters - 1);
    }
}
