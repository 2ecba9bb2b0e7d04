/*
 * Checks when SceneManager swaps scenes and in what order the callbacks run. Registered builders
 * create probes that write each callback into one static Trace, and the tests compare that list
 * whole. A load asked for between frames takes effect inside the LoadScene call, while one asked
 * for from Update waits until the frame has finished. Trace outlives a test instance, so a test
 * that reads it clears it first.
 */
namespace Engine.Tests;

public sealed class SceneManagerTests : EngineTest
{
    private static readonly List<string> Trace = [];

    private sealed class Probe : Component
    {
        public string Id = "";
        public string? LoadOnUpdate;

        protected internal override void Update()
        {
            Trace.Add(Id + ".Update");
            if (LoadOnUpdate != null) SceneManager.LoadScene(LoadOnUpdate);
        }

        protected internal override void LateUpdate() => Trace.Add(Id + ".LateUpdate");
        protected internal override void Awake() => Trace.Add(Id + ".Awake");
        protected internal override void OnDestroy() => Trace.Add(Id + ".OnDestroy");
    }

    private static void RegisterProbeScene(string name, string id, string? loadOnUpdate = null) =>
        SceneManager.Register(name, _ =>
        {
            var probe = new SceneObject(id).AddComponent<Probe>();
            probe.Id = id; // set before Awake: the builder runs with callbacks held back
            probe.LoadOnUpdate = loadOnUpdate;
        });

    [Fact]
    public void Loading_destroys_the_previous_scene_and_builds_the_new_one_before_awake()
    {
        Trace.Clear();
        RegisterProbeScene("Splash", "splash");
        RegisterProbeScene("Game", "game");
        SceneManager.LoadScene("Splash");
        var splash = SceneManager.ActiveScene;
        SceneManager.LoadScene("Game");

        Assert.Equal(["splash.Awake", "splash.OnDestroy", "game.Awake"], Trace);
        Assert.True(splash.IsUnloaded);
        Assert.Empty(splash.RootObjects);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneManager.ActiveScene.Find("game"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_once_that_frame_has_finished()
    {
        Trace.Clear();
        RegisterProbeScene("Splash", "splash", loadOnUpdate: "Game");
        RegisterProbeScene("Game", "game");
        SceneManager.LoadScene("Splash");
        new SceneObject("late").AddComponent<Probe>().Id = "late";
        // Drops splash.Awake, recorded by the load above, so the expected list holds just the
        // frame's own callbacks.
        Trace.Clear();

        // late.Update runs although splash has already asked for the load, and Game gets its Awake
        // but no Update in this frame.
        Step();
        Assert.Equal(
            ["splash.Update", "late.Update", "splash.LateUpdate", "late.LateUpdate", "splash.OnDestroy", "late.OnDestroy", "game.Awake"],
            Trace);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_or_a_failing_builder_is_logged_and_the_loop_goes_on()
    {
        SceneManager.LoadScene("Nowhere");
        Assert.True(Logs.ContainsError("No scene named \"Nowhere\" is registered."));
        // An unknown name leaves the active scene in place, whereas a builder that throws still
        // leaves its new scene active.
        Assert.Same(Scene, SceneManager.ActiveScene);

        SceneManager.Register("Broken", _ =>
        {
            new SceneObject("built before the fault");
            throw new InvalidOperationException("builder broke");
        });
        SceneManager.LoadScene("Broken");
        Assert.True(Logs.ContainsError("Building scene \"Broken\" failed: System.InvalidOperationException: builder broke"));
        Assert.Equal("Broken", SceneManager.ActiveScene.Name);
        // Passes by not throwing: the half-built scene must still step.
        Step(frames: 2);
    }
}
