using Quendel.Players;
using Quendel.Replays;

namespace Quendel.Scenes;

/// <summary>
/// How the "Game" scene is built. By default side 0 is the local user, played through input; the
/// headless simulator sets <see cref="ComputerPlaysSide0"/>, so a computer player of
/// <see cref="Side0Mode"/> plays side 0 as well (the local user's play is otherwise unchanged).
/// <see cref="LogPath"/> is where the host writes the log, named on screen when something the user
/// cannot mend from the menu (a broken card set) stops a match.
/// The host gives the folder where finished matches are kept (<see cref="Replays"/>), its clock for
/// their dates, and a replay file to watch as soon as the game is ready (<see cref="WatchFile"/>).
/// <see cref="InstallGateway"/> puts another gateway's installer on the scene's network object in place of
/// the offline one (the host does so when a server is configured); null keeps the offline gateway.
/// </summary>
public sealed record GameSceneOptions(bool ComputerPlaysSide0 = false, AIMode Side0Mode = AIMode.Hard, int CardsPerRound = MatchBuilder.CardsPerRound,
    string? LogPath = null)
{
    public ReplayFolder? Replays { get; init; }

    public Func<DateTimeOffset>? Clock { get; init; }

    public string? WatchFile { get; init; }
    public Action<Engine.SceneObject>? InstallGateway { get; init; }

    public static GameSceneOptions Default { get; } = new();
}
