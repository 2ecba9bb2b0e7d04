using Engine;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.GameEvents;

/// <summary>
/// Feeds the <see cref="MatchLog"/> from the game's public events: the moves the match controller queues
/// name the cards, the moves' start events say when each runs, and the scores and what the rules said
/// each move did (<see cref="Game.Resolved"/>) tell what it did. It also rings the opponent's last played card on the board until the next move.
/// </summary>
public sealed class MatchLogListener : Component
{
    public Game? game;

    private readonly Queue<Move> queued = new();
    private Subscriptions? subscriptions;
    private Game? listenedGame;
    private Card? marked;

    public MatchLog MatchLog { get; } = new();

    /// <summary>The card now ringed as the opponent's last played one, if any.</summary>
    public Card? Marked => marked;

    protected override void OnEnable()
    {
        subscriptions ??= new Subscriptions()
            .To(() => ref EventGameStart.OnTriggered, GameStarted)
            .To(() => ref EventUserPlaced.OnTriggered, Placed)
            .To(() => ref EventUserTargetedCard.OnTriggered, Targeted)
            .To(() => ref EventUserPass.OnTriggered, Passed)
            .To(() => ref EventUserScore.OnTriggered, MatchLog.ScoreChanged)
            .To(() => ref EventUserTurn.OnTriggered, TurnBegins)
            .To(() => ref EventNewRound.OnTriggered, RoundBegins)
            .To(() => ref EventGameOver.OnTriggered, GameOver);
        subscriptions.Subscribe();
        listenedGame = game;
        if (listenedGame == null) return;
        listenedGame.MoveQueued += queued.Enqueue;
        listenedGame.Resolved += Resolved;
    }

    protected override void OnDisable()
    {
        subscriptions?.Unsubscribe();
        if (listenedGame != null)
        {
            listenedGame.MoveQueued -= queued.Enqueue;
            listenedGame.Resolved -= Resolved;
        }
        listenedGame = null;
    }

    private void GameStarted()
    {
        queued.Clear();
        Mark(null);
        MatchLog.Reset();
    }

    private void Placed(int player)
    {
        if (!TryTake(Move.MoveTypes.Place, player, out var move, out var card)) return;
        MatchLog.Placed(player, NameOf(card), move.TargetLayoutIndex);
        Mark(player == 1 ? card : null);
    }

    private void Targeted(int player)
    {
        if (!TryTake(Move.MoveTypes.Target, player, out _, out var card)) return;
        MatchLog.Used(player, NameOf(card), card?.IsHealer == true);
        // a spell leaves play as it is used: only a unit on the table stays ringed
        Mark(player == 1 && card is { IsOrganic: true } ? card : null);
    }

    private void Passed(int player)
    {
        TryTake(Move.MoveTypes.Pass, player, out _, out _);
        MatchLog.Passed(player);
        Mark(null);
    }

    // Who the use reached, as the rules decided it.
    private void Resolved(Outcome outcome)
    {
        foreach (var hit in outcome.Hits)
        {
            var card = listenedGame?.CardOf(hit.Card);
            MatchLog.HealthChanged(NameOf(card), hit.IsHeal ? hit.Amount : -hit.Amount, hit.Killed);
            // a ringed card that dies leaves the board with its ring off
            if (hit.Killed && card == marked) Mark(null);
        }
    }

    private void TurnBegins(int player) => MatchLog.Close();

    private void RoundBegins(int round, int max) => MatchLog.Close();

    private void GameOver(bool aborted)
    {
        MatchLog.Close();
        Mark(null);
    }

    // The move that starts now is the oldest queued one of its type whose card is where it names: moves the
    // game refused (they name what is not there, and start nothing) are dropped on the way.
    private bool TryTake(Move.MoveTypes type, int player, out Move move, out Card? card)
    {
        card = null;
        while (queued.TryDequeue(out move))
        {
            if (move.Type != type) continue;
            if (type == Move.MoveTypes.Pass || (card = CardOf(move, player)) != null) return true;
        }
        move = default;
        return false;
    }

    // Read with every index checked: the listener must never break the move it reports.
    private Card? CardOf(Move move, int player)
    {
        if (game == null || !move.TryGetCardLayout(player, out var from) || game.GetLayout(from) is not { } layout) return null;
        return move.CardIndex >= 0 && move.CardIndex < layout.Capacity ? layout.Get(move.CardIndex) : null;
    }

    private void Mark(Card? card)
    {
        if (marked == card) return;
        marked?.MarkLastPlayed(false);
        marked = card;
        marked?.MarkLastPlayed(true);
    }

    private static string NameOf(Card? card) => card?.baseCard?.Name is { Length: > 0 } name ? name : "a card";
}
