/*
 * Checks where a table row places its cards in the scene, how they glide there, and how a pointer
 * position is turned back into a slot. The row must be marked as changed, by ForceRefresh or by an
 * operation such as Add, before Refresh starts an animation; later steps advance it and its
 * callback reports the end. The same slot geometry serves the placement and the hit test, so a
 * change to one has to be matched in the other. Further tests cover targeting by cursor, sounds
 * and guide effects.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Layouts;

namespace Quendel.Tests.Layouts;

public sealed class TableLayoutTests : LayoutTestBase
{
    /// <summary>
    /// Away from the origin on x and z, so that mixing up local and world coordinates shows in the
    /// results.
    /// </summary>
    private static readonly Vector3 RowPosition = new(2f, 0f, 3f);

    /// <summary>
    /// The count must be right before any position is asked for, because the half slot offset
    /// depends on it. Without it, two cards in nine slots would be placed as if the row were empty.
    /// </summary>
    private ProbeRow Row(string pattern)
    {
        var row = MakeRow<ProbeRow>(pattern.Length, RowPosition);
        Fill(row, pattern);
        row.Count();
        return row;
    }

    /// <summary>
    /// 120 steps of 1/60 second make two seconds, enough for a glide at speed 1, which takes one
    /// second.
    /// </summary>
    private static void Settle() => Step(1f / 60f, 120);

    /// <summary>
    /// Local x is slot − (capacity − 1) / 2, less another 0.5 when isUniqueNumber is true. A in
    /// "....AB..." gives 4 − 4 − 0.5 = −0.5, and A in "...ABC.." gives 3 − 3.5 − 0.5 = −1. In
    /// "....AB.." there is no offset, so A stands at 4 − 3.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData("...ABC...", new[] { -1f, 0f, 1f })]
    [InlineData("...ABCD..", new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData("....AB...", new[] { -0.5f, 0.5f })]
    [InlineData("....A....", new[] { 0f })]
    // even capacity, as centred by ReOrder: an odd group is shifted back onto the middle, an even one is not
    [InlineData("...ABC..", new[] { -1f, 0f, 1f })]
    [InlineData("....AB..", new[] { 0.5f, 1.5f })]
    public void RefreshGlidesTheCardsToTheirSlotsCentredOnTheRow(string pattern, float[] localX)
    {
        var row = Row(pattern);
        // The slots were filled directly, which marks nothing, so the row has to be marked by hand
        // for Refresh to run.
        row.ForceRefresh(null);
        var completed = 0;
        row.Refresh(() => completed++, false, false);
        Settle();
        Assert.Equal(1, completed);
        var placed = row.cards.Where(c => c != null).ToArray();
        Assert.Equal(localX.Length, placed.Length);
        for (var i = 0; i < placed.Length; i++)
        {
            var position = placed[i]!.GetPosition();
            Assert.Equal(RowPosition.X + localX[i], position.X, 4);
            Assert.Equal(RowPosition.Z, position.Z, 4);
            // face up: turned 180 degrees about the forward axis
            Assert.True(Rotation3.Angle(Rotation3.Euler(0f, 0f, 180f), placed[i]!.GetRotation()) < 0.01f);
            Assert.Equal(Vector3.One, placed[i]!.GetScale());
        }
        Assert.True(Logs.Contains("[TableLayout] Completed."));
        Assert.Null(row.currentQuery);
    }

    [Fact]
    public void FindTransformByIndexGivesTheSlotPoseForPlacement()
    {
        var row = Row("....AB...");
        // Slot 6 is empty, yet it has a pose: 6 − 4 − 0.5 = 1.5. The offset comes from the two
        // cards already in the row, not from the card about to be placed.
        row.FindTransformByIndex(6, out var position, out var rotation);
        Assert.Equal(RowPosition + new Vector3(1.5f, 0f, 0f), position);
        Assert.True(Rotation3.Angle(Rotation3.Euler(0f, 0f, 180f), rotation) < 0.01f);
    }

    [Fact]
    public void TheSlotPoseFollowsTheRowsWholeTransformAndItsTurns()
    {
        // A single card in nine slots needs no half slot offset, which keeps the expected position
        // down to the row's own transform.
        var row = Row("....A....");
        row.xRotation = 30f;
        row.Transform.Rotation = Rotation3.Euler(0f, 90f, 0f);
        row.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        row.FindTransformByIndex(6, out var position, out var rotation);

        // local x = 6 − 8 / 2 = 2, doubled by the scale, then turned a quarter about y onto −z
        Assert.True(Vector3.Distance(RowPosition + new Vector3(0f, 0f, -4f), position) < 1e-4f, position.ToString());
        // the row's turn, then the card's: 180° about z first, 30° about x second
        var expected = Rotation3.Euler(0f, 90f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Assert.True(Rotation3.Angle(expected, rotation) < 0.01f);
    }

    /// <summary>
    /// The part covered is speed × simulation speed × time. By default x covers 2 × 0.1 = 0.2 of
    /// its way, and scale reaches 0.2 + 0.8 × 4 × 0.1 = 0.52. Half the simulation speed halves both
    /// parts, giving 0.1 and 0.2 + 0.8 × 0.2 = 0.36. The fancy scale covers 10 × 0.1 = 1, its whole
    /// way, in the same step.
    /// </summary>
    [Theory]
    // after 0.1 s, from x 0 and scale 0.2 towards the slot (x 2) and scale 1
    [InlineData(false, 1f, 0.2f, 0.52f)] // the default settings: movement 2, scale 4
    [InlineData(true, 1f, 0.5f, 1f)] // dealing takes the fancy settings: movement 5, scale 10
    [InlineData(false, 0.5f, 0.1f, 0.36f)] // the simulation speed slows every part
    public void EveryPartOfTheGlideRunsAtItsSpeedTimesTheSimulationSpeed(bool useFancy, float simulationSpeed, float movedPart, float scale)
    {
        var row = Row("....A....");
        row.defaultAnimation = new LayoutAnimation { MovementSpeed = 2f, ScaleSpeed = 4f };
        row.fancyAnimation = new LayoutAnimation { MovementSpeed = 5f, ScaleSpeed = 10f };
        row.SimulationSpeed = simulationSpeed;
        var a = CardNamed("A");
        a.SetScale(new Vector3(0.2f));
        row.ForceRefresh(null);

        row.Refresh(null, false, useFancy);
        Step(0.1f);

        Assert.Equal(RowPosition.X * movedPart, a.GetPosition().X, 4);
        Assert.Equal(scale, a.GetScale().X, 4);
    }

    [Fact]
    public void OpenAndCloseOnARowOnlyChangeTheNextRefresh()
    {
        var row = Row("....A....");
        row.ForceRefresh(null);
        row.Refresh(null, false, false);
        Settle();
        var completed = 0;

        row.Close();
        row.Refresh(() => completed++, false, false);
        Settle();
        Assert.Equal(0, completed); // closing marks nothing
        row.Open();
        Settle();
        Assert.Equal(0, completed); // opening only marks the row
        Assert.True(Rotation3.Angle(Rotation3.Euler(0f, 0f, 180f), CardNamed("A").GetRotation()) < 0.01f);

        // Close needs the mark from ForceRefresh to have a visible effect; the refresh then turns
        // the card to the identity rotation, the opposite of the half turn of an open row.
        row.Close();
        row.ForceRefresh(null);
        row.Refresh(() => completed++, false, false);
        Settle();
        Assert.Equal(1, completed);
        Assert.True(Rotation3.Angle(Quaternion.Identity, CardNamed("A").GetRotation()) < 0.01f);
    }

    [Fact]
    public void ARefreshWithNothingChangedNeverCompletes()
    {
        var row = Row("...A.....");
        var completed = 0;
        // Both callbacks raise the same counter, so the single completion further down shows that
        // the one given to ForceRefresh is not called as well.
        row.ForceRefresh(() => completed++);
        Assert.Equal(0, completed); // the row's ForceRefresh only marks it
        row.Refresh(() => completed++, false, false);
        Settle();
        Assert.Equal(1, completed);
        Logs.Clear();

        // The mark was used up by the refresh before. A caller that waits for the callback would
        // wait forever here, so a callback must not be relied on unless the row has changed.
        row.Refresh(() => completed++, false, false);
        Settle();
        Assert.Equal(1, completed);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void APlaceholderJumpsToItsSlotWhileTheCardsGlide()
    {
        var row = Row("...ADB...");
        CardNamed("D").IsDummy = true;
        CardNamed("D").SetScale(new Vector3(0.2f));
        Step(0f); // the first animation step inside Refresh then moves nothing
        row.ForceRefresh(null);
        row.Refresh(null, false, false);
        // D is in slot 4, the middle of the row, so its target is the row's own position. It also
        // takes full scale at once, while A is still at the origin where it was created.
        Assert.Equal(RowPosition, CardNamed("D").GetPosition());
        Assert.Equal(Vector3.One, CardNamed("D").GetScale());
        Assert.Equal(Vector3.Zero, CardNamed("A").GetPosition());
    }

    [Fact]
    public void FinishingTheRunningAnimationSnapsItsCardsBeforeTheNextStarts()
    {
        var row = Row("....A....");
        row.ForceRefresh(null);
        var firstCompleted = false;
        row.Refresh(() => firstCompleted = true, false, false);
        Step(0.1f);
        Assert.NotEqual(RowPosition, CardNamed("A").GetPosition());

        row.Add(CardNamed("B"));
        // Sets the frame time to zero, so the step that Refresh takes at once leaves A exactly
        // where it was snapped.
        Step(0f);
        // Add has already moved A to slot 5, with its place at x + 0.5. The snap still uses the
        // target fixed when the first refresh began, slot 4 at the row's centre. The first
        // callback is dropped: finishing an animation this way does not count as completing it.
        row.Refresh(null, true, false);
        // A jumped to where the first refresh was taking it, and the second starts from there
        Assert.Equal(RowPosition, CardNamed("A").GetPosition());
        Settle();
        Assert.False(firstCompleted);
        Assert.Equal(RowPosition.X + 0.5f, CardNamed("A").GetPosition().X, 4);
        Assert.Equal(RowPosition.X - 0.5f, CardNamed("B").GetPosition().X, 4);
    }

    [Fact]
    public void ARefreshStartedByTheCompletionKeepsItsQuery()
    {
        var row = Row("....A....");
        row.ForceRefresh(null);
        var innerStarted = false;
        row.Refresh(() =>
        {
            row.Add(CardNamed("B"));
            row.Refresh(null, false, false);
            innerStarted = true;
        }, false, false);
        // Stops as soon as the callback has run, while the inner refresh is still gliding. The
        // limit of 200 steps makes a missing completion fail the test instead of hanging it.
        for (var i = 0; i < 200 && !innerStarted; i++) Step();
        Assert.True(innerStarted);
        // still held, so the next refresh can stop it instead of racing it
        Assert.NotNull(row.currentQuery);
        Settle();
        Assert.Null(row.currentQuery);
        Assert.Equal(RowPosition.X - 0.5f, CardNamed("B").GetPosition().X, 4);
    }

    /// <summary>
    /// The slot is the rounded local x + 4, plus 0.5 when the group is offset, then limited to 0 to
    /// 8. Local x 0.49 gives 4.49 and slot 4, while 0.51 gives slot 5. With two cards, local x 0
    /// gives the tie 4.5, which has to go to 4, and 0.01 gives 4.51 and slot 5. Points far outside
    /// land on the end slots, not on −1.
    /// </summary>
    [Theory]
    [InlineData("...ABC...", -1f, 3)]
    [InlineData("...ABC...", 0f, 4)]
    [InlineData("...ABC...", 0.49f, 4)]
    [InlineData("...ABC...", 0.51f, 5)]
    [InlineData("...ABC...", -20f, 0)]
    [InlineData("...ABC...", 20f, 8)]
    // two cards sit half a slot off the grid: the hit test rounds instead of truncating
    [InlineData("....AB...", -0.5f, 4)]
    [InlineData("....AB...", 0.5f, 5)]
    [InlineData("....AB...", 0f, 4)]
    [InlineData("....AB...", 0.01f, 5)]
    public void TheHitTestMapsWorldXToTheSlotUnderIt(string pattern, float localX, int slot)
    {
        var row = Row(pattern);
        Assert.Equal(slot, row.HitTest(RowPosition + new Vector3(localX, 0f, 0f)));
    }

    /// <summary>
    /// The box reaches 4.5 to each side, 0.5 up and 1 in depth from the row's centre, and its faces
    /// count as inside. Unlike the bare hit test, which falls back to an end slot, this method
    /// rejects a point beyond the box on any axis.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 0f, 0f, 8)]
    [InlineData(-4.5f, 0f, 0f, 0)]
    [InlineData(4.51f, 0f, 0f, -1)]
    [InlineData(0f, 0.51f, 0f, -1)]
    [InlineData(0f, 0f, 1.01f, -1)]
    [InlineData(0f, 0.5f, -1f, 4)]
    public void PositionToLayoutIndexIsMinusOneOutsideTheBox(float x, float y, float z, int slot)
    {
        var row = Row("...ABC...");
        Assert.Equal(slot, row.PositionToLayoutIndex(RowPosition + new Vector3(x, y, z)));
    }

    [Fact]
    public void TheMouseHighlightsTheCardUnderThePointerThroughTheCamera()
    {
        var row = Row("...ABC...");
        PointAt(OnTop(row, RowPosition.X + 1f));
        Assert.Same(CardNamed("C"), row.CurrentInteracted);
        // −0.9 lies off A's centre but still rounds to its slot: −0.9 + 4 = 3.1, so 3.
        PointAt(OnTop(row, RowPosition.X - 0.9f));
        Assert.Same(CardNamed("A"), row.CurrentInteracted);

        // an empty slot and a point off the row both clear the highlight
        PointAt(OnTop(row, RowPosition.X + 3f));
        Assert.Null(row.CurrentInteracted);
        // Highlights B again, so that the null below has to come from leaving the row and not from
        // the empty slot before.
        PointAt(OnTop(row, RowPosition.X));
        Assert.Same(CardNamed("B"), row.CurrentInteracted);
        PointAt(RowPosition + new Vector3(0f, 0f, 5f));
        Assert.Null(row.CurrentInteracted);
    }

    [Fact]
    public void DuringATargetingTheHighlightFollowsTheCursorNotTheMouse()
    {
        var row = Row("...ABC...");
        var cursor = new SceneObject("Cursor").AddComponent<Cursor>();
        row.cursor = cursor;
        PointAt(OnTop(row, RowPosition.X));
        Assert.Same(CardNamed("B"), row.CurrentInteracted);

        EventCursor.Triggered?.Invoke(true, Vector3.Zero, true);
        // The start is announced twice on purpose. One end must still undo it, which the null
        // OnPositionUpdate below proves: a second subscription would be left behind and keep
        // steering the highlight after the targeting.
        EventCursor.Triggered?.Invoke(true, Vector3.Zero, true);
        Assert.False(row.Enabled);
        // The mouse is over C, but the disabled row ignores it and keeps B until the cursor
        // reports a position.
        PointAt(OnTop(row, RowPosition.X + 1f));
        Assert.Same(CardNamed("B"), row.CurrentInteracted);
        cursor.OnPositionUpdate?.Invoke(RowPosition + new Vector3(-1f, 0f, 0f));
        Assert.Same(CardNamed("A"), row.CurrentInteracted);
        // Three units along z is beyond the box, so the cursor clears the highlight just as the
        // mouse does.
        cursor.OnPositionUpdate?.Invoke(RowPosition + new Vector3(0f, 0f, 3f));
        Assert.Null(row.CurrentInteracted);
        cursor.OnPositionUpdate?.Invoke(RowPosition + new Vector3(1f, 0f, 0f));
        Assert.Same(CardNamed("C"), row.CurrentInteracted);

        EventCursor.Triggered?.Invoke(false, Vector3.Zero, true);
        Assert.True(row.Enabled);
        Assert.Null(row.CurrentInteracted);
        Assert.Null(cursor.OnPositionUpdate);
        PointAt(OnTop(row, RowPosition.X + 1f));
        Assert.Same(CardNamed("C"), row.CurrentInteracted);
    }

    [Fact]
    public void TheRefreshPlaysItsSoundsPartWayThrough()
    {
        var row = Row("....A....");
        var slide = new Quendel.Sounds.SoundClip { Name = "slide", clips = [new AudioClip("slide")] };
        // At speed 1 the progress equals the seconds passed, so the clip set at 0.5 is silent
        // after 0.4 s and has played after 0.6 s. The entry at 0.9 has no sound and must be passed
        // over without an exception. The last check shows that a clip plays once per refresh, not
        // on each step past its mark.
        row.defaultAnimation = new LayoutAnimation { MovementSpeed = 1f, ProgressClips = [new LayoutAnimation.ProgressClip(0.5f, slide), new LayoutAnimation.ProgressClip(0.9f, null)] };
        row.ForceRefresh(null);
        row.Refresh(null, false, false);
        StepSeconds(0.4f);
        Assert.Empty(Sounds.Played);
        StepSeconds(0.2f);
        Assert.Single(Sounds.Played);
        Settle();
        Assert.Single(Sounds.Played);
    }

    [Fact]
    public void ARowSwitchedOffForATargetingStillGlidesItsCards()
    {
        var row = Row("....A....");
        // Disables the row, so the glide must not depend on updates that the row gets only while
        // enabled. Input stops, but cards must still reach their places and the callback must
        // still come.
        EventCursor.Triggered?.Invoke(true, Vector3.Zero, false);
        Assert.False(row.Enabled);
        var completed = false;
        // Add marks the row itself, so no ForceRefresh is needed. B takes the first empty slot and
        // is centred to the left of A, which moves A half a slot to the right.
        row.Add(CardNamed("B"));
        row.Refresh(() => completed = true, false, false);
        Settle();
        Assert.True(completed);
        Assert.Equal(RowPosition.X + 0.5f, CardNamed("A").GetPosition().X, 4);
    }

    [Fact]
    public void TheGuidesShowAndHideTheirEffects()
    {
        var row = MakeRow<TableLayout>(3);
        var guides = new[] { new SceneObject("Selection"), new SceneObject("Error"), new SceneObject("Interaction") };
        row.selectionGuideEffect = guides[0];
        row.errorGuideEffect = guides[1];
        row.interactionEffect = guides[2];
        row.SelectionGuide = false;
        row.ErrorGuide = true;
        row.Interacted = false;
        Assert.Equal([false, true, false], guides.Select(g => g.ActiveSelf));
        // Flips all three flags, so each effect has to follow its own both on and off.
        row.SelectionGuide = true;
        row.ErrorGuide = false;
        row.Interacted = true;
        Assert.Equal([true, false, true], guides.Select(g => g.ActiveSelf));
        Assert.Equal(LayoutType.Table, row.LayoutType);
    }
}
