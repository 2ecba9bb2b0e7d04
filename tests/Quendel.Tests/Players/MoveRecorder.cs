using Quendel.GameFunctions;
using Quendel.Networking;

namespace Quendel.Tests.Players;

/// <summary>Writes down every move the gateway hands back, in order, as the players submitted it.</summary>
internal sealed class MoveRecorder
{
    public List<Move> Moves { get; } = [];

    public MoveRecorder()
    {
        Gateway.OnGamePlacementData += (a, b, c) => Moves.Add(Move.Place(a, b, c));
        Gateway.OnGameTargetData += (a, b, c, d) => Moves.Add(Move.Target(a, b, c, d));
        Gateway.OnGamePass += () => Moves.Add(Move.Pass);
        Gateway.OnGameNoExtraMove += () => Moves.Add(Move.NoExtraMove);
    }

    public Move Single() => Assert.Single(Moves);
}
