using Engine;
using Quendel.Animation;

namespace Quendel.UI;

/// <summary>A menu entry that a <see cref="Navigation"/> can select and interact with.</summary>
public abstract class NavigationMember : Component
{
    [Serialized] private RectTransform? rectTransform;

    public EventList onInteracted = new();
    public AnimationQuery? CurrentAnimation;

    /// <summary>The entry's rectangle on screen, taken from the same object when not set.</summary>
    public RectTransform? Rect => rectTransform ??= RectTransform.Of(SceneObject);

    public virtual void Select() { }

    public virtual void DeSelect() { }

    public virtual void Interact() => onInteracted.Invoke();

    public virtual void Activate() { }

    public virtual void DeActivate() { }
}
