using System.Numerics;
using Engine;
using Quendel.Settings;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// HOW TO PLAY: the rules in a few lines and the controls for the mouse, the keys and the gamepad, opened
/// from the main menu and shown once by itself on the first run (the settings remember it).
/// </summary>
public static class HelpPanelBuilder
{
    public const string Title = "HOW TO PLAY";
    public const string MenuEntry = "HOW TO PLAY";
    public const string Back = "BACK";

    public static readonly Vector2 Size = new(1200, 680);

    public static readonly string[] Rules =
    [
        "TURNS  You and the opponent take turns, one move a turn: put a unit from your hand on one of your rows, use a spell from your hand on a target, or pass.",
        "ROWS  Each side has a front row (nearer the middle) and a back row. Melee units stand in the front row and hit only the other front row; ranged units stand at the back; healers and units that also shoot stand in either.",
        "EXTRA MOVE  A unit you have just placed may act at once: aim it at a target, or skip.",
        "ATTACKS AND RESISTANCES  An attack hits the aimed card and, by its range, its neighbours (some reach the other row too). Each kind of attack is lowered by the target's resistance to it; healers raise health.",
        "SCORING  1 point for a placement, the damage you deal (never more than the target's health) and the points of every card you kill. The (+N) beside the scores tells what an aimed move would earn.",
        "ROUNDS  A round ends when the side about to move has no move left. Cards on the table stay, both sides get a new hand; after two rounds the higher score wins.",
    ];

    /// <summary>Action, mouse, keyboard, gamepad.</summary>
    public static readonly string[][] Controls =
    [
        ["", "MOUSE", "KEYBOARD", "GAMEPAD"],
        ["Walk the menus", "point at an entry", "arrow keys or WASD", "left stick"],
        ["Choose, pick a card, confirm", "left click", "Enter or Space", "south button (A)"],
        ["Browse the hand, aim", "move the pointer", "arrow keys or WASD", "left stick"],
        ["Cancel an aim, close a panel", "right click", "Escape", "east button (B)"],
        ["Pass", "click PASS", "hold Backspace", "hold back"],
        ["Leave the match", "hold HOLD TO LEAVE", "hold Escape", "hold the east button"],
        ["Show or hide the match log", "click LOG", "L", "north button (Y)"],
        ["Settings during a match", "click SETTINGS", "O", "start"],
    ];

    public sealed record HelpPanel(UIModalPanel Modal, NavigationMember Back);

    public static HelpPanel Build(Scene scene, MatchBuilder.Match match)
    {
        var (modal, panel) = ModalPanels.Build(scene, "Help", match, Size);
        HudParts.Label(panel.Transform, "Title", Title, new Vector2(0.5f, 0.95f), new Vector2(1100, 44), 32f);
        var rules = HudParts.Label(panel.Transform, "Rules", string.Join("\n", Rules), new Vector2(0.5f, 0.68f), new Vector2(1120, 300), 17f);
        rules.Alignment = TextAnchor.UpperLeft;

        float[] columns = [0.17f, 0.41f, 0.63f, 0.85f];
        for (var r = 0; r < Controls.Length; r++)
        {
            for (var c = 0; c < columns.Length; c++)
            {
                var cell = HudParts.Label(panel.Transform, $"Control{r}_{c}", Controls[r][c], new Vector2(columns[c], 0.41f - 0.036f * r), new Vector2(260, 24), r == 0 ? 15f : 16f);
                if (r == 0) cell.Color = new Color(0.98f, 0.84f, 0.45f);
            }
        }
        var back = MenuBuilder.Entry(panel.Transform, Back, new Vector2(0.5f, 0.055f), modal.Close, new Vector2(200, 46));
        MenuBuilder.Navigate(modal.panel!, modal.ownActions, [back], new Vector2(0f, -1f));
        return new HelpPanel(modal, back);
    }

    /// <summary>
    /// On the first run the rules open by themselves once, as the main menu first shows; the settings then
    /// remember it. A settings file that could not be read is no first run: the menu's word about it stays in view.
    /// </summary>
    public static void ShowOnFirstRun(UIModalPanel modal)
    {
        if (!CurrentSettings.IsLoaded || CurrentSettings.Value.HelpShown || CurrentSettings.Notice.Length > 0) return;
        modal.Open();
        CurrentSettings.Change(CurrentSettings.Value with { HelpShown = true });
    }
}
