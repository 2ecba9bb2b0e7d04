using System.Diagnostics;

namespace Quendel.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests run on: the session's own, or a private Xvfb started for the run and
/// stopped afterwards, so the tests behave the same on a desktop and on a headless machine.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private readonly Process? xvfb;

    public VirtualDisplay()
        : this("1280x720")
    {
    }

    /// <summary>A display whose private server (when one is started) has a screen of this size, e.g. "1920x1080".</summary>
    internal VirtualDisplay(string screen)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var server = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need a display: DISPLAY is not set and Xvfb is not installed. " +
            "Install Xvfb (Debian/Ubuntu: apt-get install xvfb) or run the tests in a desktop session.");
        // -displayfd: Xvfb picks a free display number itself and writes it once it accepts clients.
        // A small shell holds it and stops it when our end of its input closes, so a test host that crashes
        // or is killed does not leave the server running.
        xvfb = Process.Start(new ProcessStartInfo("/bin/sh",
            ["-c", "\"$@\" & x=$!; cat >/dev/null; kill $x 2>/dev/null; wait $x", "xvfb-guard",
             server, "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb started but reported no display number within " + StartTimeout.TotalSeconds + " s.");
        }
        Name = ":" + line.Result.Trim();
    }

    /// <summary>The value for DISPLAY, e.g. ":99".</summary>
    public string Name { get; } = "";

    public bool IsOwnServer => xvfb != null;

    public void Dispose()
    {
        if (xvfb == null) return;
        try
        {
            if (!xvfb.HasExited)
            {
                xvfb.StandardInput.Close();
                if (!xvfb.WaitForExit(5000)) xvfb.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        xvfb.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}

/// <summary>A display whose own server has a 1920 x 1080 screen, for windows of that size (a larger one opens at the screen's size).</summary>
public sealed class LargeVirtualDisplay : IDisposable
{
    private readonly VirtualDisplay display = new("1920x1080");

    public string Name => display.Name;

    public void Dispose() => display.Dispose();
}

[CollectionDefinition(Name)]
public sealed class LargeWindowCollection : ICollectionFixture<LargeVirtualDisplay>
{
    public const string Name = "Large window";
}

/// <summary>Tests that build scenes in Engine's one set of process-wide state run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
