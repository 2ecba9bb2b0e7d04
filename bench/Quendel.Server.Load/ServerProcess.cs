/*
 * Starts the relay server as a child process on loopback and exposes its address and resource use.
 * The constructor returns only after the server has printed its first line, from which the port is
 * taken, so EndPoint is ready for clients at once. The readings come from /proc and therefore need
 * Linux and a process that still runs. Dispose ends the server.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Quendel.Server.Load;

/// <summary>A relay server in a process of its own, as it runs in production, with its processor time and memory read from /proc.</summary>
internal sealed partial class ServerProcess : IDisposable
{
    private readonly Process process;

    public ServerProcess(string? redis)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quendel.Server.dll");
        // Port 0 lets the system choose a free port, so two servers can run side by side; the
        // raised limits keep one address from being throttled.
        var args = new List<string> { dll, "--bind", "127.0.0.1", "--port", "0", "--quiet", "--max-rooms-per-address", "1000000", "--join-attempts-per-minute", "1000000", "--max-peers", "1000000" };
        if (redis != null) args.AddRange(["--redis", redis]);
        process = Process.Start(new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Blocks until the server prints a line; null means its output closed, and its error text
        // then goes into the exception.
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The server printed nothing: " + process.StandardError.ReadToEnd());
        var match = PortPattern().Match(line);
        if (!match.Success) throw new InvalidOperationException("Unexpected first line: " + line);
        EndPoint = new IPEndPoint(IPAddress.Loopback, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        // Reading errors continuously also keeps the pipe from filling up and blocking the server.
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("server: " + e.Data); };
        process.BeginErrorReadLine();
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>User plus system processor time so far, in seconds.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");
        // The process name stands in parentheses and may hold spaces, so splitting starts after
        // the last one; index 11 is then user time and 12 system time.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Counts are in ticks of 1/100 s: 250 user and 50 system ticks give 3.0 seconds.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    public double ResidentMiB()
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            // The value is in kB, so 204800 becomes 200 MiB.
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    [GeneratedRegex(@":(\d+);")]
    private static partial Regex PortPattern();
}
