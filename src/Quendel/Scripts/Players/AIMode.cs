namespace Quendel.Players;

/// <summary>Difficulty of the computer opponent.</summary>
public enum AIMode
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
