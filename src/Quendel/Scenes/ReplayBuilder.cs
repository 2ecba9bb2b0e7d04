using Engine;
using Quendel.Replays;

namespace Quendel.Scenes;

/// <summary>
/// Replays in the "Game" scene: the director that records every match and plays kept ones on the
/// board, with the REPLAYS list, the watching controls and WATCH REPLAY on the end panel.
/// </summary>
public static class ReplayBuilder
{
    public sealed record Replays(ReplayDirector Director);

    public static Replays Build(Scene scene, MatchBuilder.Match match, HudBuilder.Hud hud, MenuBuilder.Menu menu, GameSceneOptions options)
    {
        var obj = new SceneObject("Replays", scene);
        var director = obj.AddComponent<ReplayDirector>();
        director.game = match.Game;
        director.Folder = options.Replays;
        if (options.Clock is { } clock) director.Clock = clock;
        return new Replays(director);
    }
}
