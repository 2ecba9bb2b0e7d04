using Quendel.Desktop.Rendering;
using Quendel.Desktop.Tests.Support;

namespace Quendel.Desktop.Tests.Rendering;

[Collection(EngineStateCollection.Name)]
public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(1280, 720, 50f)]  // the shape it was laid out for
    [InlineData(2560, 720, 50f)]  // wider: more shows at the sides
    [InlineData(720, 720, 79.3f)] // square: as wide as before, so taller
    [InlineData(640, 720, 86.0f)]
    public void A_narrower_window_widens_the_view_so_the_same_width_shows(int width, int height, float expected)
    {
        Assert.Equal(expected, CameraFraming.FieldOfViewFor(50f, width / (float)height), 1);
    }

    [Fact]
    public void The_camera_returns_to_its_own_view_when_the_window_widens_again_and_a_scene_change_is_kept()
    {
        var camera = new Engine.SceneObject("eye").AddComponent<Engine.Camera>();
        camera.FieldOfView = 50f;

        CameraFraming.Apply(camera, 720, 720);
        Assert.Equal(79.3f, camera.FieldOfView, 1);
        CameraFraming.Apply(camera, 1280, 720);
        Assert.Equal(50f, camera.FieldOfView, 3);
        camera.FieldOfView = 30f; // the scene zooms in
        CameraFraming.Apply(camera, 720, 720);
        Assert.Equal(CameraFraming.FieldOfViewFor(30f, 1f), camera.FieldOfView, 3);
    }
}
