using Engine;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// Aids over the board that need the match and the menus: card tooltips docked clear of the aim and kept
/// shut under the menus.
/// </summary>
public static class HudAidsBuilder
{
    public sealed record Aids(UITooltipDock TooltipDock);

    public static Aids Build(Game game, HudBuilder.Hud hud, MenuBuilder.Menu menu)
    {
        var dock = hud.Canvas.SceneObject.AddComponent<UITooltipDock>();
        dock.cursor = game.GameCursor;
        dock.keepClear =
        [
            .. new[] { hud.Score.SceneObject, hud.Score.localUserSimulatedScore?.SceneObject, hud.Round.SceneObject, hud.Difficulty.SceneObject, menu.Controls }
                .Where(o => o != null).Select(o => RectTransform.Of(o!)!),
        ];
        dock.menusOpen = () => menu.MainMenu.ActiveInHierarchy || menu.GameOver.ActiveInHierarchy;
        return new Aids(dock);
    }
}
