using Quendel.Players;

namespace Quendel.Scenes;

/// <summary>
/// How the "Game" scene is built. By default side 0 is the local user, played through input; the
/// headless simulator sets <see cref="ComputerPlaysSide0"/>, so a computer player of
/// <see cref="Side0Mode"/> plays side 0 as well (the local user's play is otherwise unchanged).
/// <see cref="LogPath"/> is where the host writes the log, named on screen when something the user
/// cannot mend from the menu (a broken card set) stops a match.
/// </summary>
public sealed record GameSceneOptions(bool ComputerPlaysSide0 = false, AIMode Side0Mode = AIMode.Hard, int CardsPerRound = MatchBuilder.CardsPerRound,
    string? LogPath = null)
{
    public static GameSceneOptions Default { get; } = new();
}
