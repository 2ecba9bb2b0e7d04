using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>
/// A whole match on the real scene played with the keyboard alone (no mouse): the menu, browsing the
/// hand, selecting, cancelling, aiming with the arrow keys, confirming, passing by holding return, play
/// again, and leaving by holding cancel.
/// </summary>
public sealed class KeyboardOnlyMatchTests : MatchTest
{
    // where the arc ends, as the user sees it on screen
    private Vector2 aim;
    private bool cancelTried;
    // the aim is locked onto a card (its mark is shown)
    private bool locked;

    [Fact]
    public void A_whole_match_and_a_rematch_are_played_and_left_with_the_keyboard_alone()
    {
        Dt = 1f / 30f;
        BuildScene(31);
        InputDevices.Mouse.Present = false;
        RecordDeals();
        var ledger = new ScoreLedger(this);
        var starts = 0;
        EventGameStart.OnTriggered += () => starts++;
        EventCursorTarget.Triggered += on => locked = on;

        Tap(Key.Enter);
        Assert.Equal(1, starts);
        var end = Time.GameTime + 900f;
        while (GameOvers.Count == 0)
        {
            Assert.True(Time.GameTime < end, "the match did not end");
            if (!Act()) Step(Dt);
        }
        Run(3f);

        AssertSoundEnd(ledger, MatchBuilder.CardsPerRound);
        Assert.True(cancelTried, "no card was ever selected");
        Assert.Contains(Moves, m => m.Type == Move.MoveTypes.Place);
        Assert.True(Parts.Menu.GameOver.ActiveSelf);

        // play again is the result screen's first entry; in the rematch pass by holding return, then
        // leave by holding cancel
        GameOvers.Clear();
        Tap(Key.Enter);
        Assert.Equal(2, starts);
        Assert.True(RunUntil(() => Game.CanLocalUserPass, 30f), "the rematch never gave the user a turn");
        var passes = Moves.Count(m => m == Move.Pass);
        HoldKey(Key.Backspace, MenuBuilder.HoldSeconds + 0.2f);
        Assert.Equal(passes + 1, Moves.Count(m => m == Move.Pass));
        Assert.True(RunUntil(() => Game.CanLocalUserPass, 30f), "the turn never came back after the pass");
        HoldKey(Key.Escape, MenuBuilder.HoldSeconds + 0.3f);
        Run(3f);

        Assert.Equal([true], GameOvers);
        Assert.False(Game.IsGameStarted);
        Assert.True(Parts.Menu.MainMenu.ActiveSelf);
        Assert.All(PoolCards, card => Assert.Null(card.CurrentLayout));
    }

    /// <summary>One move of the user on its turn, if it has one now; false when there was nothing to do.</summary>
    private bool Act()
    {
        if (!Game.CanLocalUserPass || Game.Decks[0].currentQuery != null) return false;
        var cursor = Parts.Board.Cursor;
        cursor.OnPositionUpdate -= Seen;
        cursor.OnPositionUpdate += Seen;
        var card = Choose();
        if (card == null)
        {
            HoldKey(Key.Backspace, MenuBuilder.HoldSeconds + 0.2f);
            Assert.Contains(Move.Pass, Moves);
            return true;
        }
        Select(card);
        if (!cancelTried)
        {
            // a first selection is dropped again with a tap of cancel, and the hand is browsed anew
            cancelTried = true;
            Tap(Key.Escape);
            Assert.False(CursorActive);
            Assert.False(card.IsSelected);
            Run(1f);
            Select(card);
        }
        var moves = Moves.Count;
        if (card.IsOrganic)
        {
            var row = PlacementRows(card).First(r => r.FindAPlace() != -1 || r.FindIndex(cursor.dummyCard!) != -1);
            Steer(ScreenPoint(row.GetCenter()), () => row.PositionToLayoutIndex(AimWorld) != -1 && Vector2.Distance(aim, ScreenPoint(row.GetCenter())) < 60f);
            Tap(Key.Enter);
            Assert.True(Moves.Count > moves && Moves[moves].Type == Move.MoveTypes.Place, "the placement was not confirmed");
            // the placed card's extra move: aim at a target if the cursor offers one
            Assert.True(RunUntil(() => CursorActive || Moves.Count > moves + 1, 10f), "the extra move never came");
            if (!CursorActive) return true;
        }
        AimAtATargetOf(card);
        return true;
    }

    private void AimAtATargetOf(Card card)
    {
        var target = TargetRows(card).SelectMany(r => r.cards).FirstOrDefault(c => c != null && c != card && !c.IsDummy);
        Assert.True(target != null, $"{card.Name} organic {card.IsOrganic} healer {card.IsHealer} ranged {card.IsRangedAttacker} in {card.CurrentLayout?.Name}: " + string.Join(" / ", AllLayouts.Select(l => l.Name + ":" + string.Join(",", l.cards.Select(c => c == null ? "-" : c.Name)))));
        var moves = Moves.Count;
        Steer(ScreenPoint(target.CursorFocusPoint), () => locked && CursorActive);
        Tap(Key.Enter);
        Assert.True(Moves.Count > moves && Moves[moves].Type == Move.MoveTypes.Target, "the aim was not confirmed: " + string.Join("\n", Logs.Entries.TakeLast(25).Select(e => e.Text)));
    }

    // Browses the hand with the arrow keys until the card is in focus, then selects it.
    private void Select(Card card)
    {
        var hand = Game.Decks[0];
        for (var i = 0; i < 3 * hand.Capacity && hand.deckInteraction!.CurrentInteracted != card; i++)
        {
            Tap(Key.Right);
            Run(0.15f);
        }
        Assert.Same(card, hand.deckInteraction!.CurrentInteracted);
        Tap(Key.Enter);
        Assert.True(card.IsSelected);
        Assert.True(CursorActive);
    }

    // Pushes the aim with the arrow keys towards a screen point until it is where the user wants it.
    private void Steer(Vector2 target, Func<bool> arrived)
    {
        for (var i = 0; i < 400 && !arrived(); i++)
        {
            var d = target - aim;
            Tap(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down));
        }
        Assert.True(arrived(), "the arrow keys never brought the aim there");
    }

    private Vector3 AimWorld { get; set; }

    private void Seen(Vector3 world)
    {
        AimWorld = world;
        aim = ScreenPoint(world);
    }

    private Card? Choose() => Game.Decks[0].cards.FirstOrDefault(card => card != null
        && (card.IsOrganic ? PlacementRows(card).Any(r => r.FindAPlace() != -1) : TargetRows(card).Any(r => r.IsAnyCardElseInside(card))));

    private TableLayout[] PlacementRows(Card card) => Game.Players[0]!.GetValidPlacementLayouts(card);

    private TableLayout[] TargetRows(Card card)
    {
        if (card.IsHealer) return card.IsOrganic ? card.CurrentLayout is TableLayout row ? [row] : [] : Game.UserTables;
        return card.IsRangedAttacker ? [Game.OpponentTables[1], Game.OpponentTables[0]] : [Game.OpponentTables[1]];
    }
}
