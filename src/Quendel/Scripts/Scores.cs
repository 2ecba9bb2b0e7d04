using Engine;
using Quendel.GameData;
using Quendel.GameEvents;

namespace Quendel;

/// <summary>
/// The two players' scores of the running match, and the preview score the cursor computes while the
/// local user aims. Every change is announced through the event relays.
/// </summary>
public class Scores
{
    /// <summary>The score keeper created last.</summary>
    public static Scores? Instance;

    private readonly int[] scores = new int[2];
    private int calculatedScore;

    public Scores()
    {
        Instance = this;
    }

    /// <summary>The player's score in the running match.</summary>
    public int ScoreOf(int player) => scores[player];

    public int HowManyPointsFromHit(int amount) => amount;

    public int HowManyPointsFromDeath(int value) => value;

    /// <summary>Announces nothing: match preparation resets the display itself.</summary>
    public void ClearScores()
    {
        scores[0] = 0;
        scores[1] = 0;
    }

    // The player is whoever acts, never the owner of the card hit.
    public void CardHit(int player, int hitPoints) => Add(player, hitPoints);

    public void CardKilled(int player, int value) => Add(player, value);

    public void CardPlaced(int player) => Add(player, 1);

    public void ClearSimulation()
    {
        Log.Info("[Scores] ClearSimulation ()");
        calculatedScore = 0;
        EventLocalUserScoreSimulation.OnCleared?.Invoke();
    }

    public void ScoreSimulationHit(int amount) => calculatedScore = Saturating.Add(calculatedScore, amount);

    public void ScoreSimulationDeath(int points) => calculatedScore = Saturating.Add(calculatedScore, points);

    public void ScoreSimulationDone()
    {
        Log.Info("[Scores] ScoreSimulationDone ()");
        EventLocalUserScoreSimulation.OnTriggered?.Invoke(calculatedScore);
    }

    private void Add(int player, int points)
    {
        scores[player] = Saturating.Add(scores[player], points);
        EventUserScore.OnTriggered?.Invoke(player, scores[player]);
    }
}
