namespace Quendel.Rules;

/// <summary>Why a score changed: 1 for a placement, the damage of a hit (0 included), the points of a kill.</summary>
public enum ScoreReasons
{
    Placement = 0,
    Damage = 1,
    Kill = 2,
}
