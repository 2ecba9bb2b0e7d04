using System.Numerics;
using Engine;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>The frame of a panel over everything: a dimmed screen, the panel in its middle, and the modal input switch.</summary>
internal static class ModalPanels
{
    /// <summary>Over the menus (40), so the panel opens over the main menu too.</summary>
    public const int CanvasSortOrder = 50;

    /// <summary>The small buttons of the HUD lie under the menus, so the end panel covers them.</summary>
    public const int HudButtonsSortOrder = 35;

    public static readonly Vector2 HudButtonSize = new(120, 34);

    public static (UIModalPanel Modal, Image Panel) Build(Scene scene, string name, MatchBuilder.Match match, Vector2 size)
    {
        var canvas = HudParts.Canvas(scene, name, CanvasSortOrder);
        var backdrop = HudParts.Element(canvas.Transform, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero);
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = Vector2.One;
        // it takes the pointer too, so nothing behind the panel is clicked
        backdrop.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = HudParts.Panel(backdrop.Transform, "Panel", new Vector2(0.5f, 0.5f), size);
        panel.Color = new Color(0.06f, 0.06f, 0.1f, 1f);
        var modal = canvas.SceneObject.AddComponent<UIModalPanel>();
        modal.listener = match.Listener;
        modal.bindings = match.Bindings;
        modal.panel = backdrop.SceneObject;
        backdrop.SceneObject.SetActive(false);
        return (modal, panel);
    }

    /// <summary>A small button of the HUD, shown only while a match runs.</summary>
    public static Button HudButton(Scene scene, string name, string caption, Game game, Vector2 offsetFromTopLeft, Action onClick)
    {
        var canvas = HudParts.Canvas(scene, name, HudButtonsSortOrder);
        var button = HudParts.MenuButton(canvas.Transform, name, caption, new Vector2(0f, 1f), HudButtonSize, offsetFromTopLeft);
        if (button.GetComponentInChildren<Text>() is { } text) text.FontSize = 17f;
        button.OnClick.AddListener(onClick);
        var only = canvas.SceneObject.AddComponent<UIMatchOnly>();
        only.game = game;
        only.target = button.SceneObject;
        button.SceneObject.SetActive(false);
        return button;
    }
}
