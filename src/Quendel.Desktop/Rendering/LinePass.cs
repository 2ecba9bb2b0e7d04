using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>Polylines of <see cref="LineRenderer"/>s as camera-facing bands, colour and width running along them.</summary>
public static class LinePass
{
    private static readonly List<LineRenderer> Found = [];

    public static void Draw(Scene scene, WorldView view)
    {
        scene.FindComponents(Found);
        foreach (var line in Found)
        {
            if (!line.IsVisible) continue;
            var tint = line.Material?.Color ?? Engine.Color.White;
            var last = line.PositionCount - 1;
            for (var i = 0; i < last; i++)
            {
                var t0 = i / (float)last;
                var t1 = (i + 1) / (float)last;
                WorldDraw.Band(line.WorldPosition(i), line.WorldPosition(i + 1), line.WidthAt(t0), line.WidthAt(t1), view.Position,
                    Colors.ToRaylib(line.ColorAt(t0) * tint), Colors.ToRaylib(line.ColorAt(t1) * tint));
            }
        }
    }
}
