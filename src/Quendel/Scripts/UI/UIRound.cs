/*
 * Sets the round caption and fires the animator's Play trigger; OnUserScore, despite its name,
 * takes a round number and the maximum, not a score.
 */
using System.Globalization;
using Engine;

namespace Quendel.UI;

/// <summary>Shows "Round {0}/{1}" at each new round.</summary>
public sealed class UIRound : Component
{
    public Text? roundText;
    public Animator? roundAnimator;

    public void OnUserScore(int round, int max)
    {
        if (roundAnimator != null && roundAnimator.IsActiveAndEnabled) roundAnimator.SetTrigger("Play");
        if (roundText != null) roundText.Value = string.Format(CultureInfo.InvariantCulture, "Round {0}/{1}", round, max);
    }
}
