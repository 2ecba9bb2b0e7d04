namespace Quendel.GameFunctions;

/// <summary>The acting player makes no (further) move: the turn passes to the other player.</summary>
public class UserNoExtraMove : BaseFunction
{
    public UserNoExtraMove(Game game)
        : base(game)
    {
    }

    public override void Trigger(Action? completion)
    {
        Resolve(Move.NoExtraMove);
        Announce();
        game.NextTurn();
        completion?.Invoke();
    }
}
