/*
 * Measures what holding many rooms costs a server, from the outside. It starts one or two
 * ServerProcess instances, then child processes of this same program in "clients" mode, and
 * follows them through the lines they print. Once each child has printed READY or FAILED, or has
 * exited, it samples the servers until all children are gone. Then it adds up the RESULT lines and
 * turns them into the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quendel.Server.Load;

/// <summary>
/// Rooms held by a server process (or two on one Redis, each room's seats split between them): load
/// processes open the rooms, every room exchanges a message a second, and the server's processor time and
/// memory are read over the steady part.
/// </summary>
internal static partial class RoomsRun
{
    public static int Run(int rooms, int seconds, int processes, string? redis)
    {
        var servers = new List<ServerProcess> { new(redis) };
        if (redis != null) servers.Add(new ServerProcess(redis));
        try
        {
            var endpoints = string.Join(",", servers.Select(s => s.EndPoint.ToString()));
            var dll = Path.Combine(AppContext.BaseDirectory, "Quendel.Server.Load.dll");
            var children = new List<(Process Process, List<string> Lines)>();
            var share = rooms / processes;
            for (var p = 0; p < processes; p++)
            {
                // The last process takes the remainder: 1000 rooms over 3 processes gives 333, 333
                // and 334.
                var n = p == processes - 1 ? rooms - share * (processes - 1) : share;
                var child = Process.Start(new ProcessStartInfo("dotnet", [dll, "clients", endpoints, n.ToString(CultureInfo.InvariantCulture), seconds.ToString(CultureInfo.InvariantCulture), p.ToString(CultureInfo.InvariantCulture)])
                { RedirectStandardOutput = true })!;
                var lines = new List<string>();
                // Output arrives on another thread while this one searches the list, hence the
                // lock on lines here and at each read.
                child.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
                child.BeginOutputReadLine();
                children.Add((child, lines));
            }
            // FAILED and an early exit end the wait too, since such a child will never print
            // READY.
            var ramp = Stopwatch.StartNew();
            while (!children.All(c => Has(c.Lines, "READY") || Has(c.Lines, "FAILED") || c.Process.HasExited)) Thread.Sleep(50);
            Console.WriteLine($"{rooms} rooms open in {ramp.Elapsed.TotalSeconds:0.0} s over {processes} load processes");
            // Processor time is cumulative, so this reading is subtracted later to leave out the
            // cost of start-up and of opening rooms.
            var cpu0 = servers.Select(s => s.CpuSeconds()).ToArray();
            var wall = Stopwatch.StartNew();
            var peak = new double[servers.Count];
            while (!children.All(c => c.Process.HasExited))
            {
                // Resident memory is sampled every 200 ms, because the peak can't be read once it
                // has passed.
                for (var i = 0; i < servers.Count; i++) peak[i] = Math.Max(peak[i], servers[i].ResidentMiB());
                Thread.Sleep(200);
            }
            // The children may stay a few seconds longer to drain late messages, so the reported
            // steady time is capped at the requested one.
            var elapsed = Math.Min(wall.Elapsed.TotalSeconds, seconds);
            for (var i = 0; i < servers.Count; i++)
                Console.WriteLine($"server {i + 1}: {(servers[i].CpuSeconds() - cpu0[i]) / wall.Elapsed.TotalSeconds:0.00} cores over the steady part, peak {peak[i]:0} MiB resident");
            long sent = 0, received = 0, disconnected = 0;
            foreach (var (process, lines) in children)
            {
                string[] copy;
                lock (lines) copy = [.. lines];
                foreach (var line in copy.Where(l => l.StartsWith("FAILED", StringComparison.Ordinal))) Console.WriteLine(line);
                var result = copy.FirstOrDefault(l => l.StartsWith("RESULT", StringComparison.Ordinal));
                if (result == null) continue;
                Console.WriteLine("  " + result);
                sent += Field(result, "sent");
                received += Field(result, "received");
                disconnected += Field(result, "disconnected");
            }
            Console.WriteLine($"messages sent {sent}, received {received}, lost {sent - received}; clients disconnected {disconnected}; {elapsed:0} s steady");
            foreach (var (process, _) in children) process.Dispose();
            // One lost message or one disconnected client is enough for exit code 1.
            return sent == received && disconnected == 0 ? 0 : 1;
        }
        finally
        {
            // Runs on exceptions as well, so no server process outlives the run.
            foreach (var s in servers) s.Dispose();
        }
    }

    private static bool Has(List<string> lines, string start)
    {
        lock (lines) return lines.Any(l => l.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads a whole number from a RESULT line: "sent" in "rooms=100 sent=2000" gives 2000. A
    /// missing name leaves an empty group, and the parse throws.
    /// </summary>
    private static long Field(string line, string name) =>
        long.Parse(Regex.Match(line, name + @"=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
}
