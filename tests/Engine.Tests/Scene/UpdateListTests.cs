/*
 * Tests which probes run when components are switched in the middle of a frame. Each probe writes
 * its Id to a static Trace, and probe b carries an action that makes the change from inside its
 * own Update, after a and before c and d. One frame is traced for the change itself and the next
 * for what lasts. The second test also reads Scene.UpdatingCount, which must follow the switches
 * without a frame in between.
 */
namespace Engine.Tests;

/// <summary>
/// The frame walks only the components that are switched on, yet in the order they were added, and a
/// component switched on, off, destroyed or added during the walk is run or skipped as a walk over
/// every component would.
/// </summary>
public sealed class UpdateListTests : EngineTest
{
    private static readonly List<string> Trace = [];

    private sealed class Probe : Component
    {
        public string Id = "";
        public Action? DuringUpdate;

        protected internal override void Update()
        {
            Trace.Add(Id);
            // Cleared before the call so the change is made once; the frame after then shows its
            // lasting effect rather than a repeat.
            var once = DuringUpdate;
            DuringUpdate = null;
            once?.Invoke();
        }
    }

    /// <summary>
    /// The place relative to b decides: d switched on is still ahead and runs in the same frame, a
    /// is already behind and waits for the next, and a newly added e also starts one frame later.
    /// </summary>
    public static TheoryData<string, string, string, string> Changes => new()
    {
        // parked before the frame, what b does in its update, the frame it does it in, the frame after
        { "", "off c", "a b d", "a b d" },
        { "", "deactivate c", "a b d", "a b d" },
        { "d", "on d", "a b c d", "a b c d" },
        { "a", "on a", "b c d", "a b c d" },
        { "a", "activate a", "b c d", "a b c d" },
        { "c", "on c", "a b c d", "a b c d" },
        { "", "destroy b", "a b c d", "a c d" },
        { "", "destroy a", "a b c d", "b c d" },
        { "", "off a", "a b c d", "b c d" },
        { "", "add e", "a b c d", "a b c d e" },
        { "a", "on a, off c", "b d", "a b d" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_during_the_walk_takes_effect_as_in_a_walk_over_every_component(string parked, string change, string during, string after)
    {
        var probes = new Dictionary<string, Probe>();
        foreach (var id in new[] { "a", "b", "c", "d" })
            probes[id] = new SceneObject(id).AddComponent<Probe>();
        foreach (var (id, probe) in probes) probe.Id = id;
        // Runs one frame with nothing changed, so the probes are past their first when the change
        // comes.
        Step();
        foreach (var id in parked.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The probe must be parked by the same switch the change will flip: SetActive(true)
            // would not bring back one whose Enabled is false.
            if (change.Contains("activate " + id, StringComparison.Ordinal)) probes[id].SceneObject.SetActive(false);
            else probes[id].Enabled = false;
        }
        probes["b"].DuringUpdate = () =>
        {
            foreach (var step in change.Split(", "))
            {
                var (verb, id) = (step.Split(' ')[0], step.Split(' ')[1]);
                switch (verb)
                {
                    case "on": probes[id].Enabled = true; break;
                    case "off": probes[id].Enabled = false; break;
                    case "activate": probes[id].SceneObject.SetActive(true); break;
                    case "deactivate": probes[id].SceneObject.SetActive(false); break;
                    case "destroy": SceneObject.Destroy(probes[id].SceneObject); break;
                    case "add": new SceneObject(id).AddComponent<Probe>().Id = id; break;
                }
            }
        };

        Trace.Clear();
        Step();
        Assert.Equal(during, string.Join(' ', Trace));
        Trace.Clear();
        Step();
        Assert.Equal(after, string.Join(' ', Trace));
    }

    [Fact]
    public void A_parked_component_comes_back_in_the_order_it_was_added_and_costs_the_walk_nothing_meanwhile()
    {
        var probes = Enumerable.Range(0, 10).Select(i => new SceneObject("p" + i).AddComponent<Probe>()).ToList();
        for (var i = 0; i < probes.Count; i++) probes[i].Id = "p" + i;
        Step();
        // Leaves p0, p3, p6 and p9 running, hence the 4.
        foreach (var probe in probes.Where((_, i) => i % 3 != 0)) probe.Enabled = false;
        Assert.Equal(4, Scene.UpdatingCount);

        probes[7].Enabled = true;
        // p1 ends up enabled on an inactive object, so it stays out; p2 is switched on after p7
        // yet must run before it.
        probes[1].SceneObject.SetActive(false);
        probes[1].Enabled = true;
        probes[2].Enabled = true;
        Trace.Clear();
        Step();
        Assert.Equal("p0 p2 p3 p6 p7 p9", string.Join(' ', Trace));
        Assert.Equal(6, Scene.UpdatingCount);
    }
}
