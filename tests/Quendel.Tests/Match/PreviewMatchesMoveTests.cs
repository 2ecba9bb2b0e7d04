/*
 * Plays whole matches with a scripted local user and compares, for each use it aims, the display
 * at the confirm with the outcome. The score events keep the current preview up to date. When a
 * use is queued, the marks and that preview are captured; when it is resolved, the capture is held
 * against the hits and points. Differences are gathered as text, so one run reports them together
 * at the end.
 */
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Rules;

namespace Quendel.Tests.Match;

/// <summary>What the cursor previews while the local user aims is what the move then does.</summary>
public sealed class PreviewMatchesMoveTests : MatchTest
{
    private int? preview;
    /// <summary>
    /// The display captured for the local user's queued use, waiting for its outcome; null when
    /// there is none to compare.
    /// </summary>
    private (Dictionary<Card, int> Marks, int? Preview)? aimed;
    private readonly List<string> mismatches = [];
    private int compared;

    [Theory]
    [InlineData(AIMode.Easy, 1)]
    [InlineData(AIMode.Medium, 2)]
    [InlineData(AIMode.Hard, 3)]
    [InlineData(AIMode.Hard, 4)]
    public void Every_use_the_local_user_aims_hits_what_the_marks_showed_and_scores_what_the_preview_said(AIMode mode, int seed)
    {
        // A coarse step, so that a full match takes few of them.
        Dt = 0.25f;
        BuildScene(seed);
        EventLocalUserScoreSimulation.OnTriggered += score => preview = score;
        EventLocalUserScoreSimulation.OnCleared += () => preview = null;
        Game.MoveQueued += Queued;
        Game.Resolved += Resolved;
        var user = new ScriptedUser(this);

        StartMatch(mode);
        Assert.True(PlayToEnd(user), "the match did not end");

        Assert.Empty(mismatches);
        Assert.True(compared > 0, "the local user aimed no use");
    }

    // A use is submitted from inside the confirm, while the marks and the preview are still up.
    private void Queued(Move move)
    {
        // Cleared for any queued move, so an old capture cannot be compared with a later outcome.
        aimed = null;
        if (move.Type != Move.MoveTypes.Target || Game.currentTurn != 0) return;
        var marks = new Dictionary<Card, int>();
        foreach (var row in Game.UserTables.Concat(Game.OpponentTables))
            foreach (var card in row.cards)
                if (card != null && !card.IsDummy && card.targetMark!.SceneObject.ActiveSelf)
                    marks[card] = int.Parse(card.effectTooltip!.effectText!.Value, System.Globalization.CultureInfo.InvariantCulture);
        aimed = (marks, preview);
    }

    private void Resolved(Outcome outcome)
    {
        if (outcome.Move.Type != Move.MoveTypes.Target || outcome.Side != 0 || aimed is not { } shown) return;
        aimed = null;
        compared++;
        var did = new Dictionary<Card, int>();
        foreach (var hit in outcome.Hits) did[Game.CardOf(hit.Card)!] = hit.Amount;
        var scored = 0;
        foreach (var change in outcome.ScoreChanges) scored += change.Points;
        // A heal shows no score preview, so null is expected for it. For damage the preview must
        // equal the sum of points: hits of 3 and 2 with a kill worth 3 need 8. With no hits at
        // all, the expected preview is 0.
        var heals = outcome.Hits.Length > 0 && outcome.Hits[0].IsHeal;
        if (!Same(shown.Marks, did) || shown.Preview != (heals ? null : scored))
            mismatches.Add($"{outcome.Move}: marked {Text(shown.Marks)} preview {shown.Preview}, did {Text(did)} scored {scored}");
    }

    private static bool Same(Dictionary<Card, int> a, Dictionary<Card, int> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    private static string Text(Dictionary<Card, int> marks) => string.Join(", ", marks.Select(p => $"{p.Key.baseCard?.Name} {p.Value}"));
}
