namespace Quendel.Players;

/// <summary>Skeleton: the players' own implementation replaces this file.</summary>
public class AIPlayer : Player
{
    public AIPlayer(Game game, int layoutIndex, AIMode difficultyMode)
        : base(game, layoutIndex)
    {
        Mode = difficultyMode;
    }

    public AIMode Mode { get; }
}
