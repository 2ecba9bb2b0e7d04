using LiteNetLib.Layers;
using Quendel.Scenes;

namespace Quendel.Networking.Online;

/// <summary>
/// What the online gateway starts with: the server, the player's name, and the number of cards a round
/// deals (a deck from the opponent must hold exactly that many). <see cref="PacketLayer"/> lets a test put a
/// lossy layer under the connection.
/// </summary>
public sealed record OnlineSettings(ServerAddress Server, string Nick, int CardsPerRound = MatchBuilder.CardsPerRound)
{
    public const string DefaultNick = "Player";

    public Func<PacketLayerBase?>? PacketLayer { get; init; }

    /// <summary>Other servers sharing the same rooms (through Redis): a dropped game comes back through them too.</summary>
    public IReadOnlyList<ServerAddress> OtherServers { get; init; } = [];

    /// <summary>Where the seat in a room is kept for a restarted game to come back to; none: nothing is kept.</summary>
    public SessionFile? Session { get; init; }

    /// <summary>Keeps a server address and name typed in the window for later runs; none: they last this run.</summary>
    public Action<string, string>? Remember { get; init; }

    /// <summary>Whether a seat left in <see cref="Session"/> by an earlier run is resumed as soon as the board is ready.</summary>
    public bool ResumeOnStart { get; init; } = true;

    /// <summary>The nick sent to the server: the given one when it is valid, else <see cref="DefaultNick"/>.</summary>
    public string ValidNick => Protocol.Nick.IsValid(Nick?.Trim()) ? Nick!.Trim() : DefaultNick;
}
