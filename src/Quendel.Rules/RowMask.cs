namespace Quendel.Rules;

/// <summary>
/// A set of rows, seen by the acting side, one bit per target layout index: own rows 0 and 1, the other
/// side's row 1 (its front) and its row 0. Placement sets use only the two own bits.
/// </summary>
[Flags]
public enum RowMask
{
    None = 0,
    OwnBack = 1 << 0,
    OwnFront = 1 << 1,
    OtherFront = 1 << 2,
    OtherBack = 1 << 3,
    Own = OwnBack | OwnFront,
    Other = OtherFront | OtherBack,
}
