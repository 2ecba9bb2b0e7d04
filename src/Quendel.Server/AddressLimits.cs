using System.Net;
using System.Threading.RateLimiting;

namespace Quendel.Server;

/// <summary>
/// Limits per address: how many rooms it holds, and how many joins by code or resumes it may try (a token
/// bucket refilled on the server's clock), so a room code cannot be found by guessing.
/// </summary>
internal sealed class AddressLimits(ServerOptions options)
{
    private readonly Dictionary<IPAddress, int> rooms = [];
    private readonly Dictionary<IPAddress, TokenBucketRateLimiter> attempts = [];

    /// <summary>How often one attempt comes back.</summary>
    public TimeSpan RefillPeriod => TimeSpan.FromSeconds(60.0 / options.JoinAttemptsPerMinute);

    public bool CanHoldRoom(IPAddress address) => rooms.GetValueOrDefault(address) < options.MaxRoomsPerAddress;

    public void AddRoom(IPAddress address) => rooms[address] = rooms.GetValueOrDefault(address) + 1;

    public void ReleaseRoom(IPAddress address)
    {
        var count = rooms.GetValueOrDefault(address) - 1;
        if (count <= 0) rooms.Remove(address);
        else rooms[address] = count;
    }

    public bool TryAttempt(IPAddress address)
    {
        if (!attempts.TryGetValue(address, out var bucket))
        {
            bucket = RateLimits.Bucket(options.JoinAttemptsPerMinute, 1);
            attempts[address] = bucket;
        }
        using var lease = bucket.AttemptAcquire();
        return lease.IsAcquired;
    }

    /// <summary>Gives each address one attempt back; forgets addresses whose bucket is full again.</summary>
    public void Refill()
    {
        List<IPAddress>? full = null;
        foreach (var (address, bucket) in attempts)
        {
            bucket.TryReplenish();
            if (bucket.GetStatistics()?.CurrentAvailablePermits >= options.JoinAttemptsPerMinute) (full ??= []).Add(address);
        }
        if (full == null) return;
        foreach (var address in full)
        {
            attempts.Remove(address, out var bucket);
            bucket?.Dispose();
        }
    }
}
