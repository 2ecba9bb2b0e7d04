using Quendel.GameEvents;
using Quendel.Networking;

namespace Quendel.GameFunctions;

/// <summary>A pass: reported to the listeners; the turn moves on in a second queue step (a no-extra-move).</summary>
public class UserPass : BaseFunction
{
    public UserPass(Game game)
        : base(game)
    {
    }

    public override void Trigger(Action? completion)
    {
        Resolve(Move.Pass);
        MarkChanged();
        Announce();
        EventUserPass.OnTriggered?.Invoke(game.currentTurn);
        // raised on the local event, not sent: each side that carries out the pass advances its own turn
        Gateway.OnGameNoExtraMove?.Invoke();
        completion?.Invoke();
    }
}
