/*
 * Builds the back-to-front list of visible graphics in a scene. It first gathers the outermost
 * enabled canvases in scene order, then sorts them by mode and sort order, and finally walks each
 * canvas's tree depth first. The list of roots is static and reused between calls, so calls must
 * not overlap.
 */
namespace Engine;

/// <summary>Walks a scene's UI trees in draw order without allocating.</summary>
internal static class CanvasOrder
{
    private static readonly List<Canvas> Roots = [];

    public static void Collect(Scene scene, List<Graphic> result)
    {
        result.Clear();
        Roots.Clear();
        // by index: a foreach over the interface would box its enumerator on every call
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) FindRootCanvases(roots[i]);
        // stable insertion sort: equal keys keep scene order
        for (var i = 1; i < Roots.Count; i++)
        {
            var item = Roots[i];
            var j = i - 1;
            while (j >= 0 && Compare(Roots[j], item) > 0)
            {
                Roots[j + 1] = Roots[j];
                j--;
            }
            Roots[j + 1] = item;
        }
        for (var i = 0; i < Roots.Count; i++) CollectTree(Roots[i].SceneObject, result);
        // Emptied again so the static list does not keep canvases alive between calls.
        Roots.Clear();
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byMode = ModeRank(a.RenderMode).CompareTo(ModeRank(b.RenderMode));
        return byMode != 0 ? byMode : a.SortOrder.CompareTo(b.SortOrder);
    }

    /// <summary>
    /// Ranks are spelled out because the enum declares its modes in the opposite order.
    /// </summary>
    private static int ModeRank(CanvasRenderMode mode) => mode switch
    {
        CanvasRenderMode.WorldSpace => 0,
        CanvasRenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    private static void FindRootCanvases(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.Enabled) Roots.Add(canvas);
            // Stops at the first canvas on each branch: nested ones are drawn by CollectTree with
            // their root, and a disabled root hides its whole subtree.
            return;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) FindRootCanvases(children[i].SceneObject);
    }

    private static void CollectTree(SceneObject obj, List<Graphic> result)
    {
        // An object without a canvas passes this test; a disabled nested canvas cuts off its
        // branch.
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { Enabled: false }) return;
        var components = obj.Components;
        // An object's own graphics go in before its children's, so children draw on top and later
        // siblings cover earlier ones.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsVisible: true } graphic) result.Add(graphic);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].SceneObject, result);
    }
}
