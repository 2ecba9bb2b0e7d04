using System.Numerics;
using Engine;

namespace Quendel.Layouts;

// Adding, inserting, removing and centring the cards of the slots.
public abstract partial class Layout
{
    // The rules' slot arithmetic over positions, and the cards as they stood; reused, so moving cards allocates nothing.
    private Rules.Slots positions = new(0);
    private Card?[] before = [];

    public bool Add(Card card)
    {
        var slot = FindAPlace();
        if (slot == -1) return false;
        // claiming recentres this layout when the card was already here
        ClaimCard(card);
        var positions = Positions();
        positions.Add(Incoming);
        TakePositions(positions, card);
        updated = true;
        return true;
    }

    /// <summary>
    /// Puts a card into a slot, shifting the cards in the way towards the nearest empty slot. The side
    /// is chosen so that a centred group keeps its far end free; a side without an empty slot is never
    /// taken, so no card is ever overwritten.
    /// </summary>
    public bool Insert(Card? card, int targetIndex, bool reOrderAfterInsert)
    {
        Log.Info("Insert card at {0}", targetIndex);
        if (FindAPlace() == -1)
        {
            Log.Info("[Layout] No space available.");
            return false;
        }
        // claimed first: a card already here leaves its slot (and the row recentres) before room is made,
        // so the recentring can never move another card under it
        if (card != null) ClaimCard(card);
        var occupant = cards[targetIndex];
        var positions = Positions();
        positions.Insert(card == null ? Rules.Slots.Empty : Incoming, targetIndex, false);
        // the card that stood in the slot went one step towards the free slot the shift found
        if (occupant != null) Log.Info(positions.FindIndex(targetIndex) < targetIndex ? "move to left." : "move to right.");
        if (reOrderAfterInsert) positions.ReOrder();
        TakePositions(positions, card);
        updated = true;
        return true;
    }

    /// <summary>
    /// Takes the order of its cards from the rules' slots: each slot holds the card object of the id the
    /// board has there, and the count is the board's. A card that left keeps no claim on this layout.
    /// </summary>
    public void TakeOrder(Rules.Slots slots, BoardModel model)
    {
        var n = Math.Min(slots.Capacity, cards.Length);
        for (var i = 0; i < n; i++)
        {
            var was = cards[i];
            if (was == null || slots.FindIndex(model.IdOf(was)) != -1) continue;
            if (was.IsDummy) was.SetPosition(Vector3.Zero);
            else if (was.CurrentLayout == this) was.CurrentLayout = null;
        }
        for (var i = 0; i < n; i++)
        {
            var card = model.CardOf(slots[i]);
            if (cards[i] != card) updated = true;
            cards[i] = card;
            if (card != null) card.CurrentLayout = this;
        }
        ValidCardCount = slots.CountedCards;
    }

    public void Remove(Card card, bool reorder)
    {
        var slot = FindIndex(card);
        if (slot == -1) return;
        if (card.IsDummy) card.SetPosition(Vector3.Zero);
        cards[slot] = null;
        if (reorder) ReOrder();
        updated = true;
    }

    public void RemoveAt(int index)
    {
        var card = cards[index];
        if (card == null) return;
        updated = true;
        Log.Info("[Layout] Remove {0}", card);
        cards[index] = null;
        ReOrder();
    }

    public void Clear(bool releaseCards)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            if (releaseCards) card.CurrentLayout = null;
            cards[i] = null;
        }
        // nothing is left to count; a stale count would reach the computer's choices in the next match
        ValidCardCount = 0;
        updated = true;
    }

    /// <summary>Centres the cards, in their order, on the middle of the row (or half a slot right of it).</summary>
    public void ReOrder()
    {
        var positions = Positions();
        positions.ReOrder();
        TakePositions(positions, null);
    }

    // The id a card coming in has among the positions: past every slot's own.
    private int Incoming => cards.Length;

    /// <summary>
    /// The slots as the rules' slot arithmetic sees them: each occupied slot holds its own position as
    /// the id, with the count as last made. <see cref="TakePositions"/> puts the cards where it moved them.
    /// </summary>
    private Rules.Slots Positions()
    {
        if (positions.Capacity != cards.Length) positions = new Rules.Slots(cards.Length);
        if (before.Length != cards.Length) before = new Card?[cards.Length];
        Span<int> ids = stackalloc int[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            before[i] = cards[i];
            ids[i] = cards[i] == null ? Rules.Slots.Empty : i;
        }
        positions.SetAll(ids, ValidCardCount);
        return positions;
    }

    private void TakePositions(Rules.Slots moved, Card? incoming)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var id = moved[i];
            cards[i] = id == Rules.Slots.Empty ? null : id == Incoming ? incoming : before[id];
        }
        Array.Clear(before);
        ValidCardCount = moved.CountedCards;
    }

    /// <summary>
    /// How far a range reaches in this row: never past it (from any slot, a reach of the capacity covers the
    /// whole row) and never below 0, whatever number a card text carries.
    /// </summary>
    public int ReachOf(int range) => Math.Clamp(range, 0, capacity);

    /// <summary>
    /// The cards of the 2 × range + 1 slots around the card (its own slot in the middle); empty outside the
    /// row. A range below 0 (a card text may carry one) reaches as far as range 0: the card alone; one past
    /// the row reaches as far as the row's capacity.
    /// </summary>
    public Card?[] GetCardsInRange(Card card, int range, List<Card>? except)
    {
        range = ReachOf(range);
        var result = new Card?[2 * range + 1];
        var c = FindIndex(card);
        for (var i = 0; i < result.Length; i++)
        {
            var s = c - range + i;
            if (s < 0 || s >= capacity) continue;
            var inSlot = cards[s];
            if (except == null || inSlot == null || !except.Contains(inSlot)) result[i] = inSlot;
        }
        return result;
    }

    public Card?[] GetCardsInRange(int startIndex, int range)
    {
        range = ReachOf(range);
        var result = new Card?[2 * range + 1];
        for (var i = 0; i < result.Length; i++)
        {
            var s = startIndex - range + i;
            if (s >= 0 && s < capacity) result[i] = cards[s];
        }
        return result;
    }

    protected void CountValidCards()
    {
        var count = 0;
        foreach (var card in cards)
            if (card != null) count++;
        ValidCardCount = count;
    }

    /// <summary>Empties the slots of cards whose objects went back to their pool.</summary>
    protected void ClearNulls()
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null || (!card.IsDestroyed && card.SceneObject.ActiveSelf)) continue;
            cards[i] = null;
            updated = true;
        }
    }

    /// <summary>Takes the card out of the layout holding it (closing the gap there) and makes this its layout.</summary>
    protected void ClaimCard(Card card)
    {
        card.CurrentLayout?.Remove(card, true);
        card.CurrentLayout = this;
    }

    /// <summary>Whether a centred group sits half a slot off the slot grid.</summary>
    protected bool isUniqueNumber()
    {
        var count = ValidCardCount;
        if (capacity % 2 == 1) return count > 0 && count % 2 == 0;
        return count == 0 || count % 2 == 1;
    }
}
