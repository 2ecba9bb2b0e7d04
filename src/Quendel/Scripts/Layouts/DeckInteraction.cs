using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.Sounds;

namespace Quendel.Layouts;

/// <summary>
/// Lifts, turns and enlarges the focused card of a hand and puts the previously focused one back to the
/// pose it had when it gained the focus. Each card's movement is its own query, held in its CurrentAnimation.
/// </summary>
public class DeckInteraction : Component
{
    private static readonly Curve LinearCurve = Curve.Linear();

    [Serialized] internal Curve? interactedPositionCurve;
    [Serialized] internal Curve? interactedRotationCurve;
    [Serialized] internal Curve? interactedScaleCurve;
    [Serialized] internal Curve? interactedScaleCurveBack;
    [Serialized] internal Vector3 interactedPositionAddition;
    /// <summary>The focused card's world rotation, in Euler degrees.</summary>
    [Serialized] internal Vector3 interactedEulerAngles;
    /// <summary>The focused card's scale = its former scale × this; must be set by the scene.</summary>
    [Serialized] internal float interactedScaleMultiplier;
    [Serialized] internal float interactedPositionSpeed = 2f;
    [Serialized] internal float interactedRotationSpeed = 2f;
    [Serialized] internal float interactedScaleSpeed = 2f;
    [Serialized] internal SoundClip? cardSelect;
    private Vector3 currentInterestLastPosition;
    private Quaternion currentInterestLastRotation;
    private Vector3 currentInterestLastScale;
    // the card the saved pose belongs to: the last one focused
    private Card? poseOwner;

    /// <summary>The focused card.</summary>
    public Card? CurrentInteracted { get; private set; }

    /// <summary>Moves the focus to the card; null removes it.</summary>
    public void Interact(Card? card)
    {
        if (card == CurrentInteracted) return;
        var previous = CurrentInteracted;
        if (previous != null)
        {
            // a selected card stays where the selection left it
            if (!previous.IsSelected)
            {
                GlideBack(previous);
            }
            previous.Interested(false, true);
            CurrentInteracted = null;
        }
        if (card == null) return;
        if (!card.IsSelected)
        {
            // a card still being put back jumps to its place before it is lifted again
            FinishAnimation(card);
            currentInterestLastPosition = card.GetPosition();
            currentInterestLastRotation = card.GetRotation();
            currentInterestLastScale = card.GetScale();
            poseOwner = card;
            var lift = new AnimationQuery();
            lift.AddToQuery(new MovementAction(card, currentInterestLastPosition + interactedPositionAddition, interactedPositionSpeed, interactedPositionCurve ?? LinearCurve));
            lift.AddToQuery(new RotateAction(card, Rotation3.Euler(interactedEulerAngles), interactedRotationSpeed, interactedRotationCurve ?? LinearCurve));
            lift.AddToQuery(new ScaleAction(card, currentInterestLastScale * interactedScaleMultiplier, interactedScaleSpeed, interactedScaleCurve ?? LinearCurve));
            cardSelect?.Play();
            Run(lift, card);
        }
        CurrentInteracted = card;
        card.Interested(true, true);
    }

    /// <summary>Where a picked card rests while it is being played, from where it lay before it was focused.</summary>
    [Serialized] internal Vector3 heldPositionAddition;
    [Serialized] internal float heldScaleMultiplier = 1f;

    /// <summary>
    /// Puts the focused card, picked to be played, low by its slot: lifted a little out of the hand rather
    /// than over the rows it is about to aim at. Any other card is left where it is.
    /// </summary>
    public void Hold(Card card)
    {
        if (card != CurrentInteracted) return;
        FinishAnimation(card);
        card.SetPosition(currentInterestLastPosition + heldPositionAddition);
        card.SetRotation(currentInterestLastRotation);
        card.SetScale(currentInterestLastScale * heldScaleMultiplier);
    }

    /// <summary>
    /// Glides a card that was picked and then stayed in the hand (its move was refused) back to the pose it
    /// had before it was focused. Any other card is left where it is.
    /// </summary>
    public void PutBack(Card card)
    {
        if (card != poseOwner || card == CurrentInteracted || card.IsSelected) return;
        GlideBack(card);
    }

    // To the pose saved when the card gained the focus.
    private void GlideBack(Card card)
    {
        FinishAnimation(card);
        var back = new AnimationQuery();
        back.AddToQuery(new MovementAction(card, currentInterestLastPosition, interactedPositionSpeed, interactedPositionCurve ?? LinearCurve));
        back.AddToQuery(new RotateAction(card, currentInterestLastRotation, interactedRotationSpeed, interactedRotationCurve ?? LinearCurve));
        back.AddToQuery(new ScaleAction(card, currentInterestLastScale, interactedScaleSpeed, interactedScaleCurveBack ?? LinearCurve));
        Run(back, card);
    }

    private static void FinishAnimation(Card card)
    {
        if (card.CurrentAnimation == null) return;
        card.CurrentAnimation.StopWithInstantFinish();
        card.CurrentAnimation = null;
    }

    private void Run(AnimationQuery query, Card card)
    {
        card.CurrentAnimation = query;
        // another query may have taken the card's place by the time this one completes
        query.Start(this, () =>
        {
            if (card.CurrentAnimation == query) card.CurrentAnimation = null;
        });
    }
}
