/*
 * Checks how a row of card slots keeps its contents through centring, insertion, removal, clearing
 * and range lookup. A test writes a pattern straight into the slot array with Row, calls the
 * operation under test, and reads the slots back with Pattern. CardNamed gives the same card for
 * the same letter throughout a test, so a card placed by a pattern can be passed to the row or
 * inspected later. Most results are settled at once, so frames are stepped only where a refresh
 * must be shown not to run.
 */
using System.Numerics;

namespace Quendel.Tests.Layouts;

public sealed class LayoutSlotTests : LayoutTestBase
{
    /// <summary>
    /// Fill writes the slots without updating the row's count, so Count has to follow it wherever
    /// the tested method reads that count. The centring test passes false, so the ValidCardCount it
    /// checks has to come from ReOrder itself.
    /// </summary>
    private ProbeRow Row(string pattern, bool counted = true)
    {
        var row = MakeRow<ProbeRow>(pattern.Length);
        Fill(row, pattern);
        if (counted) row.Count();
        return row;
    }

    /// <summary>
    /// The expected first slot is capacity / 2 − (count − 1) / 2 in whole numbers. In nine slots,
    /// two cards start at 4 − 0 = 4, three at 4 − 1 = 3 and nine at 4 − 4 = 0. Two cards in eight
    /// slots also start at 4, so an even group leans to the right.
    /// </summary>
    [Theory]
    [InlineData("A..B....C", "...ABC...")]
    [InlineData("AB.......", "....AB...")]
    [InlineData("........A", "....A....")]
    [InlineData("AB......", "....AB..")]
    [InlineData("A.B.C...", "...ABC..")]
    [InlineData("A.......", "....A...")]
    [InlineData("ABCDEFGHI", "ABCDEFGHI")]
    public void ReOrderCentresTheCardsInTheirOrder(string before, string after)
    {
        var row = Row(before, counted: false);
        row.ReOrder();
        Assert.Equal(after, Pattern(row.cards));
        Assert.Equal(after.Count(c => c != '.'), row.ValidCardCount);
    }

    /// <summary>
    /// True means the centred group lies half a slot off the row's middle. Two cards in nine slots
    /// fill 4 and 5, with their middle at 4.5 against the row's 4. In eight slots the row's middle
    /// is 3.5: three cards centre on 4 and need the offset, while two centre on 4.5, a whole slot
    /// away, and get none. An empty row answers as it would for one card.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(9, 1, false)]
    [InlineData(9, 2, true)]
    [InlineData(9, 3, false)]
    [InlineData(8, 0, true)]
    [InlineData(8, 1, true)]
    [InlineData(8, 3, true)]
    [InlineData(8, 2, false)]
    public void IsUniqueNumberTellsAHalfSlotOffset(int capacity, int count, bool expected)
    {
        var row = Row(new string('A', count) + new string('.', capacity - count));
        Assert.Equal(expected, row.IsUnique);
    }

    [Theory]
    // a centred group: the far end stays free, exactly as the row has always shifted
    [InlineData("...ABC...", 4, true, "...AXBC..", "move to right.")]
    [InlineData("....AB...", 4, true, "...AXB...", "move to left.")]
    // cards at both ends: only the cards up to the nearest empty slot move, never over a card
    [InlineData("AB..C", 1, false, "AXB.C", "move to right.")]
    [InlineData("A..BC", 3, false, "A.BXC", "move to left.")]
    [InlineData("A...B", 0, false, "XA..B", "move to right.")]
    [InlineData("AB.CD", 3, false, "ABCXD", "move to left.")]
    // an empty slot needs no room
    [InlineData("A...B", 2, false, "A.X.B", null)]
    public void InsertMakesRoomWithoutLosingACard(string before, int target, bool reorder, string after, string? shiftLog)
    {
        var row = Row(before);
        Assert.True(row.Insert(CardNamed("X"), target, reorder));
        Assert.Equal(after, Pattern(row.cards));
        Assert.True(Logs.Contains("Insert card at " + target));
        // SingleOrDefault throws on a second match, so this also proves that the cards were
        // shifted in one direction only. A null shiftLog stands for no shift at all.
        Assert.Equal(shiftLog, Logs.Infos.SingleOrDefault(l => l.StartsWith("move to", StringComparison.Ordinal)));
        Assert.Same(row, CardNamed("X").CurrentLayout);
    }

    [Fact]
    public void InsertIntoAFullRowIsRefused()
    {
        var row = Row("ABC");
        Assert.False(row.Insert(CardNamed("X"), 1, true));
        Assert.Equal("ABC", Pattern(row.cards));
        // a line of information: the row refuses, nothing is wrong
        Assert.Contains("[Layout] No space available.", Logs.Infos);
        Assert.Empty(Logs.Errors);
        // A refused card must not point at a row that doesn't hold it.
        Assert.Null(CardNamed("X").CurrentLayout);
    }

    [Fact]
    public void InsertTakesTheCardOutOfItsFormerRowAndClosesTheGapThere()
    {
        var from = Row("..ABC..");
        var to = MakeRow<ProbeRow>(5);
        // The target slot 0 is not where A ends up: with reorder set, a lone card in five slots is
        // centred at slot 2. The row it left centres B and C as well, from slot 3 of seven.
        Assert.True(to.Insert(CardNamed("A"), 0, true));
        Assert.Equal("...BC..", Pattern(from.cards));
        Assert.Equal("..A..", Pattern(to.cards));
        Assert.Same(to, CardNamed("A").CurrentLayout);
    }

    [Fact]
    public void ReinsertingACardOfTheSameRowKeepsEveryCard()
    {
        // left uncentred: taking A out recentres B, C and D over the target slot
        var row = Row("A...B.CD.");
        // B is taken out first, and the remaining A, C and D are centred into slots 3 to 5, so
        // slot 4 now holds C. C and D then move right and B lands at 4. Overwriting the slot
        // without looking at it again after the removal would lose C.
        Assert.True(row.Insert(CardNamed("B"), 4, false));
        Assert.Equal("...ABCD..", Pattern(row.cards));
    }

    [Fact]
    public void AddFillsTheFirstEmptySlotAndCentres()
    {
        var row = MakeRow<ProbeRow>(5);
        Assert.True(row.Add(CardNamed("A")));
        Assert.True(row.Add(CardNamed("B")));
        // the first empty slot lies left of the centred group
        Assert.Equal("..BA.", Pattern(row.cards));
        var full = Row("CDE");
        // A full row answers with false and logs no error, so a caller has to read the result to
        // know that the card was not taken.
        Assert.False(full.Add(CardNamed("F")));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void RemoveOfACardNotInTheRowChangesNothing()
    {
        var row = Row("..A..");
        // Uses up any pending refresh, so that a later one could only come from the Remove call.
        // The callback and the log then both show that the row was not marked as changed.
        row.Refresh(null, false, false);
        Logs.Clear();
        row.Remove(CardNamed("Z"), true);
        var completed = false;
        row.Refresh(() => completed = true, false, false);
        Step(1f, 3);
        Assert.False(completed);
        Assert.Equal("..A..", Pattern(row.cards));
        Assert.DoesNotContain(Logs.Infos, l => l.StartsWith("[TableLayout] Refreshing", StringComparison.Ordinal));
    }

    [Fact]
    public void RemoveAtLogsTheCardAndRecentres()
    {
        var row = Row(".ABC.");
        row.RemoveAt(1);
        Assert.Equal("..BC.", Pattern(row.cards));
        Assert.True(Logs.Contains("[Layout] Remove " + CardNamed("A")));
        // Slot 0 is already empty here; removing from an empty slot is allowed and moves nothing.
        row.RemoveAt(0);
        Assert.Equal("..BC.", Pattern(row.cards));
    }

    [Fact]
    public void ClearReleasesTheCardsOnlyWhenAsked()
    {
        var row = Row(".AB..");
        row.Clear(false);
        Assert.Equal(".....", Pattern(row.cards));
        // an emptied row counts no cards: the next match must not see the last one's count
        Assert.Equal(0, row.ValidCardCount);
        // Clear(false) empties the slots but leaves each card pointing at the row, while
        // Clear(true) resets that link too. The row is filled again in between because the first
        // call left no cards to release.
        Assert.Same(row, CardNamed("A").CurrentLayout);
        Fill(row, ".AB..");
        row.Clear(true);
        Assert.Null(CardNamed("A").CurrentLayout);
    }

    [Fact]
    public void ADummyLeavingTheRowGoesToTheOrigin()
    {
        var row = Row("..D..");
        var dummy = CardNamed("D");
        dummy.IsDummy = true;
        // The dummy is moved off the origin first, otherwise the final check would pass without
        // Remove doing anything.
        dummy.SetPosition(new Vector3(3f, 1f, 2f));
        row.Remove(dummy, false);
        Assert.Equal(Vector3.Zero, dummy.GetPosition());
    }

    /// <summary>
    /// The result is a window of 2 × range + 1 entries around the card, with a dot for an empty
    /// slot, an excluded card or a place outside the row. B at slot 1 with range 2 covers −1 to 3,
    /// and without A gives "..B.C". The largest ranges are cut to the capacity of 5, hence 11
    /// entries: around C at slot 3 they run from −2 to 8.
    /// </summary>
    [Theory]
    [InlineData("AB.CD", "A", 1, "", ".AB")]
    [InlineData("AB.CD", "D", 1, "", "CD.")]
    [InlineData("AB.CD", "A", 1, "A", "..B")]
    [InlineData("AB.CD", "B", 2, "A", "..B.C")]
    [InlineData("AB.CD", "C", 0, "", "C")]
    [InlineData("AB.CD", "C", -1, "", "C")] // a range below 0 from a card text reaches the card alone
    // a range past the row reaches as far as the row's capacity, whatever the number
    [InlineData("AB.CD", "C", 100_000_000, "", "..AB.CD....")]
    [InlineData("AB.CD", "C", 1 << 30, "C", "..AB..D....")]
    [InlineData("AB.CD", "A", int.MaxValue, "", ".....AB.CD.")]
    public void GetCardsInRangeAroundACard(string pattern, string aimed, int range, string except, string expected)
    {
        var row = Row(pattern);
        // An empty text is passed on as null rather than as an empty list, so the cases cover a
        // call without exceptions as well.
        var exceptions = except.Select(c => CardNamed(c.ToString())).ToList();
        Assert.Equal(expected, Pattern(row.GetCardsInRange(CardNamed(aimed), range, except.Length == 0 ? null : exceptions)));
    }

    /// <summary>
    /// The same window, counted from a slot number, so its centre may be an empty slot, as slot 2
    /// is here. A negative range again gives the one slot alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ".AB")]
    [InlineData(4, 1, "CD.")]
    [InlineData(2, 2, "AB.CD")]
    [InlineData(3, -2, "C")]
    [InlineData(2, 100_000_000, "...AB.CD...")]
    [InlineData(0, 1 << 30, ".....AB.CD.")]
    [InlineData(4, int.MaxValue, ".AB.CD.....")]
    public void GetCardsInRangeAroundASlot(int start, int range, string expected)
    {
        var row = Row("AB.CD");
        Assert.Equal(expected, Pattern(row.GetCardsInRange(start, range)));
    }

    [Fact]
    public void IsAnyCardElseInsideLooksPastTheGivenCard()
    {
        var row = Row("..A..");
        Assert.True(row.IsAnyCardElseInside());
        Assert.False(row.IsAnyCardElseInside(CardNamed("A")));
        Assert.True(row.IsAnyCardElseInside(CardNamed("Z")));
        Assert.False(MakeRow<ProbeRow>(3).IsAnyCardElseInside());
    }

    [Fact]
    public void ACardReturnedToItsPoolLeavesItsSlotAtTheNextRefresh()
    {
        var row = Row(".AB..");
        // Switching off the scene object is all that happens to the card; the row has to notice it
        // by itself. The refresh then runs without ForceRefresh, and B is left at slot 2, the
        // centre for a single card.
        CardNamed("A").SceneObject.SetActive(false);
        row.Refresh(null, false, false);
        Assert.Equal("..B..", Pattern(row.cards));
        Assert.True(Logs.Contains("[TableLayout] Refreshing False"));
    }
}
