namespace Quendel.Players;

/// <summary>Skeleton: the players' own implementation replaces this file.</summary>
public class LocalPlayer : Player
{
    public LocalPlayer(Game game, int layoutIndex)
        : base(game, layoutIndex)
    {
    }
}
