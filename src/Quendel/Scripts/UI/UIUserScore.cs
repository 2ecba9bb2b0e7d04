/*
 * Keeps the last reported score of users 0 and 1 and derives the texts from it. OnUserScore stores
 * a score and refreshes the result line; the preview adds its points to the stored score of user
 * 0, so it is as current as the last report for that user.
 */
using System.Globalization;
using Engine;

namespace Quendel.UI;

/// <summary>Both players' scores, the result line, and a preview of the local user's score while aiming.</summary>
public sealed class UIUserScore : Component
{
    public Text?[] scoreTexts = new Text?[2];
    public Animator?[] animators = new Animator?[2];
    public Text? resultText;
    public UIAnimatedPanel? localUserSimulatedScore;
    public Text? localUserNewScoreText;
    public Text? localUserAdditionText;

    private readonly int[] scores = new int[2];

    public void OnUserScore(int user, int score)
    {
        if (user is not (0 or 1))
        {
            Log.Error("[UIUserScore] User index {0} is out of range.", user);
            return;
        }
        // Stored before the texts are written, because the result line compares both entries and
        // must already see this one.
        scores[user] = score;
        if (scoreTexts[user] is { } text) text.Value = score.ToString(CultureInfo.InvariantCulture);
        if (animators[user] is { IsActiveAndEnabled: true } animator) animator.SetTrigger("Play");
        if (resultText != null)
        {
            // Judged from user 0's side on every report: 12 against 9 reads "YOU WON!", 9 against
            // 9 reads "DRAW!".
            resultText.Value = scores[0] == scores[1] ? "DRAW!"
                : scores[1] < scores[0] ? "YOU WON!"
                : "YOU LOST!";
        }
    }

    public void OnLocalUserSimulatedScore(int addition)
    {
        localUserSimulatedScore?.Open();
        if (localUserNewScoreText != null) localUserNewScoreText.Value = (scores[0] + addition).ToString(CultureInfo.InvariantCulture);
        if (localUserAdditionText != null) localUserAdditionText.Value = "(+" + addition.ToString(CultureInfo.InvariantCulture) + ")";
    }

    public void OnLocalUserSimulationClear() => localUserSimulatedScore?.Close();
}
