using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.GameEvents;
using Quendel.Layouts;
using Quendel.Rules;

namespace Quendel.GameFunctions;

/// <summary>
/// A placement: the acting player's organic hand card flies into a slot of one of its own rows, scores
/// one point, the row and the hand close up, and the same player is offered the card's extra move.
/// An opponent's card is shown to the local user first.
/// </summary>
public class UserPlacedCard : BaseFunction
{
    private static readonly Curve ScaleCurve = Curve.Linear();

    private readonly int layoutMemberIndex;
    private readonly int targetLayoutIndex;
    private readonly int targetMemberIndex;

    private Card? card;
    private DeckLayout? hand;
    private TableLayout? row;
    private Action? completion;
    private Outcome? outcome;

    public UserPlacedCard(int layoutMemberIndex, int targetLayoutIndex, int targetMemberIndex, Game game)
        : base(game)
    {
        this.layoutMemberIndex = layoutMemberIndex;
        this.targetLayoutIndex = targetLayoutIndex;
        this.targetMemberIndex = targetMemberIndex;
    }

    public override void Trigger(Action? completion)
    {
        // the queue has checked the move (Game.RefusalOf) and the rules have resolved it: what it names is there
        outcome = Resolve(Move.Place(layoutMemberIndex, targetLayoutIndex, targetMemberIndex));
        hand = game.Decks[game.currentTurn];
        card = hand.Get(layoutMemberIndex);
        row = game.GetTableLayoutByUser(targetLayoutIndex);
        if (card == null || row == null) throw new InvalidOperationException($"{Move.Place(layoutMemberIndex, targetLayoutIndex, targetMemberIndex)} names no card or no row");
        this.completion = completion;
        EventUserPlaced.OnTriggered?.Invoke(game.currentTurn);
        hand.Enabled = false;
        Log.Info("placing into: {0} - {1}", targetLayoutIndex, row);
        if (game.currentTurn != 1) Land();
        else game.ShowCard(card, Unless(OpenSlot));
    }

    // Opponent only: the placeholder holds the slot open while the shown card is on its way.
    private void OpenSlot()
    {
        var dummy = game.GameCursor?.dummyCard;
        if (dummy == null || !row!.Insert(dummy, targetMemberIndex, true))
        {
            Land();
            return;
        }
        RefreshThen(row, Land);
    }

    private void Land()
    {
        var data = game.placementAnimationData;
        row!.FindTransformByIndex(targetMemberIndex, out var position, out var rotation);
        currentAnimation = new AnimationQuery();
        currentAnimation.AddToQuery(new MovementAction(card!, position, data?.PositionUpdateSpeed ?? 1f, data?.PositionCurve ?? ScaleCurve, data?.HeightCurve, false));
        currentAnimation.AddToQuery(new RotateAction(card!, rotation, data?.RotationUpdateSpeed ?? 1f, data?.RotationCurve ?? ScaleCurve));
        currentAnimation.AddToQuery(new ScaleAction(card!, Vector3.One, 10f, ScaleCurve));
        card!.Placing(true);
        game.slideCardSoundClip?.Play();
        currentAnimation.Start(game, Unless(Settle));
    }

    private void Settle()
    {
        MarkChanged();
        currentAnimation = null;
        Announce();
        game.Scores?.CardPlaced(game.currentTurn);
        card!.Placing(false);
        card.Placed(true);
        game.putCardSoundClip?.Play();
        if (game.GameCursor?.dummyCard is { } dummy) row!.Remove(dummy, false);
        row!.Insert(card, targetMemberIndex, true);
        row.ReOrder();
        // where the card and the cards around it end up is the rules' word
        game.OrderFromModel(hand);
        game.OrderFromModel(row);
        RefreshThen(row, CloseHand);
    }

    private void CloseHand()
    {
        hand!.ReOrder();
        RefreshThen(hand, OfferExtraMove);
    }

    private void OfferExtraMove()
    {
        game.OfferExtraMove(outcome!.ExtraMoveLayout, outcome.ExtraMoveSlot);
        completion?.Invoke();
    }
}
