using System.Numerics;
using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>Small images made in memory for the host's showcase scene, so it needs no content files.</summary>
internal static class ShowcaseTextures
{
    /// <summary>A portrait: a radial glow of two colours with a darker figure in the middle.</summary>
    public static Engine.Texture2D Portrait(string name, Color inner, Color outer) => Make(name, 48, 64, (u, v) =>
    {
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.55f)) * 1.6f;
        var c = Color.Lerp(inner, outer, Math.Clamp(d, 0f, 1f));
        var head = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.62f)) < 0.13f;
        var body = MathF.Abs(u - 0.5f) < 0.22f - (v - 0.2f) * 0.2f && v < 0.48f && v > 0.1f;
        return head || body ? (c * 0.45f) with { A = 1f } : c;
    });

    /// <summary>A face frame: a light metal border around a clear window for the avatar, a dark name plate at the bottom.</summary>
    public static Engine.Texture2D Frame(string name) => Make(name, 50, 70, (u, v) =>
    {
        var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        if (v < 0.17f && v > 0.05f && u > 0.1f && u < 0.9f) return Color.FromHex("#1A1614");
        if (edge < 0.06f || v < 0.2f) return Color.Lerp(Color.FromHex("#F4F4F4"), Color.FromHex("#9A9A9A"), v);
        return Color.Clear;
    });

    /// <summary>A ring, clear inside and out: the target mark.</summary>
    public static Engine.Texture2D Ring(string name, Color color) => Make(name, 64, 64, (u, v) =>
    {
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        var a = Math.Clamp(1f - MathF.Abs(d - 0.82f) / 0.12f, 0f, 1f);
        return color with { A = color.A * a };
    });

    /// <summary>A rounded outline: a slot marker.</summary>
    public static Engine.Texture2D Outline(string name, Color color) => Make(name, 40, 56, (u, v) =>
    {
        var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        var a = edge < 0.06f ? 1f : edge < 0.09f ? 1f - (edge - 0.06f) / 0.03f : 0.12f;
        return color with { A = color.A * a };
    });

    /// <summary>A soft round spot fading to clear: particles.</summary>
    public static Engine.Texture2D Spot(string name) => Make(name, 32, 32, (u, v) =>
    {
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        var a = Math.Clamp(1f - d, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a);
    });

    /// <summary>A triangle pointing up the image: the aim's arrow head.</summary>
    public static Engine.Texture2D Arrow(string name, Color color) => Make(name, 32, 32, (u, v) =>
    {
        var inside = v > 0.1f && MathF.Abs(u - 0.5f) < (0.9f - v) * 0.55f;
        return inside ? color : Color.Clear;
    });

    /// <summary>Dashes along the image's width: the aiming arc.</summary>
    public static Engine.Texture2D Dashes(string name, Color color) => Make(name, 128, 8, (u, v) =>
    {
        var on = (int)(u * 16) % 2 == 0;
        var a = on ? 1f - MathF.Abs(v - 0.5f) * 1.6f : 0.15f;
        return color with { A = color.A * a };
    });

    /// <summary>A card back: a diamond lattice on a deep colour.</summary>
    public static Engine.Texture2D CardBack(string name) => Make(name, 40, 56, (u, v) =>
    {
        var lattice = (MathF.Abs(MathF.Sin(u * 18f + v * 13f)) < 0.2f) || (MathF.Abs(MathF.Sin(u * 18f - v * 13f)) < 0.2f);
        var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) < 0.07f;
        return edge ? Color.FromHex("#C8A040") : lattice ? Color.FromHex("#5A3C8C") : Color.FromHex("#2A1C4A");
    });

    /// <summary>Planks across a table: the board.</summary>
    public static Engine.Texture2D Board(string name) => Make(name, 64, 64, (u, v) =>
    {
        var plank = (int)(v * 8);
        var grain = 0.9f + 0.1f * MathF.Sin(u * 40f + plank * 3f);
        var seam = v * 8 - plank < 0.06f ? 0.7f : 1f;
        var baseColor = plank % 2 == 0 ? Color.FromHex("#3C5A46") : Color.FromHex("#38543F");
        return (baseColor * (grain * seam)) with { A = 1f };
    });

    private static Engine.Texture2D Make(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = pixel((x + 0.5f) / width, (y + 0.5f) / height);
        var texture = new Engine.Texture2D(name, width, height);
        texture.SetPixels(pixels);
        return texture;
    }
}
