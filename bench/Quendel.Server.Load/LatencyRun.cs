using System.Diagnostics;
using System.Net;
using Quendel.Protocol;

namespace Quendel.Server.Load;

/// <summary>
/// Relay latency client to client on loopback through an in-process server: each sender stamps a message,
/// the receiver, pumping without pause, reads how long it took. With several pairs the pairs send together,
/// so the server relays them as one batch.
/// </summary>
internal static class LatencyRun
{
    public static int Run(int pairs, int samples)
    {
        using var server = new RelayServer(new ServerOptions
        {
            Bind = IPAddress.Loopback,
            Port = 0,
            Quiet = true,
            MaxRoomsPerAddress = 1_000_000,
            JoinAttemptsPerMinute = 1_000_000,
            RateBurst = 1_000_000,
            RatePerSecond = 1_000_000,
        });
        server.Start();
        var endpoint = new IPEndPoint(IPAddress.Loopback, server.Port);
        var masters = new LoadClient[pairs];
        var others = new LoadClient[pairs];
        for (var i = 0; i < pairs; i++)
        {
            masters[i] = new LoadClient(manual: false);
            masters[i].Connect(endpoint, ConnectRequest.Create("m" + i));
        }
        var all = masters.ToList();
        Spin(() => masters.All(m => m.Code != null), all);
        for (var i = 0; i < pairs; i++)
        {
            others[i] = new LoadClient(manual: false);
            others[i].Connect(endpoint, ConnectRequest.Join("o" + i, masters[i].Code!.Value));
        }
        all.AddRange(others);
        Spin(() => all.All(c => c.Paired), all);

        var rounds = Math.Max(1, samples / pairs);
        for (var r = 0; r < rounds + 20; r++)
        {
            foreach (var m in masters) m.SendStamped();
            var expected = r + 1;
            Spin(() => others.All(o => o.Received >= expected), others);
            if (r == 19) foreach (var o in others) o.LatenciesMs.Clear(); // the first rounds warm up
        }
        var latencies = others.SelectMany(o => o.LatenciesMs).ToList();
        Console.WriteLine($"relay latency, {pairs} pair(s) sending together, {latencies.Count} messages: median {Stats.Ms(Stats.Percentile(latencies, 0.5))}, p99 {Stats.Ms(Stats.Percentile(latencies, 0.99))}");
        foreach (var c in all) c.Stop();
        return 0;
    }

    private static void Spin(Func<bool> done, IReadOnlyList<LoadClient> clients)
    {
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed.TotalSeconds > 30) throw new TimeoutException("no answer within 30 s");
            foreach (var c in clients) c.Pump(0);
        }
    }
}
