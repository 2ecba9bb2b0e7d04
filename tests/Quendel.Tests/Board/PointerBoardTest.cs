using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Scenes;

namespace Quendel.Tests.BoardScene;

/// <summary>
/// The whole board under a real pointer: mouse positions and presses go through InputDevices and the
/// pointer listener into the hub, and from there to the real hands, rows and cursor, with cards made
/// from the "GameCard" template.
/// </summary>
public abstract class PointerBoardTest : BoardTest
{
    protected PointerBoardTest()
    {
        GameCardTemplate.Register();
        new SceneObject("Input").AddComponent<InputListener>().inputActions = Actions;
        InputDevices.Mouse.Present = true;
        MoveTo(BetweenRows);
    }

    protected static Card Dealt(string text)
    {
        var card = SceneObject.Instantiate(Resources.Load<SceneObject>(GameCardTemplate.Name)!).GetComponent<Card>()!;
        card.SetCardData(text);
        return card;
    }

    protected void Deal(Layout layout, string text, int count)
    {
        for (var i = 0; i < count; i++) layout.Add(Dealt(text));
        layout.ForceRefresh(null);
        layout.Refresh(null, false, false);
        StepSeconds(3f);
    }

    protected static void MoveTo(Vector2 screen)
    {
        InputDevices.Mouse.Position = screen;
        Step();
    }

    protected static void Click()
    {
        InputDevices.Mouse.LeftButton = true;
        Step();
        InputDevices.Mouse.LeftButton = false;
        Step();
    }

    /// <summary>The local hand, dealt and open for browsing as the local player opens it.</summary>
    protected DeckLayout BrowsableHand(string text, int count)
    {
        var hand = Board.Decks[0];
        Deal(hand, text, count);
        hand.Enabled = true;
        return hand;
    }
}
