/*
 * Connects many clients to a fresh server process from one thread and counts how many get a room
 * code. Clients are pumped while they are still being created and then until each has a code or
 * was disconnected, for at most 60 s from the start.
 */
using System.Diagnostics;
using Quendel.Protocol;

namespace Quendel.Server.Load;

/// <summary>The connect storm: <c>count</c> players ask to open a room at once; how many a second the server accepts, and whether any is lost.</summary>
internal static class StormRun
{
    public static int Run(int count)
    {
        using var server = new ServerProcess(null);
        var clients = new List<LoadClient>(count);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var c = new LoadClient();
            c.Connect(server.EndPoint, ConnectRequest.Create("s" + i));
            clients.Add(c);
            // Pumping after every 100 new clients gets the earlier connects going before the last
            // client exists.
            if (i % 100 == 99) foreach (var x in clients) x.Pump(1);
        }
        var last = clock.Elapsed;
        while (clients.Any(c => c.Code == null && c.Disconnected == null) && clock.Elapsed.TotalSeconds < 60)
        {
            var now = clock.Elapsed;
            foreach (var c in clients) c.Pump((float)(now - last).TotalMilliseconds);
            last = now;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        // Clients refused and clients still waiting at the deadline both count as lost.
        var accepted = clients.Count(c => c.Code != null);
        Console.WriteLine($"connect storm: {count} at once, {accepted} accepted with their room in {seconds:0.00} s ({accepted / seconds:0} a second), {count - accepted} lost; server {server.ResidentMiB():0} MiB");
        foreach (var c in clients) c.Stop();
        return accepted == count ? 0 : 1;
    }
}
