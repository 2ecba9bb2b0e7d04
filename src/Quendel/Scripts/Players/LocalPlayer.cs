using System.Numerics;
using Engine;
using Quendel.GameFunctions;
using Quendel.Layouts;
using States = Quendel.Players.LocalTurn.States;

namespace Quendel.Players;

/// <summary>
/// The user of this device: listens to the own hand during its turn, and turns a selected card and the
/// cursor's answer into a placement or a targeting. What it listens to follows <see cref="LocalTurn"/>;
/// the operations below are the bodies of its transitions.
/// </summary>
public class LocalPlayer : Player
{
    private Card? selectedDeckCard;

    // The pick came from the start of a drag: a unit then follows the pointer and is placed where it lets go.
    private bool pickedByDrag;

    // The hand card of the last move sent: still in the hand when the turn comes back, the move was refused.
    private Card? lastPlayedFromHand;

    private readonly LocalTurn turn;
    private readonly Cursor.TargetingFeedback cursorFeedbackForPlacement;

    public LocalPlayer(Game game, int layoutIndex)
        : base(game, layoutIndex)
    {
        cursorFeedbackForPlacement = CursorFeedbackForPlacement;
        turn = new LocalTurn(game, layoutIndex, UserSelectedCardFromDeck, CancelSelection, CardFollow, TurnPassed);
    }

    /// <summary>Where the local user's turn stands.</summary>
    public States State => turn.State;

    private Cursor gameCursor => game.GameCursor!;

    private bool IsAiming => turn.State is States.AimingPlacement or States.Dragging or States.AimingTarget;

    public override void OnTurn()
    {
        // a move that was sent and refused leaves its card in the hand, lifted where the pick put it
        if (lastPlayedFromHand is { } played && played.CurrentLayout == myHand) myHand.deckInteraction?.PutBack(played);
        lastPlayedFromHand = null;
        RegisterToUserDeck();
    }

    public override void AimFromCard(int cardLayoutIndex, int cardIndex)
    {
        var card = GetCardFromLayout(cardLayoutIndex, cardIndex);
        if (card == null)
        {
            // Nothing to aim with: the turn must still go on.
            Log.Error("[LocalPlayer] No card at card layout index {0}, index {1} to aim from.", cardLayoutIndex, cardIndex);
            Submit(Move.NoExtraMove);
            return;
        }
        CardWithTarget(false, card, cardLayoutIndex, cardIndex);
    }

    /// <summary>The placed card's extra move is being aimed: the user may use it or skip it.</summary>
    public bool IsOfferingExtraMove => turn.IsExtraMove;

    /// <summary>Skips the placed card's extra move: the aim ends and no extra move goes out.</summary>
    public void SkipExtraMove()
    {
        if (!turn.IsExtraMove) return;
        Log.Info("[LocalPlayer] The extra move is skipped.");
        turn.Go(States.Idle);
        gameCursor.StopTargeting();
        Submit(Move.NoExtraMove);
    }

    // Clearing may come before the scene has given the controller its parts; it then has nothing to drop.
    public override void Clear()
    {
        // an aim this player started would point at cards that are leaving the board
        var aiming = IsAiming;
        turn.Go(States.Idle);
        if (aiming) game.GameCursor?.StopTargeting();
        selectedDeckCard = null;
        lastPlayedFromHand = null;
    }

    private void RegisterToUserDeck()
    {
        Log.Info("[LocalPlayer] RegisterToUserDeck ()");
        // a second registration is ignored: the hand reports each selection once
        if (turn.State != States.Browsing) turn.Go(States.Browsing);
        var hand = myHand;
        hand.Enabled = true;
        // browsing was switched off by a pick whose move went out; the turn is back, so is browsing
        if (!hand.GamePadNavigation) hand.GamePadNavigation = true;
    }

    private void UnRegisterFromUserDeck()
    {
        Log.Info("[LocalPlayer] UnRegisterFromUserDeck ()");
        turn.Go(States.CardSelected);
    }

    /// <summary>What the local user is told when a hand card cannot be played now.</summary>
    public const string NoTarget = "NO TARGET FOR THIS SPELL";
    public const string NoRoom = "NO ROOM ON YOUR ROWS FOR THIS CARD";

    private void UserSelectedCardFromDeck(Card card)
    {
        Log.Info("[LocalPlayer] UserSelectedCardFromDeck ()");
        // a card that has nothing to go to or aim at stays in the hand, and the user is told why
        if (Unplayable(card) is { } why)
        {
            Log.Info("[LocalPlayer] {0} cannot be played: {1}", card.baseCard?.Name, why);
            game.TellLocalUser(why);
            return;
        }
        selectedDeckCard = card;
        pickedByDrag = myHand.IsSelectingByDrag;
        card.Selected(true, !(pickedByDrag && card.vulnerableCard != null));
        UnRegisterFromUserDeck();
        game.interactCardSoundClip?.Play();
        // the picked card sits low, clear of the rows it aims at (a dragged one follows the pointer instead)
        if (!pickedByDrag) myHand.deckInteraction?.Hold(card);
        myHand.GamePadNavigation = false;
        StartInteraction(card);
    }

    private string? Unplayable(Card card)
    {
        if (card.vulnerableCard != null) return GetValidPlacementLayouts(card).Any(r => r.FindAPlace() != -1) ? null : NoRoom;
        return CheckTargetLayoutsAvailable(card, GetValidTargetLayouts(card)) ? null : NoTarget;
    }

    private void StartInteraction(Card card)
    {
        if (card.CurrentLayout == null || card.CurrentLayout.LayoutType != LayoutType.Deck) return;
        if (card.vulnerableCard != null) CardWithPlacement(card);
        else CardWithTarget(true, card, 0, card.CurrentLayout.FindIndex(card));
    }

    // A cancel while a pick or its aim may still be dropped: the pick goes, the hand is listened to again,
    // and the aim ends (in the order a cancel always took).
    private void CancelSelection()
    {
        UserCancelDeckSelection();
        RegisterToUserDeck();
        gameCursor.Cancel();
    }

    private void UserCancelDeckSelection()
    {
        Log.Info("[LocalPlayer] UserCancelDeckSelection ()");
        if (selectedDeckCard != null)
        {
            selectedDeckCard.Selected(false, true);
            selectedDeckCard = null;
        }
        var hand = myHand;
        hand.GamePadNavigation = true;
        game.interactCardSoundClip?.Play();
        hand.Enabled = false;
        hand.ForceRefresh(() => hand.Enabled = true);
    }

    private bool CardWithTarget(bool fromDeck, Card card, int cardLayoutIndex, int cardIndex)
    {
        Log.Info("Card with target.");
        var validLayouts = GetValidTargetLayouts(card);
        var effectRange = (card.baseCard?.EffectRange ?? 0);
        var organic = card.organicAttackerCard;
        var rangedEffectRange = organic is { AttackType: GameData.Cards.AttackTypes.Both } ? organic.RangedEffectRange : effectRange;
        if (!fromDeck && !CheckTargetLayoutsAvailable(card, validLayouts))
        {
            Log.Info("No available target cards for aim. Passing.");
            Submit(Move.NoExtraMove);
            return false;
        }
        Log.Info("selected card: {0}", card);
        var start = fromDeck ? card.CursorPosition : card.CursorFocusPoint;
        // entered before the aim starts, so whoever hears the aim start knows whether it is the extra move
        turn.Go(States.AimingTarget, cancellable: fromDeck);
        gameCursor.EnableTargetingWithMark(fromDeck, cardLayoutIndex, card, start, validLayouts ?? [], effectRange,
            rangedEffectRange, card.attackerCard != null,
            (targetLayoutIndex, targetLayoutMemberIndex) => TargetFeedback(fromDeck, cardLayoutIndex, cardIndex, targetLayoutIndex, targetLayoutMemberIndex),
            card, fromDeck && pickedByDrag);
        return true;
    }

    private void TargetFeedback(bool fromDeck, int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetLayoutMemberIndex)
    {
        Log.Info("{0}", targetLayoutIndex);
        if (turn.State != States.AimingTarget || turn.IsCancellable != fromDeck)
        {
            Log.Info("[LocalPlayer] The turn is over; the aim is dropped.");
            return;
        }
        if (targetLayoutIndex == -1)
        {
            CancelSelection();
            Log.Info("[LocalPlayer] Cancelled.");
            return;
        }
        if (fromDeck)
        {
            lastPlayedFromHand = selectedDeckCard;
            DropSelection();
        }
        turn.Go(States.Idle);
        Submit(Move.Target(cardLayoutIndex, cardIndex, targetLayoutIndex, targetLayoutMemberIndex));
    }

    private void CardWithPlacement(Card card)
    {
        var validLayouts = GetValidPlacementLayouts(card);
        var cursor = gameCursor;
        if (!pickedByDrag)
        {
            cursor.EnableTargeting(false, card.CursorPosition, validLayouts, TargetingTypes.Placement, cursorFeedbackForPlacement);
            turn.Go(States.AimingPlacement);
            return;
        }
        cursor.EnableTargeting(card.CursorPosition, validLayouts, cursorFeedbackForPlacement);
        turn.Go(States.Dragging);
    }

    private void CardFollow(Vector3 position) => selectedDeckCard?.SetDragging(position);

    private void CursorFeedbackForPlacement(int targetLayoutIndex, int targetLayoutMemberIndex)
    {
        Log.Info("[LocalPlayer] Cursor feedback for placement.");
        if (turn.State is not (States.AimingPlacement or States.Dragging))
        {
            Log.Info("[LocalPlayer] The turn is over; the placement is dropped.");
            return;
        }
        if (targetLayoutIndex == -1)
        {
            CancelSelection();
            Log.Info("[LocalPlayer] Cancelled.");
            return;
        }
        var slot = selectedDeckCard == null ? -1 : myHand.FindIndex(selectedDeckCard);
        lastPlayedFromHand = selectedDeckCard;
        turn.Go(States.Idle);
        Submit(Move.Place(slot, targetLayoutIndex, targetLayoutMemberIndex));
        DropSelection();
        Log.Info("Cursor feed back => targetLayoutIndex=>{0} memberIndex:{1}", targetLayoutIndex, targetLayoutMemberIndex);
    }

    private void DropSelection()
    {
        selectedDeckCard?.Selected(false, true);
        selectedDeckCard = null;
    }

    // The match carried out this player's pass: the turn is over, and so is whatever the user had picked.
    private void TurnPassed()
    {
        Log.Info("[LocalPlayer] Passed; listening to the hand ends.");
        var aiming = IsAiming;
        turn.Go(States.Idle);
        if (aiming) gameCursor.StopTargeting();
        if (selectedDeckCard != null)
        {
            DropSelection();
            myHand.GamePadNavigation = true;
        }
    }
}
