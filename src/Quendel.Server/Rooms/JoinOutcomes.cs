/*
 * Tells TryTakeSeat's caller whether seat 1 was taken, or why not.
 */
namespace Quendel.Server.Rooms;

public enum JoinOutcomes : byte
{
    Joined = 1,
    NotFound = 2,
    Full = 3,
}
