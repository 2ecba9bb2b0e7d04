/*
 * Drives the local player with the pointer on a test board, from picking a card in the hand to the
 * move that Recorder notes. OnTurn makes the player listen to its hand, a selection starts an aim,
 * and Confirm submits the move or drops the pick; a pass that is carried out is announced through
 * EventUserPass and ends the listening. Extra moves come in through AimFromCard and skip the hand.
 * Rows are numbered 0 and 1 for own rows 0 and 1, 2 for the other side's row 1 and 3 for its row
 * 0. The last test covers the remote player, which only logs.
 */
using System.Numerics;
using Engine;
using Quendel.GameFunctions;
using Quendel.Input;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests.Players;

public sealed class LocalPlayerTests : PlayerTest
{
    private const string Selected = "[LocalPlayer] UserSelectedCardFromDeck ()";

    [Theory]
    [InlineData("melee", 1, 6, "Place {hand} -> 1:6")]
    [InlineData("ranged", 0, 2, "Place {hand} -> 0:2")]
    [InlineData("spell", 2, 4, "Target 0:{hand} -> 2:4")]
    [InlineData("spell", 3, 4, "Target 0:{hand} -> 3:4")]
    public void A_selected_hand_card_is_aimed_with_the_cursor_and_submitted(string kind, int row, int slot, string expected)
    {
        Put(Row(2), TestCards.Unit(), 4);
        Put(Row(3), TestCards.Unit(), 4);
        var cards = Deal(0, TestCards.Unit(), Kinds.Text(kind));
        var player = new LocalPlayer(Game, 0);

        player.OnTurn();
        SelectFromHand(cards[1]);
        Assert.True(cards[1].IsSelected);
        // Read before confirming: the expected move names the slot the card had in the hand while
        // it was aimed.
        var handSlot = Hand(0).FindIndex(cards[1]);
        Aim(ScreenAt(Row(row), slot));
        Confirm();

        Assert.Equal(expected.Replace("{hand}", handSlot.ToString()), Recorder.Single().ToString());
        Assert.False(cards[1].IsSelected);
        Assert.Single(Logs.Infos, l => l == Selected);
    }

    [Theory]
    [InlineData("melee")]
    [InlineData("spell")]
    public void Confirming_with_nothing_chosen_cancels_once_and_the_next_selection_works_as_the_first(string kind)
    {
        Put(Row(2), TestCards.Unit(), 4);
        var card = Deal(0, Kinds.Text(kind))[0];
        var cancels = 0;
        var cancelUps = 0;
        Actions.OnCancel += () => cancels++;
        Actions.OnCancelUp += () => cancelUps++;
        new LocalPlayer(Game, 0).OnTurn();

        SelectFromHand(card);
        // A point between the rows has no slot and no card under it, so Confirm finds nothing
        // chosen and the player drops the pick.
        Aim(BetweenRows);
        Confirm();

        // the pick is dropped once, by the player itself: no cancel is made up on the input hub
        Assert.Equal((0, 0), (cancels, cancelUps));
        Assert.Single(Logs.Infos, l => l == "[LocalPlayer] UserCancelDeckSelection ()");
        Assert.Empty(Recorder.Moves);
        Assert.False(card.IsSelected);
        Assert.Contains("[LocalPlayer] Cancelled.", Logs.Infos);
        // Gives the hand time to open again before the same card is selected once more.
        StepSeconds(3f);
        Assert.True(Hand(0).Enabled);

        SelectFromHand(card);
        Aim(ScreenAt(Row(kind == "melee" ? 1 : 2), 4));
        Confirm();

        Assert.Equal(kind == "melee" ? Move.MoveTypes.Place : Move.MoveTypes.Target, Recorder.Single().Type);
        // One report per selection: listening again after the dropped pick must not leave two
        // listeners on the hand.
        Assert.Equal(2, Logs.Infos.Count(l => l == Selected));
    }

    [Fact]
    public void A_unit_dragged_out_of_the_hand_follows_the_aim_and_its_release_places_it()
    {
        var cards = Deal(0, TestCards.Unit(), TestCards.Unit());
        var card = cards[0];
        var handSlot = Hand(0).FindIndex(card);
        var listener = new SceneObject("Input").AddComponent<InputListener>();
        listener.inputActions = Actions;
        var player = new LocalPlayer(Game, 0);
        player.OnTurn();
        var mouse = InputDevices.Mouse;
        mouse.Present = true;
        // pressed beside the hand, then dragged onto the card: the drag start selects it
        mouse.Position = ScreenOf(card.GetPosition()) + new Vector2(0f, 300f);
        mouse.LeftButton = true;
        Step();
        // The press hit no card, so the report can only come from the drag start in the next step.
        Assert.Equal(0, Logs.Infos.Count(l => l == Selected));
        mouse.Position = ScreenOf(card.GetPosition());
        Step();
        Assert.True(InputListener.isDragging);
        Assert.Equal(1, Logs.Infos.Count(l => l == Selected));
        // the lift of the focused card ends first
        StepSeconds(2f);

        mouse.Position = ScreenAt(Row(1), 2);
        Step();
        // The dragged card itself hangs over slot 2 of row 1 before the button is let go; the
        // release then places it there.
        Assert.Equal(2, Row(1).PositionToLayoutIndex(card.GetPosition()));
        mouse.LeftButton = false;
        Step();

        Assert.Equal(Move.Place(handSlot, 1, 2), Recorder.Single());
        // once the drag is over nothing follows the aim: not the next turn's card aimed with the arc
        Hand(0).Enabled = false; // as the placement does while it runs
        player.OnTurn();
        SelectFromHand(cards[1]);
        Assert.True(cards[1].IsSelected);
        var aimed = Vector3.Zero;
        Cursor.OnPositionUpdate += p => aimed = p;
        Aim(ScreenAt(Row(0), 7));
        Assert.Equal(7, Row(0).PositionToLayoutIndex(aimed));
        // The aim stands over row 0 while the second card stays away from it. A distance near 0
        // would mean that the ended drag still moves cards along.
        Assert.True(Vector3.Distance(aimed, cards[1].GetPosition()) > 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_card_that_lies_in_a_hand_starts_an_aim(bool inHand)
    {
        var card = inHand ? Deal(0, TestCards.Unit())[0] : PutAt(OwnRow(0, 1), 4, TestCards.Unit());
        new LocalPlayer(Game, 0).OnTurn();
        CursorEvents.Clear();

        // Raises the hand's event directly, so that a card lying in a table row can be reported in
        // the same way as one in the hand.
        Hand(0).OnCardSelected!(card);

        Assert.Equal(inHand, CursorEvents.Contains((true, true)));
        Assert.Empty(Recorder.Moves);
    }

    [Fact]
    public void Cancelling_a_placement_deselects_refreshes_the_hand_and_listens_again()
    {
        var card = Deal(0, TestCards.Unit())[0];
        new LocalPlayer(Game, 0).OnTurn();

        SelectFromHand(card);
        // Leaves only the lines of the cancel, so that their order can be compared.
        Logs.Clear();
        Cancel();

        Assert.False(card.IsSelected);
        // the pick goes first, then the hand is listened to, then the aim ends
        Assert.Equal(["[LocalPlayer] UserCancelDeckSelection ()", "[LocalPlayer] RegisterToUserDeck ()", "DisableTargeting ()"],
            Logs.Infos.Where(l => l.StartsWith("[LocalPlayer]", StringComparison.Ordinal) || l == "DisableTargeting ()"));
        StepSeconds(3f);
        Assert.True(Hand(0).Enabled);
        Assert.True(Hand(0).GamePadNavigation);
        SelectFromHand(card);
        Aim(ScreenAt(Row(1), 3));
        Confirm();
        Assert.Equal(Move.MoveTypes.Place, Recorder.Single().Type);
    }

    // Listening ends with the turn: when the match carries out the own pass, not when some pass arrives
    // from the gateway (the match may refuse it, or it may be the other side's).
    [Theory]
    [InlineData("turn", 1)]
    [InlineData("turn turn", 1)]
    [InlineData("turn pass", 0)]
    [InlineData("turn pass turn", 1)]
    [InlineData("turn pass turn turn", 1)]
    [InlineData("turn clear", 0)]
    [InlineData("turn gateway", 1)]
    [InlineData("turn theirs", 1)]
    public void Each_selection_is_reported_once_and_only_during_the_turn(string events, int reports)
    {
        var card = Deal(0, TestCards.Unit())[0];
        var player = new LocalPlayer(Game, 0);
        foreach (var e in events.Split(' '))
        {
            if (e == "turn") player.OnTurn();
            else if (e == "pass") PassCarriedOut(0);
            else if (e == "theirs") PassCarriedOut(1);
            else if (e == "gateway") Gateway.Instance!.SendPass();
            else player.Clear();
        }
        // Opened by force, so that a missing report comes from the player not listening and not
        // from a closed hand. After "turn turn" there is still one report, so a second OnTurn must
        // not add a second listener; after "turn gateway" there is one too, because SendPass alone
        // does not end the turn.
        Hand(0).Enabled = true;

        SelectFromHand(card);

        Assert.Equal(reports, Logs.Infos.Count(l => l == Selected));
        Assert.Equal(reports == 1, card.IsSelected);
    }

    [Fact]
    public void A_pass_while_a_card_is_selected_drops_the_selection_and_a_late_answer_submits_nothing()
    {
        var card = Deal(0, TestCards.Unit())[0];
        var player = new LocalPlayer(Game, 0);
        player.OnTurn();
        SelectFromHand(card);

        // Sending the pass records it; the announcement that follows makes the player drop its
        // pick. The aim and confirm after that must add no move, so the pass stays alone.
        Gateway.Instance!.SendPass();
        PassCarriedOut(0);
        Aim(ScreenAt(Row(1), 3));
        Confirm();

        Assert.False(card.IsSelected);
        Assert.Equal([Move.Pass], Recorder.Moves);
    }

    // What the match raises as it carries out a player's pass.
    private static void PassCarriedOut(int player) => Quendel.GameEvents.EventUserPass.OnTriggered?.Invoke(player);

    [Theory]
    [InlineData("melee", "", false)]
    [InlineData("healer", "", false)]
    [InlineData("melee", "their1", true)]
    [InlineData("ranged", "their0", true)]
    public void The_extra_move_aims_from_the_placed_card_or_declines_when_nothing_is_there(string kind, string target, bool aims)
    {
        // The ranged unit lies in row 0, the others in row 1, and AimFromCard counts own rows from
        // 1. A healer alone on the board declines: it does not count as its own target.
        var row = kind == "ranged" ? 0 : 1;
        var placed = PutAt(OwnRow(0, row), 5, Kinds.Text(kind));
        var aimed = target.Length == 0 ? null : PutAt(OwnRow(1, target == "their1" ? 1 : 0), 4, TestCards.Unit());
        var player = new LocalPlayer(Game, 0);

        player.AimFromCard(row + 1, 5);

        if (!aims)
        {
            Assert.Equal(Move.NoExtraMove, Recorder.Single());
            Assert.Contains("No available target cards for aim. Passing.", Logs.Infos);
            return;
        }
        Assert.Empty(Recorder.Moves);
        // The other side's rows are mirrored in the board's numbering: its row 1 faces the player
        // as row 2, its row 0 lies behind as row 3.
        var targetRow = target == "their1" ? 2 : 3;
        // the extra move cannot be cancelled
        Cancel();
        Aim(ScreenAt(Row(targetRow), 4));
        Confirm();
        Assert.Equal(Move.Target(row + 1, 5, targetRow, Row(targetRow).FindIndex(aimed!)), Recorder.Single());
        Assert.Equal(placed, OwnRow(0, row).Get(5));
    }

    [Fact]
    public void An_extra_move_offered_for_an_empty_slot_is_declined_with_an_error()
    {
        new LocalPlayer(Game, 0).AimFromCard(2, 5);

        // The offer must still be answered, so the empty slot gives both a decline and an error.
        Assert.Equal(Move.NoExtraMove, Recorder.Single());
        Assert.Contains("[LocalPlayer] No card at card layout index 2, index 5 to aim from.", Logs.Errors);
    }

    [Theory]
    [InlineData("OnTurn", "[NetworkedPlayer] OnTurn.")]
    [InlineData("AimFromCard", "[NetworkedPlayer] AimFromCard.")]
    public void The_remote_player_only_logs(string call, string line)
    {
        var player = new NetworkedPlayer(Game, 1);
        Deal(1, TestCards.Unit());

        if (call == "OnTurn") player.OnTurn();
        else player.AimFromCard(2, 4);

        Assert.Contains(line, Logs.Infos);
        Assert.Empty(Recorder.Moves);
        // The remote side's hand stays shut even on its turn, so the pointer cannot pick from it.
        Assert.False(Hand(1).Enabled);
    }
}
