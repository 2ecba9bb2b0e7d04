using System.Numerics;
using Quendel.Animation;

namespace Quendel.Layouts;

// Building the refresh animation that glides every card to its slot.
public abstract partial class Layout
{
    // Used when the scene gave no settings: linear glides at speed 1.
    private static readonly LayoutAnimation FallbackAnimation = new() { Name = "Fallback" };

    /// <summary>Makes the refresh query (with one progress event per sound of the settings), unless one is held.</summary>
    protected void DefineAnimationQuery(bool useFancy)
    {
        if (currentQuery != null) return;
        var clips = AnimationFor(useFancy).ProgressClips;
        var events = new AnimationQuery.ProgressEvent[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i].Clip;
            events[i] = new AnimationQuery.ProgressEvent(clips[i].Time, clip == null ? null : clip.Play);
        }
        currentQuery = new AnimationQuery(events);
    }

    /// <summary>Adds the card's glide, turn and scale back to 1 to the refresh query.</summary>
    protected void AnimateCard(bool useFancy, Card card, Vector3 position, Quaternion rotation, float speedMod)
    {
        if (currentQuery == null) return;
        var a = AnimationFor(useFancy);
        var speed = speedMod * SimulationSpeed;
        currentQuery.AddToQuery(new MovementAction(card, position, a.MovementSpeed * speed, a.MovementCurve, a.HeightCurve, false));
        currentQuery.AddToQuery(new RotateAction(card, rotation, a.RotateSpeed * speed, a.RotateCurve));
        currentQuery.AddToQuery(new ScaleAction(card, Vector3.One, a.ScaleSpeed * speed, a.ScaleCurve));
    }

    /// <summary>Stops the running refresh (its cards jump to their targets when finishing) and forgets it.</summary>
    private protected void StopCurrentQuery(bool finishCurrentAnimation)
    {
        if (currentQuery == null) return;
        if (finishCurrentAnimation) currentQuery.StopWithInstantFinish();
        else currentQuery.Stop();
        currentQuery = null;
    }

    private LayoutAnimation AnimationFor(bool useFancy) =>
        (useFancy ? fancyAnimation : defaultAnimation) ?? defaultAnimation ?? FallbackAnimation;
}
