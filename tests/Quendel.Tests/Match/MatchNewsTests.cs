/*
 * Plays a whole match on the real scene and checks what the HUD told the player about it. Play
 * steps the match until it is over and calls Look after each step, which samples the banner and
 * the turn line into lists. The dealing flag, set by the start event or a new round in the log and
 * cleared when a turn begins, decides which turn lines count as shown too early. The tests then
 * compare these lists, or the summary panel, with the recorded moves and scores.
 */
using System.Text.RegularExpressions;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>What the HUD tells of a whole match on the real scene: banners, the turn line, the summary at the end.</summary>
public sealed partial class MatchNewsTests : MatchTest
{
    private readonly List<string> banners = [];
    private readonly List<string> turnLinesWhileDealing = [];
    private bool dealing;
    private int roundIncreases;

    // Plays the match frame by frame, writing down every banner shown and every turn line shown while cards are dealt.
    private void Play(AIMode mode, bool onlyPasses)
    {
        Dt = 0.1f;
        BuildScene(7);
        // Both handlers must be in place before StartMatch, or the first deal would go unnoticed.
        EventGameStart.OnTriggered += () => dealing = true;
        EventUserTurn.OnTriggered += _ => dealing = false;
        StartMatch(mode);
        var user = new ScriptedUser(this, onlyPasses);
        var end = Engine.Time.GameTime + 900f;
        while (GameOvers.Count == 0)
        {
            Assert.True(Engine.Time.GameTime < end, "the match did not end");
            // A true result from Act counts as progress, so a frame is stepped here just when the
            // user had nothing to do.
            if (!user.Act()) Step(Dt);
            Look();
        }
    }

    private void Look()
    {
        // a later round is dealt from the moment the round before has ended
        var increases = Logs.Entries.Count(e => e.Text == "[Round] Round increase");
        // The log keeps earlier rounds' lines, so a new round shows as a higher count than last
        // time, not as the line's presence.
        if (increases > roundIncreases)
        {
            roundIncreases = increases;
            dealing = true;
        }
        var banner = Parts.News.Banner;
        // A banner stays up for many frames, so its text is added only when it differs from the
        // last one noted: A, A, B, A gives A, B, A.
        if (banner.Panel.SceneObject.ActiveInHierarchy && (banners.Count == 0 || banners[^1] != banner.Text.Value)) banners.Add(banner.Text.Value);
        var turn = Parts.Hud.Turn;
        if (dealing && turn.IsVisible && turn.Value.Length > 0) turnLinesWhileDealing.Add(turn.Value);
    }

    [Fact]
    public void Each_round_and_each_pass_is_announced_and_no_turn_line_shows_while_cards_are_dealt()
    {
        Play(AIMode.Hard, onlyPasses: true);

        Assert.Contains("ROUND 1 OF 2", banners);
        Assert.Contains("ROUND 2 OF 2", banners);
        // IndexOf gives -1 for a missing text, which would pass as earlier; the Contains checks
        // above rule that out.
        Assert.True(banners.IndexOf("ROUND 1 OF 2") < banners.IndexOf("ROUND 2 OF 2"));
        Assert.Contains(HudBuilder.YouPassed, banners);
        Assert.Empty(turnLinesWhileDealing);
        // Without a second deal the empty list above would prove nothing about later rounds.
        Assert.True(roundIncreases > 0, "the second round was never dealt");
    }

    [Fact]
    public void The_end_panel_sums_up_the_rounds_the_cards_played_and_the_best_hit()
    {
        Play(AIMode.Medium, onlyPasses: false);

        var summary = Parts.News.Summary.Summary;
        var lines = summary.Split('\n');
        // RoundLine is anchored with ^ and $ and has no multiline option, so it can match only
        // when given one line at a time.
        var rounds = lines.Select(l => RoundLine().Match(l)).Where(m => m.Success).ToArray();
        Assert.Equal(2, rounds.Length);
        // The rounds must add up to the final score: 12 and 9 need a total of 21.
        Assert.Equal(Scores[0], rounds.Sum(m => int.Parse(m.Groups[1].Value)));
        Assert.Equal(Scores[1], rounds.Sum(m => int.Parse(m.Groups[2].Value)));
        var played = CardsLine().Match(summary);
        Assert.True(played.Success, summary);
        // Layout 0 is the hand, so a targeting move from there spends a card, while one from
        // another layout uses a card already on the table and is not counted.
        var fromHand = Moves.Count(m => m.Type == Move.MoveTypes.Place || (m.Type == Move.MoveTypes.Target && m.CardLayoutIndex == 0));
        Assert.Equal(fromHand, int.Parse(played.Groups[1].Value) + int.Parse(played.Groups[2].Value));
        var best = BestLine().Match(summary);
        Assert.True(best.Success, summary);
        Assert.True(int.Parse(best.Groups[1].Value) > 0);
        Assert.Equal(summary, Parts.Menu.GameOver.Transform.Find("Summary")!.Find("Text")!.SceneObject.GetComponent<Engine.Text>()!.Value);
        Assert.True(Parts.Menu.GameOver.ActiveSelf);
    }

    [GeneratedRegex(@"^ROUND \d:  YOU (\d+)  \u2013  OPPONENT (\d+)$")]
    private static partial Regex RoundLine();

    [GeneratedRegex(@"CARDS PLAYED:  YOU (\d+)  \u2013  OPPONENT (\d+)")]
    private static partial Regex CardsLine();

    /// <summary>
    /// The name may hold capitals, digits, apostrophes, spaces and hyphens. "BEST HIT:  +7 BY
    /// ICE-WOLF (YOU)" matches and gives 7.
    /// </summary>
    [GeneratedRegex(@"BEST HIT:  \+(\d+) BY [A-Z0-9' -]+ \((YOU|OPPONENT)\)")]
    private static partial Regex BestLine();
}
