using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Polylines of <see cref="LineRenderer"/>s as camera-facing bands, colour and width running along them; a
/// material image (the aiming arc's) repeats along the line, each repeat as long as the image's shape gives
/// at the line's mean width, so the pattern keeps its proportions however long the line grows.
/// </summary>
public sealed class LinePass(TextureCache textures)
{
    private readonly DepthQueue<LineRenderer> queue = new();

    public void Draw(DrawIndex index, WorldView view)
    {
        var lines = index.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.IsVisible) queue.Add(line, line.SortingOrder, view.DepthOf(line.WorldPosition(0)));
        }
        queue.Sort();
        for (var i = 0; i < queue.Count; i++) DrawOne(queue[i], view);
        queue.Clear();
    }

    private void DrawOne(LineRenderer line, WorldView view)
    {
        var tint = line.Material?.Color ?? Engine.Color.White;
        var texture = line.Material?.MainTexture;
        var image = textures.GetRepeating(texture);
        var repeat = 1f;
        if (image != 0 && texture is { Width: > 0, Height: > 0 })
            repeat = MathF.Max((line.StartWidth + line.EndWidth) * 0.5f * texture.Width / texture.Height, 1e-3f);
        var last = line.PositionCount - 1;
        var along = 0f;
        for (var i = 0; i < last; i++)
        {
            var t0 = i / (float)last;
            var t1 = (i + 1) / (float)last;
            var from = line.WorldPosition(i);
            var to = line.WorldPosition(i + 1);
            var next = along + System.Numerics.Vector3.Distance(from, to);
            WorldDraw.Band(from, to, line.WidthAt(t0), line.WidthAt(t1), view.Position,
                Colors.ToRaylib(line.ColorAt(t0) * tint), Colors.ToRaylib(line.ColorAt(t1) * tint), image, along / repeat, next / repeat);
            along = next;
        }
    }
}
