/*
 * Checks how TextureCollectionReader.Read fills its static Textures table with the images and
 * videos under the Avatars resource folder. Resources.Root is static as well, so the constructor
 * points it at an empty temporary folder and Dispose puts the earlier root back. What a case reads
 * therefore comes from its own Resources.Register calls or from files it writes itself.
 */
using Engine;
using Quendel.Textures;

namespace Quendel.Tests.Textures;

public class TextureCollectionReaderTests : GameTest
{
    // the shipped avatars are copied next to the tests; these cases read a folder of their own
    private readonly DirectoryInfo empty = Directory.CreateTempSubdirectory("no-avatars");
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string shippedRoot = Resources.Root;

    public TextureCollectionReaderTests() => Resources.Root = empty.FullName;

    public override void Dispose()
    {
        // The root goes back before the folder is deleted, so the static path does not point at a
        // missing folder.
        Resources.Root = shippedRoot;
        empty.Delete(recursive: true);
        base.Dispose();
    }

    private static VideoClip Video(string name) =>
        new(name, [Texture2D.Filled(name + "0", 2, 2, Color.Red), Texture2D.Filled(name + "1", 2, 2, Color.Blue)]);

    [Fact]
    public void ReadIsLoadedEvenWithNothingToRead()
    {
        Assert.False(TextureCollectionReader.IsLoaded);

        TextureCollectionReader.Read();

        Assert.True(TextureCollectionReader.IsLoaded);
        Assert.Empty(TextureCollectionReader.Textures!);
    }

    [Fact]
    public void ImagesAndVideosAreEnteredByNameAndAReadReplacesTheTable()
    {
        Resources.Register("Avatars/Knight", new Texture2D("Knight", 4, 4));
        Resources.Register("Avatars/Dragon", Video("Dragon"));
        TextureCollectionReader.Read();
        // Kept to show below that the second Read builds a new table instead of adding to this
        // one.
        var first = TextureCollectionReader.Textures!;

        Resources.Register("Avatars/Witch", new Texture2D("Witch", 4, 4));
        TextureCollectionReader.Read();

        Assert.IsType<TwoDTexture>(TextureCollectionReader.Textures!["Knight"]);
        Assert.IsType<MovieTexture>(TextureCollectionReader.Textures["Dragon"]);
        Assert.Equal(["Dragon", "Knight", "Witch"], TextureCollectionReader.Textures.Keys.Order());
        Assert.NotSame(first, TextureCollectionReader.Textures);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void ImageAndVideoOfOneNameKeepTheImageAndNameBoth()
    {
        var root = Directory.CreateTempSubdirectory("avatars");
        var oldRoot = Resources.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Avatars"));
            // The video exists as a file on disk, while the image is registered with the path
            // /art/Wolf.png, whose last part is the name expected in the message.
            File.WriteAllBytes(Path.Combine(root.FullName, "Avatars", "Wolf.gif"), [(byte)'G', (byte)'I', (byte)'F']);
            Resources.Root = root.FullName;
            Resources.Register("Avatars/Wolf", new Texture2D("Wolf", 4, 4, "/art/Wolf.png"));

            TextureCollectionReader.Read();

            Assert.IsType<TwoDTexture>(TextureCollectionReader.Textures!["Wolf"]);
            Assert.Single(TextureCollectionReader.Textures);
            Assert.Equal(
                ["[TextureCollectionReader] Two avatars are named \"Wolf\": kept the image \"Wolf.png\", skipped the video \"Wolf.gif\"."],
                Logs.Errors);
        }
        finally
        {
            // Here the old root is the empty folder set by the constructor; Dispose then restores
            // the shipped one.
            Resources.Root = oldRoot;
            root.Delete(recursive: true);
        }
    }
}
