/*
 * Tests copying pixels from a render target into a texture and the rules for editing a texture.
 * Both store rows from the bottom up, so pixel (x, y) sits at index y · width + x. Small images
 * with distinct colours make a flipped or shifted row show up.
 */
namespace Engine.Tests;

public sealed class RenderTextureTests : EngineTest
{
    [Fact]
    public void Pixels_of_a_render_texture_read_into_an_image_at_an_offset_keep_their_rows()
    {
        var target = new RenderTexture(3, 2);
        target.Clear(Color.Blue);
        target.Pixels[0] = Color.Red;          // (0, 0): bottom left
        target.Pixels[1 * 3 + 2] = Color.Green; // (2, 1): top right
        var versionAfterEdits = target.Version;
        target.MarkChanged();
        Assert.True(target.Version > versionAfterEdits);

        var image = new Texture2D("copy", 3, 2);
        image.ReadPixels(target, 0, 0, 3, 2, 0, 0);
        Assert.Equal(Color.Red, image.GetPixel(0, 0));
        Assert.Equal(Color.Green, image.GetPixel(2, 1));
        Assert.Equal(Color.Blue, image.GetPixel(1, 0));

        var shifted = Texture2D.Filled("shifted", 3, 2, Color.Black);
        // Only target pixels (0, 0) and (1, 0) land inside, at (1, 1) and (2, 1). The other four
        // are skipped without an error.
        shifted.ReadPixels(target, 0, 0, 3, 2, 1, 1); // most of it falls outside and is skipped
        Assert.Equal(Color.Red, shifted.GetPixel(1, 1));
        Assert.Equal(Color.Blue, shifted.GetPixel(2, 1));
        Assert.Equal(Color.Black, shifted.GetPixel(0, 0));
    }

    [Fact]
    public void SetPixels_checks_the_size_and_Apply_hands_the_host_a_new_array()
    {
        var image = new Texture2D("img", 2, 2);
        Assert.Throws<ArgumentException>(() => image.SetPixels(new Color[3]));
        image.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        // Keeps the old array so the test can see that Apply replaces it, which lets a host spot
        // the change by reference.
        var before = image.Pixels;
        image.SetPixel(1, 1, Color.Black);
        image.Apply();
        Assert.NotSame(before, image.Pixels);
        Assert.Equal(Color.Black, image.GetPixel(1, 1));
        // Reading outside the image gives clear instead of throwing.
        Assert.Equal(Color.Clear, image.GetPixel(5, 0));
    }
}
