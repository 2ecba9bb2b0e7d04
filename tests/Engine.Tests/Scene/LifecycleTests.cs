/*
 * Covers when a component receives Awake, OnEnable, Start, Update, OnDisable and OnDestroy as it
 * or its object is switched, destroyed or created in a deferred scope. Counter records its own
 * calls in a list, while Tracer writes to a list shared by a whole tree, so that order across
 * objects can be compared. Awake, OnEnable and OnDisable run inside the call that causes them
 * unless Scene.DeferCallbacks holds them back; Start and Update need a Step.
 */
namespace Engine.Tests;

public sealed class LifecycleTests : EngineTest
{
    private sealed class Counter : Component
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Has to be set before Awake runs, so tests add the component to an inactive object or
        /// inside a DeferCallbacks scope.
        /// </summary>
        public bool DisableInAwake;

        protected internal override void Awake()
        {
            Calls.Add("Awake");
            if (DisableInAwake) Enabled = false;
        }

        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("update broke");
    }

    private static int CountOf(Counter c, string call) => c.Calls.Count(x => x == call);

    [Fact]
    public void Toggling_a_component_calls_disable_and_enable_once_per_change()
    {
        var c = new SceneObject("o").AddComponent<Counter>();
        c.Enabled = false;
        // Setting the value it already has is not a change and must add no second OnDisable.
        c.Enabled = false;
        c.Enabled = true;
        c.Enabled = true;
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], c.Calls);
        Step();
        // Start is not tied to OnEnable: it waits for the next frame and then comes just before
        // the first Update.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update"], c.Calls);
    }

    [Fact]
    public void Toggling_an_object_toggles_the_components_below_it_but_not_those_switched_off_themselves()
    {
        var parent = new SceneObject("parent");
        var own = parent.AddComponent<Counter>();
        var child = new SceneObject("child", parent.Transform).AddComponent<Counter>();
        var off = new SceneObject("off", parent.Transform).AddComponent<Counter>();
        // Gives this component its one OnDisable now; the later switches of the parent must add
        // neither a second one nor an OnEnable.
        off.Enabled = false;
        var hidden = new SceneObject("hidden", parent.Transform);
        // Deactivated before the component is added, so parked gets no callback until this object
        // itself is switched on, even while its parent is active.
        hidden.SetActive(false);
        var parked = hidden.AddComponent<Counter>();

        parent.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(1, CountOf(own, "OnDisable"));
        Assert.Equal(1, CountOf(child, "OnDisable"));
        Assert.Equal(1, CountOf(off, "OnDisable")); // from its own switch, not the object's

        parent.SetActive(true);
        Assert.Equal(2, CountOf(own, "OnEnable"));
        Assert.Equal(2, CountOf(child, "OnEnable"));
        Assert.Equal(1, CountOf(off, "OnEnable"));
        Assert.Empty(parked.Calls); // never active: not even awake

        hidden.SetActive(true);
        // Awake was only postponed: it runs on the first activation, directly followed by
        // OnEnable.
        Assert.Equal(["Awake", "OnEnable"], parked.Calls);
    }

    [Fact]
    public void Start_waits_until_the_component_is_enabled_and_its_object_active()
    {
        var c = new SceneObject("o").AddComponent<Counter>();
        c.Enabled = false;
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var later = inactive.AddComponent<Counter>();
        var selfDisabled = new SceneObject("s").AddComponent<Counter>();
        Step(frames: 2);
        Assert.Equal(0, CountOf(c, "Start"));
        Assert.Empty(later.Calls);

        c.Enabled = true;
        inactive.SetActive(true);
        Step();
        Step();
        // The two frames spent disabled left no trace, and Start came once, in the first frame
        // after enabling.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "Update"], c.Calls);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], later.Calls);
        // This component stays enabled throughout, so it updates in all four frames: two before
        // the switch and two after.
        Assert.Equal(4, CountOf(selfDisabled, "Update"));
    }

    [Fact]
    public void A_component_disabled_in_its_awake_gets_no_enable_and_no_start_until_enabled()
    {
        var obj = new SceneObject("o");
        // An active object would run Awake inside AddComponent, before DisableInAwake could be
        // set.
        obj.SetActive(false);
        var c = obj.AddComponent<Counter>();
        c.DisableInAwake = true;
        obj.SetActive(true);
        Step();
        Assert.Equal(["Awake"], c.Calls);
        c.Enabled = true;
        Step();
        // Enabling it later does not repeat Awake; the calls skipped so far follow in the usual
        // order.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], c.Calls);
    }

    [Fact]
    public void Destroying_runs_disable_then_destroy_once_and_stops_updates()
    {
        var c = new SceneObject("o").AddComponent<Counter>();
        Step();
        SceneObject.Destroy(c.SceneObject);
        // A repeated Destroy must have no effect, which is why OnDisable and OnDestroy each appear
        // once below.
        SceneObject.Destroy(c.SceneObject);
        Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], c.Calls);
        Assert.Empty(Scene.RootObjects);
    }

    [Fact]
    public void A_component_whose_update_throws_is_logged_and_the_others_still_update()
    {
        var before = new SceneObject("before").AddComponent<Counter>();
        // Placed between the two counters, so that an exception that broke off the update loop
        // would cost the later one its Update.
        new SceneObject("broken").AddComponent<Thrower>();
        var after = new SceneObject("after").AddComponent<Counter>();
        Step(frames: 2);
        Assert.Equal(2, CountOf(before, "Update"));
        Assert.Equal(2, CountOf(after, "Update"));
        // One entry per frame: after throwing, the component stays in the update loop and throws
        // again in the second frame.
        Assert.Equal(2, Logs.Errors.Count(e => e.Contains("Thrower on \"broken\" threw in Update: System.InvalidOperationException: update broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void Callbacks_held_back_by_DeferCallbacks_run_once_the_scope_ends_with_fields_already_set()
    {
        Counter c;
        using (Scene.DeferCallbacks())
        {
            c = new SceneObject("o").AddComponent<Counter>();
            c.DisableInAwake = true;
            Assert.Empty(c.Calls);
        }
        // Awake ran when the scope closed and saw DisableInAwake already set, so it switched the
        // component off and no OnEnable followed.
        Assert.Equal(["Awake"], c.Calls);
    }

    [Fact]
    public void Inside_DeferCallbacks_a_live_component_switched_off_gets_OnDisable_and_a_new_one_under_a_reactivated_parent_wakes()
    {
        var live = new SceneObject("live").AddComponent<Counter>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        Counter late;
        using (Scene.DeferCallbacks())
        {
            live.Enabled = false;
            late = new SceneObject("late", parent.Transform).AddComponent<Counter>();
            parent.SetActive(true);
            // Even a component that was awake before the scope gets its OnDisable only when the
            // scope ends.
            Assert.Equal(["Awake", "OnEnable"], live.Calls);
            Assert.Empty(late.Calls);
        }
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], live.Calls);
        Assert.Equal(["Awake", "OnEnable"], late.Calls);
    }

    /// <summary>Writes "name:OnEnable" / "name:OnDisable" to a shared list, and whether its parent's recorder was still enabled then.</summary>
    private sealed class Tracer : Component
    {
        /// <summary>
        /// OnEnable already runs inside AddComponent and writes to this initial list; the test puts
        /// the shared list in place afterwards.
        /// </summary>
        public List<string> Trace = [];
        private bool on;

        protected internal override void OnEnable()
        {
            on = true;
            Trace.Add(Name + ":OnEnable");
        }

        protected internal override void OnDisable()
        {
            on = false;
            // Looks at the parent's flag at the moment of the child's callback; without a parent
            // or a Tracer on it, the result is false.
            var parentStillOn = Transform.Parent?.SceneObject.GetComponent<Tracer>() is { on: true };
            Trace.Add(Name + ":OnDisable" + (parentStillOn ? " (parent on)" : ""));
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_first_deepest_first_and_enabling_goes_the_other_way()
    {
        var trace = new List<string>();
        Tracer Add(string name, Transform? parent)
        {
            var obj = new SceneObject(name, parent);
            var tracer = obj.AddComponent<Tracer>();
            tracer.Trace = trace;
            return tracer;
        }
        var root = Add("root", null);
        var a = Add("a", root.Transform);
        Add("a1", a.Transform);
        Add("b", root.Transform);
        trace.Clear();

        root.SceneObject.SetActive(false);
        // A parent follows all its descendants, and siblings keep their creation order: a1 before
        // a, a before b, root last.
        Assert.Equal(["a1:OnDisable (parent on)", "a:OnDisable (parent on)", "b:OnDisable (parent on)", "root:OnDisable"], trace);

        trace.Clear();
        root.SceneObject.SetActive(true);
        Assert.Equal(["root:OnEnable", "a:OnEnable", "a1:OnEnable", "b:OnEnable"], trace);
    }
}
