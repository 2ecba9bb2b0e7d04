namespace Quendel.Server.Rooms;

/// <summary>One logged match message: its sequence number, the seat that sent it, its bytes as sent.</summary>
public readonly record struct LogEntry(uint Sequence, int Seat, byte[] Data);
