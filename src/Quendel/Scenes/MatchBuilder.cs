using Engine;
using Quendel.Animation;
using Quendel.GameEvents;
using Quendel.Input;
using Quendel.Loaders;
using Quendel.Networking.Default;
using Quendel.Players;

namespace Quendel.Scenes;

/// <summary>
/// The match part of the "Game" scene: the input hub with the pointer listener and the key and gamepad
/// bindings, the match controller with its data assets and its three pools, the offline gateway's
/// installer and the menu commands (<see cref="GameInputs"/>).
/// </summary>
public static class MatchBuilder
{
    public const int CardsPerRound = 8;
    public const int RoundCount = 2;
    public const float ShowCardSeconds = 0.6f;
    public const float AfterTargetingSeconds = 0.3f;

    /// <summary>The size of this scene's match as the rules see it: cards per round, rounds, the slots of a row and of a hand.</summary>
    public static Rules.BoardSettings BoardSettings(int cardsPerRound = CardsPerRound) =>
        new(cardsPerRound, RoundCount, RowsAndHandsBuilder.Capacity, RowsAndHandsBuilder.Capacity);

    /// <summary>The controller's pools, made before the card template so that its cards show hit numbers from the controller's own.</summary>
    public sealed record Pools(Pool Effects, Pool Cards, Pool HitEffects);

    public sealed record Match(Game Game, GameInputs Inputs, InputActions InputActions, InputListener Listener, InputBindings Bindings);

    public static Pools CreatePools() => new(
        new Pool { Name = "SkillEffects" },
        new Pool { Name = "GameCards" },
        new Pool { Name = "HitEffects" });

    /// <summary>The hub and what feeds it: the pointer (touch or mouse) and the keys and gamepad.</summary>
    public static InputActions Inputs(Scene scene, out InputListener listener, out InputBindings bindings)
    {
        var actions = new InputActions { Name = "InputActions" };
        var obj = new SceneObject("Input", scene);
        listener = obj.AddComponent<InputListener>();
        listener.inputActions = actions;
        bindings = obj.AddComponent<InputBindings>();
        bindings.inputActions = actions;
        return actions;
    }

    public static Match Build(Scene scene, Board board, InputActions actions, InputListener listener, InputBindings bindings, Pools pools, GameSceneOptions options)
    {
        var obj = new SceneObject("Game", scene);
        var holder = new SceneObject("GameObjects", obj.Transform);
        var game = obj.AddComponent<Game>();
        game.Decks = board.Decks;
        game.UserTables = board.UserTables;
        game.OpponentTables = board.OpponentTables;
        game.GameCursor = board.Cursor;
        game.InputActions = actions;
        game.placementAnimationData = PlacementData();
        game.effectsData = pools.Effects;
        game.gameCardsData = pools.Cards;
        game.hitEffectsData = pools.HitEffects;
        game.putCardSoundClip = GameSounds.Clip(ContentNames.PutCard);
        game.slideCardSoundClip = GameSounds.Clip(ContentNames.SlideCard);
        game.interactCardSoundClip = GameSounds.Clip(ContentNames.TouchCard);
        game.showOpponentCardPoint = board.ShowOpponentCardPoint;
        game.graveyard = board.Graveyard;
        game.gameSettings = new GameSettings
        {
            Name = "GameSettings",
            CardsPerRound = options.CardsPerRound,
            RoundCount = RoundCount,
            // an opponent's move takes about three seconds: long enough to follow, short enough not to wait
            ShowCardSeconds = ShowCardSeconds,
            AfterTargetingSeconds = AfterTargetingSeconds,
        };
        game.defaultCardMaterial = BoardParts.Picture(ContentNames.CardBack, Color.White);
        game.gameObjectsHolder = holder;
        game.side0Seat = options.Side0Seat;

        var network = new SceneObject("Network", scene);
        if (options.InstallGateway is { } install) install(network);
        else network.AddComponent<DefaultManager>();
        var inputs = network.AddComponent<GameInputs>();
        return new Match(game, inputs, actions, listener, bindings);
    }

    /// <summary>A placement takes about 0.4 s, showing an opponent's card 0.3 s (plus its reveal), gathering the pile 0.5 s.</summary>
    private static PlacementAnimationData PlacementData() => new()
    {
        Name = "PlacementAnimationData",
        PositionCurve = Curve.EaseInOut(),
        RotationCurve = Curve.EaseInOut(),
        HeightCurve = RowsAndHandsBuilder.Bump(0.6f),
        PositionUpdateSpeed = 2.5f,
        RotationUpdateSpeed = 2.5f,
        ShowCardPositionCurve = Curve.EaseInOut(),
        ShowCardRotationCurve = Curve.EaseInOut(),
        ShowCardPositionSpeed = 3.5f,
        ShowCardRotationSpeed = 3.5f,
        GraveyardCardDistance = 0.02f,
        GraveyardPositionCurve = Curve.EaseInOut(),
        GraveyardRotationCurve = Curve.EaseInOut(),
        GraveyardHeightCurve = RowsAndHandsBuilder.Bump(0.4f),
        GraveyardPositionUpdateSpeed = 2f,
        GraveyardRotationUpdateSpeed = 2f,
        GraveyardResurrectGradient = Gradient.Between(new Color(1f, 0.4f, 0.3f), Color.White),
        GraveyardResurrectUpdateSpeed = 2f,
        GraveyardResurrectIntensity = 2f,
    };
}
