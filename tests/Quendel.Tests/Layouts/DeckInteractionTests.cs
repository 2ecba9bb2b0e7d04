/*
 * Checks how DeckInteraction lifts the focused card and returns it to the pose it had before, with
 * cards placed by hand instead of by a layout. Interact moves the focus, null clears it, and
 * PutBack returns a card that a selection had taken out of the focus handling. A test gives the
 * card a known pose, calls these methods, and steps the scene either until the animation has ended
 * or only part of the way, to catch a change of focus in mid-flight.
 */
using System.Numerics;
using Engine;
using Quendel.Layouts;
using Quendel.Sounds;

namespace Quendel.Tests.Layouts;

public sealed class DeckInteractionTests : LayoutTestBase
{
    /// <summary>
    /// Added to the rest position: a card at (1, 0, 0) is expected at (1, 0.5, 0.3) while it is
    /// focused.
    /// </summary>
    private static readonly Vector3 Lift = new(0f, 0.5f, 0.3f);
    /// <summary>
    /// Replaces the card's own rotation instead of being added to it: the 10 degree turn that
    /// CardAt gives is gone while the card is lifted.
    /// </summary>
    private static readonly Vector3 Lifted = new(40f, 0f, 180f);
    private readonly DeckInteraction focus;
    private readonly SoundClip select = new() { Name = "select", clips = [new AudioClip("touch")], playOffset = 0f };

    public DeckInteractionTests()
    {
        var obj = new SceneObject("Focus");
        // The object stays inactive until its fields are set, so the component is first activated
        // with its lift, rotation, scale and sound in place.
        obj.SetActive(false);
        focus = obj.AddComponent<DeckInteraction>();
        focus.interactedPositionAddition = Lift;
        focus.interactedEulerAngles = Lifted;
        focus.interactedScaleMultiplier = 1.5f;
        focus.cardSelect = select;
        obj.SetActive(true);
    }

    private Card CardAt(string name, float x)
    {
        var card = CardNamed(name);
        card.SetPosition(new Vector3(x, 0f, 0f));
        card.SetRotation(Rotation3.Euler(0f, 10f, 180f));
        return card;
    }

    /// <summary>
    /// Runs one second of frames, enough for a rise or a return to finish.
    /// </summary>
    private static void Settle() => Step(1f / 60f, 60);

    /// <summary>
    /// Compares with small tolerances, because an animated pose reaches its target through float
    /// arithmetic.
    /// </summary>
    private static void AssertPose(Card card, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Assert.True(Vector3.Distance(position, card.GetPosition()) < 1e-4f, $"{card.Name} at {card.GetPosition()} instead of {position}");
        Assert.True(Rotation3.Angle(rotation, card.GetRotation()) < 0.05f, $"{card.Name} turned wrongly");
        Assert.True(Vector3.Distance(scale, card.GetScale()) < 1e-4f, $"{card.Name} scaled {card.GetScale()} instead of {scale}");
    }

    [Fact]
    public void TheFocusedCardRisesTurnsAndGrowsThenGoesBackToItsSavedPose()
    {
        var a = CardAt("A", 1f);
        var rest = a.GetRotation();
        focus.Interact(a);
        Assert.Same(a, focus.CurrentInteracted);
        Assert.NotNull(a.CurrentAnimation);
        Assert.Single(Sounds.Played);
        Settle();
        AssertPose(a, new Vector3(1f, 0f, 0f) + Lift, Rotation3.Euler(Lifted), new Vector3(1.5f));
        Assert.Null(a.CurrentAnimation);

        focus.Interact(null);
        Assert.Null(focus.CurrentInteracted);
        Settle();
        AssertPose(a, new Vector3(1f, 0f, 0f), rest, Vector3.One);
    }

    // a picked card whose move was refused stays in the hand: it goes back to where it lay before the focus
    [Theory]
    [InlineData("A", true)]
    [InlineData("B", false)]
    public void A_card_put_back_after_a_pick_glides_to_its_saved_pose_and_no_other_card_moves(string putBack, bool moves)
    {
        var a = CardAt("A", 1f);
        var b = CardAt("B", 2f);
        var rest = a.GetRotation();
        focus.Interact(a);
        Settle();
        // Selecting the card before the focus is cleared keeps Interact(null) from gliding it
        // back, so its saved pose is still unused when PutBack is called.
        a.Selected(true, false);
        focus.Interact(null);
        // dragged away, then let go: the move went out and came back refused
        a.SetPosition(new Vector3(5f, 1f, -3f));
        a.Selected(false, false);

        // Putting back A returns it from (5, 1, -3) to (1, 0, 0). Putting back B, which never had
        // the focus, must leave A at (5, 1, -3) and B at (2, 0, 0).
        focus.PutBack(putBack == "A" ? a : b);
        Settle();

        if (moves) AssertPose(a, new Vector3(1f, 0f, 0f), rest, Vector3.One);
        else Assert.Equal(new Vector3(5f, 1f, -3f), a.GetPosition());
        Assert.Equal(new Vector3(2f, 0f, 0f), b.GetPosition());
    }

    [Fact]
    public void PointingAtTheSameCardTwiceDoesNothingTheSecondTime()
    {
        var a = CardAt("A", 1f);
        focus.Interact(a);
        var rising = a.CurrentAnimation;
        focus.Interact(a);
        // The same animation object shows that the rise was not restarted, and the single sound
        // that the clip was not played again.
        Assert.Same(rising, a.CurrentAnimation);
        Assert.Single(Sounds.Played);
    }

    [Fact]
    public void MovingTheFocusWhileTheCardRisesSnapsItUpThenGlidesItBack()
    {
        var a = CardAt("A", 1f);
        var b = CardAt("B", 2f);
        var rest = a.GetRotation();
        focus.Interact(a);
        Step(0.1f);
        Step(0f); // the first step of the next queries advances by no time
        focus.Interact(b);
        // Checked without a step in between: A jumps from part of the way up to its full lifted
        // pose within Interact, and glides back from there.
        AssertPose(a, new Vector3(1f, 0f, 0f) + Lift, Rotation3.Euler(Lifted), new Vector3(1.5f));
        Assert.Same(b, focus.CurrentInteracted);
        Settle();
        AssertPose(a, new Vector3(1f, 0f, 0f), rest, Vector3.One);
        AssertPose(b, new Vector3(2f, 0f, 0f) + Lift, Rotation3.Euler(Lifted), new Vector3(1.5f));
    }

    [Fact]
    public void ACardBeingPutBackJumpsToItsPlaceBeforeRisingAgain()
    {
        var a = CardAt("A", 1f);
        var b = CardAt("B", 2f);
        focus.Interact(a);
        Settle();
        focus.Interact(b);
        // A is on its way down when it regains the focus. Were its pose saved at this point,
        // clearing the focus later would leave it above (1, 0, 0).
        Step(0.1f);
        Step(0f);
        focus.Interact(a);
        // the saved pose is A's rest pose again, not a pose part-way down
        Settle();
        focus.Interact(null);
        Settle();
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), a.GetPosition()) < 1e-4f);
    }

    [Fact]
    public void ASelectedCardStaysWhereTheSelectionLeftIt()
    {
        var a = CardAt("A", 1f);
        focus.Interact(a);
        Settle();
        a.Selected(true, false);
        // Read after the selection, so the test compares with whatever place the selection gave
        // the card.
        var heldAt = a.GetPosition();
        focus.Interact(null);
        Settle();
        Assert.Equal(heldAt, a.GetPosition());
        Assert.Null(focus.CurrentInteracted);

        // a selected card gains the focus without being lifted again
        focus.Interact(a);
        Assert.Null(a.CurrentAnimation);
        Assert.Same(a, focus.CurrentInteracted);
    }
}
