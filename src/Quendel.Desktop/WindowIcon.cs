using System.Numerics;
using Log = Engine.Log;
using Raylib_cs;

namespace Quendel.Desktop;

/// <summary>The window's icon: the game's card back, whole, on a square (the game ships no separate icon file).</summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The picture the icon is drawn from, under the game's resources.</summary>
    public static readonly string Source = Path.Combine("CardParts", "CardBack.png");

    /// <summary>Sets the icon of the open window; without the picture the window keeps the system's icon and the log says why.</summary>
    public static void Apply(string resources)
    {
        if (Make(Path.Combine(resources, Source)) is not { } icon)
        {
            Log.Warning("[Host] No window icon: \"{0}\" could not be read.", Path.Combine(resources, Source));
            return;
        }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>A square RGBA image of <see cref="Size"/> pixels with the picture fitted in its middle, or null.</summary>
    public static Image? Make(string path)
    {
        if (!File.Exists(path)) return null;
        var picture = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(picture)) return null;
        try
        {
            var icon = Raylib.GenImageColor(Size, Size, Color.Blank);
            var scale = (float)Size / Math.Max(picture.Width, picture.Height);
            var (width, height) = (picture.Width * scale, picture.Height * scale);
            var place = new Rectangle(new Vector2((Size - width) / 2, (Size - height) / 2), new Vector2(width, height));
            Raylib.ImageDraw(ref icon, picture, new Rectangle(0, 0, picture.Width, picture.Height), place, Color.White);
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            return icon;
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }
}
