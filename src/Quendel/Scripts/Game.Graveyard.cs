using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.Layouts;

namespace Quendel;

// The graveyard pile of cards that left play, and showing an opponent's card before it is played.
public partial class Game
{
    private static readonly Curve StraightLine = Curve.Linear();

    // the latest gathering of the pile; a newer one replaces it
    private AnimationQuery? graveyardAnimation;

    /// <summary>Shows an opponent's card to the local user for 2 seconds, highlighted, then continues.</summary>
    public void ShowCard(Card card, Action? completion)
    {
        slideCardSoundClip?.Play();
        var data = placementAnimationData;
        var point = showOpponentCardPoint;
        var animation = new AnimationQuery();
        animation.AddToQuery(new MovementAction(card, point?.Position ?? Vector3.Zero, data?.ShowCardPositionSpeed ?? 1f, data?.ShowCardPositionCurve ?? StraightLine, null, false));
        animation.AddToQuery(new RotateAction(card, point?.Rotation ?? Quaternion.Identity, data?.ShowCardRotationSpeed ?? 1f, data?.ShowCardRotationCurve ?? StraightLine));
        animation.AddToQuery(new ScaleAction(card, Vector3.One, 10f, StraightLine));
        showCardAnimation = animation;
        animation.Start(this, () =>
        {
            card.Interested(true, true);
            var timer = new AnimationQuery();
            timer.AddToQuery(new TimerAction(gameSettings?.ShowCardSeconds ?? 2f));
            showCardAnimation = timer;
            void Shown()
            {
                StopListeningForSkip();
                showCardAnimation = null;
                card.Interested(false, true);
                completion?.Invoke();
            }
            // a click (or the select key) has seen enough: the move goes on at once
            skipShownCard = () =>
            {
                timer.Stop();
                Shown();
            };
            if (InputActions != null) InputActions.OnSelect += skipShownCard;
            timer.Start(this, Shown);
        });
    }

    private Action? skipShownCard;

    private void StopListeningForSkip()
    {
        if (InputActions != null && skipShownCard != null) InputActions.OnSelect -= skipShownCard;
        skipShownCard = null;
    }

    private void RefreshGraveyard(bool instant, Action? completion)
    {
        Log.Info("[Game] RefreshGraveyard, isInstant {0} ", instant);
        var data = placementAnimationData;
        var position = graveyard?.Position ?? Vector3.Zero;
        var rotation = graveyard?.Rotation ?? Quaternion.Identity;
        var up = graveyard?.Up ?? Vector3.UnitY;
        var distance = data?.GraveyardCardDistance ?? 0f;
        var animation = new AnimationQuery();
        var k = 0;
        ForEachPoolCard(card =>
        {
            if (card.CurrentLayout != null) return;
            var pilePosition = position + up * distance * k;
            if (instant)
            {
                card.SetPosition(pilePosition);
                card.SetRotation(rotation);
            }
            else
            {
                animation.AddToQuery(new MovementAction(card, pilePosition, data?.GraveyardPositionUpdateSpeed ?? 1f, data?.GraveyardPositionCurve ?? StraightLine, data?.GraveyardHeightCurve, false));
                animation.AddToQuery(new RotateAction(card, rotation, data?.GraveyardRotationUpdateSpeed ?? 1f, data?.GraveyardRotationCurve ?? StraightLine));
            }
            k++;
        });
        graveyardCounter = k;
        // a pile still gathering from an earlier clear would pull dealt cards back onto it
        graveyardAnimation?.Stop();
        graveyardAnimation = animation;
        animation.Start(this, () =>
        {
            completion?.Invoke();
            ForEachPoolCard(card =>
            {
                if (card.CurrentLayout == null && defaultCardMaterial != null) card.SetMaterial(defaultCardMaterial);
            });
        });
    }

    private void ResurrectAtGraveyard(Card card, bool isDead, Layout? layout)
    {
        card.OnToGraveyard = null;
        if (layout != null)
        {
            layout.Remove(card, true);
            if (isDead) layout.Refresh(null, false, false);
        }
        var distance = placementAnimationData?.GraveyardCardDistance ?? 0f;
        card.SetPosition((graveyard?.Position ?? Vector3.Zero) + distance * ((graveyard?.Up ?? Vector3.UnitY) * graveyardCounter));
        card.SetRotation(graveyard?.Rotation ?? Quaternion.Identity);
        card.SetScale(Vector3.One);
        var data = placementAnimationData;
        var fadeIn = new AnimationQuery();
        if (data?.GraveyardResurrectGradient is { } gradient)
            fadeIn.AddToQuery(new ColorAction(card, "_Color", data.GraveyardResurrectUpdateSpeed, gradient, data.GraveyardResurrectIntensity));
        resurrections.Add(fadeIn);
        fadeIn.Start(this, () =>
        {
            resurrections.Remove(fadeIn);
            if (defaultCardMaterial != null) card.SetMaterial(defaultCardMaterial);
        });
        graveyardCounter++;
    }

    // Every fade-in still running: a card reaching the pile while another fades keeps its own, and a
    // clear stops them all, or one ending later would turn the card face down after it is dealt again.
    private readonly List<AnimationQuery> resurrections = [];

    private void StopResurrections()
    {
        foreach (var fadeIn in resurrections.ToArray()) fadeIn.Stop();
        resurrections.Clear();
    }
}
