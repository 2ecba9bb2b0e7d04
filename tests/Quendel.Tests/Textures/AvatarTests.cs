/*
 * Checks how still pictures and videos are put on a card's renderer, and how each gives a preview.
 * The constructor makes a fresh renderer with a shared material for each test. SetMaterial on a
 * TwoDTexture writes the picture into the named property, whereas on a MovieTexture it puts a
 * VideoPlayer on the same object to feed its frames in. Going from one kind to the other therefore
 * has to add, reuse or remove that player.
 */
using Engine;
using Quendel.Textures;

namespace Quendel.Tests.Textures;

public class AvatarTests : GameTest
{
    private readonly Renderer renderer;

    public AvatarTests()
    {
        renderer = new SceneObject("card").AddComponent<Renderer>();
        renderer.SharedMaterial = new Material("Card");
    }

    /// <summary>
    /// Each frame has one plain colour, so the colour alone tells which frame was used. The array
    /// is static and shared by the tests, so its textures must not be changed.
    /// </summary>
    private static readonly Texture2D[] Frames = [Texture2D.Filled("f0", 2, 1, Color.Red), Texture2D.Filled("f1", 2, 1, Color.Blue)];

    [Fact]
    public void StillImageGoesOnTheRenderersOwnMaterial()
    {
        // Kept from before the call, because afterwards the renderer holds its own material and
        // the shared one could not be reached through it.
        var shared = renderer.SharedMaterial!;
        var image = new Texture2D("Knight", 4, 4);

        new TwoDTexture(image).SetMaterial("_Avatar", renderer);

        Assert.Same(image, renderer.SharedMaterial!.GetTexture("_Avatar"));
        Assert.Null(shared.GetTexture("_Avatar"));
        Assert.Same(image, new TwoDTexture(image).GetPreview());
    }

    [Fact]
    public void VideoLoopsIntoThePropertyAndAStillImageAfterItRemovesThePlayer()
    {
        new MovieTexture(new VideoClip("Dragon", Frames)).SetMaterial("_Avatar", renderer);
        var player = renderer.GetComponent<VideoPlayer>();

        Assert.NotNull(player);
        Assert.True(player.IsPlaying);
        Assert.True(player.IsLooping);
        Assert.Same(Frames[0], renderer.Material!.GetTexture("_Avatar")); // a first frame at once
        // A twelfth of a second is enough to move from the first frame to the second.
        Step(1f / 12f);
        Assert.Same(Frames[1], renderer.Material!.GetTexture("_Avatar"));

        var image = new Texture2D("Knight", 4, 4);
        new TwoDTexture(image).SetMaterial("_Avatar", renderer);
        // Time runs on after the swap to show that no player is left to overwrite the still
        // picture with a frame.
        Step(1f / 12f);

        Assert.Null(renderer.GetComponent<VideoPlayer>());
        Assert.Same(image, renderer.Material!.GetTexture("_Avatar"));
    }

    [Fact]
    public void SecondVideoReusesThePlayerOnTheCard()
    {
        new MovieTexture(new VideoClip("Dragon", Frames)).SetMaterial("_Avatar", renderer);
        var other = new VideoClip("Wyrm", [Texture2D.Filled("g0", 2, 1, Color.Green)]);

        new MovieTexture(other).SetMaterial("_Avatar", renderer);

        // A second player on the same object would write to the same property, so the first is
        // kept and given the new clip.
        Assert.Single(renderer.SceneObject.GetComponents<VideoPlayer>());
        Assert.Same(other, renderer.GetComponent<VideoPlayer>()!.Clip);
    }

    [Fact]
    public void VideoPreviewIsACopyOfTheFirstFrameAndStaysTheSame()
    {
        var movie = new MovieTexture(new VideoClip("Dragon", Frames));

        var preview = movie.GetPreview();
        Step();

        Assert.NotNull(preview);
        Assert.NotSame(Frames[0], preview);
        Assert.Equal((2, 1), (preview.Width, preview.Height));
        // Both pixels of the 2 x 1 preview are red, the colour of the first frame, even though a
        // step has passed since it was taken.
        Assert.Equal([Color.Red, Color.Red], preview.Pixels!);
        Assert.Null(Scene.Find("videoPreview"));
        // The second call returns the stored preview, and neither call may leave a helper object
        // in the scene.
        Assert.Same(preview, movie.GetPreview());
        Assert.Null(Scene.Find("videoPreview"));
    }
}
