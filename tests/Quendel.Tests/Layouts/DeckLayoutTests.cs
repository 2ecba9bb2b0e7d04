/*
 * Tests the hand layout: where its fan places cards, when a refresh runs and completes, how
 * dealing is paced, and how pointer, gamepad and select input reach the focused card. Hand turns a
 * pattern into slots, with a letter for a card and a dot for an empty slot, and most checks then
 * force a refresh and settle before reading poses. Input goes through the base class's shared
 * actions. Timing matters in the gamepad tests, where a focus move made too soon after the last is
 * dropped, and in the dealing tests, which look at cards part of the way.
 */
using System.Numerics;
using Engine;
using Quendel.Layouts;

namespace Quendel.Tests.Layouts;

public sealed class DeckLayoutTests : LayoutTestBase
{
    private const string FullHand = "ABCDEFGHI";

    /// <summary>
    /// The length of the pattern sets the capacity, so "...ABC..." is a hand of nine slots with
    /// cards at indices 3 to 5.
    /// </summary>
    private DeckLayout Hand(string pattern, float fAngle = 5f, float fDistance = 0.1f)
    {
        var hand = MakeHand(pattern.Length, fAngle, fDistance);
        Fill(hand, pattern);
        hand.ReOrder();
        return hand;
    }

    /// <summary>
    /// Runs three seconds of frames, so an ordinary refresh has ended and its callback has been
    /// called.
    /// </summary>
    private static void Settle() => Step(1f / 60f, 180);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// With nine slots the fan starts at -23.75 degrees and adds 5 per slot: index 4 gives -23.75 +
    /// 20 = -3.75, and index 8 gives 16.25.
    /// </summary>
    [Theory]
    [InlineData(0, -23.75f)]
    [InlineData(4, -3.75f)]
    [InlineData(5, 1.25f)]
    [InlineData(8, 16.25f)]
    public void TheFanTurnsEachSlotByTheAngleStepFromTheStart(int index, float angle)
    {
        var hand = Hand(FullHand);
        hand.ForceRefresh(null);
        Settle();
        var card = hand.cards[index]!;
        Assert.True(Rotation3.Angle(Rotation3.Euler(0f, angle, 180f), card.GetRotation()) < 0.01f);
        // the card spreads sideways in proportion to its angle and stacks along the hand's up
        var expected = new Vector3(MathF.Cos(Radians(angle)), 0f, -MathF.Sin(Radians(angle))) * (0.1f * angle) + new Vector3(0f, 0.1f * index, 0f);
        Assert.True(Vector3.Distance(expected, card.GetPosition()) < 1e-4f, $"{card.GetPosition()} instead of {expected}");
    }

    [Fact]
    public void ARefreshWithNothingChangedNeverCompletesButForceRefreshAlwaysDoes()
    {
        var hand = Hand("...ABC...");
        var completed = 0;
        hand.ForceRefresh(() => completed++);
        Settle();
        Assert.Equal(1, completed);
        // Cleared here so that the two entries asserted at the end can come only from the second
        // forced refresh.
        Logs.Clear();

        // The callback of a refresh that finds nothing changed is dropped, not called at once, so
        // a caller must not wait for it.
        hand.Refresh(() => completed++, false, false);
        Settle();
        Assert.Equal(1, completed);
        Assert.Empty(Logs.Entries);

        hand.ForceRefresh(() => completed++);
        Settle();
        Assert.Equal(2, completed);
        Assert.Equal(["[DeckLayout] Refreshing...", "[DeckLayout] Completed."], Logs.Infos);
        Assert.Null(hand.currentQuery);
    }

    private static readonly Vector3 Pile = new(0f, 0f, -10f);

    // Every card back on the pile, and the hand marked as changed without moving a slot.
    private static void BackToThePile(DeckLayout hand)
    {
        foreach (var card in hand.cards) card?.SetPosition(Pile);
        var last = Array.FindLastIndex(hand.cards, c => c != null);
        var card8 = hand.cards[last]!;
        // Taking the last card out and putting it back in the same slot leaves the order as it was
        // but marks a change; without that, Refresh would find nothing to do and the cards would
        // stay on the pile.
        hand.Remove(card8, false);
        hand.Insert(card8, last, false);
    }

    [Fact]
    public void DealingSlowsEachCardByItsIndex()
    {
        var hand = Hand("..ABCDE..");
        hand.ForceRefresh(null);
        Settle();
        var targets = hand.cards.Select(c => c?.GetPosition() ?? default).ToArray();
        BackToThePile(hand);

        Step(0.5f);
        hand.Refresh(null, true, true);
        Step(0.5f, 2); // one second of progress: the first step, inside Refresh, has had no time yet
        for (var i = 2; i <= 6; i++)
        {
            // The share of the way from the pile to the target. After one second the card at index
            // 2 has covered a half and the one at index 6 a sixth.
            var along = Vector3.Distance(Pile, hand.cards[i]!.GetPosition()) / Vector3.Distance(Pile, targets[i]);
            Assert.Equal(1f / i, along, 3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DealingAFullHandPutsTheCardAtIndexZeroInPlaceAtOnce(bool useFancy)
    {
        var hand = Hand(FullHand);
        hand.ForceRefresh(null);
        Settle();
        var target = hand.cards[0]!.GetPosition();
        BackToThePile(hand);

        Step(0f); // the first step inside Refresh advances by no time
        hand.Refresh(null, true, useFancy);
        // No step follows Refresh, so this is the state it leaves behind: with the fancy deal card
        // 0 is already on its target, without it card 0 is not, and card 1 is still on the pile in
        // both cases.
        Assert.Equal(useFancy, Vector3.Distance(hand.cards[0]!.GetPosition(), target) < 1e-5f);
        Assert.Equal(Pile, hand.cards[1]!.GetPosition());
    }

    [Fact]
    public void ThePointerReachesEveryCardOfAFullFan()
    {
        var hand = Hand(FullHand);
        hand.ForceRefresh(null);
        Settle();
        // Read before pointing starts, because the focus lifts cards away from these places.
        var rest = hand.cards.Select(c => c!.GetPosition().X).ToArray();
        var last = hand.cards[^1]!;
        var lastAtRest = last.GetPosition();
        for (var i = 0; i < FullHand.Length; i++)
        {
            PointAt(OnTop(hand, rest[i]));
            Assert.Same(hand.cards[i], hand.deckInteraction!.CurrentInteracted);
        }
        // The loop ended on the last card, so that is the one now lifted and the one that must
        // return to its place below.
        Settle();
        Assert.True(Vector3.Distance(lastAtRest, last.GetPosition()) > 0.1f, "the focused card is lifted");

        // pointing off the hand puts the focused card back
        PointAt(OnTop(hand, rest[0] - 5f));
        Assert.Null(hand.deckInteraction!.CurrentInteracted);
        Settle();
        Assert.True(Vector3.Distance(lastAtRest, last.GetPosition()) < 1e-4f, $"{last.GetPosition()} instead of {lastAtRest}");
    }

    [Fact]
    public void PointingBrowsesOnlyWhileNavigationIsOnAndNoRefreshRuns()
    {
        var hand = Hand("...ABC...");
        hand.ForceRefresh(null);
        Settle();
        var b = CardNamed("B");
        var restX = b.GetPosition().X;
        PointAt(OnTop(hand, restX));
        Assert.Same(b, hand.deckInteraction!.CurrentInteracted);

        // Switching navigation off clears the focus at once, without a step or a pointer move.
        hand.GamePadNavigation = false;
        Assert.Null(hand.deckInteraction.CurrentInteracted);
        PointAt(OnTop(hand, restX));
        Assert.Null(hand.deckInteraction.CurrentInteracted);

        hand.GamePadNavigation = true;
        hand.ForceRefresh(null);
        // The forced refresh is still running here, so the same point that found B before finds
        // nothing until the hand has settled.
        PointAt(OnTop(hand, restX));
        Assert.Null(hand.deckInteraction.CurrentInteracted);
        Settle();
        PointAt(OnTop(hand, restX));
        Assert.Same(b, hand.deckInteraction.CurrentInteracted);
    }

    [Fact]
    public void SelectReportsTheFocusedCard()
    {
        var hand = Hand("...ABC...");
        hand.ForceRefresh(null);
        Settle();
        var selected = new List<Card>();
        hand.OnCardSelected += selected.Add;
        // Nothing is focused yet, so there is no card to report.
        Actions.OnSelectUp?.Invoke();
        Assert.Empty(selected);

        PointAt(OnTop(hand, CardNamed("C").GetPosition().X));
        Actions.OnSelectUp?.Invoke();
        Actions.OnDragStarted?.Invoke();
        // C appears twice because the release of select and the start of a drag both report the
        // focused card.
        Assert.Equal([CardNamed("C"), CardNamed("C")], selected);

        hand.Enabled = false;
        Actions.OnSelectUp?.Invoke();
        Assert.Equal(2, selected.Count);
    }

    [Fact]
    public void TheGamepadWrapsAroundToTheFirstOccupiedSlot()
    {
        var hand = Hand("...ABC...");
        var focused = new List<string>();
        void Push(float x)
        {
            // Waits longer than the minimum time between focus moves, so no push is dropped for
            // coming too soon.
            Step(0.2f);
            Actions.OnGamepadDirectionUpdate?.Invoke(new Vector2(x, 0f));
            focused.Add(hand.deckInteraction!.CurrentInteracted?.Name ?? "-");
        }
        Push(1f);
        Push(1f);
        Push(1f);
        Push(1f);
        Push(-1f);
        Push(-1f);
        Push(0.05f); // inside the dead zone
        // The first push enters at slot 3, the first occupied one. Going right from C skips the
        // empty slots 6 to 8 and wraps to A, going left from A wraps to C, and the last push is
        // too weak to leave B.
        Assert.Equal(["A", "B", "C", "A", "C", "B", "B"], focused);
        Assert.True(Logs.Contains("[DeckLayout] 3"));
    }

    [Fact]
    public void FocusMovesFasterThanTheThresholdAreDroppedButLogged()
    {
        var hand = Hand("...ABC...");
        Step(0.2f);
        Actions.OnGamepadDirectionUpdate?.Invoke(Vector2.UnitX);
        // 0.05 seconds is under the threshold, while the 0.2 used elsewhere is over it. The target
        // slot 4 is still logged, but the focus stays on A.
        Step(0.05f);
        Actions.OnGamepadDirectionUpdate?.Invoke(Vector2.UnitX);
        Assert.Same(CardNamed("A"), hand.deckInteraction!.CurrentInteracted);
        Assert.True(Logs.Contains("[DeckLayout] 4"));
        // the dropped move did not count: the next one goes on from A again
        Step(0.2f);
        Actions.OnGamepadDirectionUpdate?.Invoke(Vector2.UnitX);
        Assert.Same(CardNamed("B"), hand.deckInteraction.CurrentInteracted);
    }

    [Fact]
    public void NavigatingAnEmptyHandLogsAnError()
    {
        var hand = Hand(".........");
        Step(0.2f);
        Actions.OnGamepadDirectionUpdate?.Invoke(-Vector2.UnitX);
        Assert.True(Logs.ContainsError("No card found to navigate."));
        Assert.Null(hand.deckInteraction!.CurrentInteracted);
    }

    /// <summary>
    /// The angle a1 is the angle step times the number of gaps, for instance 5 × 8 = 40 for nine
    /// slots. The reach |cos a1 × distance × a1| is then divided by the gaps: 0.766 × 4 / 8 =
    /// 0.383. At 90 degrees the cosine is zero, and so is the offset.
    /// </summary>
    [Theory]
    [InlineData(9, 5f, 0.1f, 180f, 0.3830222f)] // a1 = 40: |cos 40° × 0.1 × 40| / 8
    [InlineData(9, 5f, 0.1f, 0f, 0.3830222f)] // a mirrored fan is as wide
    [InlineData(5, 10f, 0.2f, 180f, 1.5320889f)] // a1 = 40: |cos 40° × 0.2 × 40| / 4
    [InlineData(2, 90f, 1f, 180f, 0f)] // the last slot turned square to the side adds no width
    public void GetOffsetIsTheFansSidewaysReachOverTheGaps(int capacity, float fAngle, float fDistance, float zRotation, float expected)
    {
        var hand = MakeHand<ProbeHand>(capacity, fAngle, fDistance);
        hand.zRotation = zRotation;
        Assert.Equal(expected, hand.Offset, 4);
    }

    [Fact]
    public void TheHandsHitTestGivesEachSlotUpToHalfWayToTheNextAndNoneBeyondTheLast()
    {
        var hand = MakeHand<ProbeHand>(9);
        // slot i at angle f = −23.75 + 5 i, lying at x = cos f × 0.1 × f
        static float X(int i)
        {
            var f = -23.75f + 5f * i;
            return MathF.Cos(Radians(f)) * 0.1f * f;
        }
        for (var i = 0; i < 9; i++)
        {
            // The border between slot i and the next. For i = 0 the slots lie at about -2.174 and
            // -1.775, so the border is near -1.975. For i = 8 the formula runs on to a tenth
            // position, which gives the last slot a right edge too.
            var mark = (X(i) + X(i + 1)) / 2f;
            Assert.Equal(i, hand.HitTest(new Vector3(X(i), 0f, 0f)));
            Assert.Equal(i, hand.HitTest(new Vector3(mark - 1e-3f, 0f, 0f)));
            Assert.Equal(i == 8 ? -1 : i + 1, hand.HitTest(new Vector3(mark + 1e-3f, 0f, 0f)));
        }
        // There is no matching edge on the left: a point far outside still belongs to slot 0.
        Assert.Equal(0, hand.HitTest(new Vector3(-100f, 0f, 0f)));
    }

    [Fact]
    public void CloseTurnsTheFacesDownAtTheNextRefreshAndOpenTurnsThemUpAtOnce()
    {
        var hand = Hand("....A....");
        hand.ForceRefresh(null);
        Settle();
        var a = CardNamed("A");
        var faceUp = a.GetRotation();
        Logs.Clear();

        hand.Close();
        // Close by itself starts no refresh, so even after settling there is no log entry and the
        // card keeps its rotation.
        Settle();
        Assert.Empty(Logs.Entries);
        Assert.Equal(faceUp, a.GetRotation());
        hand.ForceRefresh(null);
        Settle();
        // The card sits in slot 4, hence -3.75 degrees. A closed hand has a Z rotation of 0 and an
        // open one 180.
        Assert.True(Rotation3.Angle(Rotation3.Euler(0f, -3.75f, 0f), a.GetRotation()) < 0.01f);

        var completed = 0;
        hand.Refresh(() => completed++, false, false);
        hand.Open();
        // The Refresh just before had nothing to change and logs nothing, so this last entry shows
        // that Open started a refresh itself. The callback given to that earlier Refresh stays
        // uncalled.
        Assert.Equal("[DeckLayout] Refreshing...", Logs.Infos.Last());
        Settle();
        Assert.Equal(0, completed);
        Assert.True(Rotation3.Angle(Rotation3.Euler(0f, -3.75f, 180f), a.GetRotation()) < 0.01f);
    }

    [Fact]
    public void GetOffsetSizesTheBoxFromTheFanWithoutBreakingOnASingleSlot()
    {
        // A single slot has no gaps, so dividing its zero reach by the gap count would be 0 / 0,
        // which is NaN. An infinite width would fail the first assertion, since infinity minus
        // infinity is NaN as well.
        var single = Hand("A");
        Assert.Equal(0f, single.Bounds.Size.X - (single.Bounds.Max.X - single.Bounds.Min.X));
        Assert.False(float.IsNaN(single.Bounds.Size.X));
        Assert.Equal(LayoutType.Deck, single.LayoutType);
    }
}
