using Engine;

namespace Quendel.UI;

/// <summary>
/// Makes a control look unavailable (its pictures and captions dimmed) or available (as built), so a
/// control that would do nothing never looks as if it would.
/// </summary>
public sealed class UIAvailability : Component
{
    private static readonly Color DimText = new(0.55f, 0.53f, 0.5f, 1f);

    private Graphic[] graphics = [];
    private Color[] builtColors = [];
    private bool captured;

    public bool IsAvailable { get; private set; } = true;

    public void Set(bool available)
    {
        Capture();
        if (available == IsAvailable) return;
        IsAvailable = available;
        for (var i = 0; i < graphics.Length; i++)
        {
            var built = builtColors[i];
            graphics[i].Color = available ? built
                : graphics[i] is Text ? DimText.WithAlpha(built.A)
                : new Color(built.R * 0.45f, built.G * 0.45f, built.B * 0.45f, built.A * 0.7f);
        }
    }

    // The colours the control was built with, taken at first use.
    private void Capture()
    {
        if (captured) return;
        captured = true;
        graphics = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
        builtColors = [.. graphics.Select(g => g.Color)];
    }
}
