/*
 * Checks what SceneObject.Instantiate copies, shares, remaps or resets. BuildSource fills a Card
 * with one field for each kind of value, and the tests compare the copy with that source; Bag and
 * Wiring do the same for further collections, delegates and arrays. The rule throughout is that
 * references inside the copied tree are redirected to the copy, references to objects outside it
 * and to assets stay as they are, and containers are duplicated.
 */
namespace Engine.Tests;

public sealed class InstantiateTests : EngineTest
{
    /// <summary>
    /// Derives from Asset, which is what makes a copied field keep pointing to the same instance,
    /// unlike the plain Payload class.
    /// </summary>
    private sealed class Settings : Asset
    {
        public int Speed = 3;
    }

    private sealed class Payload
    {
        public int Value;
    }

    private sealed class Part : Component
    {
        /// <summary>
        /// Counting hits per instance shows which Part a copied listener or delegate really calls.
        /// </summary>
        public int Hits;
        public void Hit() => Hits++;
    }

    private sealed class Card : Component
    {
        /// <summary>
        /// Static, so it adds up over all cards, including those of other tests; a test that reads
        /// it must reset it first.
        /// </summary>
        public static int Awakes;

        public int Power = 1;
        public List<int> Numbers = [];
        public int[] Slots = [0, 0];
        public Payload Data = new();
        public Settings? Config;
        public Part? Child;
        public SceneObject? ChildObject;
        public Transform? Outside;
        public EventList Clicked = new();
        /// <summary>
        /// The attribute is what gets this private field copied; runtimeCounter lacks it and so
        /// keeps its initial value in a copy.
        /// </summary>
        [Serialized] private string tag = "fresh";
        private int runtimeCounter;

        public string Tag { get => tag; set => tag = value; }
        public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }

        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// Gives the card values that differ from its field initializers, so a copied value cannot be
    /// mistaken for a default. The part sits below root and is reached through three routes (Child,
    /// ChildObject and the Clicked listener), while the outside object has no parent and so is not
    /// part of the copied tree.
    /// </summary>
    private static (Card Card, Part Part, Settings Settings, SceneObject Outside) BuildSource(SceneObject root)
    {
        var settings = new Settings();
        var outside = new SceneObject("outside");
        var card = root.AddComponent<Card>();
        var part = new SceneObject("part", root.Transform).AddComponent<Part>();
        card.Power = 7;
        card.Numbers.AddRange([1, 2]);
        card.Slots[1] = 5;
        card.Data.Value = 9;
        card.Config = settings;
        card.Child = part;
        card.ChildObject = part.SceneObject;
        card.Outside = outside.Transform;
        card.Clicked.AddListener(part.Hit);
        card.Tag = "designed";
        card.RuntimeCounter = 42;
        root.Layer = 6;
        root.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        return (card, part, settings, outside);
    }

    [Fact]
    public void A_copy_has_the_source_values_but_its_own_state()
    {
        var (source, part, settings, outside) = BuildSource(new SceneObject("GameCard"));
        var holder = new SceneObject("holder");

        var copy = SceneObject.Instantiate(source, holder.Transform);

        Assert.Equal("GameCard", copy.Name);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(6, copy.SceneObject.Layer);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(7, copy.Power);
        Assert.Equal("designed", copy.Tag); // [Serialized] private: copied
        Assert.Equal(0, copy.RuntimeCounter); // plain private: starts fresh
        Assert.Same(settings, copy.Config); // assets are shared
        Assert.Same(outside.Transform, copy.Outside); // outside the tree: kept

        // references into the tree point into the copy
        Assert.NotNull(copy.Child);
        Assert.NotSame(part, copy.Child);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copy.Child.SceneObject);
        Assert.Same(copy.Child.SceneObject, copy.ChildObject);

        // containers and plain data are the copy's own
        copy.Numbers.Add(3);
        // Changing the copy and then reading the source reveals a shared container: with a shared
        // array, source.Slots would read [8, 5] instead of [0, 5].
        copy.Slots[0] = 8;
        copy.Data.Value = 1;
        Assert.Equal([1, 2], source.Numbers);
        Assert.Equal([0, 5], source.Slots);
        Assert.Equal(9, source.Data.Value);
        Assert.Equal([1, 2, 3], copy.Numbers);
    }

    [Fact]
    public void Listeners_of_a_copied_event_list_call_the_copy_and_lists_stay_apart()
    {
        var (source, part, _, _) = BuildSource(new SceneObject("GameCard"));
        var copy = SceneObject.Instantiate(source);

        copy.Clicked.Invoke();
        // The source registered its own part's Hit, so a hit on the copy's part and none on the
        // source's means the listener's target was remapped.
        Assert.Equal(1, copy.Child!.Hits);
        Assert.Equal(0, part.Hits);

        // Emptying the copy's list must leave the source's listener in place, which the next
        // Invoke confirms by raising part.Hits to 1.
        copy.Clicked.RemoveAllListeners();
        source.Clicked.Invoke();
        Assert.Equal(1, part.Hits);
        Assert.Equal(1, copy.Child.Hits);
    }

    [Fact]
    public void A_template_runs_no_callbacks_and_each_copy_of_it_runs_its_own()
    {
        Card.Awakes = 0;
        var template = SceneObject.NewTemplate("GameCard");
        var (source, _, _, _) = BuildSource(template);
        // Two frames pass so that a callback that was merely delayed would show up as well, not
        // just one run by AddComponent.
        Step(frames: 2);
        Assert.Equal(0, Card.Awakes);
        Assert.DoesNotContain(template, Scene.RootObjects);

        var a = SceneObject.Instantiate(source);
        var b = SceneObject.Instantiate(source);
        // One Awake for each copy and still none for the template, although both copies were made
        // from a component on it.
        Assert.Equal(2, Card.Awakes);
        Assert.Same(Scene, a.SceneObject.Scene);
        Assert.NotSame(a, b);
        Assert.NotSame(a.Child, b.Child);
    }

    [Fact]
    public void A_copy_of_an_inactive_or_disabled_source_keeps_those_flags()
    {
        var root = new SceneObject("root");
        var card = root.AddComponent<Card>();
        card.Enabled = false;
        var child = new SceneObject("child", root.Transform);
        child.SetActive(false);

        // Instantiating a component copies its whole object, so the child comes along with its own
        // inactive flag, while the root stays active.
        var copy = SceneObject.Instantiate(card);
        Assert.False(copy.Enabled);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(copy.SceneObject.ActiveSelf);
    }

    private sealed class Bag : Component
    {
        public HashSet<string> Seen = [];
        public Queue<int> Waiting = new();
        public Stack<int> Undo = new();
        public LinkedList<Part?> Chain = new();
    }

    [Fact]
    public void Sets_queues_stacks_and_linked_lists_are_copied_in_order_with_references_remapped()
    {
        var root = new SceneObject("root");
        var bag = root.AddComponent<Bag>();
        var part = new SceneObject("part", root.Transform).AddComponent<Part>();
        bag.Seen.Add("a");
        bag.Waiting.Enqueue(1);
        bag.Waiting.Enqueue(2);
        bag.Undo.Push(1);
        bag.Undo.Push(2);
        bag.Chain.AddLast(part);

        var copy = SceneObject.Instantiate(bag);
        // These additions come after the copy was made, so they must not show up in its
        // collections.
        bag.Seen.Add("b");
        bag.Waiting.Enqueue(3);
        bag.Undo.Push(3);

        Assert.Equal(["a"], copy.Seen);
        Assert.Equal([1, 2], copy.Waiting);
        Assert.Equal(2, copy.Undo.Peek());
        // A stack enumerates from the top, so 2 comes before 1. Pushing the items back in that
        // order would reverse the copy and make Peek return 1.
        Assert.Equal([2, 1], copy.Undo);
        var copiedPart = copy.Transform.GetChild(0).SceneObject.GetComponent<Part>();
        Assert.NotSame(part, copiedPart);
        Assert.Same(copiedPart, copy.Chain.First!.Value);
    }

    private sealed class Wiring : Component
    {
        public Dictionary<string, Part?> ByName = [];
        public Action? OnHit;
        public Part?[] Parts = [];
        public Component?[] Mixed = [];
        public System.Numerics.Vector3? Offset;
    }

    [Fact]
    public void Dictionaries_delegates_and_arrays_of_references_point_into_the_copy_and_keep_what_lies_outside()
    {
        var root = new SceneObject("root");
        var wiring = root.AddComponent<Wiring>();
        var part = new SceneObject("part", root.Transform).AddComponent<Part>();
        var outside = new SceneObject("outside").AddComponent<Part>();
        wiring.ByName["inner"] = part;
        wiring.ByName["outer"] = outside;
        wiring.OnHit = part.Hit;
        // The delegate now has two targets, one inside the tree and one outside, so its invocation
        // list has to be remapped entry by entry.
        wiring.OnHit += outside.Hit;
        wiring.Parts = [part, outside, null];
        // The array also holds the component that owns it; in the copy that element must be the
        // copy itself.
        wiring.Mixed = [part, wiring];
        wiring.Offset = new System.Numerics.Vector3(1, 2, 3);

        var copy = SceneObject.Instantiate(wiring);
        var copiedPart = copy.Transform.GetChild(0).SceneObject.GetComponent<Part>()!;
        copy.OnHit!();

        Assert.NotSame(wiring.ByName, copy.ByName);
        Assert.Same(copiedPart, copy.ByName["inner"]);
        Assert.Same(outside, copy.ByName["outer"]);
        // One call of the copied delegate hits the copied part and the shared outside part once
        // each; the source part stays at 0.
        Assert.Equal((0, 1, 1), (part.Hits, copiedPart.Hits, outside.Hits));
        Assert.NotSame(wiring.Parts, copy.Parts);
        Assert.Equal([copiedPart, outside, null], copy.Parts);
        Assert.Equal<Component?>([copiedPart, copy], copy.Mixed);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Offset);
    }
}
