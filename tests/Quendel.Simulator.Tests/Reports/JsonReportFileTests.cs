/*
 * Checks the writing of the JSON report and the test of its path that comes before a run, using
 * real files. CheckWritable answers null for a path that can be written and otherwise the message
 * for the user. Each test has a temporary folder of its own, so a listing of it shows any file
 * left behind.
 */
using System.Text.Json;
using Quendel.Simulator.Reports;

namespace Quendel.Simulator.Tests.Reports;

public sealed class JsonReportFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    private static SimulationReport Report(int matches) => new()
    {
        First = "hard", Second = "easy", Seed = 3, MatchesRequested = matches, MatchesPlayed = matches, Complete = true,
        CardFigures = [new CardFigures { Name = "Frost Giant", Dealt = 12, Damage = 80, Kills = 4, WinRate = 0.75 }],
        Run = new RunFigures { Workers = 2, Seconds = 1.5, MatchesPerSecond = matches / 1.5 },
    };

    [Fact]
    public void The_file_holds_the_whole_report_replaces_an_older_one_and_leaves_no_temporary_file()
    {
        // The older text is not JSON, so any remainder of it in the file would make the parse
        // below fail.
        var path = temp.Write("report.json", "an older report");

        JsonReportFile.Write(path, Report(40));

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(40, json.RootElement.GetProperty("matchesRequested").GetInt32());
        Assert.Equal("Frost Giant", json.RootElement.GetProperty("cardFigures")[0].GetProperty("name").GetString());
        Assert.Equal(2, json.RootElement.GetProperty("run").GetProperty("workers").GetInt32());
        // The whole folder is compared, since a temporary file could have any name.
        Assert.Equal(["report.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_writable_path_passes_the_check_and_the_check_leaves_nothing_behind()
    {
        Assert.Null(JsonReportFile.CheckWritable(temp.File("new.json")));
        // Neither a trial file nor the report itself may remain after the check.
        Assert.Empty(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void A_path_that_cannot_be_written_is_refused_before_anything_is_played()
    {
        Directory.CreateDirectory(temp.File("folder.json"));

        Assert.Equal($"The JSON report path \"{temp.File("folder.json")}\" is a folder; give a file name.", JsonReportFile.CheckWritable(temp.File("folder.json")));
        // Two levels are missing, and the message must name the direct parent of the file
        // ("such"), not the first folder that is absent.
        var missing = Path.Combine(temp.Path, "no", "such", "report.json");
        Assert.Equal($"The JSON report \"{missing}\" cannot be written: the folder \"{Path.GetDirectoryName(missing)}\" does not exist.", JsonReportFile.CheckWritable(missing));
    }

    [Fact]
    public void A_folder_nobody_may_create_files_in_is_refused()
    {
        // /proc takes no new files, not even from root, whom permissions would not stop
        var path = OperatingSystem.IsLinux() ? "/proc/quendel-report.json" : Path.Combine(Environment.SystemDirectory, "quendel-report.json");

        var message = JsonReportFile.CheckWritable(path);

        Assert.NotNull(message);
        // Only the start is compared; the reason after the colon is left open, as the path and the
        // system differ between platforms.
        Assert.StartsWith($"The JSON report \"{path}\" cannot be written: ", message);
    }

    public void Dispose() => temp.Dispose();
}
