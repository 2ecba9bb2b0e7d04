using Engine;
using Quendel.Networking.Online;
using Quendel.Scenes;

namespace Quendel.Desktop;

/// <summary>
/// The server and name for online play: from the command line, else as remembered in the user's data
/// folder ("online.txt", lines "server=HOST:PORT" and "nick=NAME"), else a server on this machine, which the
/// player can change on the GO ONLINE panel. The "Game" scene gets the online gateway unless the run is
/// offline (then it keeps the offline gateway and nothing changes). A game stopped
/// mid-match comes back to its seat on the next start ("session.txt", readable by the user alone).
/// </summary>
public static class OnlineConfig
{
    public const string FileName = "online.txt";

    /// <summary>The seat in a room, kept for the next start if the game is stopped mid-match.</summary>
    public const string SessionFileName = "session.txt";

    /// <summary>The server a first run offers: one started on this machine with its default port.</summary>
    public const string DefaultServer = "127.0.0.1:7777";

    /// <summary>The scene's options: <paramref name="scene"/>, with the online gateway unless the run is offline.</summary>
    public static GameSceneOptions SceneOptions(HostOptions options, string dataFolder, GameSceneOptions scene) =>
        Settings(options, dataFolder) is { } settings ? scene with { InstallGateway = OnlineManager.Installer(settings) } : scene;

    /// <summary>The online gateway's settings for this run, or null when it plays offline; remembers what the command line gave.</summary>
    public static OnlineSettings? Settings(HostOptions options, string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var (server, nick) = Read(path);
        server = options.Server ?? server;
        nick = options.Nick ?? nick;
        if (options.Server != null || options.Nick != null) Write(path, server, nick);
        if (options.Offline) return null;
        // a first run still opens the panel, where the player types their server
        if (!ServerAddress.TryParseList(server ?? DefaultServer, out var addresses)) return null;
        Log.Info("[Host] Online play through {0}.", string.Join(", ", addresses));
        return new OnlineSettings(addresses[0], nick ?? DefaultNick())
        {
            OtherServers = addresses[1..],
            Session = new SessionFile(Path.Combine(dataFolder, SessionFileName)),
            Remember = (typedServer, typedNick) => Write(path, typedServer, typedNick),
        };
    }

    public static (string? Server, string? Nick) Read(string path)
    {
        string? server = null, nick = null;
        try
        {
            if (!File.Exists(path)) return (null, null);
            foreach (var line in File.ReadLines(path))
            {
                var at = line.IndexOf('=');
                if (at < 0) continue;
                var value = line[(at + 1)..].Trim();
                switch (line[..at].Trim())
                {
                    case "server" when ServerAddress.TryParseList(value, out _): server = value; break;
                    case "nick" when Protocol.Nick.IsValid(value): nick = value; break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Host] Cannot read \"{0}\": {1}", path, e.Message);
        }
        return (server, nick);
    }

    public static void Write(string path, string? server, string? nick)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var lines = new List<string>();
            if (server != null) lines.Add("server=" + server);
            if (nick != null) lines.Add("nick=" + nick);
            File.WriteAllLines(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Host] Cannot remember the online settings in \"{0}\": {1}", path, e.Message);
        }
    }

    private static string DefaultNick()
    {
        var user = Environment.UserName;
        return Protocol.Nick.IsValid(user) ? user : OnlineSettings.DefaultNick;
    }
}
