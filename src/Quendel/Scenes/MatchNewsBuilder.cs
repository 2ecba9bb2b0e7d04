using System.Globalization;
using System.Numerics;
using Engine;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// What the HUD tells about the course of a match: a short banner at each round and each pass, no turn
/// line while cards are being dealt, and the summary on the end panel.
/// </summary>
public static class MatchNewsBuilder
{
    public const string RoundBanner = "ROUND {0} OF {1}";
    public const float BannerSeconds = 1.4f;

    public sealed record News(HudBuilder.Notice Banner, UIMatchSummary Summary);

    public static News Build(Game game, HudBuilder.Hud hud, MenuBuilder.Menu menu)
    {
        var banner = HudBuilder.NoticeWidget(hud.Canvas.Transform, "Banner", new Vector2(520, 70), 40f, new Vector2(0, 150), BannerSeconds);
        var r = hud.Relays;
        HudBuilder.Add(r.NewRound.OnNewRound ??= new EventList<int, int>(), (round, max) =>
            banner.Show(string.Format(CultureInfo.InvariantCulture, RoundBanner, round, max)));
        HudBuilder.Add(r.UserPass.OnLocalUserPass ??= new EventList(), () => banner.Show(HudBuilder.YouPassed));
        HudBuilder.Add(r.UserPass.OnOpponentsPass ??= new EventList(), () => banner.Show(HudBuilder.OpponentPassed));

        // whose turn it is means nothing while the hands are being dealt
        var turnLine = hud.Turn.SceneObject.AddComponent<UIShownWhile>();
        turnLine.Set(hud.Turn, () => !game.IsDealing);
        game.DealStarted += turnLine.LookNow;

        return new News(banner, Summary(game, menu));
    }

    // In a panel of its own just under the end panel (which keeps its layout): the rounds, the cards played and the best hit.
    private static UIMatchSummary Summary(Game game, MenuBuilder.Menu menu)
    {
        var panel = HudParts.Panel(menu.GameOver.Transform, "Summary", new Vector2(0.5f, 0f), new Vector2(560, 140), new Vector2(0, -80));
        panel.RaycastTarget = false;
        // opaque enough to read over the opened hands
        panel.Color = HudParts.PanelColor.WithAlpha(0.96f);
        var text = HudParts.Label(panel.Transform, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(530, 128), 19f);
        // on the canvas, which is always active, so it follows the whole match, not only once the panel opens
        var summary = menu.Canvas.SceneObject.AddComponent<UIMatchSummary>();
        summary.game = game;
        summary.summaryText = text;
        return summary;
    }
}
