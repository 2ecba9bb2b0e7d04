using System.Collections;
using Engine;
using Quendel.Animation;
using Quendel.Layouts;

namespace Quendel.GameFunctions;

/// <summary>One move carried out with its animations; reports once, through the completion, when it is over.</summary>
public abstract class BaseFunction
{
    protected Game game;
    protected AnimationQuery? currentAnimation;

    /// <summary>Set by <see cref="Clear"/>: continuations still on their way (a card's own animation, a refresh) stop there.</summary>
    protected bool isCleared;

    protected BaseFunction(Game game)
    {
        this.game = game;
    }

    /// <summary>The move this function carries out.</summary>
    public Move Move { get; set; }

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

    /// <summary>The continuation, run only while this function has not been cleared.</summary>
    protected Action Unless(Action next) => () =>
    {
        if (!isCleared) next();
    };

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
            next();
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
