/*
 * Writes a small JSON file, loads it, then changes or deletes it around EngineState.Reset, which
 * plays the part of a new start, and loads it again. Resources.Root points at a temporary folder
 * and is assigned again after each reset, before the next load.
 */
namespace Engine.Tests;

/// <summary>A file is decoded once per process, yet every fresh start still sees what is on disk now.</summary>
public sealed class DecodedFilesTests : EngineTest
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("decoded");
    /// <summary>
    /// Read before the constructor body replaces the root, so Dispose can put it back.
    /// </summary>
    private readonly string oldRoot = Resources.Root;
    private static readonly DateTime Written = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public DecodedFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(root.FullName, "Cards"));
        Resources.Root = root.FullName;
    }

    public override void Dispose()
    {
        Resources.Root = oldRoot;
        root.Delete(recursive: true);
        base.Dispose();
    }

    private string File(string name) => Path.Combine(root.FullName, "Cards", name + ".json");

    private void Write(string name, string text, DateTime written)
    {
        System.IO.File.WriteAllText(File(name), text);
        // Writing the text stamps the file with the current time, so the wanted time has to be set
        // afterwards.
        System.IO.File.SetLastWriteTimeUtc(File(name), written);
    }

    // what the next test (a fresh start) sees once the file has changed in the given way
    [Theory]
    [InlineData("same length, same time", "{\"b\":2}", 0, "{\"a\":1}")] // nothing tells it apart: the text read before
    [InlineData("same length, new time", "{\"b\":2}", 1, "{\"b\":2}")]
    [InlineData("new length, same time", "{\"bb\":2}", 0, "{\"bb\":2}")]
    public void A_file_is_read_again_after_a_fresh_start_only_when_its_length_or_write_time_changed(string change, string text, int laterSeconds, string seen)
    {
        Write("Knight", "{\"a\":1}", Written);
        var first = Resources.Load<TextAsset>("Cards/Knight")!;

        EngineState.Reset();
        Resources.Root = root.FullName;
        // Both seven-character texts have the same length, so with 0 seconds added the changed
        // file looks untouched and the old text is expected.
        Write("Knight", text, Written.AddSeconds(laterSeconds));
        var second = Resources.Load<TextAsset>("Cards/Knight")!;

        Assert.Equal("{\"a\":1}", first.Text);
        Assert.True(seen == second.Text, change);
        // Even where the text read before is used again, the asset around it is a new object.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_file_deleted_after_a_fresh_start_is_missing_and_named()
    {
        Write("Knight", "{}", Written);
        Assert.NotNull(Resources.Load<TextAsset>("Cards/Knight"));

        EngineState.Reset();
        // Directs the log to Logs again after the reset, so the error of the failing load is
        // caught for the check below.
        Log.UseOnly(Logs);
        Resources.Root = root.FullName;
        System.IO.File.Delete(File("Knight"));

        Assert.Null(Resources.Load<TextAsset>("Cards/Knight"));
        Assert.Equal(["[Resources] There is no TextAsset named \"Cards/Knight\"."], Logs.Errors);
    }
}
