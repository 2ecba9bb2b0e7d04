using Quendel.Players;
using Quendel.Replays;

namespace Quendel.Scenes;

/// <summary>
/// How the "Game" scene is built. By default side 0 is the local user, played through input; the
/// headless simulator gives a <see cref="Side0Seat"/> that makes another player for it (a computer
/// player, <see cref="Computer"/>), the local user's play being otherwise unchanged.
/// <see cref="LogPath"/> is where the host writes the log, named on screen when something the user
/// cannot mend from the menu (a broken card set) stops a match.
/// The host gives the folder where finished matches are kept (<see cref="Replays"/>), its clock for
/// their dates, and a replay file to watch as soon as the game is ready (<see cref="WatchFile"/>).
/// <see cref="InstallGateway"/> puts another gateway's installer on the scene's network object in place of
/// the offline one (the host does so when a server is configured); null keeps the offline gateway.
/// </summary>
public sealed record GameSceneOptions(int CardsPerRound = MatchBuilder.CardsPerRound, string? LogPath = null)
{
    /// <summary>Makes the player of side 0 from the match controller and the side; null keeps the local user.</summary>
    public Func<Game, int, Player>? Side0Seat { get; init; }

    public ReplayFolder? Replays { get; init; }

    public Func<DateTimeOffset>? Clock { get; init; }

    public string? WatchFile { get; init; }
    public Action<Engine.SceneObject>? InstallGateway { get; init; }

    public static GameSceneOptions Default { get; } = new();

    /// <summary>A seat for a computer player of this difficulty.</summary>
    public static Func<Game, int, Player> Computer(AIMode mode) => (game, side) => new AIPlayer(game, side, mode);
}
