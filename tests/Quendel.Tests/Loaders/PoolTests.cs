/*
 * Checks how Pool loads resources into named entries and hands out their copies in turn. Template
 * registers a source object, a load method makes copies of it under the holder, and Get, GetRandom
 * and GetCollection then deal those copies. Each entry has one cycle that these calls share, so a
 * test can tell from the copy it receives how far earlier calls moved it. Copies are recognised by
 * their child index under the holder, and random choices are fixed through Script or a seeded
 * source.
 */
using System.Numerics;
using Engine;
using Quendel.Loaders;

namespace Quendel.Tests.Loaders;

public class PoolTests : GameTest
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the holder starts
    /// without children and child index i is the copy made i-th.
    /// </summary>
    private readonly SceneObject holder = new("Holder");

    [Fact]
    public void An_entry_hands_out_its_copies_in_a_fixed_cycle()
    {
        var pool = SingleThing(3);
        var copies = Children();

        // With 3 copies, call i gives copy i % 3, so the seventh call (i = 6) is back at copy 0.
        var handed = Enumerable.Range(0, 7).Select(_ => Array.IndexOf(copies, pool.Get<SceneObject>("Thing"))).ToArray();

        Assert.Equal([0, 1, 2, 0, 1, 2, 0], handed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void GetRandom_over_a_single_entry_visits_every_copy_once_from_where_the_cycle_stands(int k)
    {
        const int size = 5;
        var pool = SingleThing(size);
        var copies = Children();
        // Get moves the same cycle that GetRandom goes on with. With k = 4 and 5 copies, GetRandom
        // then visits 4, 0, 1, 2, 3.
        for (var i = 0; i < k; i++) pool.Get<SceneObject>("Thing");

        var visited = Enumerable.Range(0, size).Select(_ => Array.IndexOf(copies, pool.GetRandom<SceneObject>())).ToArray();

        Assert.Equal(Enumerable.Range(0, size).Select(i => (k + i) % size), visited);
        // A full round of 5 leaves the cycle where it stood, so the next copy is number k again.
        // This needs k below the size.
        Assert.Same(copies[k], pool.Get<SceneObject>("Thing"));
    }

    [Fact]
    public void GetRandom_over_several_entries_deals_the_entry_the_draw_names_the_last_one_included()
    {
        var pool = FourEntries();
        // Entries are numbered in name order, A = 0 to D = 3, whatever the order of registration.
        // The draws 3, 0, 2, 1, 3 thus name D, A, C, B, D.
        var draws = Script(3, 0, 2, 1, 3);

        var dealt = Enumerable.Range(0, 5).Select(_ => pool.GetRandom<SceneObject>()!.Name).ToArray();

        Assert.Equal(["D", "A", "C", "B", "D"], dealt);
        // Nothing is left of the five draws after five calls, so each call took exactly one.
        Assert.Equal(0, draws.Remaining);
    }

    [Fact]
    public void GetRandom_with_a_seeded_source_reaches_every_entry_the_last_one_included()
    {
        var pool = FourEntries();
        // The fixed seed makes the 200 draws the same on each run, so this test cannot pass on one
        // run and fail on the next.
        Rng.Source = new SeededRandomSource(3);

        var dealt = Enumerable.Range(0, 200).Select(_ => pool.GetRandom<SceneObject>()!.Name).ToHashSet();

        Assert.Equal(["A", "B", "C", "D"], dealt.Order());
    }

    private Pool FourEntries()
    {
        // Registering out of name order lets the tests see that the pool sorts its entries.
        foreach (var name in new[] { "D", "B", "A", "C" }) Template("FX/" + name, name, Vector3.Zero);
        var pool = new Pool();
        pool.LoadFolder<SceneObject>("FX", 2, holder);
        return pool;
    }

    [Fact]
    public void GetRandom_over_a_single_entry_takes_no_rule_draw()
    {
        var pool = SingleThing(3);
        // The one draw offered must still be there at the end. With a single entry there is
        // nothing to choose, and using up a draw would shift the results of later rule draws.
        var draws = Script(1);

        Assert.NotNull(pool.GetRandom<SceneObject>());
        Assert.NotNull(pool.GetRandom<SceneObject>());
        Assert.Equal(1, draws.Remaining);
    }

    [Fact]
    public void GetRandom_without_counting_returns_the_same_copy()
    {
        var pool = SingleThing(3);

        var first = pool.GetRandom<SceneObject>(dontCount: true);

        Assert.Same(first, pool.GetRandom<SceneObject>(dontCount: true));
        // The two calls with dontCount leave the cycle in place, so this first counted call still
        // returns the same copy. Only the call after it gets the next one.
        Assert.Same(first, pool.GetRandom<SceneObject>());
        Assert.NotSame(first, pool.GetRandom<SceneObject>());
    }

    [Fact]
    public void Get_by_an_unknown_name_returns_nothing_and_advances_nothing()
    {
        var pool = SingleThing(2);
        var copies = Children();

        Assert.Null(pool.Get<SceneObject>("Nope"));
        // Still copy 0, so the failed lookup did not move the cycle of the entry that exists.
        Assert.Same(copies[0], pool.Get<SceneObject>("Thing"));
    }

    [Fact]
    public void LoadFolder_copies_each_source_under_the_holder_with_its_name_and_placement()
    {
        // The position is derived from the name, X = 65 for A to 68 for D, so a copy placed with
        // another entry's values would be noticed.
        foreach (var name in new[] { "D", "B", "A", "C" }) Template("FX/" + name, name, new Vector3(name[0], 0, 1));
        var pool = new Pool();

        pool.LoadFolder<SceneObject>("FX", 2, holder);

        Assert.Equal(4, pool.Count);
        Assert.True(pool.isLoaded);
        // Four sources with 2 copies each give 8 children, while Count above counts entries and
        // not copies.
        Assert.Equal(8, holder.Transform.ChildCount);
        var first = pool.GetCollection<SceneObject>();
        var second = pool.GetCollection<SceneObject>();
        Assert.Equal(["A", "B", "C", "D"], first.Select(o => o.Name));
        Assert.Equal(first.Select(o => o.Name), second.Select(o => o.Name));
        Assert.All(first.Zip(second), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.All(first, o => Assert.Same(holder, o.Parent));
        Assert.All(first, o => Assert.Equal(new Vector3(o.Name[0], 0, 1), o.Transform.LocalPosition));
        // Each GetCollection call takes the next copy of every entry. With 2 copies per entry, the
        // third call is back at the copies of the first.
        Assert.Same(first[0], pool.GetCollection<SceneObject>()[0]);
    }

    [Fact]
    public void A_component_kind_pools_only_objects_carrying_it_and_hands_out_the_copy_component()
    {
        Template("FX/Plain", "Plain", Vector3.Zero);
        // Template returns the registered object itself, so a component added afterwards is still
        // part of what the pool loads.
        Template("FX/Marked", "Marked", Vector3.Zero).AddComponent<Marker>();
        var pool = new Pool();

        pool.LoadFolder<Marker>("FX", 1, holder);

        Assert.Equal(1, pool.Count);
        var marker = pool.Get<Marker>("Marked");
        Assert.NotNull(marker);
        // The parent shows that the marker belongs to the copy under the holder and not to the
        // registered template.
        Assert.Same(holder, marker.SceneObject.Parent);
    }

    [Fact]
    public void A_second_load_forgets_the_first_and_Dispose_empties_the_pool()
    {
        Template("FX/A", "A", Vector3.Zero);
        Template("FX/B", "B", Vector3.Zero);
        Engine.Resources.Register("Texts/Only", new TextAsset("Only", "text"));
        var pool = new Pool();
        pool.LoadFolder<SceneObject>("FX", 1, holder);

        pool.LoadFolderWithoutInstantiate<TextAsset>("Texts");

        Assert.Equal(1, pool.Count);
        Assert.Null(pool.Get<SceneObject>("A"));
        // Loading without instantiating keeps the resource itself as the entry, so the pool
        // returns the same object as Resources.Load.
        Assert.Same(Engine.Resources.Load<TextAsset>("Texts/Only"), pool.Get<TextAsset>(0));
        Assert.Single(pool.GetAllObjects());

        pool.Dispose();

        Assert.Equal((0, false), (pool.Count, pool.isLoaded));
        Assert.Null(pool.Get<TextAsset>("Only"));
    }

    [Fact]
    public void Two_sources_with_one_name_keep_the_first_and_log_both()
    {
        Template("FX/One", "Same", new Vector3(1, 0, 0));
        Template("FX/Two", "Same", new Vector3(2, 0, 0));
        var pool = new Pool();

        pool.LoadFolder<SceneObject>("FX", 1, holder);

        Assert.Equal(1, pool.Count);
        // X = 1 identifies the object from "FX/One". The second one of that name adds no entry and
        // does not replace the first.
        Assert.Equal(new Vector3(1, 0, 0), pool.Get<SceneObject>("Same")!.Transform.LocalPosition);
        var error = Assert.Single(Logs.Errors);
        Assert.StartsWith("[Pool] Two objects of \"FX\" are named \"Same\"", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void An_index_outside_the_entries_or_an_empty_pool_gives_nothing(int index)
    {
        var pool = SingleThing(1);

        Assert.Null(pool.Get<SceneObject>(index));
        Assert.Null(new Pool().GetRandom<SceneObject>());
        // One error comes from the index outside the single entry, whose valid index is 0, and one
        // from GetRandom on a pool without entries.
        Assert.Equal(2, Logs.Errors.Count(e => e.StartsWith("[Pool] There is no entry", StringComparison.Ordinal)));
    }

    private Pool SingleThing(int size)
    {
        Template("Thing", "Thing", Vector3.Zero);
        var pool = new Pool();
        pool.LoadSingleObject<SceneObject>("Thing", size, holder);
        return pool;
    }

    /// <summary>
    /// Takes the children as they are at the time of the call, so it has to run after the pool is
    /// loaded.
    /// </summary>
    private SceneObject[] Children() =>
        Enumerable.Range(0, holder.Transform.ChildCount).Select(i => holder.Transform.GetChild(i).SceneObject).ToArray();

    private static SceneObject Template(string path, string name, Vector3 position)
    {
        var template = SceneObject.NewTemplate(name);
        template.Transform.LocalPosition = position;
        Engine.Resources.Register(path, template);
        return template;
    }

    /// <summary>
    /// Carries no data. It only separates objects that have the component from those without it.
    /// </summary>
    private sealed class Marker : Component;
}
