/*
 * Checks how resources are looked up by name: registered assets, templates built by a callback,
 * and files under a root folder. Load and LoadAll report a miss to the log, which the base class
 * captures, while TryLoad returns null without a log entry. The tests act on process-wide
 * registrations and on Resources.Root, which the base class resets around each test. The file test
 * also swaps the root itself and puts it back.
 */
namespace Engine.Tests;

public sealed class ResourcesTests : EngineTest
{
    private sealed class Marker : Component
    {
        public int Value;
    }

    /// <summary>
    /// Counts the frames its object was updated in, which shows that stepping still works after a
    /// failed load.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_missing_name_gives_null_and_an_error_naming_it()
    {
        Assert.Null(Resources.Load<TextAsset>("Cards/NoSuchCard"));
        Assert.True(Logs.ContainsError("There is no TextAsset named \"Cards/NoSuchCard\"."), string.Join("\n", Logs.Errors));
        Assert.Null(Resources.TryLoad<TextAsset>("Cards/NoSuchCard"));
        // Load and TryLoad have both missed by now, so a single entry means that only Load wrote
        // one.
        Assert.Single(Logs.Errors); // TryLoad stays quiet
    }

    [Fact]
    public void A_template_that_throws_while_building_is_logged_by_name_and_the_frame_loop_goes_on()
    {
        var ticker = new SceneObject("ticker").AddComponent<Ticker>();
        // Registering does not run the callback. Load runs it, catches what it throws, logs it
        // under the template's name and returns null.
        Resources.RegisterTemplate("HitEffect", () => throw new InvalidOperationException("no mesh"));
        Assert.Null(Resources.Load<SceneObject>("HitEffect"));
        Assert.True(Logs.ContainsError("Building \"HitEffect\" failed: System.InvalidOperationException: no mesh"), string.Join("\n", Logs.Errors));
        Step(frames: 3);
        Assert.Equal(3, ticker.Updates);
    }

    [Fact]
    public void A_template_is_built_once_outside_the_scene_and_copies_come_from_it()
    {
        var builds = 0;
        Resources.RegisterTemplate("GameCard", () =>
        {
            builds++;
            var t = SceneObject.NewTemplate("GameCard");
            t.AddComponent<Marker>().Value = 4;
            return t;
        });
        var template = Resources.Load<SceneObject>("GameCard")!;
        Assert.Same(template, Resources.Load<SceneObject>("GameCard"));
        Assert.Equal(1, builds);
        // Building the template has put nothing among the scene's roots; only the copy made by
        // Instantiate appears there.
        Assert.Empty(Scene.RootObjects);

        var copy = SceneObject.Instantiate(template);
        Assert.Equal(4, copy.GetComponent<Marker>()!.Value);
        Assert.Contains(copy, Scene.RootObjects);
    }

    [Fact]
    public void LoadAll_lists_a_folder_ordered_by_name_and_only_that_folder()
    {
        // The three names go in out of order, and the texts tell them apart. Ordinal order puts
        // "B" before "a" and "a" before "b", giving 1, 3, 2; an order that ignores case would put
        // "a" first. "Avatars/Deep/c" stays out because subfolders are not searched.
        Resources.Register("Avatars/b", new TextAsset("b", "2"));
        Resources.Register("Avatars/B", new TextAsset("B", "1"));
        Resources.Register("Avatars/a", new TextAsset("a", "3"));
        Resources.Register("Avatars/Deep/c", new TextAsset("c", "4"));
        Resources.Register("Cards/x", new TextAsset("x", "5"));
        Assert.Equal(["1", "3", "2"], Resources.LoadAll<TextAsset>("Avatars").Select(t => t.Text));
        Assert.Empty(Logs.Errors);

        Assert.Empty(Resources.LoadAll<TextAsset>("Nothing"));
        Assert.True(Logs.ContainsError("There is no resource folder \"Nothing\"."));
    }

    [Fact]
    public void A_file_that_comes_into_a_folder_after_a_miss_is_found_once_the_folder_has_changed()
    {
        var root = Directory.CreateTempSubdirectory("index");
        var oldRoot = Resources.Root;
        try
        {
            var cards = Directory.CreateDirectory(Path.Combine(root.FullName, "Cards"));
            File.WriteAllText(Path.Combine(cards.FullName, "Knight.json"), "k");
            Resources.Root = root.FullName;
            // This miss has to come before Wolf.json is written: it makes the lookup read the
            // folder while the file is absent, so the later hit shows that a remembered miss does
            // not outlive a change to the folder.
            Assert.Null(Resources.TryLoad<TextAsset>("Cards/Wolf"));

            File.WriteAllText(Path.Combine(cards.FullName, "Wolf.json"), "w");
            // the folder's write time moves on with the new file; set here so that a coarse clock cannot hide it
            Directory.SetLastWriteTimeUtc(cards.FullName, Directory.GetLastWriteTimeUtc(cards.FullName).AddSeconds(1));

            Assert.Equal("w", Resources.TryLoad<TextAsset>("Cards/Wolf")?.Text);
            Assert.Equal(["k", "w"], Resources.LoadAll<TextAsset>("Cards").Select(t => t.Text));
        }
        finally
        {
            // The root goes back before the directory is deleted, so it never points at a folder
            // that is gone.
            Resources.Root = oldRoot;
            root.Delete(recursive: true);
        }
    }
}
