using System.Diagnostics;

namespace Quendel.Desktop.Tests.Support;

/// <summary>One run of the real host as a child process (a failed window creation kills its process, not ours).</summary>
public sealed record HostRun(int ExitCode, string Output, string Errors)
{
    // the longest window test plays 111 s of game time uncapped: on a machine shared with other builds that has taken over 90 s
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public static HostRun Start(string display, string workFolder, params string[] args) => Start(display, workFolder, sound: true, args);

    /// <summary>
    /// A run of the host; with <paramref name="sound"/> off, its home gives the sound library no device of its
    /// own, so it sees what this machine has (a machine without a sound card has none).
    /// </summary>
    public static HostRun Start(string display, string workFolder, bool sound, params string[] args)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Quendel.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(dotnet, [host, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workFolder,
        };
        info.Environment["DISPLAY"] = display;
        var home = sound ? SilentHome(workFolder) : PlainHome(workFolder);
        info.Environment["HOME"] = home;
        info.Environment["XDG_CONFIG_HOME"] = SeenConfig(home);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The host did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host ran longer than {Timeout.TotalSeconds} s with {string.Join(' ', args)}.");
        }
        return new HostRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A home whose ALSA config is the null device, so sound works without a sound card.</summary>
    private static string SilentHome(string workFolder)
    {
        var home = Path.Combine(workFolder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        return home;
    }

    /// <summary>
    /// The run's configuration folder, never the user's: its settings say the rules were shown already, so a
    /// run starts on the main menu (a test of the first run names a settings file of its own).
    /// </summary>
    private static string SeenConfig(string home)
    {
        var config = Path.Combine(home, ".config");
        var settings = Path.Combine(config, "Quendel", "settings.json");
        if (File.Exists(settings)) return config;
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, "{ \"Version\": 1, \"HelpShown\": true }\n");
        return config;
    }

    private static string PlainHome(string workFolder)
    {
        var home = Path.Combine(workFolder, "plain-home");
        Directory.CreateDirectory(home);
        return home;
    }

    /// <summary>Where a window test keeps the screenshots it took, so a person can look at them afterwards.</summary>
    public static string ScreenshotFolder
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
