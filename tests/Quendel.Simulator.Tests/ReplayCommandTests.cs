/*
 * Checks which matches a replay filter keeps, first on hand-made results and then on a real run.
 * That run saves the replays its filter lets through, and CheckReplaysCommand reads the folder and
 * compares them with their recorded results. xUnit makes a new instance for each test, so the
 * temporary folder and both writers are not shared between tests, but within one test the writers
 * keep the text of earlier commands.
 */
using System.Text.Json.Nodes;
using Quendel.Players;
using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests;

/// <summary>Replays from the simulator: the filter keeps the asked-for matches, and --check-replays finds a replay that disagrees.</summary>
public sealed class ReplayCommandTests : SimulatorTest
{
    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter messages = new();

    /// <summary>
    /// Each row gives a filter text and its verdict on matches 0, 1 and 2 in that order. The
    /// lower-case "road thug" must still find "Road Thug".
    /// </summary>
    public static TheoryData<string, bool[]> Filters() => new()
    {
        // matches: 0 sound, side 1 (easy) won; 1 faulty, side 0 won; 2 sound, a draw
        { "all", [true, true, true] },
        { "faulty", [false, true, false] },
        { "upsets", [true, false, false] },
        { "card=road thug", [true, false, false] },
        { "card=Pine Archer", [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_filter_keeps_all_the_faulty_the_upsets_or_the_matches_a_card_was_played_in(string text, bool[] kept)
    {
        // A card counts as played by what was done with it, not by being dealt: Road Thug was
        // placed in match 0 but only dealt in match 1, and Pine Archer was only dealt, so its
        // filter keeps nothing.
        MatchResult[] results =
        [
            new() { Finished = true, Scores = [40, 52], Cards = [new CardTally { Name = "Road Thug", Side = 0, Placed = 1 }] },
            new() { Finished = true, Scores = [60, 50], Problems = ["error line: ..."], Cards = [new CardTally { Name = "Road Thug", Side = 1, Dealt = 2 }] },
            new() { Finished = true, Scores = [50, 50], Cards = [new CardTally { Name = "Pine Archer", Side = 1, Dealt = 1 }] },
        ];
        Assert.True(ReplayFilter.TryParse(text, out var filter));

        // Hard plays side 0 and easy side 1, so only a win of side 1 is an upset: 40 to 52 is
        // kept, 60 to 50 and the draw are not.
        Assert.Equal(kept, results.Select(r => filter.Keeps(r, AIMode.Hard, AIMode.Easy)));
    }

    [Fact]
    public void The_upsets_of_a_run_are_kept_as_replays_that_check_headless_and_a_changed_one_is_reported()
    {
        var folder = temp.File("upsets");
        var json = temp.File("report.json");
        var options = new SimulationOptions
        {
            Matches = 30, Workers = 2, Seed = 3, First = AIMode.Hard, Second = AIMode.Easy,
            JsonPath = json, SaveReplaysPath = folder, ReplayFilter = new ReplayFilter("upsets"),
        };
        SimulateCommand.Run(options, output, messages, messagesToTerminal: false, new ProcessWorkerLauncher(options));
        // The report gives a second count to hold the files against: side 1 is the easy one, so
        // each of its wins is an upset and must have left one replay.
        var wins = JsonNode.Parse(File.ReadAllText(json))!["sides"]!.AsArray()[1]!["wins"]!.GetValue<int>();
        var files = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray();
        // Without at least one upset the comparisons below would prove nothing, and there would be
        // no file to change.
        Assert.True(wins > 0);
        Assert.Equal(wins, files.Length);
        Assert.All(files, f => Assert.Matches(@"replay-seed3-match0000\d\d\.json$", f));

        var check = new SimulationOptions { CheckReplaysPath = folder };
        Assert.Equal(SimulateCommand.Sound, CheckReplaysCommand.Run(check, output, messages));
        Assert.EndsWith($"{wins} replays checked: {wins} agree, 0 disagree, 0 refused.{Environment.NewLine}", output.ToString());

        var node = JsonNode.Parse(File.ReadAllText(files[0]))!;
        // Only the recorded score is changed, to one that the match did not reach, so this replay
        // alone must disagree.
        node["result"]!["scores"]![0] = 999;
        File.WriteAllText(files[0], node.ToJsonString());
        // The writer still holds the first check's text, and StartsWith would look at that.
        output.GetStringBuilder().Clear();
        Assert.Equal(SimulateCommand.IncompleteOrFaulty, CheckReplaysCommand.Run(check, output, messages));
        Assert.StartsWith($"{Path.GetFileName(files[0])}: DISAGREES: result: recorded lost 999\u2013", output.ToString());
        Assert.Contains($"{wins} replays checked: {wins - 1} agree, 1 disagree, 0 refused.", output.ToString());
    }

    [Fact]
    public void Checking_a_folder_that_is_not_there_is_bad_input()
    {
        Assert.Equal(SimulateCommand.BadInput, CheckReplaysCommand.Run(new SimulationOptions { CheckReplaysPath = temp.File("none") }, output, messages));
        Assert.Contains("there is no such folder", messages.ToString());
    }

    public override void Dispose()
    {
        temp.Dispose();
        base.Dispose();
    }
}
