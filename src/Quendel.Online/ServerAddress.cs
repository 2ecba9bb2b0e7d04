using System.Globalization;

namespace Quendel.Networking.Online;

/// <summary>Where the relay server listens: a host name or address and a UDP port, written "HOST:PORT".</summary>
public readonly record struct ServerAddress(string Host, int Port)
{
    public const int DefaultPort = 7777;

    /// <summary>
    /// Reads "HOST:PORT", "HOST" (the default port) or "[IPV6]:PORT". The host may hold letters,
    /// digits, dots, dashes and (for IPv6) colons only.
    /// </summary>
    public static bool TryParse(string? text, out ServerAddress address)
    {
        address = default;
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return false;
        string host;
        var port = DefaultPort;
        if (text.StartsWith('['))
        {
            var close = text.IndexOf(']');
            if (close < 2) return false;
            host = text[1..close];
            var rest = text[(close + 1)..];
            if (rest.Length > 0 && (!rest.StartsWith(':') || !TryPort(rest[1..], out port))) return false;
        }
        else
        {
            var colon = text.LastIndexOf(':');
            if (colon >= 0 && text.IndexOf(':') != colon) return false;
            host = colon >= 0 ? text[..colon] : text;
            if (colon >= 0 && !TryPort(text[(colon + 1)..], out port)) return false;
        }
        if (host.Length is 0 or > 253 || !host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or ':')) return false;
        address = new ServerAddress(host, port);
        return true;
    }

    /// <summary>
    /// Reads one address or several separated by commas: servers sharing their rooms through Redis, the
    /// first to connect to and the others to come back through when it is lost.
    /// </summary>
    public static bool TryParseList(string? text, out ServerAddress[] addresses)
    {
        addresses = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split(',');
        var list = new ServerAddress[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!TryParse(parts[i], out list[i])) return false;
        addresses = list;
        return true;
    }

    public override string ToString() => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";

    private static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535;
}
