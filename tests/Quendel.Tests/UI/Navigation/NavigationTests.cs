/*
 * Checks how a menu moves its selection by gamepad pushes and by the pointer, and when it
 * interacts with the selected entry. Build lays out a row of recording entries and a menu that
 * shares this class's InputActions; Point and Push then call the input delegates directly, and the
 * calls list keeps the order in which entries were selected, left and interacted with. Two cases
 * go through an InputListener and simulated devices instead, to cover mouse clicks and touch.
 * CurrentSelected is -1 while nothing is selected.
 */
using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Sounds;
using Quendel.UI;

namespace Quendel.Tests.UI.Navigation;

public sealed class NavigationTests : GameTest
{
    private readonly InputActions actions = new();
    /// <summary>
    /// One list for all entries, so the order between entries can be checked, such as DeSelect 0
    /// before Select 1.
    /// </summary>
    private readonly List<string> calls = [];
    private readonly SoundClip navigationSound = Clip("navigate");
    private readonly SoundClip selectSound = Clip("select");
    private readonly SceneObject canvas;
    /// <summary>
    /// Written with its namespace because the plain name would mean the enclosing test namespace,
    /// which also ends in Navigation.
    /// </summary>
    private Quendel.UI.Navigation navigation = null!;

    public NavigationTests()
    {
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// Select and DeSelect record and do nothing more, while Interact goes on to the base behaviour
    /// after recording.
    /// </summary>
    private sealed class RecordingMember : NavigationMember
    {
        public List<string>? Calls;
        public int Index;

        public override void Select() => Calls!.Add($"Select {Index}");
        public override void DeSelect() => Calls!.Add($"DeSelect {Index}");

        public override void Interact()
        {
            Calls!.Add($"Interact {Index}");
            base.Interact();
        }
    }

    private static SoundClip Clip(string name) => new() { Name = name, clips = [new AudioClip(name)], playOffset = 0f };

    /// <summary>Entries of 100 x 50 side by side from (100, 100): entry i covers x in [100 + 100 i, 200 + 100 i).</summary>
    private void Build(int entries = 3, bool resetOnEnable = false, Vector2? axis = null, bool interactOnSelection = false)
    {
        // Holds callbacks back until every field is set: with resetOnEnable the menu selects an
        // entry as soon as it is enabled, and by then it needs its entries, its sounds and their
        // Calls list.
        using (Scene.DeferCallbacks())
        {
            var members = new NavigationMember[entries];
            for (var i = 0; i < entries; i++)
            {
                var obj = new SceneObject($"Entry{i}", canvas.Transform);
                var rect = obj.AddComponent<RectTransform>();
                // With anchors and pivot at zero, AnchoredPosition is the lower left corner of the
                // entry measured from that of the canvas, so the pointer coordinates in the cases
                // can be read off directly.
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
                rect.SizeDelta = new Vector2(100, 50);
                rect.AnchoredPosition = new Vector2(100 + 100 * i, 100);
                var member = obj.AddComponent<RecordingMember>();
                member.Calls = calls;
                member.Index = i;
                members[i] = member;
            }
            navigation = new SceneObject("Menu", canvas.Transform).AddComponent<Quendel.UI.Navigation>();
            navigation.inputActions = actions;
            navigation.targetRects = members;
            navigation.resetOnEnable = resetOnEnable;
            navigation.interactOnSelection = interactOnSelection;
            navigation.navigationAxis = axis ?? new Vector2(1, 0);
            navigation.navigationSoundClip = navigationSound;
            navigation.selectSoundClip = selectSound;
        }
        Step(0.25f); // pushes count only once run time is past the start
    }

    /// <summary>
    /// Throws if nobody listens, whereas Push accepts that, because one case pushes while the menu
    /// is disabled.
    /// </summary>
    private void Point(float x, float y) => actions.OnMousePositionUpdate!(new Vector2(x, y));
    private void Push(float x, float y) => actions.OnGamepadDirectionUpdate?.Invoke(new Vector2(x, y));
    /// <summary>
    /// Counts by the audio clip itself, which works because Clip gives each sound exactly one.
    /// </summary>
    private int Played(SoundClip clip) => Sounds.Played.Count(p => p.Clip == clip.clips[0]);

    [Theory]
    [InlineData(2, 1f, 0)]  // forward from the last wraps to the first
    [InlineData(0, -1f, 2)] // back from the first wraps to the last
    [InlineData(-1, 1f, 0)] // from none, forward reaches the first
    [InlineData(-1, -1f, 2)] // and back the last
    [InlineData(0, 1f, 1)]
    public void PushesStepAndWrap(int start, float dx, int expected)
    {
        Build();
        // The pointer sets the start, since a push would begin the waiting time and block the one
        // under test. Start 2 points at x = 350, the middle of the last entry; (0, 0) lies outside
        // the row and leaves the selection at -1.
        if (start >= 0) Point(150 + 100 * start, 120);
        else Point(0, 0);
        Push(dx, 0);
        Assert.Equal(expected, navigation.CurrentSelected);
        Assert.Equal($"Select {expected}", calls[^1]);
    }

    /// <summary>
    /// The wait must be longer than 0.5 seconds and runs from the last push that counted. The
    /// pushes at 0.5 and 0.75 are ignored and do not restart it, so the one at 1.0 counts, being
    /// 0.75 after the first though just 0.25 after the last ignored one.
    /// </summary>
    [Fact]
    public void PushesCloserThanTheOffsetAreIgnored()
    {
        Build();
        Push(1, 0); // t = 0.25: entry 0
        Step(0.25f);
        Push(1, 0); // 0.25 s later
        Step(0.25f);
        Push(1, 0); // exactly 0.5 s later: still too soon
        Assert.Equal(0, navigation.CurrentSelected);
        Step(0.25f);
        Push(1, 0);
        Assert.Equal(1, navigation.CurrentSelected);
    }

    /// <summary>
    /// Each push starts with nothing selected, so 0 means it went forward, 2 that it went back and
    /// -1 that it was ignored. The direction is multiplied by the axis weights before its length is
    /// measured: (0, 5) with weights (1, 0) becomes zero, while (-0.3, 0.6) with (1, 1) has a
    /// length of about 0.67.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f, -1)]  // length exactly at the threshold
    [InlineData(0.51f, 0f, 1f, 0f, 0)]
    [InlineData(0f, 5f, 1f, 0f, -1)]    // default weights ignore vertical pushes
    [InlineData(-0.3f, 0.6f, 1f, 1f, 0)] // the larger component decides: up is next
    [InlineData(0.6f, -0.6f, 1f, 1f, 2)] // a tie goes to the vertical one: down is back
    [InlineData(1f, 0f, -1f, 0f, 2)]    // a negative weight turns the direction round
    public void PushNeedsWeightedLengthBeyondThreshold(float dx, float dy, float ax, float ay, int expected)
    {
        Build(axis: new Vector2(ax, ay));
        Push(dx, dy);
        Assert.Equal(expected, navigation.CurrentSelected);
    }

    /// <summary>
    /// An entry owns its left and bottom edges but not its right and top ones, so neighbours never
    /// both claim a point. Entry 0 covers x from 100 up to but not including 200 and y from 100 up
    /// to but not including 150; the row of three ends at 400.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0)]     // left and bottom edges belong to the entry
    [InlineData(199.9f, 149.9f, 0)]
    [InlineData(200f, 120f, 1)]     // the right edge belongs to the next entry
    [InlineData(150f, 150f, -1)]    // the top edge is outside
    [InlineData(99.9f, 120f, -1)]
    [InlineData(400f, 120f, -1)]
    public void PointerSelectsTheEntryUnderIt(float x, float y, int expected)
    {
        Build();
        Point(x, y);
        Assert.Equal(expected, navigation.CurrentSelected);
    }

    [Fact]
    public void PointerOnTheSelectedEntryChangesNothingAndOffAllDeselects()
    {
        Build();
        Point(150, 120);
        // Still inside entry 0, so there is no second Select and no second sound.
        Point(160, 130);
        Assert.Equal(["Select 0"], calls);
        Assert.Equal(1, Played(navigationSound));

        Point(0, 0);
        Assert.Equal(["Select 0", "DeSelect 0"], calls);
        Assert.Equal(-1, navigation.CurrentSelected);
        actions.OnSelect!(); // nothing selected: nothing to interact with
        Assert.Equal(0, Played(selectSound));
    }

    [Fact]
    public void A_pointer_resting_off_the_menu_leaves_key_and_gamepad_steps_alone_until_it_moves()
    {
        Build(resetOnEnable: true);
        // This first report off the menu leaves entry 0, chosen on enabling, selected. The two
        // repeats after the push do not undo the step to entry 1 either; one pixel of movement to
        // 901 does deselect.
        Point(900, 600); // the mouse lies beside the menu
        Assert.Equal(0, navigation.CurrentSelected);

        Push(1f, 0f);
        Point(900, 600);
        Point(900, 600);
        Assert.Equal(1, navigation.CurrentSelected);

        Point(901, 600);
        Assert.Equal(-1, navigation.CurrentSelected);
    }

    [Fact]
    public void MouseHoverSelectsAndTheNextPressInteracts()
    {
        Build();
        var interacted = 0;
        navigation.onInteractedMember.AddListener(() => interacted++);
        Point(250, 120);
        // Hovering alone selects; interacting waits for the press.
        Assert.Equal(0, interacted);

        actions.OnSelect!();
        Assert.Equal(["Select 1", "Interact 1"], calls);
        Assert.Equal(1, interacted);
        Assert.Equal(1, Played(selectSound));
    }

    /// <summary>
    /// Runs the whole way from device to entry. Entry 0 is selected on opening in every row, so the
    /// first row shows that a click ignores an existing selection when the pointer is not on an
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(900f, 600f, true, -1)] // a click beside the menu chooses nothing
    [InlineData(900f, 600f, false, 0)] // the select key chooses the entry selected on opening
    [InlineData(250f, 120f, true, 1)]  // a click chooses the entry under it
    [InlineData(250f, 120f, false, 1)] // which the pointer selected on arrival
    public void AClickChoosesOnlyTheEntryUnderThePointerAndTheSelectKeyTheSelectedOne(float x, float y, bool click, int expected)
    {
        Build(resetOnEnable: true);
        InputDevices.Mouse.Present = true;
        InputDevices.Mouse.Position = new Vector2(x, y);
        new SceneObject("Input").AddComponent<InputListener>().inputActions = actions;
        // Lets the listener report the pointer position before the click or key arrives.
        Step(1f / 60f, 3);

        if (click)
        {
            InputDevices.Mouse.Buttons.Press(MouseButtons.Left);
            Step(1f / 60f);
            InputDevices.Mouse.Buttons.Release(MouseButtons.Left);
            Step(1f / 60f);
        }
        else actions.ManuallyTriggerSelect();

        // Looks at the interactions alone, because the Select entries differ from row to row.
        Assert.Equal(expected < 0 ? [] : new[] { $"Interact {expected}" }, calls.Where(c => c.StartsWith("Interact", StringComparison.Ordinal)));
        // The flag is static, so it would outlive this click if it stayed set.
        Assert.False(InputListener.isPointerSelecting);
    }

    /// <summary>
    /// Resting for 30 frames, half a second, must not repeat the interaction. Sliding to the next
    /// entry without lifting the finger counts as a new touch on it: the old entry is left first,
    /// then the new one is selected and interacted with.
    /// </summary>
    [Fact]
    public void TouchOnAnEntryInteractsOnceWhileTheFingerRests()
    {
        Build();
        InputDevices.Touch.Present = true;
        var listener = new SceneObject("Input").AddComponent<InputListener>();
        listener.inputActions = actions;
        InputDevices.Touch.PrimaryPressed = true;
        InputDevices.Touch.PrimaryPosition = new Vector2(150, 120);
        Step(1f / 60f, 30);
        InputDevices.Touch.PrimaryPosition = new Vector2(250, 120); // sliding onto another entry
        Step(1f / 60f, 30);

        Assert.Equal(["Select 0", "Interact 0", "DeSelect 0", "Select 1", "Interact 1"], calls);
    }

    [Fact]
    public void EnableWithResetSelectsTheFirstEntryUnlessAlreadySelected()
    {
        Build(resetOnEnable: true);
        Assert.Equal(["Select 0"], calls);
        Assert.Equal(1, Played(navigationSound));

        // The selection survives being disabled, so enabling again finds entry 0 selected and
        // neither calls Select nor plays the sound.
        navigation.Enabled = false;
        Push(1, 0); // no longer listening
        navigation.Enabled = true;
        Assert.Equal(["Select 0"], calls);
        Assert.Equal(1, Played(navigationSound));
    }

    [Fact]
    public void InteractOnSelectionInteractsWithEachEntryReached()
    {
        Build(interactOnSelection: true);
        Push(1, 0);
        Assert.Equal(["Select 0", "Interact 0"], calls);
    }

    /// <summary>
    /// Without entries there is no first one for the reset to select and none for a push to wrap
    /// to, so the selection stays at -1 and nothing is played.
    /// </summary>
    [Fact]
    public void EmptyMenuIgnoresEveryInput()
    {
        Build(entries: 0, resetOnEnable: true);
        Push(1, 0);
        Point(150, 120);
        actions.OnSelect!();
        Assert.Equal(-1, navigation.CurrentSelected);
        Assert.Empty(Sounds.Played);
    }
}
