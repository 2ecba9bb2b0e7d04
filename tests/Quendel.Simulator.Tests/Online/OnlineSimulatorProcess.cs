using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quendel.Simulator.Online;

namespace Quendel.Simulator.Tests.Online;

/// <summary>The simulator started as a process of its own in its online mode; its JSON lines read back.</summary>
public sealed class OnlineSimulatorProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];

    public OnlineSimulatorProcess(params string[] args)
    {
        var assembly = typeof(OnlineCommand).Assembly.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet") { ArgumentList = { assembly } };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (output) output.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.Add(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Waits for the end (at most the given time, then it is killed); the exit code, or -1.</summary>
    public int Finish(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return -1;
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Ends the process at once, without a goodbye to the server: a game that was killed.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>The code of the room this player opened, once it has printed it.</summary>
    public string? Room
    {
        get
        {
            lock (output) return output.FirstOrDefault(l => l.StartsWith("ROOM ", StringComparison.Ordinal))?[5..];
        }
    }

    public List<OnlineGameResult> Games
    {
        get
        {
            lock (output) return output.Where(l => l.StartsWith('{')).Select(l => JsonSerializer.Deserialize<OnlineGameResult>(l)!).ToList();
        }
    }

    public string Errors
    {
        get
        {
            lock (errors) return string.Join("\n", errors);
        }
    }

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
