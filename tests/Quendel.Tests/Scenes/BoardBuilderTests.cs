/*
 * Builds the real board for a 1280 by 720 screen and checks its geometry mostly by projecting
 * world points through its camera. The test class is constructed anew for each test, so cards that
 * Fill adds in one test are not there in the next. Fill loads the registered card template, fills
 * a layout to its capacity and lets the cards come to rest before their transforms are read. The
 * other tests read the empty rows, the cursor and the camera directly.
 */
using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Scenes;

namespace Quendel.Tests.Scenes;

public sealed class BoardBuilderTests : GameTest
{
    private readonly Quendel.Scenes.Board board;

    /// <summary>
    /// The screen size is set before the build and the template is registered before anything loads
    /// it by name; one frame then runs before a test looks at the board.
    /// </summary>
    public BoardBuilderTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        GameCardTemplate.Register();
        board = BoardBuilder.Build(Scene, new InputActions());
        Step();
    }

    /// <summary>
    /// The corners of a card in its own space: 1 wide along x and 1.4 long along z, lying flat at y
    /// = 0.
    /// </summary>
    private static readonly Vector3[] Corners = [new(-0.5f, 0, -0.7f), new(0.5f, 0, -0.7f), new(-0.5f, 0, 0.7f), new(0.5f, 0, 0.7f)];

    private IEnumerable<Layout> Layouts => [.. board.UserTables, .. board.OpponentTables, .. board.Decks];

    private Vector3 Screen3(Vector3 world) => board.Camera.WorldToScreenPoint(world);

    [Fact]
    public void The_main_camera_frames_every_slot_of_every_row_and_hand_and_the_scene_points_at_16_to_9()
    {
        Assert.Same(board.Camera, Camera.Main);
        var points = new List<(string Name, Vector3 World)>
        {
            ("graveyard", board.Graveyard.Position),
            ("show point", board.ShowOpponentCardPoint.Position),
        };
        foreach (var layout in Layouts)
        {
            Fill(layout);
            for (var i = 0; i < layout.Capacity; i++)
            {
                var card = layout.Get(i)!;
                // the card's four corners, where the refresh put it
                foreach (var corner in Corners)
                    points.Add((layout.Name + " slot " + i, card.Transform.TransformPoint(corner)));
            }
        }

        // a focused hand card rises and grows: at either end of the fan it must stay whole on the screen too
        var interaction = board.Decks[0].GetComponent<DeckInteraction>()!;
        // Slots 0 and 8 are the two ends of the hand, which the loop above has already filled; the
        // cards are measured two seconds after the focus, once risen.
        foreach (var slot in new[] { 0, 8 })
        {
            var card = board.Decks[0].Get(slot)!;
            interaction.Interact(card);
            StepSeconds(2f);
            foreach (var corner in Corners) points.Add(("focused hand card " + slot, card.Transform.TransformPoint(corner)));
        }

        foreach (var (name, world) in points)
        {
            var screen = Screen3(world);
            // A point behind the camera can still project to x and y within the screen, so its
            // depth must be positive as well.
            Assert.True(screen.Z > 0 && screen.X is > 0 and < 1280 && screen.Y is > 0 and < 720, $"{name} at {world} is off the screen: {screen}");
        }
    }

    [Fact]
    public void An_opponents_card_is_shown_big_in_the_middle_of_the_view_with_its_face_to_the_camera()
    {
        var screen = Screen3(board.ShowOpponentCardPoint.Position);
        // 640 is the middle of the 1280 pixels across, and the range for y lies around 360, the
        // middle of the 720.
        Assert.Equal(640f, screen.X, 1);
        Assert.InRange(screen.Y, 300f, 420f);
        var face = Vector3.Transform(-Vector3.UnitY, board.ShowOpponentCardPoint.Rotation);
        // The card's face looks along its −y. A dot product above 0.999 keeps it within about 2.6
        // degrees of the direction to the camera.
        Assert.True(Vector3.Dot(face, Vector3.Normalize(board.Camera.Transform.Position - board.ShowOpponentCardPoint.Position)) > 0.999f);
        // the card's top (its −z) is up on the screen
        var top = Screen3(board.ShowOpponentCardPoint.TransformPoint(new Vector3(0f, 0f, -0.7f)));
        Assert.True(top.Y > screen.Y + 100f);
    }

    [Fact]
    public void Rows_run_left_to_right_on_screen_with_the_local_side_nearest_and_row_1_in_front()
    {
        var order = new[] { board.UserTables[0], board.UserTables[1], board.OpponentTables[1], board.OpponentTables[0] };
        var heights = order.Select(r => Screen3(r.GetCenter()).Y).ToArray();
        // Screen y grows upwards, so heights that are already sorted mean that the rows go from
        // the nearest to the farthest in this order.
        Assert.Equal(heights.Order().ToArray(), heights);
        Assert.Equal(order, board.Cursor.targetLayouts);
        foreach (var row in order)
        {
            row.FindTransformByIndex(0, out var first, out _);
            row.FindTransformByIndex(row.Capacity - 1, out var last, out _);
            Assert.True(Screen3(first).X < Screen3(last).X, row.Name);
        }
        // the hit boxes of neighbouring rows never overlap, so a point lies in one row at most
        var depths = order.Select(r => (r.Bounds.Min.Z, r.Bounds.Max.Z)).OrderBy(d => d.Item1).ToArray();
        // With the rows sorted by depth, comparing each with the one before it is enough; the
        // strict comparison also rules out a shared edge.
        for (var i = 1; i < depths.Length; i++) Assert.True(depths[i - 1].Item2 < depths[i].Item1);
    }

    [Fact]
    public void The_aiming_ray_lands_on_the_board_surface_on_the_ground_layer_inside_each_row()
    {
        Assert.Equal(BoardBuilder.GroundLayer, board.Surface.SceneObject.Layer);
        Assert.Equal(BoardBuilder.GroundMask, board.Cursor.groundLayer);
        foreach (var row in board.Cursor.targetLayouts)
            for (var slot = 0; slot < row.Capacity; slot++)
            {
                // A full round trip: slot to world position, to screen point, to ray, to the hit
                // on the surface and back to a slot, which must be the one it started from.
                row.FindTransformByIndex(slot, out var position, out _);
                var screen = Screen3(position);
                Assert.True(Physics.Raycast(board.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit, float.PositiveInfinity, BoardBuilder.GroundMask));
                Assert.Same(board.Surface, hit.Collider);
                Assert.Equal(slot, row.PositionToLayoutIndex(hit.Point));
            }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_local_hand_shows_its_faces_and_the_opponents_hand_its_backs(int side, bool faceUp)
    {
        var hand = board.Decks[side];
        Fill(hand);
        for (var i = 0; i < hand.Capacity; i++)
        {
            var face = Vector3.Transform(-Vector3.UnitY, hand.Get(i)!.GetRotation());
            // The face is the card's −y side, so it is turned up when that direction, after the
            // rotation, has a positive y.
            Assert.Equal(faceUp, face.Y > 0);
        }
    }

    [Fact]
    public void The_placeholder_is_a_copy_of_the_card_template_that_shows_only_its_outline()
    {
        var dummy = board.Cursor.dummyCard!;
        Assert.True(dummy.IsDummy);
        Assert.NotNull(dummy.targetMark);
        // Passing true takes in inactive children too, so a visible renderer on a switched-off
        // child would also be counted.
        var shown = dummy.SceneObject.GetComponentsInChildren<Renderer>(true).Where(r => r.Visible).ToArray();
        Assert.Equal("Outline", Assert.Single(shown).SceneObject.Name);
        Assert.DoesNotContain(dummy.SceneObject.GetComponentsInChildren<TextLabel>(true), l => l.Visible);
    }

    /// <summary>
    /// Leaves a card in each slot, which lets the callers use Get without a null check.
    /// </summary>
    private static void Fill(Layout layout)
    {
        for (var i = 0; i < layout.Capacity; i++)
        {
            var card = SceneObject.Instantiate(Resources.Load<SceneObject>(GameCardTemplate.Name)!).GetComponent<Card>()!;
            layout.Add(card);
        }
        layout.ForceRefresh(null);
        layout.Refresh(null, true, false);
        // The cards need time to reach their places after the refresh; positions read earlier
        // could belong to cards still on the move.
        StepSeconds(4f);
    }
}
