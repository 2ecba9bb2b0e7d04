using System.Globalization;
using System.Net;

namespace Quendel.Server;

/// <summary>The server's settings: the command line's, with the defaults a public server runs with.</summary>
public sealed record ServerOptions
{
    public const int DefaultPort = 7777;

    public int Port { get; init; } = DefaultPort;

    public IPAddress Bind { get; init; } = IPAddress.Any;

    /// <summary>HOST:PORT of a Redis server shared by several relay servers; null keeps rooms in this process.</summary>
    public string? Redis { get; init; }

    /// <summary>No line per room event (load tests).</summary>
    public bool Quiet { get; init; }

    /// <summary>Messages a peer may send in a burst, and per second after it.</summary>
    public int RateBurst { get; init; } = 40;

    public int RatePerSecond { get; init; } = 20;

    /// <summary>Rooms (waiting, queued or playing) one address may hold.</summary>
    public int MaxRoomsPerAddress { get; init; } = 8;

    /// <summary>Joins by code and resumes one address may try per minute.</summary>
    public int JoinAttemptsPerMinute { get; init; } = 20;

    public int MaxPeers { get; init; } = 25_000;

    public TimeSpan Grace { get; init; } = TimeSpan.FromSeconds(Protocol.ProtocolLimits.GraceSeconds);

    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>How long a silent connection lasts before it counts as dropped, in milliseconds.</summary>
    public int DisconnectTimeoutMs { get; init; } = 5000;

    /// <summary>Parses the command line; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new ServerOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{name} needs a value.");
            int Number(int min, int max)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                    throw new FormatException($"{name} takes a whole number from {min} to {max}, not \"{text}\".");
                return n;
            }
            try
            {
                options = name switch
                {
                    "--port" => options with { Port = Number(0, 65535) },
                    "--bind" => options with { Bind = IPAddress.TryParse(Value(), out var ip) ? ip : throw new FormatException($"--bind takes an IP address, not \"{args[i]}\".") },
                    "--redis" => options with { Redis = CheckEndpoint(Value()) },
                    "--quiet" => options with { Quiet = true },
                    "--max-rooms-per-address" => options with { MaxRoomsPerAddress = Number(1, 1_000_000) },
                    "--join-attempts-per-minute" => options with { JoinAttemptsPerMinute = Number(1, 1_000_000) },
                    "--max-peers" => options with { MaxPeers = Number(1, 1_000_000) },
                    _ => throw new FormatException($"Unknown option \"{name}\".\n{Usage}"),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        return options;
    }

    public const string Usage = """
        Usage: Quendel.Server [options]
          --port N                      UDP port to listen on (default 7777; 0 picks a free one)
          --bind ADDRESS                IP address to listen on (default: every IPv4 and IPv6 address)
          --redis HOST:PORT             share rooms with other servers through this Redis server
          --quiet                       no line per room event
          --max-rooms-per-address N     rooms one address may hold (default 8)
          --join-attempts-per-minute N  joins by code and resumes one address may try a minute (default 20)
          --max-peers N                 connections this process accepts (default 25000)
        """;

    private static string CheckEndpoint(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
            throw new FormatException($"--redis takes HOST:PORT, not \"{text}\".");
        return text;
    }
}
