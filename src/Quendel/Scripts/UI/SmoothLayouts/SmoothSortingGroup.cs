using System.Numerics;
using Engine;
using Quendel.Animation;

namespace Quendel.UI;

/// <summary>
/// Keeps its elements stacked, newest first, and glides them to their places whenever the number of
/// elements changes.
/// </summary>
public sealed class SmoothSortingGroup : Component
{
    public Vector2 stepModifier = new(0f, 1f);
    public Vector2 spacing;
    public float speed = 1f;
    public Curve curve = Curve.Linear();

    private readonly List<AnimationQuery> animations = [];
    private readonly List<SmoothSortingGroupMember> members = [];
    private readonly List<SmoothSortingGroupMember> found = [];
    private int childCount;

    /// <summary>The stacked elements, oldest first.</summary>
    internal IReadOnlyList<SmoothSortingGroupMember> Members => members;

    protected override void Update()
    {
        found.Clear();
        SceneObject.GetComponentsInChildren(found);
        // Only the count is compared, so a swap within one frame waits for the next change.
        if (found.Count == childCount) return;
        members.RemoveAll(m => !found.Contains(m));
        foreach (var member in found)
            if (!members.Contains(member)) members.Add(member);
        childCount = members.Count;
        UpdateLayout();
    }

    public void UpdateLayout()
    {
        foreach (var running in animations.ToArray()) running.Stop();
        animations.Clear();
        Canvas.ForceUpdateCanvases();

        var offset = Vector2.Zero;
        for (var i = members.Count - 1; i >= 0; i--)
        {
            var member = members[i];
            var place = offset + spacing;
            var query = new AnimationQuery();
            query.AddToQuery(new MovementAction(member, new Vector3(place, 0f), speed, curve));
            animations.Add(query);
            query.Start(this, () => animations.Remove(query));
            var size = member.Rect.Size;
            offset = place + new Vector2(size.X * stepModifier.X, size.Y * stepModifier.Y);
        }
    }
}
