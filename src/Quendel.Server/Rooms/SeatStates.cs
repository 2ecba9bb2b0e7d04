/*
 * Names the state a SeatRecord carries, Connected unless another is given.
 */
namespace Quendel.Server.Rooms;

public enum SeatStates : byte
{
    Connected = 1,
    Dropped = 2,
    Left = 3,
}
