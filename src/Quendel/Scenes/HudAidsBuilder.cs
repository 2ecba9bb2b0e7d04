using Engine;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// Aids over the board that need the match and the menus: card tooltips docked clear of the aim and kept
/// shut under the menus; the match's HUD (round, difficulty, scores, turn) only while there is a match to
/// show; the online entries looking unavailable while the gateway cannot go online.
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
        dock.keepClearWhileShown = [hud.ConfirmHint, hud.CancelHint];
        dock.menusOpen = () => menu.MainMenu.ActiveInHierarchy || menu.GameOver.ActiveInHierarchy;

        // the menu shows no match: neither a difficulty not yet picked nor what the last match left
        var matchHud = hud.Canvas.SceneObject.AddComponent<UIActiveWhile>();
        matchHud.targets = [hud.Round.SceneObject, hud.Difficulty.SceneObject, hud.Score.SceneObject, hud.Turn.SceneObject];
        matchHud.condition = () => game.IsGameStarted || menu.GameOver.ActiveInHierarchy;
        matchHud.LookNow();

        foreach (var entry in menu.MoreEntries.Take(2))
        {
            var online = entry.SceneObject.AddComponent<UIAvailableWhile>();
            online.availability = entry.SceneObject.AddComponent<UIAvailability>();
            online.condition = () => Networking.Gateway.Instance?.CanGoOnline == true;
        }
        return new Aids(dock);
    }
}
