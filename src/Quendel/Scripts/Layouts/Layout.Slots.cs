using System.Numerics;
using Engine;

namespace Quendel.Layouts;

// Adding, inserting, removing and centring the cards of the slots.
public abstract partial class Layout
{
    // Reused by ReOrder, so centring allocates nothing.
    private Card?[] reorderBuffer = [];

    public bool Add(Card card)
    {
        var slot = FindAPlace();
        if (slot == -1) return false;
        ClaimCard(card);
        // claiming recentres this layout when the card was already here: look again
        cards[FindAPlace()] = card;
        ReOrder();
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
        if (cards[targetIndex] != null) ShiftAwayFrom(targetIndex);
        cards[targetIndex] = card;
        if (reOrderAfterInsert) ReOrder();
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
        CountValidCards();
        var count = ValidCardCount;
        if (count == capacity) return;
        if (reorderBuffer.Length < count) reorderBuffer = new Card?[capacity];
        var n = 0;
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] == null) continue;
            reorderBuffer[n++] = cards[i];
            cards[i] = null;
        }
        var last = capacity / 2 + count / 2;
        for (var k = 0; k < count; k++)
        {
            cards[last - count + 1 + k] = reorderBuffer[k];
            reorderBuffer[k] = null;
        }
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

    private void ShiftAwayFrom(int targetIndex)
    {
        bool left = isUniqueNumber() ? cards[0] == null : cards[capacity - 1] != null;
        var empty = left ? EmptyLeftOf(targetIndex) : EmptyRightOf(targetIndex);
        if (empty == -1)
        {
            left = !left;
            empty = left ? EmptyLeftOf(targetIndex) : EmptyRightOf(targetIndex);
        }
        if (left)
        {
            for (var i = empty; i < targetIndex; i++) cards[i] = cards[i + 1];
            Log.Info("move to left.");
        }
        else
        {
            for (var i = empty; i > targetIndex; i--) cards[i] = cards[i - 1];
            Log.Info("move to right.");
        }
    }

    private int EmptyLeftOf(int index)
    {
        for (var i = index - 1; i >= 0; i--)
            if (cards[i] == null) return i;
        return -1;
    }

    private int EmptyRightOf(int index)
    {
        for (var i = index + 1; i < capacity; i++)
            if (cards[i] == null) return i;
        return -1;
    }
}
