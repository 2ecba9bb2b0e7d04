namespace Quendel.GameData;

/// <summary>
/// Score and health sums that stop at the ends of the 32-bit range instead of wrapping round: a card
/// text that slipped past the bounds must never turn a score or a health negative.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
