using System.Threading.RateLimiting;

namespace Quendel.Server;

/// <summary>
/// Token buckets refilled by the server's own loop on its clock (not by a timer of their own), so a test's
/// manual clock decides when tokens come back.
/// </summary>
internal static class RateLimits
{
    public static TokenBucketRateLimiter Bucket(int limit, int perRefill) => new(new TokenBucketRateLimiterOptions
    {
        TokenLimit = limit,
        TokensPerPeriod = Math.Max(1, perRefill),
        ReplenishmentPeriod = TimeSpan.FromMilliseconds(100),
        AutoReplenishment = false,
        QueueLimit = 0,
    });
}
