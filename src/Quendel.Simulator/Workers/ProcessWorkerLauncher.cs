/*
 * Runs workers as child processes and wraps each one in a connection over its redirected streams.
 * Start picks the executable, adds the arguments that select worker mode and repeat this run's
 * settings, and the connection begins draining the error output as soon as it is built. The caller
 * then writes ranges to Input, reads answers from Output, and disposes the connection, which kills
 * a process that is still running. Error lines arrive on other threads, so the queue that holds
 * them is locked on each access.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quendel.Simulator.Options;

namespace Quendel.Simulator.Workers;

/// <summary>
/// Starts workers as processes of this same program in its worker mode: the game keeps its state in
/// statics, one match at a time per process, so each core gets its own process.
/// </summary>
public sealed class ProcessWorkerLauncher(SimulationOptions options) : IWorkerLauncher
{
    public IWorkerConnection Start(int worker)
    {
        var (file, leading) = ThisProgram();
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        // These must come first: when the dotnet host is used, it takes the assembly path as its
        // first argument and passes the rest on to the program.
        foreach (var arg in leading) start.ArgumentList.Add(arg);
        foreach (var arg in WorkerArguments(options)) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"Worker {worker} could not be started.");
        return new ProcessConnection(process);
    }

    /// <summary>What a worker needs to play the same matches as this run.</summary>
    public static IEnumerable<string> WorkerArguments(SimulationOptions options)
    {
        // Match ranges are not among the arguments, because they arrive later as lines on the
        // worker's input.
        yield return "--worker";
        yield return "--first";
        yield return OptionsParser.NameOf(options.First);
        yield return "--second";
        yield return OptionsParser.NameOf(options.Second);
        yield return "--seed";
        yield return options.Seed.ToString(CultureInfo.InvariantCulture);
        yield return "--step";
        // The round-trip format with the invariant culture keeps the exact step, whatever the
        // machine's decimal separator.
        yield return options.Step.ToString("R", CultureInfo.InvariantCulture);
        if (options.SaveReplaysPath != null)
        {
            yield return "--save-replays";
            yield return Path.GetFullPath(options.SaveReplaysPath);
            yield return "--replay-filter";
            yield return options.ReplayFilter.ToString();
        }
        if (options.CardsPath == null) yield break;
        yield return "--cards";
        yield return Path.GetFullPath(options.CardsPath);
    }

    // The program's own launcher beside its assembly if there is one, else the assembly through the dotnet host.
    private static (string File, string[] Leading) ThisProgram()
    {
        var assembly = typeof(ProcessWorkerLauncher).Assembly.Location;
        // A null extension removes the old one: X.dll becomes X.exe on Windows and plain X
        // elsewhere.
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher)) return (launcher, []);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
            host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        return (host, [assembly]);
    }

    private sealed class ProcessConnection : IWorkerConnection
    {
        private const int KeptLines = 20;
        private readonly Process process;
        private readonly Queue<string> errorLines = new();

        public ProcessConnection(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (errorLines)
                {
                    errorLines.Enqueue(e.Data);
                    if (errorLines.Count > KeptLines) errorLines.Dequeue();
                }
            };
            // Started only after the handler is attached. Without this constant reading, a worker
            // that fills the error pipe would block in mid-match.
            process.BeginErrorReadLine();
        }

        public TextWriter Input => process.StandardInput;

        public TextReader Output => process.StandardOutput;

        public string Diagnostics
        {
            get
            {
                lock (errorLines) return string.Join('\n', errorLines);
            }
        }

        public int? WaitForExit()
        {
            // Without a timeout this also waits until the redirected error output has been read to
            // its end, so Diagnostics is complete if read afterwards. It blocks until the worker
            // ends, so close Input or call Stop first.
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Stop()
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // it ended meanwhile
            }
        }

        public void Dispose()
        {
            // Disposing a Process only releases its handle and leaves the program running, hence
            // the stop first.
            Stop();
            process.Dispose();
        }
    }
}
