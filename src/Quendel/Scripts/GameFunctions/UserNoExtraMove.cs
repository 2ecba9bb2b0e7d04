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
        game.NextTurn();
        completion?.Invoke();
    }
}
