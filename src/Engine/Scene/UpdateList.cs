namespace Engine;

/// <summary>
/// The components of one scene that are switched on and override one update hook, in the order they were
/// added to the scene: a frame then walks only what can update (a match keeps hundreds of parked particle
/// systems and animators), yet in the order a walk over every component would take. Components switched on
/// or off during a pass are run or skipped exactly as such a walk would.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component> live = [];
    // the index of the component being updated while a pass runs, kept on it as the list changes
    private int cursor = -1;

    public int Count => live.Count;

    public void Add(Component c)
    {
        var at = FirstAfter(c.updateOrder);
        if (at > 0 && ReferenceEquals(live[at - 1], c)) return;
        live.Insert(at, c);
        if (cursor >= 0 && at <= cursor) cursor++;
    }

    public void Remove(Component c)
    {
        var at = FirstAfter(c.updateOrder) - 1;
        if (at < 0 || !ReferenceEquals(live[at], c)) return;
        live.RemoveAt(at);
        if (cursor >= 0 && at <= cursor) cursor--;
    }

    /// <summary>Updates every started component added to the scene before <paramref name="addedBefore"/>.</summary>
    public void Run(bool late, long addedBefore)
    {
        try
        {
            for (cursor = 0; cursor < live.Count; cursor++)
            {
                var c = live[cursor];
                // later ones were added during this pass: their turn comes next frame
                if (c.updateOrder >= addedBefore) break;
                if (!c.started || !c.IsActiveAndEnabled) continue;
                try
                {
                    if (late) c.LateUpdate();
                    else c.Update();
                }
                catch (Exception e)
                {
                    Log.Error("[Scene] {0} threw in {1}: {2}", c, late ? "LateUpdate" : "Update", e);
                }
            }
        }
        finally
        {
            cursor = -1;
        }
    }

    // orders are unique per scene and rise as components are added
    private int FirstAfter(long order)
    {
        int low = 0, high = live.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (live[mid].updateOrder <= order) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
