/*
 * Builds the game board with its rows and hands filled, for benchmarks that need a full scene in a
 * known state. The constructor fills the layouts but does not step the scene. Callers run Settle
 * to bring the cards to their slots, then use ScreenOf to turn a world point into a mouse
 * position.
 */
using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Scenes;

namespace Quendel.Bench.Board;

/// <summary>The real board of the "Game" scene with four full rows and two full hands of template cards, and a pointer listener.</summary>
internal sealed class FullBoard
{
    public const string Unit = """
        {"Name":"Bench Unit","CardInteractionType":0,"CardType":0,"EffectRange":1,"_Health":6,"_Points":2,
         "_Attacks":[{"EffectType":0,"Power":3,"RangedPower":0}],"_AttackType":0}
        """;

    public const string Spell = """
        {"Name":"Bench Spell","CardInteractionType":1,"CardType":0,"EffectRange":1,"EffectBothRows":true,
         "_Attacks":[{"EffectType":1,"Power":4,"RangedPower":0}]}
        """;

    public FullBoard()
    {
        EngineState.Reset();
        Log.ClearSinks();
        Screen.Width = 1280;
        Screen.Height = 720;
        Scene = SceneManager.NewScene("Bench");
        // Must come before the layouts are filled, because Card loads the template by this name.
        GameCardTemplate.Register();
        Board = BoardBuilder.Build(Scene, Actions);
        new SceneObject("Input").AddComponent<InputListener>().inputActions = Actions;
        InputDevices.Mouse.Present = true;
        foreach (var layout in Layouts)
            for (var i = 0; i < layout.Capacity; i++) layout.Add(Card(Unit));
        Board.Decks[0].Enabled = true;
    }

    public Scene Scene { get; }
    public InputActions Actions { get; } = new();
    public Quendel.Scenes.Board Board { get; }

    /// <summary>
    /// Each read builds a new array, so keep it out of measured code.
    /// </summary>
    public Layout[] Layouts => [.. Board.UserTables, .. Board.OpponentTables, .. Board.Decks];

    public static Card Card(string text)
    {
        var card = SceneObject.Instantiate(Resources.Load<SceneObject>(GameCardTemplate.Name)!).GetComponent<Card>()!;
        card.SetCardData(text);
        return card;
    }

    /// <summary>Refreshes every layout and steps until every card has arrived.</summary>
    public void Settle()
    {
        foreach (var layout in Layouts)
        {
            layout.ForceRefresh(null);
            layout.Refresh(null, true, false);
        }
        // All layouts are refreshed before this, so the cards glide together; 600 frames at 1/60 s
        // give them 10 s of game time.
        Scene.Step(1f / 60f, 600);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Board.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
