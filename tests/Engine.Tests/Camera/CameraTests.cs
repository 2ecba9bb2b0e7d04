/*
 * Checks the camera's mapping between world and screen, and how Camera.Main is chosen. Points are
 * projected to pixels and cast back as rays, and known points at the edges of the view are
 * compared with the pixels worked out for them. The tests that set no screen size rely on the 1280
 * by 720 that the base class's reset leaves. World coordinates are in scene units, and a screen
 * point carries its depth in Z.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class CameraTests : EngineTest
{
    /// <summary>
    /// The position is set before LookAt because the direction to the target depends on where the
    /// camera stands.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, string name = "camera")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// Each row holds the eye, the target looked at, the world point to project, and the screen's
    /// width and height, so that wide and tall screens and off-centre points are covered.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, int, int> Views => new()
    {
        { new(0, 10, -8), Vector3.Zero, new(1.5f, 0, 0.5f), 1280, 720 },
        { new(0, 10, -8), Vector3.Zero, new(-4, 0.2f, 3), 1280, 720 },
        { new(3, 2, 5), new(0, 0, -10), new(2, 1, -20), 800, 600 },
        { new(0, 0, 0), new(0, 0, 1), new(0.1f, -0.2f, 0.02f), 1080, 1920 }, // close to the near plane
        { new(-20, 5, 0), new(0, 0, 0), new(30, -10, 12), 640, 480 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_projected_point_cast_back_through_its_pixel_lies_on_the_ray(Vector3 eye, Vector3 target, Vector3 world, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var camera = MakeCamera(eye, target);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The dot product gives how far along the ray the point lies, and the distance from that
        // spot is the error. The tolerance grows with it, since float error does: 0.001 up to one
        // unit away, 0.03 at 30 units.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        var offRay = Vector3.Distance(world, ray.GetPoint(along));
        Assert.True(offRay < 1e-3f * MathF.Max(1, along), $"the point is {offRay} off the ray");
        // Z is the depth along the camera's forward axis and not the straight distance from the
        // eye.
        Assert.Equal(Vector3.Dot(world - eye, camera.Transform.Forward), screen.Z, 1e-3f);
        Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(screen)) < 1e-3f * MathF.Max(1, along));
    }

    /// <summary>
    /// The numbers follow from a 60 degree vertical field of view. At depth 10 half the view's
    /// height is 10 * tan(30°) = 5.77, which lands on y = 720, and half its width is 5.77 * 1280 /
    /// 720 = 10.26, which lands on x = 1280.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Edges => new()
    {
        // camera at the origin looking along -z with +y up: world +x is screen right (as the board camera sees it)
        { "centre", new(0, 0, -10), 640, 360 },
        { "top edge", new(0, 10 * MathF.Tan(MathF.PI / 6), -10), 640, 720 },
        { "bottom edge", new(0, -10 * MathF.Tan(MathF.PI / 6), -10), 640, 0 },
        { "right edge", new(10 * MathF.Tan(MathF.PI / 6) * 1280 / 720f, 0, -10), 1280, 360 },
        { "left edge", new(-10 * MathF.Tan(MathF.PI / 6) * 1280 / 720f, 0, -10), 0, 360 },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void WorldToScreenPoint_uses_the_vertical_field_of_view_and_a_bottom_left_origin(string name, Vector3 world, float x, float y)
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 0, -1));
        var screen = camera.WorldToScreenPoint(world);
        Assert.True(MathF.Abs(screen.X - x) < 0.05f && MathF.Abs(screen.Y - y) < 0.05f, $"{name}: {screen}");
        // The depth is 10 for the edge points too, although the top one is about 11.5 units away
        // from the camera.
        Assert.Equal(10f, screen.Z, 1e-4f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 0, 1));
        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(0.3f, 0, -5)).Z, 1e-4f);
    }

    [Fact]
    public void The_centre_ray_starts_at_the_camera_and_looks_along_its_forward()
    {
        var camera = MakeCamera(new Vector3(1, 2, 3), new Vector3(4, -2, 3));
        // The pixel is the middle of the 1280 by 720 screen. The direction is (4, -2, 3) - (1, 2,
        // 3) = (3, -4, 0), scaled to unit length.
        var ray = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(new Vector3(1, 2, 3), ray.Origin);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3, -4, 0)), ray.Direction) < 1e-5f);
    }

    [Fact]
    public void Main_prefers_the_flagged_camera_else_the_first_enabled_one_of_the_active_scene()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ, "first");
        var second = MakeCamera(Vector3.Zero, Vector3.UnitZ, "second");
        Assert.Same(first, Camera.Main);

        second.IsMain = true;
        Assert.Same(second, Camera.Main);

        // The flag counts only while the camera is enabled, so the choice falls back to the
        // unflagged one.
        second.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        // Enabling the flagged camera again makes it eligible, so the null below can come only
        // from the change of active scene.
        second.Enabled = true;
        SceneManager.NewScene("next");
        Assert.Null(Camera.Main);
    }
}
