/*
 * Checks the score keeper through the events it raises, the latest-instance rule, and the size of
 * the card pool. The constructor subscribes to the score events and writes each one into the
 * announced list as text, so a test can compare both the values and their order. Real scores are
 * announced at every change, whereas a preview is summed quietly and announced once, when it is
 * done.
 */
using Quendel.GameEvents;

namespace Quendel.Tests;

public class ScoresTests : GameTest
{
    private readonly List<string> announced = [];

    public ScoresTests()
    {
        EventUserScore.OnTriggered += (player, score) => announced.Add($"{player}:{score}");
        EventLocalUserScoreSimulation.OnCleared += () => announced.Add("preview cleared");
        EventLocalUserScoreSimulation.OnTriggered += score => announced.Add($"preview {score}");
    }

    // steps: "place P", "hit P N", "kill P N", "clear" (ClearScores)
    [Theory]
    [InlineData("place 1", "1:1")]
    [InlineData("hit 0 4, kill 0 3", "0:4 0:7")]
    [InlineData("hit 1 0", "1:0")]
    [InlineData("place 0, place 1, hit 1 5, place 0", "0:1 1:1 1:6 0:2")]
    [InlineData("hit 0 6, clear", "0:6")]
    [InlineData("hit 0 6, clear, place 0", "0:6 0:1")]
    // a score stops at the top of its range instead of wrapping round to a negative one
    [InlineData("hit 0 2147483647, kill 0 65", "0:2147483647 0:2147483647")]
    [InlineData("place 1, hit 1 2147483647, place 1", "1:1 1:2147483647 1:2147483647")]
    public void Every_score_change_is_announced_with_the_new_score(string steps, string expected)
    {
        var scores = new Scores();
        foreach (var step in steps.Split(", "))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "place": scores.CardPlaced(int.Parse(words[1])); break;
                case "hit": scores.CardHit(int.Parse(words[1]), int.Parse(words[2])); break;
                case "kill": scores.CardKilled(int.Parse(words[1]), int.Parse(words[2])); break;
                case "clear": scores.ClearScores(); break;
            }
        }

        Assert.Equal(expected, string.Join(" ", announced));
    }

    [Fact]
    public void A_preview_sums_the_aim_and_leaves_the_scores_alone()
    {
        var scores = new Scores();
        scores.CardPlaced(0);

        scores.ClearSimulation();
        // The points for 3, 4 and 5 add up to the single "preview 12"; after the clear, the lone 2
        // is reported as 2 and not 14.
        scores.ScoreSimulationHit(scores.HowManyPointsFromHit(3));
        scores.ScoreSimulationHit(scores.HowManyPointsFromHit(4));
        scores.ScoreSimulationDeath(scores.HowManyPointsFromDeath(5));
        scores.ScoreSimulationDone();
        scores.ClearSimulation();
        scores.ScoreSimulationHit(2);
        scores.ScoreSimulationDone();
        // Placing again takes the score from 1 to 2, which shows that neither preview was added to
        // it.
        scores.CardPlaced(0);

        Assert.Equal(["0:1", "preview cleared", "preview 12", "preview cleared", "preview 2", "0:2"], announced);
        // Only clearing and finishing a preview are logged; the separate hits and deaths leave no
        // line.
        Assert.Equal(
        [
            "[Scores] ClearSimulation ()", "[Scores] ScoreSimulationDone ()",
            "[Scores] ClearSimulation ()", "[Scores] ScoreSimulationDone ()",
        ], Logs.Infos);
    }

    /// <summary>
    /// Creating a keeper replaces the shared instance, so code that holds the older one no longer
    /// works with the current scores.
    /// </summary>
    [Fact]
    public void The_keeper_created_last_is_the_instance()
    {
        var first = new Scores();
        Assert.Same(first, Scores.Instance);

        var second = new Scores();

        Assert.Same(second, Scores.Instance);
    }

    /// <summary>
    /// The pool is twice the cards per round times the rounds: 5 x 2 x 2 = 20 and 3 x 1 x 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 20)]
    [InlineData(3, 1, 6)]
    public void The_card_pool_holds_every_card_a_match_can_deal(int cardsPerRound, int roundCount, int expected)
    {
        var settings = new GameSettings { CardsPerRound = cardsPerRound, RoundCount = roundCount };

        Assert.Equal(expected, settings.GameCardPoolSize);
        Assert.Equal(2, new GameSettings().RoundCount);
    }
}
