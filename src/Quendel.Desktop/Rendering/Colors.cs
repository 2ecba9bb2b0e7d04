using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

public static class Colors
{
    /// <summary>Engine's float colour as 8-bit channels; intensities above 1 saturate.</summary>
    public static RlColor ToRaylib(Engine.Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
