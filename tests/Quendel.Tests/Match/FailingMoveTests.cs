using Quendel.GameEvents;
using Quendel.Networking;

namespace Quendel.Tests.Match;

/// <summary>A move whose function throws ends as a refused one does: logged once, the turn goes on, the queue goes on.</summary>
public sealed class FailingMoveTests : MatchTest
{
    private bool thrown;

    private void ThrowOnce()
    {
        if (thrown) return;
        thrown = true;
        throw new InvalidOperationException("planted");
    }

    // where the throw comes from: the move's own first announcement (nothing has happened yet), or the
    // score announcement in the middle of the move (the board has changed), or the next turn's start
    [Theory]
    [InlineData("place", "at start", new[] { 0, 0 })]
    [InlineData("place", "midway", new[] { 0, 1 })]
    [InlineData("place", "in the extra move", new[] { 0, 1 })]
    [InlineData("target", "at start", new[] { 0, 0 })]
    [InlineData("target", "midway", new[] { 0, 1 })]
    [InlineData("pass", "at start", new[] { 0, 1 })]
    [InlineData("no extra move", "next turn", new[] { 0, 1 })]
    public void A_move_that_throws_is_logged_once_and_the_turn_goes_on(string move, string where, int[] turns)
    {
        DealSpellsAndUnits();
        var unit = SlotOf(Hand(0, 2));
        var spell = SlotOf(Hand(0, 0));
        switch (where)
        {
            case "at start":
                EventUserPlaced.OnTriggered += _ => ThrowOnce();
                EventUserTargetedCard.OnTriggered += _ => ThrowOnce();
                EventUserPass.OnTriggered += _ => ThrowOnce();
                break;
            case "midway":
                EventUserScore.OnTriggered += (_, _) => ThrowOnce();
                break;
            case "in the extra move":
                // the aim of the placed card's extra move starts, and a listener of the cursor falls over
                EventCursor.Triggered += (enabled, _, _) =>
                {
                    if (enabled) ThrowOnce();
                };
                break;
            case "next turn":
                EventUserTurn.OnTriggered += _ => ThrowOnce();
                break;
        }
        var before = BoardPicture();

        switch (move)
        {
            case "place": Gateway.OnGamePlacementData?.Invoke(unit, 1, 4); break;
            case "target": Gateway.OnGameTargetData?.Invoke(0, spell, 2, 4); break;
            case "pass": Game.UserPass(); break;
            default: Gateway.OnGameNoExtraMove?.Invoke(); break;
        }
        Assert.True(RunUntil(() => Game.IsQueueIdle && Turns.Count >= 2, 10f), "the match soft-locked: " + string.Join(",", Turns));
        Run(1f);

        Assert.True(thrown);
        Assert.Single(Logs.Errors, e => e.Contains("planted", StringComparison.Ordinal));
        Assert.Equal(turns, Turns);
        if (where == "at start") Assert.Equal(before, BoardPicture());

        // the player now to move plays on
        var next = Turns[^1];
        Gateway.OnGameNoExtraMove?.Invoke();
        Assert.True(RunUntil(() => Turns.Count == turns.Length + 1, 10f), "the next move never ran");
        Assert.Equal(1 - next, Turns[^1]);
        // the rules' board, ahead of the table where the move fell over, follows the table again
        Assert.True(Game.Model.IsInStep(), "the rules' board does not hold what the table shows");
        Assert.Equal(Scores, new[] { Game.Model.Board.Score(0), Game.Model.Board.Score(1) });
        Assert.Equal(Game.currentTurn, Game.Model.Board.CurrentTurn);
    }
}
