/*
 * Wires the log in one pass over an already built match: the listener goes on the game's own
 * object, the widget gets it as its source, and the button is handed the widget's Toggle, so each
 * must exist before the next.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>The match log: the listener that writes it, its panel beside the board, and the HUD's LOG button.</summary>
public static class MatchLogBuilder
{
    public const string Title = "WHAT HAPPENED";
    public const string HudButton = "LOG";

    public sealed record MatchLogParts(MatchLogListener Listener, UIMatchLog Panel, Button HudButton);

    public static MatchLogParts Build(Scene scene, MatchBuilder.Match match)
    {
        var listener = match.Game.SceneObject.AddComponent<MatchLogListener>();
        listener.game = match.Game;

        var canvas = HudParts.Canvas(scene, "MatchLog", ModalPanels.HudButtonsSortOrder);
        // Offsets run from the top left corner to the panel's centre: x spans 10 to 260, y 140 to
        // 370 below the top.
        var panel = HudParts.Panel(canvas.Transform, "Panel", new Vector2(0f, 1f), new Vector2(250, 230), new Vector2(135, -255));
        panel.Color = new Color(0.05f, 0.05f, 0.08f, 0.72f);
        panel.RaycastTarget = false;
        var title = HudParts.Label(panel.Transform, "Title", Title, new Vector2(0.5f, 0.93f), new Vector2(230, 24), 15f);
        title.Color = new Color(0.98f, 0.84f, 0.45f);
        // Spans about 6 to 196 of the panel's 230 pixels, clear of the title, which starts near
        // 202.
        var text = HudParts.Label(panel.Transform, "Lines", "", new Vector2(0.5f, 0.44f), new Vector2(230, 190), 15f);
        text.Alignment = TextAnchor.LowerLeft;

        // On the canvas, not the panel, so hiding the panel leaves the widget's own object active.
        var widget = canvas.SceneObject.AddComponent<UIMatchLog>();
        widget.source = listener;
        widget.game = match.Game;
        widget.panel = panel.SceneObject;
        widget.text = text;
        panel.SceneObject.SetActive(false);

        var button = ModalPanels.HudButton(scene, "LogButton", HudButton, match.Game, new Vector2(70, -112), widget.Toggle);
        return new MatchLogParts(listener, widget, button);
    }
}
