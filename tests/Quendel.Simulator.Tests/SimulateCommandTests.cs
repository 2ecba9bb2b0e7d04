/*
 * Runs the whole simulate command in this process and judges it by its exit code, its two text
 * streams and the JSON file it writes. Run passes the shared writers to SimulateCommand, and files
 * go into a temporary folder made for each test. Most tests use FakeLauncher, whose workers are
 * threads with made-up results, so deaths and faults can be planted at a chosen match. The last
 * two start real worker processes, to show that seed, modes and card set reach them.
 */
using System.Text.Json.Nodes;
using Quendel.Simulator.Options;
using Quendel.Simulator.Tests.Workers;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests;

public sealed class SimulateCommandTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter messages = new();

    /// <summary>
    /// Reports and messages go to separate writers, so a test can tell what belongs to the report
    /// from progress and errors. A launcher is handed in even where none should be used, so that
    /// its count of starts can be checked.
    /// </summary>
    private int Run(SimulationOptions options, IWorkerLauncher? launcher) =>
        SimulateCommand.Run(options, output, messages, messagesToTerminal: false, launcher);

    /// <summary>
    /// The names in braces stand for paths in the test's own temporary folder, which this static
    /// data cannot know; the test fills them in. In the range row the last match would be
    /// 2147483000 + 1000 - 1 = 2147483999, above the largest int.
    /// </summary>
    public static TheoryData<string, string> BadInput() => new()
    {
        { "cards", "The card set \"{cards}\" cannot be read: there is no such folder." },
        { "json", "The JSON report \"{json}\" cannot be written: the folder \"{folder}\" does not exist." },
        { "range", "--start 2147483000 with --matches 1000 runs past the last match number (2147483647)." },
        { "replays", "--save-replays records the scene's matches: it cannot be used with --engine rules." },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_stops_the_run_before_a_match_is_played_with_a_message_and_nothing_written(string fault, string message)
    {
        var json = temp.File("report.json");
        var cards = temp.File("no-cards");
        var missingFolder = temp.File("no-folder");
        // The last arm serves the "range" row, and would also catch a misspelt fault name. Each
        // case has only one thing wrong with it, so the message can come from no other check.
        var options = fault switch
        {
            "cards" => new SimulationOptions { CardsPath = cards, JsonPath = json },
            "json" => new SimulationOptions { JsonPath = Path.Combine(missingFolder, "report.json") },
            "replays" => new SimulationOptions { Engine = MatchEngines.Rules, SaveReplaysPath = temp.File("replays"), JsonPath = json },
            _ => new SimulationOptions { FirstMatch = 2147483000, Matches = 1000, JsonPath = json },
        };
        var launcher = new FakeLauncher(1);

        Assert.Equal(SimulateCommand.BadInput, Run(options, launcher));

        Assert.Equal(message.Replace("{cards}", cards).Replace("{json}", Path.Combine(missingFolder, "report.json")).Replace("{folder}", missingFolder),
            messages.ToString().Trim());
        Assert.Equal(0, launcher.Started);
        Assert.Equal("", output.ToString());
        // Neither a report nor a replay folder may be left behind, even in the cases whose JSON
        // path could have been written.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void The_rules_engine_plays_on_threads_of_its_own_and_reports_as_the_scene_does()
    {
        var json = temp.File("report.json");
        var launcher = new FakeLauncher(1);

        var exit = Run(new SimulationOptions { Engine = MatchEngines.Rules, Matches = 300, Workers = 3, Seed = 4, JsonPath = json }, launcher);

        Assert.Equal(SimulateCommand.Sound, exit);
        // The launcher must stay untouched: with this engine the matches are played without worker
        // connections, yet the report still counts three workers.
        Assert.Equal(0, launcher.Started);
        var report = JsonNode.Parse(File.ReadAllText(json))!;
        Assert.True(report["complete"]!.GetValue<bool>());
        Assert.Equal(300, report["matchesPlayed"]!.GetValue<int>());
        Assert.Equal(3, report["run"]!["workers"]!.GetValue<int>());
        var sides = report["sides"]!.AsArray();
        // Who wins is left open; the test only asks that each of the 300 matches is counted once,
        // as a win of one side or as a draw.
        Assert.Equal(300, sides[0]!["wins"]!.GetValue<int>() + sides[1]!["wins"]!.GetValue<int>() + report["draws"]!.GetValue<int>());
        Assert.Contains("Played 300 matches in ", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_run_prints_the_report_writes_the_same_as_json_and_ends_with_zero()
    {
        var json = temp.File("report.json");

        // The fake workers take their seed from the launcher, not from the options, so the two
        // must be given the same number by hand.
        var exit = Run(new SimulationOptions { Matches = 50, Workers = 3, Seed = 4, JsonPath = json }, new FakeLauncher(4));

        Assert.Equal(SimulateCommand.Sound, exit);
        var report = JsonNode.Parse(File.ReadAllText(json))!;
        Assert.True(report["complete"]!.GetValue<bool>());
        Assert.Equal(50, report["matchesPlayed"]!.GetValue<int>());
        var text = output.ToString();
        // The figure is read from the JSON and then looked for in the text, which ties the two
        // reports together without fixing the number itself.
        var wins = report["sides"]![0]!["wins"]!.GetValue<int>();
        Assert.Contains($"first (hard)      wins {wins,7}", text);
        Assert.Contains("progress: 50 of 50 matches (100 %)", messages.ToString());
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_is_said_so_and_the_run_ends_with_two()
    {
        var folder = temp.File("out");
        Directory.CreateDirectory(folder);
        var json = Path.Combine(folder, "report.json");
        // the folder was there when the run began and is gone when the report is written
        var launcher = new StartHook(new FakeLauncher(4), () => Directory.Delete(folder));

        var exit = Run(new SimulationOptions { Matches = 10, Workers = 1, Seed = 4, JsonPath = json }, launcher);

        Assert.Equal(SimulateCommand.BadInput, exit);
        // Progress lines come first in the same writer, so only the last line is checked, and only
        // its start, because the rest is the system's own error text.
        Assert.StartsWith($"The JSON report \"{json}\" could not be written: ", messages.ToString().Trim().Split('\n')[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs an action just before the first worker starts, which is after the command has checked
    /// its options and before any match is played.
    /// </summary>
    private sealed class StartHook(IWorkerLauncher inner, Action first) : IWorkerLauncher
    {
        private Action? pending = first;

        public IWorkerConnection Start(int worker)
        {
            // The exchange hands the action to one caller only, even if workers are started from
            // several threads; later starts find null and go straight on.
            Interlocked.Exchange(ref pending, null)?.Invoke();
            return inner.Start(worker);
        }
    }

    [Fact]
    public void A_complete_run_with_a_faulty_match_ends_with_one()
    {
        // Match 17 lies within the 30 played. Nothing is missing from the report, so the fault
        // alone must keep the exit code from being Sound.
        var exit = Run(new SimulationOptions { Matches = 30, Workers = 2, Seed = 4 }, new FakeLauncher(4, faulty: n => n == 17));

        Assert.Equal(SimulateCommand.IncompleteOrFaulty, exit);
    }

    [Fact]
    public void No_more_workers_start_than_there_are_matches_and_the_report_says_how_many_played()
    {
        var launcher = new FakeLauncher(4);

        // Twelve workers for three matches would leave nine with nothing to do; both the starts
        // and the printed number must be three.
        Assert.Equal(SimulateCommand.Sound, Run(new SimulationOptions { Matches = 3, Workers = 12, Seed = 4 }, launcher));

        Assert.Equal(3, launcher.Started);
        Assert.Contains(" on 3 workers: ", output.ToString());
    }

    [Fact]
    public void A_run_a_worker_died_in_says_it_is_incomplete_and_ends_with_one()
    {
        var json = temp.File("report.json");

        // worker 1 must hold a range to die in: started late, it could find worker 2 had taken them all
        using var together = new Barrier(2);
        // Worker 1 plays two matches and dies on its third. The barrier waits for exactly two
        // workers, so the run needs both of them or it would hang.
        var exit = Run(new SimulationOptions { Matches = 80, Workers = 2, Seed = 4, JsonPath = json }, new FakeLauncher(4, new() { [1] = 2 }, together: together));

        Assert.Equal(SimulateCommand.IncompleteOrFaulty, exit);
        var report = JsonNode.Parse(File.ReadAllText(json))!;
        Assert.False(report["complete"]!.GetValue<bool>());
        // How many matches are lost depends on the size of the range, so the printed line is built
        // from the JSON's own numbers instead of fixed ones.
        var gap = report["missing"]![0]!;
        Assert.Equal(1, gap["worker"]!.GetValue<int>());
        Assert.Contains("INCOMPLETE: these figures cover " + report["matchesPlayed"]!.GetValue<int>() + " of 80 matches.", output.ToString());
        Assert.Contains($"  matches {gap["firstMatch"]} to {gap["lastMatch"]} of seed 4: {gap["missing"]} missing; worker 1 ended (exit code 134)", output.ToString());
    }

    [Fact]
    public void The_same_seed_gives_the_same_report_with_one_worker_process_and_with_several()
    {
        // Plays the same run with the given number of processes and returns its JSON without the
        // "run" part, which holds the worker count and so differs by design. Everything left must
        // match to the letter, including the order of cards.
        string Report(int workers)
        {
            var json = temp.File($"report-{workers}.json");
            var options = new SimulationOptions { Matches = 24, Workers = workers, Seed = 13, First = Players.AIMode.Medium, Second = Players.AIMode.Hard, JsonPath = json };
            Assert.Equal(SimulateCommand.Sound, Run(options, new ProcessWorkerLauncher(options)));
            var report = JsonNode.Parse(File.ReadAllText(json))!.AsObject();
            Assert.Equal(workers, report["run"]!["workers"]!.GetValue<int>());
            report.Remove("run");
            return report.ToJsonString();
        }

        var one = Report(1);
        var several = Report(3);

        Assert.Equal(one, several);
        // Two empty reports would be equal too; these checks make sure that matches were played
        // and cards counted.
        Assert.Equal(24, JsonNode.Parse(one)!["matchesPlayed"]!.GetValue<int>());
        Assert.NotEmpty(JsonNode.Parse(one)!["cardFigures"]!.AsArray());
    }

    [Fact]
    public void Worker_processes_play_the_card_set_they_are_given()
    {
        var cards = temp.CardsFrom("set", "RoadThug", "PineArcher", "ChainLightning");
        var json = temp.File("report.json");
        var options = new SimulationOptions { Matches = 6, Workers = 2, Seed = 5, CardsPath = cards, JsonPath = json };

        Assert.Equal(SimulateCommand.Sound, Run(options, new ProcessWorkerLauncher(options)));

        var report = JsonNode.Parse(File.ReadAllText(json))!;
        Assert.Equal(cards, report["cardSet"]!.GetValue<string>());
        // The files are named without spaces and the cards with them. The exact list shows that
        // all three cards were dealt and that none came from the game's full set; sorting makes
        // the report's own order irrelevant.
        Assert.Equal(["Chain Lightning", "Pine Archer", "Road Thug"], report["cardFigures"]!.AsArray().Select(c => c!["name"]!.GetValue<string>()).Order());
        Assert.StartsWith($"Balance simulation: 6 matches of seed 5, hard (first, side 0) against hard (second, side 1), card set {cards}", output.ToString());
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this removes the folder after every single one.
    /// </summary>
    public void Dispose() => temp.Dispose();
}
