using System.Numerics;
using Engine;
using Quendel.Animation;

namespace Quendel.UI;

/// <summary>An element of a <see cref="SmoothSortingGroup"/>; animations move it by its anchored position.</summary>
public class SmoothSortingGroupMember : Component, IMovable
{
    [Serialized] private RectTransform? rect;

    /// <summary>The element's rectangle, taken from the same object when not set.</summary>
    public RectTransform Rect => rect ??= RectTransform.Of(SceneObject) ?? SceneObject.AddComponent<RectTransform>();

    public virtual Vector3 GetPosition()
    {
        var p = Rect.AnchoredPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    public virtual void SetPosition(Vector3 targetPosition) => Rect.AnchoredPosition = new Vector2(targetPosition.X, targetPosition.Y);

    public virtual Quaternion GetRotation() => Transform.Rotation;

    public virtual void SetRotation(Quaternion targetRotation) => Transform.Rotation = targetRotation;
}
