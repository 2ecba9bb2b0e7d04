/*
 * Fills a modal panel with one menu entry per settings row and hands the parts to a
 * UISettingsPanel, which steps a row when its entry is chosen. Rows, value texts and entries share
 * one index, the same that StepRow takes, and BACK sits one past the last row. The component is
 * added before the loop so that the entries' callbacks can capture it, and gets its modal, texts
 * and navigation once they exist.
 */
using System.Numerics;
using Engine;
using Quendel.Settings;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// The SETTINGS panel: one row for each of <see cref="SettingsRows.All"/> and BACK, walked by the pointer,
/// the keys and the gamepad. It opens from the main menu, from a small HUD button during a match, and with
/// the O key or the gamepad's start button there.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string Title = "SETTINGS";
    public const string MenuEntry = "SETTINGS";
    public const string Back = "BACK";
    public const string Help = "CLICK OR ENTER: NEXT CHOICE     LEFT / RIGHT: CHANGE     ESC: CLOSE";
    public const string NextStartNote = "Smooth edges take effect from the next start.";
    public const Key OpenKey = Key.O;

    public static readonly Vector2 Size = new(680, 580);

    public sealed record SettingsPanel(UIModalPanel Modal, UISettingsPanel Rows, NavigationMember[] Entries, Button HudButton);

    public static SettingsPanel Build(Scene scene, MatchBuilder.Match match)
    {
        var (modal, panel) = ModalPanels.Build(scene, "Settings", match, Size);
        HudParts.Label(panel.Transform, "Title", Title, new Vector2(0.5f, 0.935f), new Vector2(600, 44), 32f);
        HudParts.Label(panel.Transform, "Help", Help, new Vector2(0.5f, 0.87f), new Vector2(640, 24), 15f).Color = new Color(0.75f, 0.72f, 0.66f);

        // The layout below holds eight rows: the eighth is centred at 0.79 - 0.078 * 7 = 0.244,
        // while a ninth would fall at 0.166, on the note at 0.17.
        var rows = SettingsRows.All;
        var values = new Text?[rows.Count];
        var entries = new NavigationMember[rows.Count + 1];
        var settings = modal.SceneObject.AddComponent<UISettingsPanel>();
        for (var i = 0; i < rows.Count; i++)
        {
            // A copy for the callback, which runs after the loop; with i itself, each entry would
            // step the index rows.Count, which is no row.
            var row = i;
            var entry = MenuBuilder.Entry(panel.Transform, rows[i].Caption, new Vector2(0.5f, 0.79f - 0.078f * i), () => settings.StepRow(row, 1), new Vector2(600, 40));
            // Looked up before the Value label is added under the same entry, so the Text found is
            // the caption.
            if (entry.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
            {
                // Caption and value share one 560 wide box, from opposite edges, so a long caption
                // can run into its value.
                caption.Alignment = TextAnchor.MiddleLeft;
                caption.FontSize = 20f;
                caption.RectTransform.SizeDelta = new Vector2(560, 40);
            }
            values[i] = HudParts.Label(entry.Transform, "Value", "", new Vector2(0.5f, 0.5f), new Vector2(560, 40), 20f);
            values[i]!.Alignment = TextAnchor.MiddleRight;
            values[i]!.Color = new Color(0.98f, 0.84f, 0.45f);
            entries[i] = entry;
        }
        HudParts.Label(panel.Transform, "Note", NextStartNote, new Vector2(0.5f, 0.17f), new Vector2(640, 22), 14f).Color = new Color(0.75f, 0.72f, 0.66f);
        entries[^1] = MenuBuilder.Entry(panel.Transform, Back, new Vector2(0.5f, 0.08f), modal.Close, new Vector2(200, 50));

        settings.modal = modal;
        settings.values = values;
        settings.changeSoundClip = GameSounds.Clip(ContentNames.Select);
        // The zero for x keeps left and right out of the walking, since they change the focused
        // row's choice. ModalPanels.Build has already set modal.panel.
        settings.navigation = MenuBuilder.Navigate(modal.panel!, modal.ownActions, entries, new Vector2(0f, -1f));

        var key = modal.SceneObject.AddComponent<UIPanelKey>();
        key.modal = modal;
        key.game = match.Game;
        key.key = OpenKey;
        key.button = GamepadButton.Start;
        // The x offset is 120 * 1.5 + 20 = 200; it follows HudButtonSize, so wider buttons also
        // move this one to the right.
        var hud = ModalPanels.HudButton(scene, "SettingsButton", MenuEntry, match.Game, new Vector2(ModalPanels.HudButtonSize.X * 1.5f + 20, -112), modal.Open);
        return new SettingsPanel(modal, settings, entries, hud);
    }
}
