using Quendel.Protocol;

namespace Quendel.Server.Rooms;

/// <summary>
/// A seat as the store keeps it: who sits there, the secret that gives it back, the connection that holds
/// it now (<see cref="Claim"/>, so a stale server cannot mark a resumed seat dropped), and its state.
/// </summary>
public sealed record SeatRecord(string Nick, SessionToken Token, long Claim, SeatStates State = SeatStates.Connected, DateTimeOffset DroppedAt = default, uint Messages = 0);
