using System.Diagnostics;
using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Rendering;

/// <summary>Finds the system's sans-serif font through fontconfig; Raylib's own font when there is none.</summary>
public static class FontLoader
{
    public const int AtlasSize = 48;

    // rlgl's parameter for the mipmap level bias, in hundredths of a level
    private const int MipmapBiasRatio = 0x4000;

    public static Font LoadSans()
    {
        var path = FindSansPath();
        if (path != null)
        {
            int[] codepoints = [.. Codepoints()];
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        Log.Info("[Host] No system font found; using the built-in one.");
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// The same font over a copy of its atlas with mipmaps, for text in the world: a name on a card far up the
    /// board is drawn at a seventh of the atlas, and without them its thin strokes fall between the texels
    /// sampled. Unload the copy's texture alone; the glyphs are the original's.
    /// </summary>
    public static Font Mipmapped(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // a level sharper than the footprint asks for: whole strokes that stay bright
        Rlgl.TextureParameters(texture.Id, MipmapBiasRatio, -100);
        font.Texture = texture;
        return font;
    }

    /// <summary>Latin-1 plus the typographic punctuation and arrows texts tend to use.</summary>
    private static IEnumerable<int> Codepoints()
    {
        for (var c = 32; c < 127; c++) yield return c;
        for (var c = 160; c < 256; c++) yield return c;
        for (var c = 0x2010; c <= 0x2027; c++) yield return c;
        for (var c = 0x2190; c <= 0x2193; c++) yield return c;
        yield return 0x20AC;
        yield return 0x2605;
        yield return 0x2606;
    }

    private static string? FindSansPath()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
