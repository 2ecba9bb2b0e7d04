using System.Numerics;
using Quendel.GameEvents;
using Quendel.Input;
using Quendel.Layouts;

namespace Quendel.Players;

/// <summary>
/// The local user's turn as states, and the one transition that swaps what reaches the local player in
/// each: the hand's selection while browsing, the cancel while a pick or an aim may still be dropped, the
/// aim point while a card is dragged, and the match's word that the own pass was carried out.
/// </summary>
public sealed class LocalTurn
{
    public enum States
    {
        /// <summary>Not this player's turn, or its move has gone out: nothing is listened to.</summary>
        Idle,
        /// <summary>The user looks through the hand; a pick selects the card.</summary>
        Browsing,
        /// <summary>A card is picked and no aim runs for it (one that lies in no hand): only a cancel helps.</summary>
        CardSelected,
        /// <summary>A unit picked with a click is aimed at a slot of an own row.</summary>
        AimingPlacement,
        /// <summary>A unit picked by a drag follows the aim; letting go places it.</summary>
        Dragging,
        /// <summary>A skill card from the hand, or the extra move of the card just placed, is aimed at a card.</summary>
        AimingTarget,
    }

    /// <summary>Raised after every change of state, with the state entered.</summary>
    public static Action<States>? Changed;

    private readonly Game game;
    private readonly int side;
    private readonly Action<Card> cardSelected;
    private readonly Action cancel;
    private readonly Action<Vector3> follow;
    private readonly Action<int> passCarriedOut;

    // What the current state subscribed to, so leaving it removes exactly that.
    private DeckLayout? listenedHand;
    private InputActions? listenedCancel;
    private Cursor? listenedCursor;
    private bool listensToPass;

    public LocalTurn(Game game, int side, Action<Card> cardSelected, Action cancel, Action<Vector3> follow, Action passCarriedOut)
    {
        this.game = game;
        this.side = side;
        this.cardSelected = cardSelected;
        this.cancel = cancel;
        this.follow = follow;
        this.passCarriedOut = player =>
        {
            if (player == this.side) passCarriedOut();
        };
    }

    public States State { get; private set; }

    /// <summary>The aim running now may be dropped by a cancel: any aim but the placed card's extra move.</summary>
    public bool IsCancellable { get; private set; }

    /// <summary>The user's turn is under way: a card may still be picked, or is picked and not yet played.</summary>
    public bool IsTurnActive => State != States.Idle && !(State == States.AimingTarget && !IsCancellable);

    /// <summary>The placed card's extra move is being aimed.</summary>
    public bool IsExtraMove => State == States.AimingTarget && !IsCancellable;

    /// <summary>
    /// The one place the state changes: the old state's subscriptions go, the new state's come. An aim at
    /// a target is cancellable when it comes from the hand; the extra move's aim is not.
    /// </summary>
    public void Go(States next, bool cancellable = true)
    {
        Unlisten();
        State = next;
        IsCancellable = next != States.AimingTarget || cancellable;
        Listen();
        Changed?.Invoke(next);
    }

    private void Listen()
    {
        if (State == States.Browsing && game.Decks[side] is { } hand)
        {
            listenedHand = hand;
            hand.OnCardSelected += cardSelected;
        }
        if (State is States.CardSelected or States.AimingPlacement or States.Dragging || (State == States.AimingTarget && IsCancellable))
        {
            listenedCancel = game.InputActions;
            if (listenedCancel != null) listenedCancel.OnCancel += cancel;
        }
        if (State == States.Dragging && game.GameCursor is { } cursor)
        {
            listenedCursor = cursor;
            cursor.OnPositionUpdate += follow;
        }
        if (IsTurnActive)
        {
            listensToPass = true;
            EventUserPass.OnTriggered += passCarriedOut;
        }
    }

    // leaving the drag: the picked card stops following the cursor
    private void CancelFollow()
    {
        if (listenedCursor != null) listenedCursor.OnPositionUpdate -= follow;
        listenedCursor = null;
    }

    private void Unlisten()
    {
        if (listenedHand != null) listenedHand.OnCardSelected -= cardSelected;
        if (listenedCancel != null) listenedCancel.OnCancel -= cancel;
        CancelFollow();
        if (listensToPass) EventUserPass.OnTriggered -= passCarriedOut;
        listenedHand = null;
        listenedCancel = null;
        listensToPass = false;
    }
}
