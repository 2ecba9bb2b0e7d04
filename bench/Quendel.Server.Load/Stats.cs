/*
 * Percentile and millisecond formatting shared by the load runs' reports.
 */
using System.Globalization;

namespace Quendel.Server.Load;

internal static class Stats
{
    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        // Nearest rank: 10 values at 0.5 give index 4, the fifth smallest.
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static string Ms(double value) => value.ToString("0.000", CultureInfo.InvariantCulture) + " ms";
}
