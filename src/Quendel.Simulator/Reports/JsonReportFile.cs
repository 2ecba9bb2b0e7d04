using System.Text.Json;

namespace Quendel.Simulator.Reports;

/// <summary>
/// The report as a JSON file, written to a temporary file beside it and then moved over it, so the
/// file is either the whole new report or whatever was there before — never half of one.
/// </summary>
public static class JsonReportFile
{
    public static readonly JsonSerializerOptions Options = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>Checks, before any match is played, that the file can be written: null if so, else why not.</summary>
    public static string? CheckWritable(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The JSON report path \"{path}\" is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full)) return $"The JSON report path \"{path}\" is a folder; give a file name.";
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return $"The JSON report \"{path}\" cannot be written: the folder \"{folder}\" does not exist.";
        var probe = TempPath(full);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            if (File.Exists(full))
            {
                using var _ = new FileStream(full, FileMode.Open, FileAccess.Write);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The JSON report \"{path}\" cannot be written: {e.Message}";
        }
    }

    public static void Write(string path, SimulationReport report)
    {
        var full = Path.GetFullPath(path);
        var temp = TempPath(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                JsonSerializer.Serialize(stream, report, Options);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static string ToJson(SimulationReport report) => JsonSerializer.Serialize(report, Options);

    private static string TempPath(string full) => Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
}
