using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Rules;

namespace Quendel;

/// <summary>
/// The rules' board beside the scene: every card object by its id on the board, the hands and rows the
/// board's slots stand for, and the one outcome each move is resolved into. The match controller keeps it
/// in step with the scene from the deal on; the game functions play what it decides and the layouts take
/// their order from it.
/// </summary>
public sealed class BoardModel
{
    private readonly List<Card> cards = new(64);

    // per side: the hand, row 0, row 1
    private readonly Layout?[] layouts = new Layout?[6];
    private readonly int[] ids;

    public BoardModel(BoardSettings settings)
    {
        Board = new Board(settings);
        ids = new int[Math.Max(settings.RowCapacity, settings.HandCapacity)];
        ReachBuffer = new ReachTarget[2 * (2 * settings.RowCapacity + 1)];
    }

    /// <summary>Room for every position one use can reach, for asking the reach rule without allocating.</summary>
    public ReachTarget[] ReachBuffer { get; }

    public Board Board { get; }

    /// <summary>What the last move resolved did; good until the next move is resolved.</summary>
    public Outcome Outcome { get; } = new();

    /// <summary>
    /// Times the board was set again from the scene because the scene had changed beside it (a card put by
    /// hand, a move that failed half-way). A match that runs as it should never needs one.
    /// </summary>
    public int Resyncs { get; private set; }

    /// <summary>The layouts the board's hand and rows of a side stand for.</summary>
    public void Follow(int side, Layout? hand, Layout? row0, Layout? row1)
    {
        layouts[3 * side] = hand;
        layouts[3 * side + 1] = row0;
        layouts[3 * side + 2] = row1;
    }

    /// <summary>Empties the board for a new match and forgets every card of the last one.</summary>
    public void StartMatch()
    {
        foreach (var card in cards)
        {
            if (card.Model != this) continue;
            card.Model = null;
            card.ModelId = Board.NoCard;
        }
        cards.Clear();
        Board.StartMatch();
    }

    /// <summary>Deals a card object into the side's hand on the board; false when the hand there is full.</summary>
    public bool Deal(int side, Card card)
    {
        var id = Board.Deal(side, card.Stats);
        if (id == Board.NoCard) return false;
        Bind(card, id);
        return true;
    }

    public Card? CardOf(int id) => (uint)id < (uint)cards.Count ? cards[id] : null;

    /// <summary>The card's id on this board, or <see cref="Board.NoCard"/>.</summary>
    public int IdOf(Card? card) => card != null && card.Model == this ? card.ModelId : Board.NoCard;

    /// <summary>The slots of the board a followed layout stands for, or null for a layout it does not follow.</summary>
    public Slots? SlotsOf(Layout layout)
    {
        var k = Array.IndexOf(layouts, layout);
        return k == -1 ? null : SlotsAt(k);
    }

    private Slots SlotsAt(int k) => k % 3 == 0 ? Board.Hand(k / 3) : Board.Row(k / 3, k % 3 - 1);

    /// <summary>The layout takes its order from the board (a layout the board does not follow keeps its own).</summary>
    public void Order(Layout? layout)
    {
        if (layout != null && SlotsOf(layout) is { } slots) layout.TakeOrder(slots, this);
    }

    /// <summary>
    /// Sets the board from the scene when the scene has changed beside it; true when it had to. For a
    /// placement, the gap its placeholder opened (and left counted) in the row it aims at is no change:
    /// the placed card fills it.
    /// </summary>
    public bool EnsureInStep(bool forPlacement = false)
    {
        if (IsInStep(forPlacement)) return false;
        TakeFromScene();
        return true;
    }

    /// <summary>Whether every followed layout holds, slot by slot, the cards the board has there, with their health.</summary>
    public bool IsInStep(bool forPlacement = false)
    {
        for (var k = 0; k < layouts.Length; k++)
        {
            var layout = layouts[k];
            if (layout != null && !IsInStep(layout, SlotsAt(k), forPlacement)) return false;
        }
        return true;
    }

    private bool IsInStep(Layout layout, Slots slots, bool forPlacement)
    {
        if (layout.Capacity != slots.Capacity) return false;
        // any other move aims at the slots as the table shows them, gap and all
        if (forPlacement && (HoldsDummy(layout) || layout.ValidCardCount == slots.CountedCards + 1)) return SameOrder(layout, slots);
        if (layout.ValidCardCount != slots.CountedCards) return false;
        for (var i = 0; i < slots.Capacity; i++)
        {
            var card = layout.cards[i];
            var id = IdOf(card);
            if (id != slots[i] || (card != null && id == Board.NoCard)) return false;
            if (card?.vulnerableCard is { } vulnerable && vulnerable.Health != Board.Health(id)) return false;
        }
        return true;
    }

    // The placeholder's gap is nothing the board knows of: the cards around it only have to stand in the
    // board's order.
    private bool SameOrder(Layout layout, Slots slots)
    {
        var s = 0;
        for (var i = 0; i < layout.Capacity; i++)
        {
            var card = layout.cards[i];
            if (card == null || card.IsDummy) continue;
            while (s < slots.Capacity && slots[s] == Board.NoCard) s++;
            if (s == slots.Capacity || slots[s] != IdOf(card) || IdOf(card) == Board.NoCard) return false;
            if (card.vulnerableCard is { } vulnerable && vulnerable.Health != Board.Health(slots[s])) return false;
            s++;
        }
        for (; s < slots.Capacity; s++)
            if (slots[s] != Board.NoCard) return false;
        return true;
    }

    /// <summary>Sets every followed hand and row of the board, and the health of their cards, as the scene has them.</summary>
    public void TakeFromScene()
    {
        Resyncs++;
        for (var k = 0; k < layouts.Length; k++)
        {
            var layout = layouts[k];
            if (layout == null) continue;
            var slots = SlotsAt(k);
            var n = Math.Min(slots.Capacity, layout.Capacity);
            for (var i = 0; i < slots.Capacity; i++)
            {
                var card = i < n ? layout.cards[i] : null;
                ids[i] = card == null || card.IsDummy ? Board.NoCard : IdOrNew(card);
                if (card?.vulnerableCard is { } vulnerable && ids[i] != Board.NoCard) Board.SetHealth(ids[i], vulnerable.Health);
            }
            slots.SetAll(ids.AsSpan(0, slots.Capacity), layout.ValidCardCount);
        }
    }

    /// <summary>Gives the board the scene's turn, round and scores where they differ; true when it had to.</summary>
    public bool EnsureTurn(int side, TurnPhases phase, int extraMoveLayout, int extraMoveSlot, int round, int score0, int score1)
    {
        var extra = phase == TurnPhases.ExtraMove;
        var same = Board.CurrentTurn == side && Board.Phase == phase && Board.Round == round
            && Board.Score(0) == score0 && Board.Score(1) == score1
            && (!extra || (Board.ExtraMoveLayout == extraMoveLayout && Board.ExtraMoveSlot == extraMoveSlot));
        if (same) return false;
        Resyncs++;
        Board.SetTurn(side, phase, extraMoveLayout, extraMoveSlot);
        Board.SetRound(round);
        Board.SetScore(0, score0);
        Board.SetScore(1, score1);
        return true;
    }

    /// <summary>The card's id on this board; a card the board does not know yet joins it, lying nowhere.</summary>
    public int IdOrNew(Card card)
    {
        var id = IdOf(card);
        if (id != Board.NoCard) return id;
        id = Board.AddCard(card.Stats);
        Bind(card, id);
        return id;
    }

    private void Bind(Card card, int id)
    {
        card.Model = this;
        card.ModelId = id;
        while (cards.Count <= id) cards.Add(card);
        cards[id] = card;
    }

    private static bool HoldsDummy(Layout layout)
    {
        foreach (var card in layout.cards)
            if (card is { IsDummy: true }) return true;
        return false;
    }
}
