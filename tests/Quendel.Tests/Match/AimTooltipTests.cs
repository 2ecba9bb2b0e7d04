/*
 * Opens tooltips by moving the pointer over cards and compares screen rectangles. The first test
 * sizes the window, deals a hand with one spell, puts a unit on both rows that the spell can aim
 * at, clicks the spell and rests the pointer on a unit until its tooltip is open. The box is then
 * held against the rows, the score preview and the visible hints. The second test plays a match to
 * its end and expects the same pointing to open nothing.
 */
using System.Numerics;
using Engine;
using Quendel.Layouts;
using Quendel.Players;
using Quendel.UI;

namespace Quendel.Tests.Match;

/// <summary>
/// Card tooltips on the real scene while the user aims with the pointer: they open where they hide neither
/// the rows being aimed at (with the marks over their cards) nor the score preview, one at a time, and
/// never under the menus or the end panel.
/// </summary>
public sealed class AimTooltipTests : MatchTest
{
    public static TheoryData<int, int, bool> WindowsAndAims()
    {
        // Three window sizes, each with an attack and a heal, give six cases.
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in new[] { (900, 720), (1280, 720), (1920, 1080) })
            foreach (var heal in new[] { false, true })
                data.Add(w, h, heal);
        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndAims))]
    public void A_tooltip_opened_while_aiming_covers_neither_the_aimed_rows_nor_the_preview(int width, int height, bool heal)
    {
        // The size is set before the scene is built, and the camera is framed for the same size
        // afterwards, so that screen points and panel rectangles share one scale.
        Screen.Width = width;
        Screen.Height = height;
        BuildSmallScene();
        WindowFraming.Use(Parts.Board.Camera, width, height);
        Deal([MatchCards.Unit(health: 9), MatchCards.Unit(health: 9), heal ? MatchCards.Mending(range: 1) : MatchCards.Spell("Blast", range: 1)],
            MatchCards.Many(MatchCards.Unit("Fighter", health: 9), 3));
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
        // A heal aims at the user's own rows and an attack at the opponent's, so the units to
        // place come from the matching hand.
        var rows = heal ? Game.UserTables : Game.OpponentTables;
        var spell = Game.Decks[0].cards.First(c => c is { IsOrganic: false })!;
        var units = Game.Decks[heal ? 0 : 1].cards.Where(c => c is { IsOrganic: true }).ToArray();
        PutOnRow(units[0]!, rows[1], 4);
        PutOnRow(units[1]!, rows[0], 4);
        Game.Decks[0].ForceRefresh(null);
        Run(1f);

        PointAt(spell.GetPosition());
        Click();
        Assert.True(CursorActive);
        var aimed = rows[1].Get(4)!;
        PointAt(aimed.CursorFocusPoint);
        // Gives the tooltip time to open while the pointer rests on the card.
        Run(1.2f);

        var open = OpenTooltips();
        Assert.Single(open);
        var box = RectTransform.Of(open[0].tooltipPanel!.SceneObject)!.GetScreenRect();
        // An empty or collapsed box would overlap nothing and pass the checks below, so its size
        // is tested first.
        Assert.True(box.Width > 50f && box.Height > 50f, $"{box}");
        // The lowest and highest left edge keep the whole box in the window, give or take a pixel.
        // A box 200 wide in a window of 900 may start between -1 and 701.
        Assert.InRange(box.XMin, -1f, width + 1f - box.Width);
        Assert.InRange(box.YMin, -1f, height + 1f - box.Height);
        foreach (var row in rows) AssertApart(box, OnScreen(row), row.Name);
        AssertApart(box, RectTransform.Of(Parts.Hud.Score.localUserSimulatedScore!.SceneObject)!.GetScreenRect(), "the score preview");
        foreach (var hint in new[] { Parts.Hud.ConfirmHint, Parts.Hud.CancelHint }.Where(h => h.IsVisible))
            AssertApart(box, RectTransform.Of(hint.SceneObject)!.GetScreenRect(), $"the hint \"{hint.Value}\"");
        // a heal previews no score
        Assert.Equal(!heal, Parts.Hud.Score.localUserSimulatedScore!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void No_tooltip_opens_under_the_end_panel()
    {
        // Long steps of a quarter second get through the match quickly. The step goes back to 1/60
        // before the pointer is tested.
        Dt = 0.25f;
        BuildScene(11);
        StartMatch(AIMode.Hard);
        Assert.True(PlayToEnd(new ScriptedUser(this, onlyPasses: true)), "the match did not end");
        Run(2f);
        Assert.True(Parts.Menu.GameOver.ActiveSelf);
        // The user only passes, so the cards on the opponent's rows are those the AI placed. First
        // throws if there are none.
        var card = Game.OpponentTables.SelectMany(r => r.cards).First(c => c != null)!;

        Dt = 1f / 60f;
        PointAt(card.GetPosition());
        // Longer than the 1.2 seconds after which the other test finds its tooltip open, so a
        // missing tooltip is not just a late one.
        Run(1.5f);

        Assert.Empty(OpenTooltips());
    }

    private CardTooltip[] OpenTooltips() =>
        [.. Scene.FindComponents<CardTooltip>().Where(t => t.tooltipPanel != null && t.tooltipPanel.SceneObject.ActiveInHierarchy)];

    // A row on screen with room above its cards for their marks and numbers.
    private Rect OnScreen(TableLayout row)
    {
        var b = row.Bounds;
        // The three lowest bits of i pick the minimum or maximum on X, Y and Z, which gives the 8
        // corners. For example i = 5 takes Max.X, Min.Y, Max.Z.
        var points = Enumerable.Range(0, 8).Select(i => ScreenPoint(new Vector3(
            (i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z))).ToArray();
        var min = new Vector2(points.Min(p => p.X), points.Min(p => p.Y));
        var max = new Vector2(points.Max(p => p.X), points.Max(p => p.Y));
        // Y grows upwards on screen, so the 30 pixels are added at the top edge.
        return Rect.MinMax(min, max + new Vector2(0f, 30f));
    }

    private static void AssertApart(Rect box, Rect area, string what)
    {
        // One separating side is enough, and edges that only touch count as apart.
        var apart = box.XMax <= area.XMin || area.XMax <= box.XMin || box.YMax <= area.YMin || area.YMax <= box.YMin;
        Assert.True(apart, $"the tooltip {box} covers {what} {area}");
    }
}
