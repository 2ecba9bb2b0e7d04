using Engine;
using Quendel.Scenes;
using Quendel.UI;

namespace Quendel.Tests.Match;

/// <summary>Turns played with the keys on the real scene: cancelling, leaving, stepping the aim.</summary>
public sealed class KeyboardPlayTests : MatchTest
{
    private static readonly string Unit = MatchCards.Unit("Unit", health: 6);

    private void DealUnits()
    {
        BuildSmallScene(3);
        InputDevices.Mouse.Present = false;
        Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3));
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
    }

    private void SelectAHandCard()
    {
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.True(CursorActive, "no card was selected");
    }

    [Fact]
    public void Holding_escape_down_after_it_cancelled_an_aim_does_not_leave_but_a_fresh_hold_does()
    {
        DealUnits();
        SelectAHandCard();

        HoldKey(Key.Escape, MenuBuilder.HoldSeconds + 0.5f);

        Assert.False(CursorActive);
        Assert.Empty(GameOvers);
        Assert.True(Game.IsGameStarted);
        Assert.Equal(0f, Parts.Menu.LeaveHold.holdingImage!.FillAmount);

        HoldKey(Key.Escape, MenuBuilder.HoldSeconds + 0.3f);
        Assert.Equal([true], GameOvers);
    }

    [Fact]
    public void Holding_the_right_button_after_it_cancelled_an_aim_does_not_leave()
    {
        DealUnits();
        InputDevices.Mouse.Present = true;
        SelectAHandCard();

        InputDevices.Mouse.Buttons.Press(MouseButtons.Right);
        Run(MenuBuilder.HoldSeconds + 0.5f);
        InputDevices.Mouse.Buttons.Release(MouseButtons.Right);
        Step(Dt);

        Assert.False(CursorActive);
        Assert.Empty(GameOvers);
    }

    [Fact]
    public void The_aiming_hints_are_worded_for_the_keys_when_playing_by_keys_and_for_the_mouse_when_pointing()
    {
        DealUnits();
        SelectAHandCard();
        Step(Dt);

        Assert.True(Parts.Hud.CancelHint.IsVisible);
        Assert.Equal(UIInputHints.Cancel(UIInputHints.Devices.Keys), Parts.Hud.CancelHint.Value);
        Assert.Equal(UIInputHints.Confirm(UIInputHints.Devices.Keys), Parts.Hud.ConfirmHint.Value);
        Assert.DoesNotContain("CLICK", Parts.Hud.ConfirmHint.Value);

        InputDevices.Mouse.Present = true;
        PointAtScreen(new System.Numerics.Vector2(300f, 300f));
        PointAtScreen(new System.Numerics.Vector2(320f, 310f));
        Assert.Equal(HudBuilder.ConfirmHint, Parts.Hud.ConfirmHint.Value);
        Assert.Equal(HudBuilder.CancelHint, Parts.Hud.CancelHint.Value);
    }
}
