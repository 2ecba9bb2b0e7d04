using System.Numerics;
using Engine;
using Quendel.GameFunctions;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Networking;

namespace Quendel.Players;

/// <summary>
/// The user of this device: listens to the own hand during its turn, and turns a selected card and the
/// cursor's answer into a placement or a targeting.
/// </summary>
public class LocalPlayer : Player
{
    private Card? selectedDeckCard;
    private bool isOfferingExtraMove;

    // Listening lasts for the turn: it starts with OnTurn and ends with the move (or a pass) going out,
    // so a pass never leaves the hand reporting to a player whose turn is over.
    private bool isTurnActive;
    private bool isListeningToHand;

    // Kept delegates, so that adding and removing name the same listener.
    private readonly Action<Card> userSelectedCardFromDeck;
    private readonly Action registerToUserDeck;
    private readonly Action userCancelDeckSelection;
    private readonly Action turnPassed;
    private readonly Action<Vector3> cardFollow;
    private readonly Action cancelFollow;
    private readonly Cursor.TargetingFeedback cursorFeedbackForPlacement;

    public LocalPlayer(Game game, int layoutIndex)
        : base(game, layoutIndex)
    {
        userSelectedCardFromDeck = UserSelectedCardFromDeck;
        registerToUserDeck = RegisterToUserDeck;
        userCancelDeckSelection = UserCancelDeckSelection;
        turnPassed = TurnPassed;
        cardFollow = CardFollow;
        cancelFollow = CancelFollow;
        cursorFeedbackForPlacement = CursorFeedbackForPlacement;
    }

    private InputActions inputActions => game.InputActions!;

    private Cursor gameCursor => game.GameCursor!;

    public override void OnTurn()
    {
        if (!isTurnActive)
        {
            isTurnActive = true;
            Gateway.OnGamePass += turnPassed;
        }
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
        // offered before the aim starts, so whoever hears the aim start knows it is the extra move
        isOfferingExtraMove = true;
        if (!CardWithTarget(false, card, cardLayoutIndex, cardIndex)) isOfferingExtraMove = false;
    }

    /// <summary>The placed card's extra move is being aimed: the user may use it or skip it.</summary>
    public bool IsOfferingExtraMove => isOfferingExtraMove;

    /// <summary>Skips the placed card's extra move: the aim ends and no extra move goes out.</summary>
    public void SkipExtraMove()
    {
        if (!isOfferingExtraMove) return;
        isOfferingExtraMove = false;
        Log.Info("[LocalPlayer] The extra move is skipped.");
        gameCursor.StopTargeting();
        Submit(Move.NoExtraMove);
    }

    // Clearing may come before the scene has given the controller its parts; it then has nothing to drop.
    public override void Clear()
    {
        if (game.InputActions is { } actions)
        {
            actions.OnCancel -= registerToUserDeck;
            actions.OnCancel -= userCancelDeckSelection;
            actions.OnDragEnd -= cancelFollow;
        }
        if (game.Decks[layoutIndex] is { } hand) hand.OnCardSelected -= userSelectedCardFromDeck;
        if (game.GameCursor is { } cursor) cursor.OnPositionUpdate -= cardFollow;
        isListeningToHand = false;
        isOfferingExtraMove = false;
        EndTurn();
        selectedDeckCard = null;
    }

    private void RegisterToUserDeck()
    {
        Log.Info("[LocalPlayer] RegisterToUserDeck ()");
        inputActions.OnCancel -= registerToUserDeck;
        // A cancel that reaches this after the turn is over must not start listening again.
        if (!isTurnActive) return;
        // A second registration is ignored: the hand reports each selection once.
        if (!isListeningToHand)
        {
            myHand.OnCardSelected += userSelectedCardFromDeck;
            isListeningToHand = true;
        }
        myHand.Enabled = true;
    }

    private void UnRegisterFromUserDeck()
    {
        Log.Info("[LocalPlayer] UnRegisterFromUserDeck ()");
        myHand.OnCardSelected -= userSelectedCardFromDeck;
        isListeningToHand = false;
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
        card.Selected(true, !(InputListener.isDragging && card.vulnerableCard != null));
        UnRegisterFromUserDeck();
        // a cancel first drops the selection, then listens to the hand again
        inputActions.OnCancel -= userCancelDeckSelection;
        inputActions.OnCancel -= registerToUserDeck;
        inputActions.OnCancel += userCancelDeckSelection;
        inputActions.OnCancel += registerToUserDeck;
        game.interactCardSoundClip?.Play();
        // the picked card sits low, clear of the rows it aims at (a dragged one follows the pointer instead)
        if (!InputListener.isDragging) myHand.deckInteraction?.Hold(card);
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
        inputActions.OnCancel -= userCancelDeckSelection;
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
        gameCursor.EnableTargetingWithMark(fromDeck, cardLayoutIndex, card, start, validLayouts ?? [], effectRange,
            rangedEffectRange, card.attackerCard != null,
            (targetLayoutIndex, targetLayoutMemberIndex) => TargetFeedback(fromDeck, cardLayoutIndex, cardIndex, targetLayoutIndex, targetLayoutMemberIndex),
            card);
        return true;
    }

    private void TargetFeedback(bool fromDeck, int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetLayoutMemberIndex)
    {
        Log.Info("{0}", targetLayoutIndex);
        if (fromDeck && !isTurnActive)
        {
            Log.Info("[LocalPlayer] The turn is over; the aim is dropped.");
            return;
        }
        if (targetLayoutIndex == -1)
        {
            RaiseCancel();
            Log.Info("[LocalPlayer] Cancelled.");
            return;
        }
        if (fromDeck)
        {
            DropSelection();
            EndTurn();
        }
        else isOfferingExtraMove = false;
        Submit(Move.Target(cardLayoutIndex, cardIndex, targetLayoutIndex, targetLayoutMemberIndex));
    }

    private void CardWithPlacement(Card card)
    {
        var validLayouts = GetValidPlacementLayouts(card);
        var cursor = gameCursor;
        if (!InputListener.isDragging)
        {
            cursor.EnableTargeting(false, card.CursorPosition, validLayouts, TargetingTypes.Placement, cursorFeedbackForPlacement);
            return;
        }
        cursor.EnableTargeting(card.CursorPosition, validLayouts, cursorFeedbackForPlacement);
        cursor.OnPositionUpdate -= cardFollow;
        cursor.OnPositionUpdate += cardFollow;
        inputActions.OnDragEnd -= cancelFollow;
        inputActions.OnDragEnd += cancelFollow;
    }

    private void CardFollow(Vector3 position) => selectedDeckCard?.SetDragging(position);

    private void CancelFollow()
    {
        gameCursor.OnPositionUpdate -= cardFollow;
        inputActions.OnDragEnd -= cancelFollow;
    }

    private void CursorFeedbackForPlacement(int targetLayoutIndex, int targetLayoutMemberIndex)
    {
        Log.Info("[LocalPlayer] Cursor feedback for placement.");
        if (!isTurnActive)
        {
            Log.Info("[LocalPlayer] The turn is over; the placement is dropped.");
            return;
        }
        if (targetLayoutIndex == -1)
        {
            RaiseCancel();
            Log.Info("[LocalPlayer] Cancelled.");
            return;
        }
        var slot = selectedDeckCard == null ? -1 : myHand.FindIndex(selectedDeckCard);
        Submit(Move.Place(slot, targetLayoutIndex, targetLayoutMemberIndex));
        DropSelection();
        EndTurn();
        Log.Info("Cursor feed back => targetLayoutIndex=>{0} memberIndex:{1}", targetLayoutIndex, targetLayoutMemberIndex);
    }

    // As if the user had pressed and released the cancel key: the selection is dropped and the hand listened to again.
    private void RaiseCancel()
    {
        inputActions.OnCancel?.Invoke();
        inputActions.OnCancelUp?.Invoke();
    }

    private void DropSelection()
    {
        selectedDeckCard?.Selected(false, true);
        selectedDeckCard = null;
        inputActions.OnCancel -= userCancelDeckSelection;
        inputActions.OnCancel -= registerToUserDeck;
    }

    // The own pass came back from the gateway: the turn is over, stop listening to the hand.
    private void TurnPassed()
    {
        Log.Info("[LocalPlayer] Passed; listening to the hand ends.");
        if (selectedDeckCard != null)
        {
            DropSelection();
            myHand.GamePadNavigation = true;
        }
        UnRegisterFromUserDeck();
        EndTurn();
    }

    private void EndTurn()
    {
        if (!isTurnActive) return;
        isTurnActive = false;
        Gateway.OnGamePass -= turnPassed;
    }
}
