using System.Numerics;
using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// <see cref="TextLabel"/>s drawn as flat text in the world: Raylib's text drawing under a model matrix that
/// maps the font's pixels (y down) onto the label's local XY plane (y up), one line height = Size.
/// </summary>
public sealed class WorldTextPass(Font atlasFont) : IDisposable
{
    private readonly Font font = FontLoader.Mipmapped(atlasFont);
    private readonly DepthQueue<TextLabel> queue = new();
    private readonly TextLines lines = new();
    private readonly GlyphWidths glyphs = new(atlasFont);

    public void Draw(DrawIndex index, WorldView view)
    {
        var labels = index.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.IsVisible) queue.Add(label, label.SortingOrder, view.DepthOf(label.Transform.Position));
        }
        queue.Sort();
        for (var i = 0; i < queue.Count; i++) DrawOne(queue[i], view);
        queue.Clear();
    }

    /// <summary>Frees the mipmapped copy of the atlas (the font itself is its owner's).</summary>
    public void Dispose() => Raylib.UnloadTexture(font.Texture);

    private unsafe void DrawOne(TextLabel label, WorldView view)
    {
        float fontSize = FontLoader.AtlasSize;
        var spacing = TextMetrics.Spacing(font, fontSize);
        var k = label.Size / fontSize;
        // z flattened: Raylib's 2D text drawing gives each vertex a depth of its own
        var model = Matrix4x4.CreateScale(k, -k, 0f) * Placement(label, view);
        var color = Colors.ToRaylib(label.Color);
        Rlgl.PushMatrix();
        // rlgl reads the matrix column-major, which is System.Numerics' row-major memory as it is
        Rlgl.MultMatrixf((float*)&model);
        lines.Set(label.Text, glyphs.At(fontSize, spacing), float.PositiveInfinity);
        fixed (byte* bytes = lines.Bytes)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = (sbyte*)(bytes + lines.Start(i));
                var width = lines.Width(i);
                var x = label.Alignment switch
                {
                    TextAlignment.Left => 0f,
                    TextAlignment.Right => -width,
                    _ => -width / 2,
                };
                // the anchor is the middle of the first line
                DrawCounts.Text(font.Texture.Id, line);
                Raylib.DrawTextEx(font, line, new Vector2(x, -fontSize / 2 + i * fontSize * TextMetrics.LineAdvance), fontSize, spacing, color);
            }
        }
        Rlgl.PopMatrix();
    }

    private static Matrix4x4 Placement(TextLabel label, WorldView view)
    {
        if (!label.FaceCamera) return label.Transform.LocalToWorld;
        // text plane x along the screen's right, y along its up, read from the camera's side
        var scale = label.Transform.LossyScale;
        var back = -view.Forward;
        var basis = new Matrix4x4(
            view.Right.X, view.Right.Y, view.Right.Z, 0,
            view.Up.X, view.Up.Y, view.Up.Z, 0,
            back.X, back.Y, back.Z, 0,
            0, 0, 0, 1);
        return Matrix4x4.CreateScale(scale) * basis * Matrix4x4.CreateTranslation(label.Transform.Position);
    }
}
