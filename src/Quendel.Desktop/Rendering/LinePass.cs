using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Polylines of <see cref="LineRenderer"/>s as camera-facing bands, colour and width running along them; a
/// material image (the aiming arc's) is stretched once along the whole line.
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
        var image = textures.Get(line.Material?.MainTexture);
        var last = line.PositionCount - 1;
        for (var i = 0; i < last; i++)
        {
            var t0 = i / (float)last;
            var t1 = (i + 1) / (float)last;
            WorldDraw.Band(line.WorldPosition(i), line.WorldPosition(i + 1), line.WidthAt(t0), line.WidthAt(t1), view.Position,
                Colors.ToRaylib(line.ColorAt(t0) * tint), Colors.ToRaylib(line.ColorAt(t1) * tint), image, t0, t1);
        }
    }
}
