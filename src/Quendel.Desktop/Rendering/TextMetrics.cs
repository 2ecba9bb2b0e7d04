using Raylib_cs;

namespace Quendel.Desktop.Rendering;

public static class TextMetrics
{
    /// <summary>Distance between lines, in line heights.</summary>
    public const float LineAdvance = 1.15f;

    /// <summary>Gap between letters: Raylib's built-in font needs one, a TrueType font has its own.</summary>
    public static float Spacing(Font font, float fontSize) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? fontSize / 10f : 0f;
}
