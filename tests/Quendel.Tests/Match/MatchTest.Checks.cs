using System.Numerics;
using Quendel.GameEvents;
using Quendel.Layouts;

namespace Quendel.Tests.Match;

public abstract partial class MatchTest
{
    /// <summary>Card objects in the hands when each round's first turn began.</summary>
    protected List<Card[]> Deals { get; } = [];

    private bool dealPending;

    protected void RecordDeals()
    {
        EventNewRound.OnTriggered += (_, _) => dealPending = true;
        EventUserTurn.OnTriggered += _ =>
        {
            if (!dealPending) return;
            dealPending = false;
            Deals.Add([.. Game.Decks.SelectMany(h => h.cards).OfType<Card>()]);
        };
    }

    protected string Result => Parts.Menu.Result.Value;

    /// <summary>Error lines other than the computer's own pass and the content (pictures, sounds) not shipped in this tree.</summary>
    protected IEnumerable<string> UnexpectedErrors => Logs.Errors.Where(e =>
        e != "[AIPlayer] could not find any move. Passing."
        && !e.StartsWith("[Resources] There is no ", StringComparison.Ordinal)
        && !e.StartsWith("Target texture ", StringComparison.Ordinal)
        && !e.StartsWith("[GameSounds] There is no sound", StringComparison.Ordinal));

    protected static string ResultOf(int[] scores) =>
        scores[0] == scores[1] ? "DRAW!" : scores[0] > scores[1] ? "YOU WON!" : "YOU LOST!";

    /// <summary>Every card object lies in exactly one layout that holds it, or on the graveyard pile.</summary>
    protected void AssertEveryCardInALayoutOrOnThePile()
    {
        var pile = Game.graveyard!;
        var inNoLayout = 0;
        foreach (var card in PoolCards)
        {
            var holders = AllLayouts.Where(l => l.FindIndex(card) != -1).ToArray();
            if (card.CurrentLayout == null)
            {
                Assert.Empty(holders);
                inNoLayout++;
                var offset = card.GetPosition() - pile.Position;
                var along = Vector3.Dot(offset, pile.Up);
                Assert.True((offset - along * pile.Up).Length() < 0.01f, $"{card.Name} lies off the pile at {card.GetPosition()}");
            }
            else
            {
                Assert.Equal([card.CurrentLayout], holders);
            }
        }
        Assert.Equal(inNoLayout, Game.GraveyardCount);
    }

    /// <summary>What a whole match must show at its end.</summary>
    protected void AssertSoundEnd(ScoreLedger ledger, int cardsPerRound)
    {
        Assert.Equal([false], GameOvers);
        Assert.Equal([(1, 2), (2, 2)], Rounds);
        Assert.True(Game.IsQueueIdle, "a move is still queued");
        Assert.False(Game.IsGameStarted);
        Assert.Empty(ledger.Faults);
        Assert.Equal(ledger.Expected, Scores);
        // the rules' board followed the match by itself, move by move, to the same scores
        Assert.Equal(0, Game.Model.Resyncs);
        Assert.Equal(Scores, new[] { Game.Model.Board.Score(0), Game.Model.Board.Score(1) });
        Assert.Equal(ResultOf(Scores), Result);
        Assert.Equal(2, Deals.Count);
        Assert.All(Deals, deal => Assert.Equal(2 * cardsPerRound, deal.Length));
        var dealt = Deals.SelectMany(d => d).ToArray();
        Assert.Equal(dealt.Length, dealt.Distinct().Count());
        AssertEveryCardInALayoutOrOnThePile();
        Assert.Equal("", string.Join("\n", UnexpectedErrors.Distinct()));
    }
}
