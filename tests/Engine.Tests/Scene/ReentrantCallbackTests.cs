/*
 * Exercises scene changes made from within callbacks: adding, reactivating, loading a scene and
 * destroying while the engine is still working through its components. Small Recorder subclasses
 * each make one such change, and all of them write tagged lines to one static list. The tests
 * compare that list as a whole, since what matters is which calls are nested, skipped or made
 * once.
 */
namespace Engine.Tests;

/// <summary>Callbacks that change the scene while the scene is calling them.</summary>
public sealed class ReentrantCallbackTests : EngineTest
{
    private static readonly List<string> Calls = [];

    private class Recorder : Component
    {
        /// <summary>
        /// A tag assigned after AddComponent misses the first Awake and OnEnable on an active
        /// object; the subclasses that need those lines tagged set it in their constructor.
        /// </summary>
        public string Tag = "";
        protected internal override void Awake() => Calls.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ".Start");
        protected internal override void Update() => Calls.Add(Tag + ".Update");
        protected internal override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    private sealed class AddsInAwake : Component
    {
        protected internal override void Awake()
        {
            Calls.Add("A.Awake begins");
            // The object is already active here, so the new component's Awake and OnEnable run
            // inside this call, while the adder's own Awake is unfinished.
            SceneObject.AddComponent<Added>();
            Calls.Add("A.Awake ends");
        }

        protected internal override void OnEnable() => Calls.Add("A.OnEnable");
    }

    private sealed class Added : Recorder
    {
        public Added() => Tag = "B";
    }

    private sealed class ReactivatesInDisable : Recorder
    {
        protected internal override void OnDisable()
        {
            base.OnDisable();
            // Reverses the deactivation while it is still in progress, before the object's later
            // components have been told of it.
            SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the static list starts out empty
    /// every time.
    /// </summary>
    public ReentrantCallbackTests() => Calls.Clear();

    [Fact]
    public void A_component_added_during_awake_does_not_enable_the_adder_before_its_awake_has_finished()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        obj.AddComponent<AddsInAwake>();
        obj.SetActive(true);
        // The adder's OnEnable comes last: the nested activation of B must not count a component
        // as ready while its Awake is still running.
        Assert.Equal(["A.Awake begins", "B.Awake", "B.OnEnable", "A.Awake ends", "A.OnEnable"], Calls);
    }

    [Fact]
    public void An_object_reactivated_from_a_disable_callback_keeps_every_component_enabled()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<ReactivatesInDisable>().Tag = "first";
        obj.AddComponent<Recorder>().Tag = "second";
        Step();
        Calls.Clear();

        obj.SetActive(false);
        Step();

        Assert.True(obj.ActiveInHierarchy);
        // the second never heard it was disabled, so it keeps updating without a new OnEnable
        Assert.Equal(["first.OnDisable", "first.OnEnable", "first.Update", "second.Update"], Calls);
    }

    [Fact]
    public void A_throwing_scene_loaded_listener_is_logged_and_does_not_escape_the_frame()
    {
        SceneManager.Register("Next", s => new SceneObject("built", s));
        SceneManager.SceneLoaded += _ => throw new InvalidOperationException("listener broke");
        // Loading from Update puts the failing listener inside a running frame, so an uncaught
        // exception would come out of Step below.
        new SceneObject("loader").AddComponent<LoadsInUpdate>();

        Step();

        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneManager.ActiveScene.Find("built"));
        Assert.True(Logs.ContainsError("listener broke"));
    }

    private sealed class LoadsInUpdate : Component
    {
        protected internal override void Update() => SceneManager.LoadScene("Next");
    }

    private sealed class RemovesItselfInAwake : Recorder
    {
        public RemovesItselfInAwake() => Tag = "self";

        protected internal override void Awake()
        {
            base.Awake();
            // Removes the component from its object while the components are being woken one after
            // another; a plain index loop would then skip the next one.
            SceneObject.Destroy(this);
        }
    }

    private sealed class Sibling : Recorder
    {
        public Sibling() => Tag = "sibling";
    }

    private sealed class RemovesSiblingOnDestroy : Recorder
    {
        public RemovesSiblingOnDestroy() => Tag = "remover";

        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            // The sibling is still attached at this point and is due to be destroyed with the
            // object anyway, so it could be reached twice.
            SceneObject.Destroy(GetComponent<Sibling>());
        }
    }

    [Fact]
    public void A_component_removing_itself_in_awake_does_not_cost_the_next_one_its_awake()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        obj.AddComponent<RemovesItselfInAwake>();
        obj.AddComponent<Sibling>();
        obj.SetActive(true);
        // "self" was never enabled, so it gets OnDestroy without an OnDisable.
        Assert.Equal(["self.Awake", "self.OnDestroy", "sibling.Awake", "sibling.OnEnable"], Calls);
    }

    [Fact]
    public void An_on_destroy_that_removes_a_sibling_component_does_not_break_destroying_the_object()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<RemovesSiblingOnDestroy>();
        obj.AddComponent<Sibling>();
        Calls.Clear();

        SceneObject.Destroy(obj);

        Assert.True(obj.IsDestroyed);
        // Both components are disabled before either is destroyed, and the sibling's OnDestroy
        // appears once although two paths lead to it.
        Assert.Equal(["remover.OnDisable", "sibling.OnDisable", "remover.OnDestroy", "sibling.OnDestroy"], Calls);
    }
}
