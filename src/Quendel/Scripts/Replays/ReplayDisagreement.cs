namespace Quendel.Replays;

/// <summary>
/// An online match stopped because the two games' boards differed: the moves as each side carried them
/// out, this side's (side 0) and the other's as it sent them, to find where the two went apart.
/// </summary>
public sealed class ReplayDisagreement
{
    public string[] ThisSide { get; set; } = [];

    public string[] OtherSide { get; set; } = [];
}
