/*
 * Starts relay servers in the test process and simulator processes that play through them, then
 * compares the game records of both players. Player builds the command line for quick matches,
 * Finish waits for the exit code, and SameMatchOnBothSides compares the records with the side
 * numbers swapped. The tests that interrupt a match poll the growing log files through Until and
 * Count to learn when it is far enough along, and afterwards look in a log for the line that
 * proves the return took place.
 */
using System.Net;
using Quendel.Server;
using Quendel.Server.Tests;
using Quendel.Simulator.Online;

namespace Quendel.Simulator.Tests.Online;

/// <summary>
/// Whole online matches: the relay server in this process, two computer players in two simulator
/// processes of their own, each through the real online gateway, meeting by quick match. Both must end
/// with the same moves (each seen from its own side), mirrored scores and the same result; also under
/// 30 % packet loss each way and behind 100 ms of latency each way.
/// </summary>
public class OnlineMatchTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    [Theory]
    [InlineData(11, 12, 2, 0.0, 0)]
    [InlineData(21, 22, 1, 0.3, 0)]
    [InlineData(31, 32, 1, 0.0, 100)]
    public void Two_online_players_play_whole_matches_that_agree_move_for_move(int seedA, int seedB, int games, double loss, int latencyMs)
    {
        // Port 0 lets the system pick a free port, so the server has to be started before its Port
        // is read for the proxy and the address. The loss given here is the server's; the players
        // get the same figure through --loss.
        using var server = new RelayServer(new ServerOptions { Port = 0, Bind = IPAddress.Loopback, Quiet = true }, log: _ => { }, lossChance: loss, lossSeed: seedA);
        server.Start();
        // Without latency there is no proxy: using accepts null, and the address below falls back
        // to the server's own port. With 100 ms each way, a round trip takes at least 200 ms.
        using var proxy = latencyMs > 0 ? new LatencyProxy(server.Port, TimeSpan.FromMilliseconds(latencyMs)) : null;
        var address = "127.0.0.1:" + (proxy?.Port ?? server.Port);

        using var ann = Player(address, seedA, games, loss, "Ann");
        using var bob = Player(address, seedB, games, loss, "Bob");
        // Both players have to be running before the first wait, because neither can finish a
        // match without the other.
        var annExit = ann.Finish(Limit);
        var bobExit = bob.Finish(Limit);

        Assert.True(annExit == 0, $"Ann ended with {annExit}: {ann.Errors}");
        Assert.True(bobExit == 0, $"Bob ended with {bobExit}: {bob.Errors}");
        var annGames = ann.Games;
        var bobGames = bob.Games;
        Assert.Equal(games, annGames.Count);
        Assert.Equal(games, bobGames.Count);
        for (var i = 0; i < games; i++)
        {
            // Games are paired by index, so the two players must also have recorded them in the
            // same order.
            SameMatchOnBothSides(annGames[i], bobGames[i]);
        }
    }

    [Fact]
    public void A_player_whose_network_drops_mid_match_comes_back_and_both_finish_the_same_match()
    {
        using var server = new RelayServer(new ServerOptions { Port = 0, Bind = IPAddress.Loopback, Quiet = true }, log: _ => { });
        server.Start();
        using var proxy = new LatencyProxy(server.Port, TimeSpan.Zero);
        // Only Ann goes through the proxy, so Bob's connection stays up. The count covers both
        // directions: 149 datagrams pass, the 150th starts the cut, and everything is dropped for
        // 7 seconds. The proxy then clears its limit, so this happens once.
        proxy.CutAfter(150, TimeSpan.FromSeconds(7));
        using var temp = new TempFolder();
        var log = temp.File("ann.log");

        using var ann = Player("127.0.0.1:" + proxy.Port, 41, 1, 0, "Ann", "--log", log);
        using var bob = Player("127.0.0.1:" + server.Port, 42, 1, 0, "Bob");
        var annExit = ann.Finish(Limit);
        var bobExit = bob.Finish(Limit);

        Assert.True(annExit == 0, $"Ann ended with {annExit}: {ann.Errors}");
        Assert.True(bobExit == 0, $"Bob ended with {bobExit}: {bob.Errors}");
        // Without this line in the log, the test would also pass if the match had ended before the
        // cut or had simply ridden it out.
        Assert.Contains("coming back to room", File.ReadAllText(log), StringComparison.Ordinal);
        SameMatchOnBothSides(ann.Games.Single(), bob.Games.Single());
    }

    [Fact]
    public void A_player_whose_process_is_killed_mid_match_is_started_again_and_rebuilds_and_finishes_the_same_match()
    {
        using var server = new RelayServer(new ServerOptions { Port = 0, Bind = IPAddress.Loopback, Quiet = true }, log: _ => { });
        server.Start();
        using var temp = new TempFolder();
        var session = temp.File("session.txt");
        var (annLog, bobLog) = (temp.File("ann.log"), temp.File("bob.log"));
        var address = "127.0.0.1:" + server.Port;

        using var bob = Player(address, 62, 1, 0, "Bob", "--log", bobLog);
        using (var ann = Player(address, 61, 1, 0, "Ann", "--log", annLog, "--session", session))
        {
            // Ten logged turns put the kill inside the match, with moves already made that the
            // restarted game has to recover.
            Assert.True(Until(() => Count(annLog, "[Game] User Turn") >= 10), "the match never got going: " + Tail(annLog) + " / " + ann.Errors);
            ann.Kill();
        }
        Assert.True(File.Exists(session), "the killed game kept no seat");
        // What follows "token=" in the session file must not turn up in the log. The index also
        // fails the test if the file holds no such entry.
        Assert.DoesNotContain(File.ReadAllText(session).Split("token=")[1].Trim(), File.ReadAllText(annLog), StringComparison.Ordinal);
        // On Unix only the owner may read and write the file. The check is skipped on Windows,
        // where .NET does not support reading Unix file modes.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(session));
        // Bob's server notices the silence and keeps Ann's seat: Bob is told she is reconnecting
        Assert.True(Until(() => Count(bobLog, "The opponent dropped") >= 1), "Bob was not told: " + Tail(bobLog));

        // A log of its own ensures that the rebuilding line found below was written by the second
        // process.
        var againLog = temp.File("ann-again.log");
        // The seed is 63 and not the 61 of the killed process, so agreement with Bob's record
        // cannot come from playing the same seed over again.
        using var again = new OnlineSimulatorProcess("--online", address, "--resume", "--session", session, "--seed", "63", "--nick", "Ann", "--speed", "150", "--log", againLog);
        var againExit = again.Finish(Limit);
        var bobExit = bob.Finish(Limit);

        Assert.True(againExit == 0, $"Ann ended with {againExit}: {again.Errors} / {Tail(againLog)}");
        Assert.True(bobExit == 0, $"Bob ended with {bobExit}: {bob.Errors}");
        Assert.Contains("rebuilding the match from", File.ReadAllText(againLog), StringComparison.Ordinal);
        // the rebuilt game holds the whole match, the moves before the kill included
        SameMatchOnBothSides(again.Games.Single(), bob.Games.Single());
        Assert.False(File.Exists(session), "the seat was still kept after the game left the room");
    }

    [Fact]
    public void Two_servers_on_one_Redis_carry_a_match_and_when_one_stops_its_player_comes_back_through_the_other()
    {
        using var redis = new RedisFixture();
        redis.Require();
        // Both servers can share these options because port 0 gives each a port of its own; the
        // Redis endpoint is what links them.
        var options = new ServerOptions { Port = 0, Bind = IPAddress.Loopback, Quiet = true, Redis = redis.Endpoint };
        using var first = new RelayServer(options, log: _ => { });
        using var second = new RelayServer(options, log: _ => { });
        first.Start();
        second.Start();
        using var temp = new TempFolder();
        var log = temp.File("bob.log");

        // Ann opens a room on the first server, Bob joins it by its code on the second
        using var ann = new OnlineSimulatorProcess("--online", "127.0.0.1:" + first.Port, "--seed", "51", "--nick", "Ann", "--speed", "150");
        // Bob needs the room code on his command line, so he cannot be started before Ann's
        // process has reported it.
        Assert.True(Until(() => ann.Room != null), "no room was opened: " + ann.Errors);
        // Bob is given both addresses, the second server's first, so that he has another one to
        // return through when that server stops.
        using var bob = new OnlineSimulatorProcess("--online", $"127.0.0.1:{second.Port},127.0.0.1:{first.Port}", "--room", ann.Room!,
            "--seed", "52", "--nick", "Bob", "--speed", "150", "--log", log);
        // well into the match (a dozen turns), the second server stops; Bob's seat waits in Redis
        Assert.True(Until(() => Count(log, "[Game] User Turn") >= 12), "the match never got going: " + Tail(log) + " / " + bob.Errors);
        // The using declaration disposes this server again at the end of the test, so
        // RelayServer.Dispose has to bear a second call.
        second.Dispose();
        var annExit = ann.Finish(Limit);
        var bobExit = bob.Finish(Limit);

        Assert.True(annExit == 0, $"Ann ended with {annExit}: {ann.Errors}");
        Assert.True(bobExit == 0, $"Bob ended with {bobExit}: {bob.Errors}");
        Assert.Contains($"Coming back through 127.0.0.1:{first.Port}.", File.ReadAllText(log), StringComparison.Ordinal);
        SameMatchOnBothSides(ann.Games.Single(), bob.Games.Single());
    }

    // both finished it, with the same moves (each seen from its own side) and mirrored scores
    private static void SameMatchOnBothSides(OnlineGameResult a, OnlineGameResult b)
    {
        Assert.True(a.Finished && b.Finished, $"{a.Notice} / {b.Notice}");
        // Two empty lists would compare as equal, so a match without recorded moves has to be
        // ruled out first.
        Assert.NotEmpty(a.Moves);
        // Order counts as well as content. A move that Ann's record starts with 0 must stand at
        // the same place in Bob's, starting with 1.
        Assert.Equal(a.Moves.Select(Mirrored), b.Moves);
        // Each record puts the scores in its own order of sides: 12 and 9 in one must read 9 and
        // 12 in the other.
        Assert.Equal([a.Scores[1], a.Scores[0]], b.Scores);
    }

    private static bool Until(Func<bool> done)
    {
        // Up to 60,000 sleeps of at least a millisecond give the condition a minute or more. It is
        // evaluated once more on return, so it should be one that stays true, as a count of lines
        // in a growing log does.
        for (var i = 0; i < 60_000 && !done(); i++) Thread.Sleep(1);
        return done();
    }

    private static string Tail(string path) => File.Exists(path) ? string.Join(" | ", File.ReadLines(path).TakeLast(8)) : "no log";

    private static int Count(string path, string text)
    {
        try
        {
            // The simulator may still have the log open for writing; sharing ReadWrite lets both
            // handles exist on systems that enforce sharing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));
        }
        catch (IOException)
        {
            // A log that does not exist yet raises an IOException too, so it counts as no lines
            // and Until goes on polling.
            return 0;
        }
    }

    // A move as the other side writes it down: the same move, by the other side's number for its player.
    private static string Mirrored(string move) => (move[0] == '0' ? "1" : "0") + move[1..];

    /// <summary>
    /// Extra arguments go last, after the common ones. Numbers are formatted independently of the
    /// machine's culture, as another process has to parse them.
    /// </summary>
    private static OnlineSimulatorProcess Player(string address, int seed, int games, double loss, string nick, params string[] more) => new(
        [
            "--online", address, "--quick", "--games", games.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--nick", nick,
            "--speed", "150", "--loss", OnlineSimulatorProcess.Number(loss), .. more,
        ]);
}
