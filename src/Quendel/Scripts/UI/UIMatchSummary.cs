/*
 * Builds a match recap from events. A queued move opens a tally for the side to move, later score
 * events add to it, and the next move, round or game over settles it against the best hit so far.
 * Round changes turn running totals into points per round; game over closes the last round and
 * writes the text. Side 0 is shown as YOU, side 1 as OPPONENT.
 */
using System.Globalization;
using System.Text;
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;

namespace Quendel.UI;

/// <summary>
/// Follows a match and, at its end, writes what happened into a text: each round's points per side, the
/// cards each side played from its hand, and the move that scored most.
/// </summary>
public sealed class UIMatchSummary : Component
{
    public Game? game;
    public Text? summaryText;

    /// <summary>
    /// Running totals as last reported; roundStart holds the totals at the current round's start,
    /// so the difference is that round's points.
    /// </summary>
    private readonly int[] scores = new int[2];
    private readonly int[] roundStart = new int[2];
    private readonly List<(int You, int Opponent)> rounds = [];
    private readonly int[] cardsPlayed = new int[2];
    /// <summary>
    /// -1 means no move is open, and score changes then count towards none.
    /// </summary>
    private int movingSide = -1;
    private int moveGain;
    private string movingCard = "";
    private int bestGain;
    private int bestSide = -1;
    private string bestCard = "";

    private Action<Move>? moveQueued;
    private Action<int, int>? userScore;
    private Action<int, int>? newRound;
    private Action? gameStart;
    private Action<bool>? gameOver;

    protected override void Awake()
    {
        moveQueued = MoveQueued;
        userScore = UserScore;
        newRound = NewRound;
        gameStart = Reset;
        gameOver = GameOver;
        if (game != null) game.MoveQueued += moveQueued;
        EventUserScore.OnTriggered += userScore;
        EventNewRound.OnTriggered += newRound;
        EventGameStart.OnTriggered += gameStart;
        EventGameOver.OnTriggered += gameOver;
    }

    /// <summary>
    /// Four of these events are reached through their types, so a handler left on them would keep
    /// this component referenced and counting.
    /// </summary>
    protected override void OnDestroy()
    {
        if (game != null) game.MoveQueued -= moveQueued;
        EventUserScore.OnTriggered -= userScore;
        EventNewRound.OnTriggered -= newRound;
        EventGameStart.OnTriggered -= gameStart;
        EventGameOver.OnTriggered -= gameOver;
    }

    /// <summary>The summary as written at the last end of a match (empty before one).</summary>
    public string Summary { get; private set; } = "";

    private void Reset()
    {
        Array.Clear(scores);
        Array.Clear(roundStart);
        Array.Clear(cardsPlayed);
        rounds.Clear();
        movingSide = bestSide = -1;
        moveGain = bestGain = 0;
        movingCard = bestCard = "";
        Summary = "";
        if (summaryText != null) summaryText.Value = "";
    }

    private void MoveQueued(Move move)
    {
        // The previous move is settled first, before its side, card and gain are overwritten.
        EndMove();
        if (game == null) return;
        movingSide = game.currentTurn;
        movingCard = "";
        if (move.Type is not (Move.MoveTypes.Place or Move.MoveTypes.Target)) return;
        // A placement counts as a card played; a target move counts only from layout 0.
        if (move.Type == Move.MoveTypes.Place || move.CardLayoutIndex == 0) cardsPlayed[movingSide]++;
        // a hit is a use of a card; a placement's point is no hit
        if (move.Type == Move.MoveTypes.Target && move.TryGetCardLayout(movingSide, out var from) && game.GetLayout(from) is { } layout
            && move.CardIndex >= 0 && move.CardIndex < layout.Capacity)
            movingCard = layout.Get(move.CardIndex)?.baseCard?.Name ?? "";
    }

    private void UserScore(int player, int score)
    {
        if (player is not (0 or 1)) return;
        // Only rises count: 5 to 8 adds 3, while a drop adds nothing but becomes the base for the
        // next rise.
        if (player == movingSide && score > scores[player]) moveGain += score - scores[player];
        scores[player] = score;
    }

    // Round n + 1 begins: round n's points are the scores since round n began.
    private void NewRound(int round, int max)
    {
        EndMove();
        if (round <= 1)
        {
            Array.Clear(roundStart);
            rounds.Clear();
            return;
        }
        CloseRound();
    }

    private void CloseRound()
    {
        // Totals of 12 and 9, then 20 and 15, give rounds of (12, 9) and (8, 6).
        rounds.Add((scores[0] - roundStart[0], scores[1] - roundStart[1]));
        roundStart[0] = scores[0];
        roundStart[1] = scores[1];
    }

    private void EndMove()
    {
        // The strict comparison keeps the earlier of two equal hits; an empty card name, as after
        // a placement, rules the move out.
        if (movingSide != -1 && moveGain > bestGain && movingCard.Length > 0)
        {
            bestGain = moveGain;
            bestSide = movingSide;
            bestCard = movingCard;
        }
        movingSide = -1;
        moveGain = 0;
    }

    private void GameOver(bool aborted)
    {
        // No later move or round event settles the last ones, so that happens here; an aborted
        // match leaves Summary as it was.
        EndMove();
        if (aborted) return;
        CloseRound();
        var text = new StringBuilder();
        for (var i = 0; i < rounds.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"ROUND {i + 1}:  YOU {rounds[i].You}  \u2013  OPPONENT {rounds[i].Opponent}\n");
        text.Append(CultureInfo.InvariantCulture, $"CARDS PLAYED:  YOU {cardsPlayed[0]}  \u2013  OPPONENT {cardsPlayed[1]}\n");
        text.Append(bestSide == -1
            ? "BEST HIT:  NONE"
            : string.Create(CultureInfo.InvariantCulture, $"BEST HIT:  +{bestGain} BY {bestCard.ToUpperInvariant()} ({(bestSide == 0 ? "YOU" : "OPPONENT")})"));
        Summary = text.ToString();
        if (summaryText != null) summaryText.Value = Summary;
    }
}
