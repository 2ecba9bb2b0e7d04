/*
 * Checks the score display of a two-player game and the text of the round display. OnUserScore
 * stores the score of user 0, the local one, or user 1, the opponent, writes it to that user's
 * text, plays that user's animator and compares the two for the result line. A separate panel
 * previews what the local user would reach with a simulated gain.
 */
using Engine;
using Quendel.UI;

namespace Quendel.Tests.UI;

public sealed class UIUserScoreTests : GameTest
{
    private readonly UIUserScore widget;
    private readonly Text[] scoreTexts;
    private readonly Animator[] animators;
    private readonly UIAnimatedPanel preview;

    /// <summary>
    /// Builds the widget by hand: the index in scoreTexts and animators is the user number, and the
    /// preview panel starts inactive so that showing it can be observed.
    /// </summary>
    public UIUserScoreTests()
    {
        var obj = new SceneObject("Score");
        Text Label(string name) => new SceneObject(name, obj.Transform).AddComponent<Text>();
        scoreTexts = [Label("Score0"), Label("Score1")];
        animators = [new SceneObject("A0", obj.Transform).AddComponent<Animator>(), new SceneObject("A1", obj.Transform).AddComponent<Animator>()];
        var previewObj = new SceneObject("Preview", obj.Transform);
        preview = previewObj.AddComponent<UIAnimatedPanel>();
        previewObj.SetActive(false);
        widget = obj.AddComponent<UIUserScore>();
        widget.scoreTexts = scoreTexts;
        widget.animators = animators;
        widget.resultText = Label("Result");
        widget.localUserSimulatedScore = preview;
        widget.localUserNewScoreText = Label("New");
        widget.localUserAdditionText = Label("Addition");
    }

    /// <summary>
    /// User 0 is compared with user 1, so 10 against 7 is a win and 7 against 10 a loss.
    /// </summary>
    [Theory]
    [InlineData(10, 7, "YOU WON!")]
    [InlineData(7, 10, "YOU LOST!")]
    [InlineData(8, 8, "DRAW!")]
    public void ResultLineComparesBothScores(int local, int opponent, string expected)
    {
        widget.OnUserScore(0, local);
        widget.OnUserScore(1, opponent);
        Assert.Equal(expected, widget.resultText!.Value);
        Assert.Equal((local.ToString(), opponent.ToString()), (scoreTexts[0].Value, scoreTexts[1].Value));
    }

    [Fact]
    public void ScoreChangePlaysOnlyItsOwnActiveAnimator()
    {
        // A disabled animator must be left alone, although the score of its user still changes.
        animators[1].Enabled = false;
        widget.OnUserScore(0, 3);
        widget.OnUserScore(1, 4);
        Assert.True(animators[0].IsTriggerSet("Play"));
        Assert.False(animators[1].IsTriggerSet("Play"));
    }

    [Fact]
    public void PreviewShowsNewScoreAndAddition()
    {
        widget.OnUserScore(0, 12);
        widget.OnUserScore(1, 30);
        // Adds to the local score alone: 12 + 5 = 17, whatever the opponent's 30.
        widget.OnLocalUserSimulatedScore(5);
        Assert.True(preview.activeSelf);
        Assert.Equal(("17", "(+5)"), (widget.localUserNewScoreText!.Value, widget.localUserAdditionText!.Value));

        widget.OnLocalUserSimulationClear();
        Assert.False(preview.activeSelf);
    }

    /// <summary>
    /// With two users the valid numbers are 0 and 1, and the rows lie just beyond either end. The
    /// opponent has no score yet, so the local 5 already reads as a win, and the rejected 9 must
    /// change neither that nor the score text.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void UnknownUserIsLoggedAndIgnored(int user)
    {
        widget.OnUserScore(0, 5);
        widget.OnUserScore(user, 9);
        Assert.True(Logs.ContainsError("[UIUserScore]"));
        Assert.Equal(("5", "YOU WON!"), (scoreTexts[0].Value, widget.resultText!.Value));
    }

    [Fact]
    public void RoundTextNamesRoundAndMaximum()
    {
        var obj = new SceneObject("Round");
        var round = obj.AddComponent<UIRound>();
        round.roundText = obj.AddComponent<Text>();
        round.roundAnimator = obj.AddComponent<Animator>();
        // In UIRound the two arguments are the round and the number of rounds, not a user and a
        // score as in UIUserScore.
        round.OnUserScore(2, 5);
        Assert.Equal("Round 2/5", round.roundText.Value);
        Assert.True(round.roundAnimator.IsTriggerSet("Play"));
    }
}
