using Quendel.Protocol;

namespace Quendel.Server;

/// <summary>
/// This server's view of a room it holds a seat of (or holds the grace timer for): the local seats, the
/// state its rules check against, and the clocks of its idle and grace ends.
/// </summary>
internal sealed class FollowedRoom(RoomCode code, DateTimeOffset now)
{
    public RoomCode Code { get; } = code;

    public LocalSeat?[] Local { get; } = new LocalSeat?[2];

    public MatchRules Rules { get; } = new();

    public string[] Nicks { get; } = ["", ""];

    public bool Paired { get; set; }

    public bool Ended { get; set; }

    public DateTimeOffset LastActivity { get; set; } = now;

    public DateTimeOffset?[] DroppedAt { get; } = new DateTimeOffset?[2];

    /// <summary>Messages of each seat that this server checked and logged but has not yet heard back from the store.</summary>
    public int[] PendingOwn { get; } = new int[2];

    /// <summary>The highest sequence number the rules have seen.</summary>
    public uint Applied { get; set; }
}
