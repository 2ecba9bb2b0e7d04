using Quendel.Protocol;

namespace Quendel.Networking.Online;

/// <summary>A seat this game held in a room, kept so that a restarted game can come back to it.</summary>
public sealed record KeptSession(ServerAddress Server, RoomCode Code, SessionToken Token);
