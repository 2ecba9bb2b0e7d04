using Engine;

namespace Quendel.Scenes;

/// <summary>
/// The "Game" scene, step by step: the templates the pools copy, the input hub, the board (surface,
/// camera, rows, hands, cursor, graveyard and show points), the match controller with its assets, the
/// HUD with the event relays, and the menus.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public sealed record Parts(Board Board, MatchBuilder.Match Match, HudBuilder.Hud Hud, MenuBuilder.Menu Menu, ReplayBuilder.Replays Replays)
    {
        public MatchNewsBuilder.News News { get; init; } = null!;

        public HudAidsBuilder.Aids Aids { get; init; } = null!;

        /// <summary>The match log, settings and how-to-play panels.</summary>
        public PanelsBuilder.Panels Panels { get; init; } = null!;
    }

    /// <summary>Registers the scene under its name, built with the given options.</summary>
    public static void Register(GameSceneOptions? options = null) =>
        SceneManager.Register(Name, scene => Build(scene, options ?? GameSceneOptions.Default));

    public static Parts Build(Scene scene, GameSceneOptions options)
    {
        // every object wakes up only once the whole scene is wired, as a loaded scene would
        using var deferred = scene.DeferCallbacks();
        var pools = MatchBuilder.CreatePools();
        SkillEffectTemplates.Register();
        HitEffectTemplate.Register();
        GameCardTemplate.Register(pools.HitEffects);

        var actions = MatchBuilder.Inputs(scene, out var listener, out var bindings);
        var board = BoardBuilder.Build(scene, actions);
        var match = MatchBuilder.Build(scene, board, actions, listener, bindings, pools, options);
        var hud = HudBuilder.Build(scene);
        var menu = MenuBuilder.Build(scene, match, hud, options.LogPath);
        OnlinePanelBuilder.Build(match, menu);
        var replays = ReplayBuilder.Build(scene, match, hud, menu, options);
        var news = MatchNewsBuilder.Build(match.Game, hud, menu);
        var aids = HudAidsBuilder.Build(match.Game, hud, menu);
        var panels = PanelsBuilder.Build(scene, match, hud, menu);
        return new Parts(board, match, hud, menu, replays) { News = news, Aids = aids, Panels = panels };
    }
}
