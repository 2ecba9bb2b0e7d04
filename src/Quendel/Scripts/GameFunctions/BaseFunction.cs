using System.Collections;
using Engine;
using Quendel.Animation;
using Quendel.Layouts;
using Quendel.Rules;

namespace Quendel.GameFunctions;

/// <summary>One move carried out with its animations; reports once, through the completion, when it is over.</summary>
public abstract class BaseFunction
{
    protected Game game;
    protected AnimationQuery? currentAnimation;

    /// <summary>Set by <see cref="Clear"/>: continuations still on their way (a card's own animation, a refresh) stop there.</summary>
    protected bool isCleared;

    // What a failure needs: the queue's completion, the player who was acting, and whether the move
    // had already changed the board when it failed.
    private Action? queueCompletion;
    private int actingPlayer;
    private bool changedBoard;
    private bool failed;

    /// <summary>The move this function carries out and who sent it; set when the move is queued.</summary>
    internal Move? move;
    internal int sender = Game.PlayerToMove;

    private Outcome? outcome;
    private bool announced;

    protected BaseFunction(Game game)
    {
        this.game = game;
    }

    /// <summary>Stops the running animation without its completion, and forgets it.</summary>
    public virtual void Clear()
    {
        isCleared = true;
        currentAnimation?.Stop();
        currentAnimation = null;
    }

    /// <summary>Performs the move and calls completion exactly once when done. The base never completes.</summary>
    public virtual void Trigger(Action? completion)
    {
    }

    /// <summary>
    /// How the queue starts a function: <see cref="Trigger"/>, with every throw, there or in a later
    /// continuation, ending the move as a failure instead of leaving the queue waiting for ever.
    /// </summary>
    public void Run(Action completion)
    {
        queueCompletion = completion;
        actingPlayer = game?.currentTurn ?? 0;
        if (game != null && move is { } m)
        {
            // a move that is not legal now changes nothing: logged, and the queue goes on
            if (game.RefusalOf(m, sender) is { } refusal)
            {
                Log.Error("[{0}] Refused {1}: {2}.", GetType().Name, m, refusal);
                completion();
                game.MoveRefused(m, sender);
                return;
            }
            // the rules decide what the move does; the function plays it
            outcome = game.ResolveOnModel(m, false);
            if (outcome == null)
            {
                // the check above asked the rules on this very board: only a fault gets here
                Guarded(() => throw new InvalidOperationException($"the rules refused {m} after allowing it"));
                return;
            }
            game.MoveAccepted(m);
        }
        Guarded(() => Trigger(completion));
    }

    /// <summary>
    /// What the rules decided this move does: resolved by the queue before the move starts, or here for
    /// a function triggered by itself. A move the rules refuse names what is not there.
    /// </summary>
    protected Outcome Resolve(Move thisMove)
    {
        outcome ??= game.ResolveOnModel(thisMove, true);
        return outcome ?? throw new InvalidOperationException($"{thisMove} names no card or no row");
    }

    /// <summary>Announces the outcome once, as the move's effect lands on the table.</summary>
    protected void Announce()
    {
        if (announced || outcome == null) return;
        announced = true;
        game.AnnounceResolved(outcome);
    }

    /// <summary>The continuation, run only while this function has not been cleared; a throw in it fails the move.</summary>
    protected Action Unless(Action next) => () =>
    {
        if (!isCleared) Guarded(next);
    };

    /// <summary>Runs one step of the move; a throw ends the move as a failure.</summary>
    protected void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>From here on the move has changed the board: a failure after it passes the turn on.</summary>
    protected void MarkChanged() => changedBoard = true;

    // Logged once; the board stays as the move left it; the turn goes on, and the queue with it.
    private void Fail(Exception e)
    {
        if (failed || isCleared) return;
        failed = true;
        Log.Error("[GameFunctionQuery] {0} failed and is dropped: {1}", GetType().Name, e);
        try
        {
            Clear();
            game?.MoveFailed(actingPlayer, changedBoard);
        }
        catch (Exception again)
        {
            Log.Error("[GameFunctionQuery] {0} could not pass the turn on after its failure: {1}", GetType().Name, again);
        }
        queueCompletion?.Invoke();
    }

    /// <summary>
    /// Refreshes the layout (finishing a running refresh at once) and goes on when its cards are in
    /// place. A refresh that another one replaces never reports, and one without a change never starts;
    /// the move must not hang on either, so it goes on once the layout has no refresh running.
    /// </summary>
    protected void RefreshThen(Layout layout, Action next)
    {
        var done = false;
        void Done()
        {
            if (done || isCleared) return;
            done = true;
            Guarded(next);
        }
        layout.Refresh(Done, true, false);
        if (done) return;
        if (layout.currentQuery == null)
        {
            Done();
            return;
        }
        game.StartRoutine(WatchRefresh(layout, () => done, Done));
    }

    private IEnumerator WatchRefresh(Layout layout, Func<bool> isDone, Action done)
    {
        while (!isDone() && !isCleared)
        {
            yield return Wait.EndOfFrame;
            if (layout.currentQuery == null) done();
        }
    }
}
