using Engine;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Loaders;
using Quendel.Rules;

namespace Quendel.Players;

/// <summary>
/// One side of a match: knows where each kind of card may stand and what it may aim at, whether any
/// move is left, and draws the deck for a round. Players never change the board; every move goes to
/// the controller as a <see cref="Move"/> through its submit operations.
/// </summary>
public abstract class Player
{
    protected int layoutIndex;
    protected Game game;

    // One-row answers of the rules, kept so that asking never allocates (the computer asks often).
    private readonly TableLayout[] ownRow0 = new TableLayout[1];
    private readonly TableLayout[] ownRow1 = new TableLayout[1];
    private readonly TableLayout[] otherRow1 = new TableLayout[1];

    protected Player(Game game, int layoutIndex)
    {
        this.game = game;
        this.layoutIndex = layoutIndex;
    }

    /// <summary>The side this player plays: 0 = the local user's, 1 = the opponent's.</summary>
    public int Side => layoutIndex;

    protected DeckLayout myHand => game.Decks[layoutIndex]!;

    protected TableLayout[] myLayouts => (layoutIndex == 0 ? game.UserTables : game.OpponentTables)!;

    protected TableLayout[] opponentLayouts => (layoutIndex == 0 ? game.OpponentTables : game.UserTables)!;

    /// <summary>The board is being cleared: forget whatever this player was doing.</summary>
    public virtual void Clear()
    {
    }

    /// <summary>This player's turn begins.</summary>
    public virtual void OnTurn()
    {
    }

    /// <summary>The card just placed by this player may make its extra move.</summary>
    public virtual void AimFromCard(int cardLayoutIndex, int cardIndex)
    {
    }

    /// <summary>The card texts this player brings to the next round.</summary>
    public virtual string[] GetDeck(int deckSize) => GetRandomDeck(deckSize);

    /// <summary>Whether a hand card can be placed in a free slot or used on a card; the table does not count. The rules answer, on the match's board.</summary>
    public bool HaveAMove()
    {
        var hand = myHand;
        Log.Info("[Player] layoutIndex {0}, capacity {1}", layoutIndex, hand.Capacity);
        var model = game.Model;
        model.EnsureInStep();
        return MatchRules.HasAMove(model.Board, layoutIndex);
    }

    /// <summary>
    /// The own rows a card may stand in: ranged-only units the back row, healers and cards that reach at
    /// range either row, melee units the front row. The answer is only good until the next question.
    /// </summary>
    protected internal TableLayout[] GetValidPlacementLayouts(Card card) => MatchRules.PlacementRows(card.Stats) switch
    {
        RowMask.OwnBack => OneRow(ownRow0, myLayouts[0]),
        RowMask.Own => myLayouts,
        _ => OneRow(ownRow1, myLayouts[1]),
    };

    /// <summary>
    /// The rows a card may aim at: a skill healer both own rows, a unit healer only the own row it stands
    /// in; an attacker at range both rows of the other side, a melee attacker only its front row.
    /// </summary>
    protected internal TableLayout[]? GetValidTargetLayouts(Card card)
    {
        var rows = myLayouts;
        var ownRow = rows[0].FindIndex(card) != -1 ? 0 : rows[1].FindIndex(card) != -1 ? 1 : -1;
        return MatchRules.TargetRows(card.Stats, ownRow) switch
        {
            RowMask.Own => rows,
            RowMask.OwnBack => OneRow(ownRow0, rows[0]),
            RowMask.OwnFront => OneRow(ownRow1, rows[1]),
            RowMask.Other => opponentLayouts,
            RowMask.OtherFront => OneRow(otherRow1, opponentLayouts[1]),
            _ => null,
        };
    }

    /// <summary>Whether one of the rows holds a card other than the used one.</summary>
    protected static bool CheckTargetLayoutsAvailable(Card card, Layout[]? layouts)
    {
        if (layouts == null) return false;
        foreach (var layout in layouts)
            if (layout.IsAnyCardElseInside(card)) return true;
        return false;
    }

    /// <summary>The card at a slot of the own hand (card layout index 0) or of own row index − 1.</summary>
    protected Card? GetCardFromLayout(int cardLayoutIndex, int cardIndex)
    {
        if (!LayoutIndex.TryFromCardLayoutIndex(layoutIndex, cardLayoutIndex, out var where))
        {
            Log.Error("[Player] No layout with card layout index {0}.", cardLayoutIndex);
            return null;
        }
        if (where.IsHand) return SlotOf(myHand, cardIndex);
        var rows = myLayouts;
        foreach (var row in rows) Log.Info(row.Name);
        var layout = rows[where.Row];
        var card = SlotOf(layout, cardIndex);
        Log.Info("layout: => {0} found card => {1}", layout, card);
        return card;
    }

    /// <summary>A deck of card texts drawn from the weighted card set; the same card may come twice.</summary>
    protected static string[] GetRandomDeck(int deckSize)
    {
        Log.Info("[Player] Generate random deck.");
        var deck = new string[Math.Max(0, deckSize)];
        for (var i = 0; i < deck.Length; i++)
        {
            var selected = PlayableCards.Current.Select();
            if (selected == null)
            {
                Log.Error("[Player] Card came null from card randomizer.");
                deck[i] = "";
                continue;
            }
            deck[i] = selected.Text;
        }
        return deck;
    }

    /// <summary>Moves this player has submitted so far.</summary>
    protected int Submitted { get; private set; }

    /// <summary>The one door every move of a player goes through, onto the controller's submit operations.</summary>
    protected void Submit(Move move)
    {
        Submitted++;
        // a pass goes through the pass control, which takes it only when a pass is allowed
        if (move.Type == Move.MoveTypes.Pass) game.UserPass();
        else game.Submit(move);
    }

    /// <summary>The table row a layout index names (side 0 = the local user's rows).</summary>
    protected TableLayout RowOf(LayoutIndex where) => (where.Side == 0 ? game.UserTables : game.OpponentTables)[where.Row]!;

    // A slot outside the layout names no card (a message can carry any number).
    private static Card? SlotOf(Layout layout, int slot) => slot >= 0 && slot < layout.Capacity ? layout.Get(slot) : null;

    private static TableLayout[] OneRow(TableLayout[] holder, TableLayout row)
    {
        holder[0] = row;
        return holder;
    }
}
