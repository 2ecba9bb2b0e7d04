/*
 * Checks the scene's index of things to draw, which keeps a separate list for renderers, lines,
 * particle systems and labels. Tests build objects, switch, deactivate or destroy them, and
 * compare the listed names straight away without stepping a frame. Entries follow the enable and
 * disable callbacks, so holding those back delays the listing. Templates have an index of their
 * own, which stays empty.
 */
namespace Engine.Tests;

public sealed class DrawIndexTests : EngineTest
{
    /// <summary>
    /// Joins the four lists in a fixed order. Expected names must follow that order by kind,
    /// whatever order the objects were created in.
    /// </summary>
    private static string[] Listed(Scene scene) =>
    [
        .. scene.Drawables.Renderers.Select(c => c.Name),
        .. scene.Drawables.Lines.Select(c => c.Name),
        .. scene.Drawables.ParticleSystems.Select(c => c.Name),
        .. scene.Drawables.Labels.Select(c => c.Name),
    ];

    /// <summary>
    /// Each row is a change and whether the drawables should be listed after it. The change
    /// receives both the object and its component, so it can act on either one or on the parent.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, Component>, bool> Changes => new()
    {
        { "left as built", (_, _) => { }, true },
        { "component switched off", (_, c) => c.Enabled = false, false },
        { "switched off and on again", (_, c) => { c.Enabled = false; c.Enabled = true; }, true },
        { "object deactivated", (o, _) => o.SetActive(false), false },
        { "parent deactivated", (o, _) => o.Parent!.SetActive(false), false },
        { "parent deactivated and reactivated", (o, _) => { o.Parent!.SetActive(false); o.Parent!.SetActive(true); }, true },
        { "component destroyed", (_, c) => SceneObject.Destroy(c), false },
        { "object destroyed", (o, _) => SceneObject.Destroy(o), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_index_holds_exactly_the_enabled_drawables_of_active_objects(string name, Action<SceneObject, Component> change, bool listed)
    {
        _ = name;
        var parent = new SceneObject("parent");
        Component[] drawables =
        [
            new SceneObject("quad", parent.Transform).AddComponent<Renderer>(),
            new SceneObject("line", parent.Transform).AddComponent<LineRenderer>(),
            new SceneObject("sparks", parent.Transform).AddComponent<ParticleSystem>(),
            new SceneObject("label", parent.Transform).AddComponent<TextLabel>(),
        ];

        // The four objects share one parent, so the parent rows run their change four times. A
        // change must therefore be harmless when repeated.
        foreach (var c in drawables) change(c.SceneObject, c);

        Assert.Equal(listed ? ["quad", "line", "sparks", "label"] : [], Listed(Scene));
    }

    [Fact]
    public void Objects_built_while_callbacks_are_held_back_are_listed_once_they_settle()
    {
        using (Scene.DeferCallbacks())
        {
            // The component exists already, but its enabling waits for the end of the using block,
            // so the index does not know it yet.
            new SceneObject("quad").AddComponent<Renderer>();
            Assert.Empty(Listed(Scene));
        }

        Assert.Equal(["quad"], Listed(Scene));
    }

    [Theory]
    [InlineData(0, "b c d a")]
    [InlineData(2, "a b d c")]
    [InlineData(3, "a b c d")]
    public void A_renderer_switched_off_leaves_the_others_in_enabling_order_and_comes_back_last(int which, string after)
    {
        var renderers = new[] { "a", "b", "c", "d" }.Select(n => new SceneObject(n).AddComponent<Renderer>()).ToArray();

        // Removal closes the gap without reordering and enabling appends: for index 0, "a b c d"
        // becomes "b c d", then "b c d a". Moving the last entry into the gap would give "d b c"
        // and fail here.
        renderers[which].Enabled = false;
        Assert.Equal(string.Join(' ', new[] { "a", "b", "c", "d" }.Where((_, i) => i != which)), string.Join(' ', Listed(Scene)));
        renderers[which].Enabled = true;

        Assert.Equal(after, string.Join(' ', Listed(Scene)));
    }

    [Fact]
    public void Templates_are_never_listed()
    {
        var template = SceneObject.NewTemplate("card");
        template.AddComponent<Renderer>();

        Assert.Empty(Scene.Templates.Drawables.Renderers);
        Assert.Empty(Listed(Scene));
        var copy = SceneObject.Instantiate(template);
        // The suffix is stripped so that the test does not depend on how copies are named.
        Assert.Equal(["card"], Listed(Scene).Select(n => n.Replace("(Clone)", "").Trim()));
        Assert.Same(copy.GetComponent<Renderer>(), Scene.Drawables.Renderers[0]);
    }
}
