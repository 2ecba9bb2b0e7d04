namespace Quendel.Simulator.Tests;

/// <summary>A folder of its own under the temporary folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quendel-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Copies card texts of the game's own set into a subfolder; its path.</summary>
    public string CardsFrom(string folder, params string[] names)
    {
        var target = System.IO.Path.Combine(Path, folder);
        Directory.CreateDirectory(target);
        foreach (var name in names)
            System.IO.File.Copy(System.IO.Path.Combine(GameCards, name + ".json"), System.IO.Path.Combine(target, name + ".json"));
        return target;
    }

    public static string GameCards => System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", "Cards");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // a file still open elsewhere: the temporary folder is cleaned some other day
        }
    }
}
