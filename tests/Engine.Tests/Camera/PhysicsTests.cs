/*
 * Checks ray casts against box colliders: which collider is hit, at what distance, and with what
 * point and normal. Box puts a collider into the active scene, and the casts find it there without
 * a step in between. Most casts go straight down from height 10, so an expected distance is 10
 * minus the height of the surface hit. The later tests cover turned, scaled and parented boxes,
 * the order of several hits, and rays that come from a camera.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class PhysicsTests : EngineTest
{
    /// <summary>
    /// Layers are bit positions and masks are built by shifting, so layer 3 gives the mask 8 and
    /// layer 8 gives 256.
    /// </summary>
    private const int Ground = 3;
    private const int Cards = 8;

    /// <summary>
    /// The position is the middle of the box, because the collider's centre is left as it is.
    /// Without a size the box is a unit cube, reaching half a unit to each side.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, int layer = 0, Vector3? size = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    private static readonly Ray DownAtOrigin = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Fact]
    public void The_nearest_hit_on_a_masked_layer_wins()
    {
        var board = Box("board", Vector3.Zero, Ground, new Vector3(10, 0.2f, 10));
        // The card is a unit cube around y = 1, so its top is at 1.5 and the ray meets it after
        // 8.5 units.
        var card = Box("card", new Vector3(0, 1, 0), Cards);

        Assert.True(Physics.Raycast(DownAtOrigin, out var hit));
        Assert.Same(card, hit.Collider);
        Assert.Same(card.Transform, hit.Transform);
        Assert.Equal(8.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 1.5f, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The mask leaves the card out, and the ray goes on to the top of the 0.2 thick board at y
        // = 0.1, after 9.9 units.
        Assert.True(Physics.Raycast(DownAtOrigin, out hit, float.PositiveInfinity, 1 << Ground));
        Assert.Same(board, hit.Collider);
        Assert.Equal(9.9f, hit.Distance, 1e-4f);

        // Layers 0, 1 and 31 hold neither box. A miss also clears the hit left over from the cast
        // before.
        Assert.False(Physics.Raycast(DownAtOrigin, out hit, float.PositiveInfinity, Physics.LayerMask(0, 1, 31)));
        Assert.Null(hit.Collider);
        Assert.False(Physics.Raycast(DownAtOrigin, out _, 8f, Physics.AllLayers)); // nothing within reach
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_and_destroyed_ones_are_not_hit()
    {
        var top = Box("top", new Vector3(0, 2, 0));
        var middle = Box("middle", new Vector3(0, 0, 0));
        var bottom = Box("bottom", new Vector3(0, -2, 0));

        // The upper two boxes drop out in different ways, one by its own switch and one by its
        // object's, so the ray reaches the lowest.
        top.Enabled = false;
        middle.SceneObject.SetActive(false);
        Assert.True(Physics.Raycast(DownAtOrigin, out var hit));
        Assert.Same(bottom, hit.Collider);

        // Destroying takes effect for ray casts at once, with no frame stepped before the next
        // cast.
        SceneObject.Destroy(bottom.SceneObject);
        Assert.False(Physics.Raycast(DownAtOrigin, out _));

        top.Enabled = true;
        Assert.True(Physics.Raycast(DownAtOrigin, out hit));
        Assert.Same(top, hit.Collider);
    }

    /// <summary>
    /// The ray starts at x = -10, so the distance is 10 minus the reach of the box towards it. That
    /// reach is 0.5 * scale face on, and 0.5 * scale * √2 when turned by 45 degrees: 0.707 at scale
    /// 1 and 1.414 at scale 2.
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, 10 - 0.70711f)] // a corner turned towards the ray
    [InlineData(90f, 1f, 9.5f)]
    [InlineData(0f, 2f, 9f)] // scale doubles the box
    [InlineData(45f, 2f, 10 - 1.41421f)]
    public void Colliders_turn_and_scale_with_their_object(float degreesAboutY, float scale, float distance)
    {
        var box = Box("box", Vector3.Zero);
        box.Transform.Rotation = Rotation3.Euler(0, degreesAboutY, 0);
        box.Transform.LocalScale = new Vector3(scale);
        var ray = new Ray(new Vector3(-10, 0, 0), Vector3.UnitX);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(ray.GetPoint(distance).X, hit.Point.X, 1e-3f);
        // At 45 degrees the ray meets the edge between two faces and either normal would do, so
        // only its length and its side are checked.
        Assert.Equal(1f, hit.Normal.Length(), 1e-4f);
        Assert.True(Vector3.Dot(hit.Normal, ray.Direction) < 0, "the normal faces the ray");
    }

    [Fact]
    public void A_collider_under_a_moved_turned_and_scaled_parent_keeps_its_local_centre_and_size()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotation3.Euler(0, 0, 90); // local +x points up
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var child = new SceneObject("child", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        // The parent's scale of 2 stretches local x and its turn points that axis up, so the
        // centre is at (5, 2, 0). Local x also gives the height, 1 * 2 = 2, and local y the width
        // of 4. The box thus spans x from 3 to 7 and y from 1 to 3, and a ray from height 10 meets
        // it after 7 units.
        box.Center = new Vector3(1, 0, 0); // 2 world units above the parent
        box.Size = new Vector3(1, 4, 1); // 2 tall and 4 wide in the world

        Assert.True(Physics.Raycast(new Ray(new Vector3(5, 10, 0), -Vector3.UnitY), out var hit));
        Assert.Equal(7f, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-5f, $"normal {hit.Normal}");
        // The right side is at x = 7, so a ray at 6.9 still hits and one at 7.1 passes by.
        Assert.True(Physics.Raycast(new Ray(new Vector3(6.9f, 10, 0), -Vector3.UnitY), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(7.1f, 10, 0), -Vector3.UnitY), out _));
        Assert.True(Vector3.Distance(new Vector3(5, 2, 0), box.Bounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4, 2, 1), box.Bounds.Size) < 1e-4f);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_passes_out_of_it_and_hits_the_next()
    {
        // The box reaches 2 units to each side of the ray's start, and leaving through its lower
        // face does not count as a hit.
        Box("around", Vector3.Zero, size: new Vector3(4, 4, 4));
        var next = Box("next", new Vector3(0, -5, 0));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitY), out var hit));
        Assert.Same(next, hit.Collider);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        // The lower box is created first, so the expected order can come only from distance. The
        // ground box lies between the two and is kept out by the mask.
        var low = Box("low", new Vector3(0, -3, 0), Cards);
        var high = Box("high", new Vector3(0, 3, 0), Cards);
        Box("ground", Vector3.Zero, Ground);
        var hits = Physics.RaycastAll(DownAtOrigin, float.PositiveInfinity, 1 << Cards);
        Assert.Equal([high, low], hits.Select(h => h.Collider));
    }

    [Fact]
    public void The_camera_ray_through_a_projected_point_hits_the_collider_there()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 12, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var card = Box("card", new Vector3(3, 0.1f, 2), Cards, new Vector3(1, 0.2f, 1.5f));
        Box("board", Vector3.Zero, Ground, new Vector3(20, 0.1f, 20));

        // The point is the middle of the card's top face, 0.1 + 0.2 / 2 = 0.2 high. The board
        // below is in the mask too, so the card has to win by being nearer.
        var screen = camera.WorldToScreenPoint(new Vector3(3, 0.2f, 2));
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit, 1000, 1 << Cards | 1 << Ground));
        Assert.Same(card, hit.Collider);
        Assert.True(Vector3.Distance(new Vector3(3, 0.2f, 2), hit.Point) < 1e-3f);
    }
}
