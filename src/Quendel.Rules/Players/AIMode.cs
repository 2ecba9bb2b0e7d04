namespace Quendel.Players;

/// <summary>How often the computer opponent leaves its best choice at random.</summary>
public enum AIMode
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
