/*
 * Switches a highlight panel and animates the entry's scale as selection comes and goes. Both
 * directions share one animation field, so each stops the run before it and two never pull at the
 * scale together.
 */
using System.Numerics;
using Engine;
using Quendel.Animation;

namespace Quendel.UI;

/// <summary>The standard menu entry: grows to a selected scale and shows a highlight while selected.</summary>
public class DefaultUINavigationMember : NavigationMember, IScalable
{
    public Vector3 defaultScale = Vector3.One;
    public Vector3 selectedScale = Vector3.One;
    public float scaleAnimationSpeed = 1f;
    public Curve scaleCurve = Curve.Linear();
    public UIAnimatedPanel? selectedImage;

    private AnimationQuery? currentAnimation;

    public override void Select()
    {
        selectedImage?.Open();
        currentAnimation?.Stop();
        // The highlight has already switched; an inactive entry only skips the animation and keeps
        // its present scale.
        if (!SceneObject.ActiveInHierarchy) return;
        var query = new AnimationQuery();
        query.AddToQuery(new ScaleAction(this, selectedScale, scaleAnimationSpeed, scaleCurve));
        // Stored before Start, so a callback that ran during Start would still leave the field
        // null.
        currentAnimation = query;
        query.Start(this, () => currentAnimation = null);
    }

    public override void DeSelect()
    {
        selectedImage?.Close();
        currentAnimation?.Stop();
        if (!SceneObject.ActiveInHierarchy) return;
        var query = new AnimationQuery();
        query.AddToQuery(new ScaleAction(this, defaultScale, scaleAnimationSpeed, scaleCurve));
        currentAnimation = query;
        query.Start(this, null);
    }

    /// <summary>
    /// ScaleAction is handed this entry, so overriding the getter and setter together can redirect
    /// the scaling.
    /// </summary>
    public virtual Vector3 GetScale() => Transform.LocalScale;

    public virtual void SetScale(Vector3 scale) => Transform.LocalScale = scale;
}
