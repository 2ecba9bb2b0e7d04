namespace Quendel.Rules;

/// <summary>One score announcement: the side that scored (always the acting one), the points, why, and the score after it.</summary>
public readonly record struct ScoreChange(int Side, int Points, ScoreReasons Reason, int ScoreAfter);
