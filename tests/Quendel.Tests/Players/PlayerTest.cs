using Engine;
using Quendel.Layouts;
using Quendel.Networking;
using Quendel.Networking.Default;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests.Players;

/// <summary>
/// Players on the real board (rows, hands, cursor, camera) with a match controller that holds it but is
/// not running: a player's submissions come back from the offline gateway and are written down, and
/// nothing carries them out unless a test starts the controller.
/// </summary>
public abstract class PlayerTest : BoardTest
{
    protected PlayerTest()
    {
        Gateway.Install(new DefaultBridge());
        var holder = new SceneObject("Game", Scene);
        holder.SetActive(false);
        Game = holder.AddComponent<Game>();
        Game.Decks = Board.Decks;
        Game.UserTables = Board.UserTables;
        Game.OpponentTables = Board.OpponentTables;
        Game.GameCursor = Board.Cursor;
        Game.InputActions = Actions;
        Recorder = new MoveRecorder();
    }

    protected Game Game { get; }

    internal MoveRecorder Recorder { get; }

    protected DeckLayout Hand(int side) => Board.Decks[side];

    /// <summary>A side's own row 0 (back) or 1 (front).</summary>
    protected TableLayout OwnRow(int side, int row) => (side == 0 ? Board.UserTables : Board.OpponentTables)[row];

    /// <summary>Deals cards into a side's hand, laid out as a deal would.</summary>
    protected Card[] Deal(int side, params string[] texts)
    {
        var hand = Hand(side);
        var cards = new Card[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            cards[i] = TestCards.Make(texts[i], "hand " + side + " card " + i);
            Assert.True(hand.Add(cards[i]));
        }
        hand.Refresh(null, false, false);
        StepSeconds(3f);
        return cards;
    }

    /// <summary>Fills the first count slots of a row with cards of one text.</summary>
    protected Card[] Fill(TableLayout row, string text, int count) => count == 0 ? [] : Put(row, text, [.. Enumerable.Range(0, count)]);

    /// <summary>Starts the controller, which hosts the computer's think timer, and lets its first clearing pass.</summary>
    protected void StartController()
    {
        Game.SceneObject.SetActive(true);
        StepSeconds(3f);
    }

    /// <summary>The user points at a hand card and releases select, as the hand's browsing expects.</summary>
    protected void SelectFromHand(Card card)
    {
        Aim(ScreenOf(card.GetPosition()));
        Actions.OnSelectUp?.Invoke();
    }

    /// <summary>One card at one slot, exactly there (no centring).</summary>
    protected static Card PutAt(TableLayout row, int slot, string text)
    {
        var card = TestCards.Make(text, row.Name + " card " + slot);
        row.cards[slot] = card;
        card.CurrentLayout = row;
        return card;
    }
}
