using Quendel.Animation;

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
}
