using Quendel.GameEvents;
using Quendel.Players;
using Quendel.Tests.BoardScene;
using States = Quendel.Players.LocalTurn.States;

namespace Quendel.Tests.Players;

/// <summary>
/// The local user's turn as a table: from a state, one input, and the state it leads to with the move it
/// submits. The inputs are the user's, through the hand, the cursor and the input hub, and the match's.
/// </summary>
public sealed class LocalTurnTests : PlayerTest
{
    private Card unit = null!;
    private Card spell = null!;
    private LocalPlayer player = null!;

    // Hand: a unit and a spell; the opponent has a card on its front row at slot 4; for the extra move,
    // an own unit stands at slot 5 of the own front row.
    private void Reach(string state)
    {
        PutAt(OwnRow(1, 1), 4, TestCards.Unit());
        var cards = Deal(0, TestCards.Unit(), TestCards.Spell(2));
        unit = cards[0];
        spell = cards[1];
        player = new LocalPlayer(Game, 0);
        switch (state)
        {
            case "Idle":
                break;
            case "Browsing":
                player.OnTurn();
                break;
            case "CardSelected":
                player.OnTurn();
                // a pick of a card that lies in no hand starts no aim
                Hand(0).OnCardSelected!(PutAt(OwnRow(0, 0), 1, TestCards.Unit()));
                break;
            case "AimingPlacement":
                player.OnTurn();
                Apply("pick unit");
                break;
            case "Dragging":
                player.OnTurn();
                Apply("drag unit");
                break;
            case "AimingTarget":
                player.OnTurn();
                Apply("pick spell");
                break;
            case "ExtraMove":
                PutAt(OwnRow(0, 1), 5, TestCards.Unit());
                player.AimFromCard(2, 5);
                break;
        }
        Assert.Equal(state == "ExtraMove" ? States.AimingTarget : Enum.Parse<States>(state), player.State);
        Recorder.Moves.Clear();
    }

    private void Apply(string input)
    {
        switch (input)
        {
            case "turn": player.OnTurn(); break;
            case "pick unit": SelectFromHand(unit); break;
            case "pick spell": SelectFromHand(spell); break;
            case "drag unit":
                Aim(ScreenOf(unit.GetPosition()));
                Actions.OnDragStarted?.Invoke();
                break;
            case "cancel": Cancel(); break;
            case "confirm slot":
                Aim(ScreenAt(Row(1), 3));
                Confirm();
                break;
            case "confirm card":
                Aim(ScreenAt(Row(2), 4));
                Confirm();
                break;
            case "confirm nothing":
                Aim(BetweenRows);
                Confirm();
                break;
            case "let go on slot":
                Aim(ScreenAt(Row(1), 3));
                Actions.OnDragEnd?.Invoke();
                break;
            case "let go beside":
                Aim(BetweenRows);
                Actions.OnDragEnd?.Invoke();
                break;
            case "pass carried out": EventUserPass.OnTriggered?.Invoke(0); break;
            case "their pass carried out": EventUserPass.OnTriggered?.Invoke(1); break;
            case "skip": player.SkipExtraMove(); break;
            case "clear": player.Clear(); break;
            default: throw new ArgumentException(input);
        }
    }

    [Theory]
    [InlineData("Idle", "turn", "Browsing", "")]
    [InlineData("Idle", "pick unit", "Idle", "")]
    [InlineData("Browsing", "turn", "Browsing", "")]
    [InlineData("Browsing", "pick unit", "AimingPlacement", "")]
    [InlineData("Browsing", "pick spell", "AimingTarget", "")]
    [InlineData("Browsing", "drag unit", "Dragging", "")]
    [InlineData("Browsing", "cancel", "Browsing", "")]
    [InlineData("Browsing", "pass carried out", "Idle", "")]
    [InlineData("Browsing", "their pass carried out", "Browsing", "")]
    [InlineData("Browsing", "clear", "Idle", "")]
    [InlineData("CardSelected", "cancel", "Browsing", "")]
    [InlineData("CardSelected", "pick spell", "CardSelected", "")]
    [InlineData("AimingPlacement", "confirm slot", "Idle", "Place {unit} -> 1:3")]
    [InlineData("AimingPlacement", "confirm nothing", "Browsing", "")]
    [InlineData("AimingPlacement", "cancel", "Browsing", "")]
    [InlineData("AimingPlacement", "pass carried out", "Idle", "")]
    [InlineData("Dragging", "let go on slot", "Idle", "Place {unit} -> 1:3")]
    [InlineData("Dragging", "let go beside", "Browsing", "")]
    [InlineData("Dragging", "cancel", "Browsing", "")]
    [InlineData("AimingTarget", "confirm card", "Idle", "Target 0:{spell} -> 2:4")]
    [InlineData("AimingTarget", "confirm nothing", "Browsing", "")]
    [InlineData("AimingTarget", "cancel", "Browsing", "")]
    [InlineData("AimingTarget", "clear", "Idle", "")]
    [InlineData("ExtraMove", "cancel", "AimingTarget", "")]
    [InlineData("ExtraMove", "confirm nothing", "AimingTarget", "")]
    [InlineData("ExtraMove", "confirm card", "Idle", "Target 2:5 -> 2:4")]
    [InlineData("ExtraMove", "skip", "Idle", "NoExtraMove")]
    public void An_input_in_a_state_leads_to_the_next_state_and_submits_at_most_its_move(string from, string input, string to, string move)
    {
        Reach(from);
        var unitSlot = Hand(0).FindIndex(unit);
        var spellSlot = Hand(0).FindIndex(spell);

        Apply(input);

        Assert.Equal(Enum.Parse<States>(to), player.State);
        var expected = move.Replace("{unit}", unitSlot.ToString()).Replace("{spell}", spellSlot.ToString());
        Assert.Equal(expected, string.Join(" ", Recorder.Moves));
        // an aim runs exactly in the aiming states, the hand is heard only while browsing, and a cancel
        // reaches the player only while a pick or an aim from the hand may be dropped
        Assert.Equal(to is "AimingPlacement" or "Dragging" or "AimingTarget", Cursor.IsTargeting);
        Assert.Equal(to == "Browsing", Hand(0).OnCardSelected != null);
        Assert.Equal(to is "CardSelected" or "AimingPlacement" or "Dragging" || (to == "AimingTarget" && from != "ExtraMove"), Actions.OnCancel != null);
    }
}
