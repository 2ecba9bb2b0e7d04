using System.Numerics;
using Engine;
using Quendel.Settings;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// The player's panels: the match log, SETTINGS and HOW TO PLAY, with their two entries under the main
/// menu, the first-run rules, a word on screen when the settings file could not be read, and the hints
/// following the settings.
/// </summary>
public static class PanelsBuilder
{
    public sealed record Panels(
        MatchLogBuilder.MatchLogParts MatchLog,
        SettingsPanelBuilder.SettingsPanel Settings,
        HelpPanelBuilder.HelpPanel Help,
        NavigationMember SettingsEntry,
        NavigationMember HelpEntry);

    public static Panels Build(Scene scene, MatchBuilder.Match match, HudBuilder.Hud hud, MenuBuilder.Menu menu)
    {
        var log = MatchLogBuilder.Build(scene, match);
        var settings = SettingsPanelBuilder.Build(scene, match);
        var help = HelpPanelBuilder.Build(scene, match);

        // a row of their own under the main menu's panel, walked after its entries
        var main = menu.MainMenu;
        var strip = HudParts.Panel(main.Transform, "MoreEntries", new Vector2(0.5f, -0.17f), new Vector2(500, 88));
        strip.RaycastTarget = false;
        var settingsEntry = MenuBuilder.Entry(main.Transform, SettingsPanelBuilder.MenuEntry, new Vector2(0.33f, -0.17f), settings.Modal.Open);
        var helpEntry = MenuBuilder.Entry(main.Transform, HelpPanelBuilder.MenuEntry, new Vector2(0.67f, -0.17f), help.Modal.Open);
        if (main.GetComponent<Navigation>() is { } navigation) navigation.targetRects = [.. navigation.targetRects, settingsEntry, helpEntry];

        hud.Relays.GameReady.OnGameReady ??= new EventList();
        hud.Relays.GameReady.OnGameReady.AddListener(() =>
        {
            if (CurrentSettings.Notice.Length > 0 && menu.Notice.Value.Length == 0) menu.Notice.Value = CurrentSettings.Notice;
            HelpPanelBuilder.ShowOnFirstRun(help.Modal);
        });

        FollowHints(hud);
        return new Panels(log, settings, help, settingsEntry, helpEntry);
    }

    // hidden hints stay hidden however the HUD's lists show them
    private static void FollowHints(HudBuilder.Hud hud)
    {
        var follower = hud.Canvas.SceneObject.AddComponent<UIHintsSetting>();
        follower.hints = [hud.CancelHint.SceneObject, hud.ConfirmHint.SceneObject, hud.AimHelp.SceneObject];
    }
}
