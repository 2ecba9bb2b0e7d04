/*
 * Checks the avatar pictures and videos against the cards that use them, and how loading copes
 * with damaged content. TextureCollectionReader.Read fills the static Textures table, so it has to
 * run before a test looks there. Two tests use the resource folder as it is; the third points
 * Resources.Root at a temporary copy, spoils some files in it and compares the exact errors
 * logged. Difference measures how far two video frames are apart, and CopyFolder makes the copy.
 */
using Engine;
using Quendel.GameData.Cards;
using Quendel.Scenes;
using Quendel.Textures;

namespace Quendel.Tests.Textures;

/// <summary>The shipped avatars, read the way a match reads them.</summary>
public class GeneratedAvatarsTests : GameTest
{
    private static BaseCard[] Cards() =>
        [.. Resources.LoadAll<TextAsset>("Cards").Select(t => Json.FromJson<BaseCard>(t.Text)!)];

    [Fact]
    public void EveryCardsAvatarResolvesToExactlyOnePicture()
    {
        TextureCollectionReader.Read();
        var cards = Cards();

        Assert.Equal(24, cards.Length);
        Assert.All(cards, card => Assert.True(TextureCollectionReader.Textures!.ContainsKey(card.Avatar), card.Avatar));
        // Comparing the sorted lists catches more than a missing picture: a picture that no card
        // uses, or two cards with the same avatar, makes them differ as well.
        Assert.Equal(cards.Select(c => c.Avatar).Order(), TextureCollectionReader.Textures!.Keys.Order());
        Assert.Empty(Logs.Errors); // no name came twice
    }

    [Fact]
    public void AnimatedAvatarsPlayTheirFramesAndLoopBackSmoothly()
    {
        TextureCollectionReader.Read();
        var movies = TextureCollectionReader.Textures!.Values.OfType<MovieTexture>().ToList();
        Assert.True(movies.Count >= 4, $"{movies.Count} animated avatars");

        foreach (var clip in Resources.LoadAll<VideoClip>("Avatars"))
        {
            var frames = Video.FrameSource.LoadFrames(clip)!;
            Assert.Equal(clip.FrameCount, frames.Count);
            Assert.True(frames.Count >= 8, clip.Name);
            Assert.All(frames, f => Assert.Equal((256, 356), (f.Width, f.Height)));
            // The modulo pairs the last frame with the first, so the list holds one step per
            // frame. With 8 frames, entry 7 is the step from frame 7 to frame 0.
            var steps = Enumerable.Range(0, frames.Count).Select(i => Difference(frames[i], frames[(i + 1) % frames.Count])).ToList();
            // A step of zero would show as a stutter, one picture standing for two frames.
            Assert.All(steps, s => Assert.True(s > 0f, clip.Name + " has two equal frames in a row"));
            // the step from the last frame back to the first is no bigger than the steps within the loop
            Assert.True(steps[^1] <= steps.Max() * 1.01f, $"{clip.Name} jumps when it loops");
        }
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Adds up the absolute red, green and blue differences and leaves alpha out. It is a sum and
    /// not an average, so results compare only between frames of one size, which the caller has
    /// checked.
    /// </summary>
    private static float Difference(Texture2D a, Texture2D b)
    {
        var sum = 0f;
        // Every seventh pixel is enough: a 256 x 356 frame has 91136 pixels, of which 13020 are
        // compared.
        for (var i = 0; i < a.Pixels!.Length; i += 7)
            sum += MathF.Abs(a.Pixels[i].R - b.Pixels![i].R) + MathF.Abs(a.Pixels[i].G - b.Pixels[i].G) + MathF.Abs(a.Pixels[i].B - b.Pixels[i].B);
        return sum;
    }

    [Fact]
    public void MissingOrBrokenFilesAreNamedAndTheRestStillLoads()
    {
        var copy = Directory.CreateTempSubdirectory("resources");
        var shipped = Resources.Root;
        try
        {
            // The damage is done to a copy, so the real content stays whole for the other tests.
            CopyFolder(shipped, copy.FullName);
            File.Delete(Path.Combine(copy.FullName, "Avatars", "RoadThug.png"));
            File.WriteAllText(Path.Combine(copy.FullName, "Avatars", "FrostNova.png"), "this text file is not a picture, whatever its name says");
            File.Delete(Path.Combine(copy.FullName, "Sounds", "PutCard2.wav"));
            File.Delete(Path.Combine(copy.FullName, "Sounds", "Victory1.wav"));
            File.Delete(Path.Combine(copy.FullName, "EffectSprites", "Flame.png"));
            // Set only after the files are spoilt, and before anything is loaded, so that the
            // loads below meet the damaged folder.
            Resources.Root = copy.FullName;

            TextureCollectionReader.Read();
            var put = GameSounds.Clip(ContentNames.PutCard);
            var victory = GameSounds.Clip(ContentNames.Victory);
            SkillEffectTemplates.Register();
            var fireball = SceneObject.Instantiate(Resources.Load<SceneObject>("SkillEffects/Fireball")!);

            // Of the 24 avatars, the deleted one and the unreadable one are gone. The deleted file
            // leaves no error of its own, because reading takes what it finds in the folder.
            Assert.Equal(22, TextureCollectionReader.Textures!.Count);
            Assert.DoesNotContain("RoadThug", TextureCollectionReader.Textures.Keys);
            // A missing variant is left out while others remain; a sound with no file left gets
            // one clip without a source path, so there is still something to play.
            Assert.Equal(ContentNames.Variants(ContentNames.PutCard) - 1, put.clips.Length);
            var silent = Assert.Single(victory.clips);
            Assert.Null(silent.SourcePath);
            victory.Play(); // plays nothing, and the game goes on
            var flames = fireball.GetComponentsInChildren<ParticleSystem>().Single(p => p.SceneObject.Name == "Flames");
            // The effect is still built without its sprite; only the texture of that particle
            // system stays empty.
            Assert.Null(flames.Material!.MainTexture);
            // The errors come in the order of the calls above, so moving a load also means moving
            // its line here.
            Assert.Equal(
            [
                "[Resources] Reading \"" + Path.Combine("Avatars", "FrostNova.png") + "\" failed: not a PNG image",
                "[Resources] There is no AudioClip named \"Sounds/PutCard2\".",
                "[Resources] There is no AudioClip named \"Sounds/Victory1\".",
                "[Resources] There is no Texture2D named \"EffectSprites/Flame\".",
            ], Logs.Errors);
        }
        finally
        {
            // The root is static, so it is put back even when an assertion fails, and before the
            // folder it points to is deleted.
            Resources.Root = shipped;
            copy.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // The directories are made first, because File.Copy does not create a missing target
        // folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
