/*
 * Shows an amount at this object's own position on screen, in a colour that tells harm from help;
 * one call opens, refills or closes it.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Quendel.UI;

/// <summary>The number an aimed attack or heal would apply to a card marked as a target.</summary>
public class EffectTooltip : Component
{
    [Serialized] internal UIAnimatedPanel? effectTooltipPanel;
    [Serialized] internal Text? effectText;
    [Serialized] internal Color offensiveColor = Color.Red;
    [Serialized] internal Color defensiveColor = Color.Green;

    public void Set(bool value, int amount, bool isOffensive)
    {
        // Runs on closing too; without a main camera the panel keeps its earlier place.
        if (effectTooltipPanel != null && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(Transform.Position);
            TooltipPlacement.PlaceAtScreenPoint(effectTooltipPanel.Transform, new Vector2(screen.X, screen.Y));
        }
        effectTooltipPanel?.SetPanel(value);
        // When closing, amount and isOffensive are ignored and the last number stays in the text.
        if (!value || effectText == null) return;
        effectText.Value = amount.ToString(CultureInfo.InvariantCulture);
        effectText.Color = isOffensive ? offensiveColor : defensiveColor;
    }
}
