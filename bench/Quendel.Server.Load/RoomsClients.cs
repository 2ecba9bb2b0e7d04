/*
 * Plays many two-player rooms from one thread and reports through standard output, which RoomsRun
 * reads. Rooms are opened in batches, then READY is printed, messages flow for the given seconds,
 * and a RESULT line closes the run. A FAILED line and exit code 1 replace this when opening goes
 * wrong. The clients run in manual mode, so nothing is sent or received unless PumpAll keeps being
 * called, also while waiting.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Quendel.Protocol;

namespace Quendel.Server.Load;

/// <summary>
/// One load process: opens its share of the rooms (the creator on the first server, the joiner on the
/// last), then has each room exchange one message a second for a while, alternating seats, and prints
/// what it sent, what arrived and how late.
/// </summary>
internal static class RoomsClients
{
    public static int Run(IPEndPoint[] servers, int rooms, int seconds, int index)
    {
        var masters = new LoadClient[rooms];
        var others = new LoadClient[rooms];
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        // Passes each client the time since the previous pump, kept in the shared last, because a
        // manual manager has no clock thread of its own.
        void PumpAll(IEnumerable<LoadClient> clients)
        {
            var now = clock.Elapsed;
            var elapsed = (float)(now - last).TotalMilliseconds;
            last = now;
            foreach (var c in clients) c.Pump(elapsed);
        }
        var all = new List<LoadClient>(rooms * 2);
        // Opening at most 250 rooms at a time bounds the burst of connects; earlier rooms stay in
        // all and are pumped meanwhile, so they don't time out.
        const int Batch = 250;
        for (var start = 0; start < rooms; start += Batch)
        {
            var end = Math.Min(rooms, start + Batch);
            for (var i = start; i < end; i++)
            {
                masters[i] = new LoadClient();
                masters[i].Connect(servers[0], ConnectRequest.Create($"m{index}-{i}"));
                all.Add(masters[i]);
            }
            // A refused creator also ends the wait, so the refusal is reported by the next loop
            // instead of as a timeout.
            if (!Until(() => masters[start..end].All(m => m.Code != null || m.Disconnected != null), () => PumpAll(all), 30)) return Fail("rooms were not created in time");
            for (var i = start; i < end; i++)
            {
                if (masters[i].Code is not { } code) return Fail($"room {i} refused: {masters[i].Disconnected}");
                others[i] = new LoadClient();
                others[i].Connect(servers[^1], ConnectRequest.Join($"o{index}-{i}", code));
                all.Add(others[i]);
            }
            // A joiner that was disconnected counts as settled, so the run goes on and the loss
            // shows up in the disconnected figure.
            if (!Until(() => Enumerable.Range(start, end - start).All(i => masters[i].Paired && others[i].Paired || others[i].Disconnected != null), () => PumpAll(all), 30))
                return Fail("rooms were not paired in time");
        }
        Console.WriteLine("READY");

        var sent = 0L;
        // Spreads the first sends evenly over one second: with 100 rooms, room 25 starts 250 ms
        // in.
        var nextSend = Enumerable.Range(0, rooms).Select(i => clock.Elapsed + TimeSpan.FromMilliseconds(i * 1000.0 / rooms)).ToArray();
        var turn = new int[rooms];
        var stopAt = clock.Elapsed + TimeSpan.FromSeconds(seconds);
        while (clock.Elapsed < stopAt)
        {
            var now = clock.Elapsed;
            for (var i = 0; i < rooms; i++)
            {
                if (now < nextSend[i]) continue;
                // Advances from the planned time, not from now, so a late pass doesn't lower the
                // rate of one message a second.
                nextSend[i] += TimeSpan.FromSeconds(1);
                (turn[i]++ % 2 == 0 ? masters[i] : others[i]).SendStamped();
                sent++;
            }
            PumpAll(all);
            Thread.Sleep(1);
        }
        // Gives messages still under way up to 5 s to arrive; running out isn't an error here, as
        // sent and received then simply differ.
        Until(() => all.Sum(c => (long)c.Received) >= sent, () => PumpAll(all), 5);
        var latencies = all.SelectMany(c => c.LatenciesMs).ToList();
        var received = all.Sum(c => (long)c.Received);
        var dropped = all.Count(c => c.Disconnected != null);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT rooms={rooms} sent={sent} received={received} disconnected={dropped} p50={Stats.Percentile(latencies, 0.5):0.000} p99={Stats.Percentile(latencies, 0.99):0.000}"));
        foreach (var c in all) c.Stop();
        return 0;
    }

    private static bool Until(Func<bool> done, Action pump, int seconds)
    {
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed.TotalSeconds > seconds) return false;
            pump();
            Thread.Sleep(1);
        }
        return true;
    }

    private static int Fail(string why)
    {
        Console.WriteLine("FAILED " + why);
        return 1;
    }
}
