namespace Quendel.Rules;

/// <summary>
/// A fixed number of slots holding card ids in order, <see cref="Empty"/> where a slot is free: a hand or
/// a table row. The arithmetic is the layouts' own: a card goes into the first free slot or is inserted
/// with the cards in the way shifted towards the nearest free slot, and a reorder centres the cards, in
/// their order, on the middle of the row. <see cref="CountedCards"/> is the count as of the last reorder,
/// as the layouts keep it; the side an insert shifts to is chosen from it.
/// </summary>
public sealed class Slots
{
    public const int Empty = -1;

    private readonly int[] ids;

    public Slots(int capacity)
    {
        ids = new int[Math.Max(0, capacity)];
        Array.Fill(ids, Empty);
    }

    public int Capacity => ids.Length;

    /// <summary>Occupied slots as counted by the last reorder or clear; not kept live.</summary>
    public int CountedCards { get; private set; }

    /// <summary>The card id in a slot, or <see cref="Empty"/>; a slot outside the row is empty.</summary>
    public int this[int slot] => (uint)slot < (uint)ids.Length ? ids[slot] : Empty;

    public ReadOnlySpan<int> AsSpan() => ids;

    public int FindIndex(int card)
    {
        if (card == Empty) return -1;
        return Array.IndexOf(ids, card);
    }

    public int FindAPlace() => Array.IndexOf(ids, Empty);

    public bool HasRoom => FindAPlace() != -1;

    /// <summary>Occupied slots now.</summary>
    public int CountCards()
    {
        var count = 0;
        foreach (var id in ids)
            if (id != Empty) count++;
        return count;
    }

    public bool IsAnyCardElseInside() => CountCards() > 0;

    public bool IsAnyCardElseInside(int card)
    {
        foreach (var id in ids)
            if (id != Empty && id != card) return true;
        return false;
    }

    /// <summary>Into the first free slot, then centred; false when the row is full.</summary>
    public bool Add(int card)
    {
        if (FindAPlace() == -1) return false;
        if (FindIndex(card) != -1) Remove(card, true);
        ids[FindAPlace()] = card;
        ReOrder();
        return true;
    }

    /// <summary>
    /// Puts a card into a slot, shifting the cards in the way towards the nearest free slot; the side is
    /// chosen so that a centred group keeps its far end free, and a side without a free slot is never
    /// taken. False (and nothing changes) when the row is full.
    /// </summary>
    public bool Insert(int card, int targetIndex, bool reOrderAfterInsert)
    {
        if (FindAPlace() == -1) return false;
        // a card already here leaves its slot (and the row recentres) before room is made
        if (card != Empty && FindIndex(card) != -1) Remove(card, true);
        if (ids[targetIndex] != Empty) ShiftAwayFrom(targetIndex);
        ids[targetIndex] = card;
        if (reOrderAfterInsert) ReOrder();
        return true;
    }

    public void Remove(int card, bool reorder)
    {
        var slot = FindIndex(card);
        if (slot == -1) return;
        ids[slot] = Empty;
        if (reorder) ReOrder();
    }

    public void Clear()
    {
        Array.Fill(ids, Empty);
        CountedCards = 0;
    }

    /// <summary>Centres the cards, in their order, on the middle of the row (or half a slot right of it).</summary>
    public void ReOrder()
    {
        var count = CountCards();
        CountedCards = count;
        if (count == ids.Length) return;
        var n = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == Empty) continue;
            var id = ids[i];
            ids[i] = Empty;
            ids[n++] = id;
        }
        var first = ids.Length / 2 + count / 2 - count + 1;
        // from the back, so a card never lands on one not yet moved
        for (var k = count - 1; k >= 0; k--)
        {
            var id = ids[k];
            ids[k] = Empty;
            ids[first + k] = id;
        }
    }

    /// <summary>How far a range reaches in this row: never below 0 and never past the row's capacity.</summary>
    public int ReachOf(int range) => Math.Clamp(range, 0, ids.Length);

    /// <summary>
    /// The cards of the 2 × reach + 1 slots centred on a slot, empty outside the row, written to the
    /// front of <paramref name="into"/>; returns how many positions were written.
    /// </summary>
    public int CardsInRange(int centre, int range, Span<int> into)
    {
        range = ReachOf(range);
        var length = 2 * range + 1;
        for (var i = 0; i < length; i++) into[i] = this[centre - range + i];
        return length;
    }

    /// <summary>Whether a centred group sits half a slot off the slot grid (by the counted cards).</summary>
    public bool IsHalfSlotOff()
    {
        var count = CountedCards;
        if (ids.Length % 2 == 1) return count > 0 && count % 2 == 0;
        return count == 0 || count % 2 == 1;
    }

    public void CopyFrom(Slots other)
    {
        if (other.ids.Length != ids.Length) throw new ArgumentException("the rows differ in capacity", nameof(other));
        other.ids.CopyTo(ids, 0);
        CountedCards = other.CountedCards;
    }

    /// <summary>Sets the slots as given (card ids or <see cref="Empty"/>) and counts them, with no reorder: a board as a test or a mirror has it.</summary>
    public void SetAll(ReadOnlySpan<int> cards)
    {
        Array.Fill(ids, Empty);
        cards[..Math.Min(cards.Length, ids.Length)].CopyTo(ids);
        CountedCards = CountCards();
    }

    /// <summary>As <see cref="SetAll(ReadOnlySpan{int})"/>, with the count as a layout last made it (a mirror keeps it, stale or not).</summary>
    public void SetAll(ReadOnlySpan<int> cards, int countedCards)
    {
        SetAll(cards);
        CountedCards = countedCards;
    }

    private void ShiftAwayFrom(int targetIndex)
    {
        var left = IsHalfSlotOff() ? ids[0] == Empty : ids[^1] != Empty;
        var empty = left ? EmptyLeftOf(targetIndex) : EmptyRightOf(targetIndex);
        if (empty == -1)
        {
            left = !left;
            empty = left ? EmptyLeftOf(targetIndex) : EmptyRightOf(targetIndex);
        }
        if (left)
            for (var i = empty; i < targetIndex; i++) ids[i] = ids[i + 1];
        else
            for (var i = empty; i > targetIndex; i--) ids[i] = ids[i - 1];
    }

    private int EmptyLeftOf(int index)
    {
        for (var i = index - 1; i >= 0; i--)
            if (ids[i] == Empty) return i;
        return -1;
    }

    private int EmptyRightOf(int index)
    {
        for (var i = index + 1; i < ids.Length; i++)
            if (ids[i] == Empty) return i;
        return -1;
    }
}
