/*
 * Checks the figures of a report and that they do not depend on how the results arrive. Results
 * reach a report in two ways: ReportBuilder.Build takes them all at once, while a
 * ReportAccumulator takes them one by one, can be merged with others and then builds the report.
 * Four hand-made matches serve where a sum is to be followed by hand, and hundreds of results from
 * FakeRunner where order or totals matter. Whole reports are compared through their JSON text.
 */
using Quendel.Players;
using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Reports;
using Quendel.Simulator.Tests.Workers;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests.Reports;

public sealed class ReportBuilderTests
{
    private static readonly SimulationOptions Options = new() { Matches = 4, First = AIMode.Hard, Second = AIMode.Easy, Seed = 9 };

    /// <summary>
    /// The seed is the number times 11, so a listed fault can be traced to its match: match 4 has
    /// seed 44. The place in Scores is the side.
    /// </summary>
    private static MatchResult Match(int number, int first, int second, params CardTally[] cards) =>
        new() { Number = number, Seed = (ulong)number * 11, Finished = true, Scores = [first, second], Cards = cards };

    /// <summary>
    /// A tally counts as dealt once unless told otherwise, so a card without other figures still
    /// enters the win rates.
    /// </summary>
    private static CardTally Card(string name, int side, int dealt = 1, int damage = 0, int kills = 0, int healing = 0, int placed = 0, int used = 0) =>
        new() { Name = name, Side = side, Dealt = dealt, Damage = damage, Kills = kills, Healing = healing, Placed = placed, Used = used };

    /// <summary>
    /// Side 0 wins matches 0 and 3, side 1 wins match 1, and match 2 is a draw. Both sides score
    /// 100 in all, an average of 25.
    /// </summary>
    private static MatchResult[] FourMatches() =>
    [
        Match(0, 30, 20, Card("Ogre", 0, damage: 10, kills: 2, placed: 1, used: 1), Card("Imp", 1, damage: 3)),
        Match(1, 10, 40, Card("Ogre", 1, dealt: 2, damage: 7, kills: 1), Card("Imp", 0, healing: 4)),
        Match(2, 25, 25, Card("Ogre", 0), Card("Ogre", 1)),
        Match(3, 35, 15, Card("Imp", 0, damage: 1), Card("Imp", 1, healing: 2)),
    ];

    [Fact]
    public void Wins_draws_and_scores_are_summed_over_the_finished_matches()
    {
        var report = ReportBuilder.Build(Options, FourMatches(), []);

        Assert.True(report.Complete);
        Assert.Equal(4, report.MatchesPlayed);
        Assert.Equal([2, 1], report.Sides.Select(s => s.Wins));
        Assert.Equal(1, report.Draws);
        Assert.Equal(["hard", "easy"], report.Sides.Select(s => s.Difficulty));
        Assert.Equal(25, report.Sides[0].AverageScore, 9);
        // The scores 30, 10, 25 and 35 lie 5, 15, 0 and 10 from the average of 25. The squares sum
        // to 350 and are divided by all 4 matches, not by 3, which gives a spread of about 9.35;
        // side 1 has the same distances.
        Assert.Equal(Math.Sqrt((25 + 225 + 0 + 100) / 4.0), report.Sides[0].ScoreSpread, 9);
        Assert.Equal(25, report.Sides[1].AverageScore, 9);
        Assert.Equal(Math.Sqrt((25 + 225 + 0 + 100) / 4.0), report.Sides[1].ScoreSpread, 9);
        // Draws stay in the divisor: 2 wins in 4 matches.
        Assert.Equal(0.5, report.Sides[0].WinRate, 9);
    }

    [Fact]
    public void Card_figures_are_the_sums_over_both_sides_and_every_match()
    {
        var report = ReportBuilder.Build(Options, FourMatches(), []);
        var ogre = report.CardFigures.Single(c => c.Name == "Ogre");
        var imp = report.CardFigures.Single(c => c.Name == "Imp");

        // Ogre is dealt 1 + 2 + 1 + 1 = 5 times, and its damage is 10 + 7 = 17; in the draw it
        // adds to both sides.
        Assert.Equal((5, 17, 3, 0, 1, 1), (ogre.Dealt, ogre.Damage, ogre.Kills, ogre.Healing, ogre.Placed, ogre.Used));
        Assert.Equal((4, 4, 0, 6), (imp.Dealt, imp.Damage, imp.Kills, imp.Healing));
    }

    [Fact]
    public void A_cards_win_rate_counts_each_side_that_was_dealt_it_once_and_a_draw_as_no_win()
    {
        // Sides are counted here, not copies: Ogre was dealt 5 times but to 4 sides, as its two
        // copies in match 1 went to the same one.
        var report = ReportBuilder.Build(Options, FourMatches(), []);
        var ogre = report.CardFigures.Single(c => c.Name == "Ogre");
        var imp = report.CardFigures.Single(c => c.Name == "Imp");

        // Ogre: won with side 0 in match 0 and side 1 in match 1, both sides in the draw
        Assert.Equal((4L, 2L, 0.5), (ogre.SidesDealt, ogre.SidesWon, ogre.WinRate));
        // Imp: lost in matches 0 and 1, split in match 3
        Assert.Equal((4L, 1L, 0.25), (imp.SidesDealt, imp.SidesWon, imp.WinRate));
        // The order of the list is part of the result; by name, Imp would come first.
        Assert.Equal(["Ogre", "Imp"], report.CardFigures.Select(c => c.Name));
    }

    [Fact]
    public void The_report_is_the_same_in_whatever_order_the_matches_came_back()
    {
        var results = Enumerable.Range(0, 300).Select(n => FakeRunner.ResultOf(new MatchSeed(5, n))).ToArray();
        var options = Options with { Matches = 300 };
        var inOrder = JsonReportFile.ToJson(ReportBuilder.Build(options, results, []));

        // Sorting by seed mixes the numbers in a way that is the same on every run of the test;
        // the next check makes sure that the order did change, or the comparison would prove
        // nothing.
        var shuffled = results.OrderBy(r => r.Seed).ToArray();
        Assert.NotEqual(results.Select(r => r.Number), shuffled.Select(r => r.Number));
        Assert.Equal(inOrder, JsonReportFile.ToJson(ReportBuilder.Build(options, shuffled, [])));
    }

    [Fact]
    public void Per_card_damage_and_kills_add_up_to_the_sums_over_the_matches()
    {
        var results = Enumerable.Range(0, 200).Select(n => FakeRunner.ResultOf(new MatchSeed(3, n))).ToArray();
        var report = ReportBuilder.Build(Options with { Matches = 200 }, results, []);

        // The cast makes the sum a long: Sum over int throws on overflow.
        Assert.Equal(results.Sum(r => r.Cards.Sum(c => (long)c.Damage)), report.CardFigures.Sum(c => c.Damage));
        Assert.Equal(results.Sum(r => r.Cards.Sum(c => (long)c.Kills)), report.CardFigures.Sum(c => c.Kills));
        Assert.Equal(results.Sum(r => r.Cards.Sum(c => (long)c.Healing)), report.CardFigures.Sum(c => c.Healing));
        Assert.Equal(results.Sum(r => r.Cards.Sum(c => (long)c.Dealt)), report.CardFigures.Sum(c => c.Dealt));
    }

    [Fact]
    public void Missing_and_unfinished_matches_make_the_report_incomplete_and_stay_out_of_the_figures()
    {
        // The array takes null for a match that never came back. The cast copies only the
        // references, so the changes to match 3 below are made to the result itself.
        var results = FourMatches().Cast<MatchResult?>().ToArray();
        results[1] = null;
        results[3]!.Finished = false;
        results[3]!.Problems = ["stalled: no end after 3600 s of scene time (900 frames)"];
        var gap = new WorkerFailure(2, 1, 1, 1, "worker 2 ended (exit code 139)");

        var report = ReportBuilder.Build(Options, results, [gap]);

        Assert.False(report.Complete);
        // Match 3 was played though not finished, so 3 are counted, but its 35 to 15 adds neither
        // a win nor a score: the average comes from matches 0 and 2, (30 + 25) / 2 = 27.5.
        Assert.Equal(3, report.MatchesPlayed);
        Assert.Equal(1, report.Unfinished);
        Assert.Equal([1, 0], report.Sides.Select(s => s.Wins));
        Assert.Equal(1, report.Draws);
        Assert.Equal(27.5, report.Sides[0].AverageScore, 9);
        Assert.Equal([gap], report.Missing);
        var fault = Assert.Single(report.Faults);
        Assert.Equal(3, fault.Number);
        // The first text is not in the match's own Problems; the report puts it ahead of them
        // because the match is unfinished.
        Assert.Equal(["did not reach its result", "stalled: no end after 3600 s of scene time (900 frames)"], fault.Problems);
    }

    [Fact]
    public void Of_many_faulty_matches_the_lowest_numbered_are_listed_whatever_order_they_came_in_and_all_are_counted()
    {
        var results = Enumerable.Range(0, 60).Select(n => Match(n, 1, 0)).ToArray();
        foreach (var match in results) match.Problems = [$"error line: {match.Number}"];
        // This order starts with match 55 and ends with match 0, so a list that simply kept the
        // first faults to arrive would miss the lowest number.
        var arrival = results.OrderByDescending(r => r.Number % 7).ThenBy(r => -r.Number).ToArray();
        var sums = new ReportAccumulator();
        foreach (var match in arrival) sums.Add(match);

        var report = sums.Build(Options with { Matches = 60 }, []);

        Assert.Equal(60, report.FaultyMatches);
        // ListedFaults limits the list only; the count above still covers all 60.
        Assert.Equal(Enumerable.Range(0, ReportBuilder.ListedFaults), report.Faults.Select(f => f.Number));
    }

    [Fact]
    public void Sums_added_in_parts_and_merged_are_the_sums_added_in_one()
    {
        var results = Enumerable.Range(0, 300).Select(n => FakeRunner.ResultOf(new MatchSeed(5, n))).ToArray();
        // Matches 3, 43 and so on up to 283 are faulty, 8 in all, so merging has to join the lists
        // of faults as well as the sums.
        foreach (var match in results.Where(r => r.Number % 40 == 3)) match.Problems = [$"error line: {match.Number}"];
        var options = Options with { Matches = 300 };
        var whole = new ReportAccumulator();
        foreach (var match in results) whole.Add(match);
        var parts = new[] { new ReportAccumulator(), new ReportAccumulator(), new ReportAccumulator() };
        // each part takes matches from all over the run, in no order of number
        foreach (var match in results) parts[(int)(match.Seed % 3)].Add(match);
        // The target starts empty, so the first merge also checks that merging into an empty
        // accumulator loses nothing.
        var merged = new ReportAccumulator();
        foreach (var part in parts) merged.Merge(part);

        Assert.Equal(300, merged.Played);
        Assert.Equal(JsonReportFile.ToJson(whole.Build(options, [])), JsonReportFile.ToJson(merged.Build(options, [])));
    }

    [Fact]
    public void A_faulty_match_is_listed_as_it_was_added_though_its_result_is_filled_again_for_the_next()
    {
        var sums = new ReportAccumulator();
        var result = Match(4, 1, 0);
        result.Problems = ["stalled: no end after 10000 moves, seed 44"];
        sums.Add(result);
        // The same object is filled again, as a caller that reuses its result would do. Add must
        // therefore take over what it lists: a kept reference would now show number 5 and no
        // problems.
        result.Number = 5;
        result.Problems = [];
        sums.Add(result);

        var fault = Assert.Single(sums.Build(Options, []).Faults);

        Assert.Equal((4, 44UL, "stalled: no end after 10000 moves, seed 44"), (fault.Number, fault.Seed, Assert.Single(fault.Problems)));
    }

    [Fact]
    public void A_finished_match_that_logged_an_error_is_listed_as_a_fault_but_counts()
    {
        var results = FourMatches();
        // Match 2 is the draw, so Draws still being 1 shows that a fault alone does not take a
        // finished match out of the figures.
        results[2].Problems = ["error line: [Card] Ogre cannot attack Imp"];

        var report = ReportBuilder.Build(Options, results, []);

        Assert.True(report.Complete);
        Assert.Equal(1, report.FaultyMatches);
        Assert.Equal(1, report.Draws);
    }
}
