namespace Quendel.Networking;

/// <summary>
/// What the online panels ask of a gateway that can reach a server: open or join a room, give up
/// waiting, and what to show meanwhile. The gateway's own events still tell when things happen.
/// </summary>
public interface IOnlineLobby
{
    /// <summary>The server, as HOST:PORT.</summary>
    string ServerText { get; }

    /// <summary>The name the opponent sees.</summary>
    string NickText { get; }

    /// <summary>The code of the room this side waits in, or null.</summary>
    string? RoomCodeText { get; }

    string? OpponentNick { get; }

    /// <summary>The last thing the player should read (a refusal, the opponent leaving, a stopped match).</summary>
    string LastNotice { get; }

    /// <summary>Characters in a room code.</summary>
    int CodeLength { get; }

    /// <summary>Raised with what the player should read as it happens; empty clears it.</summary>
    event Action<string>? Notice;

    /// <summary>The opponent's name, on both sides, when it takes its seat.</summary>
    event Action<string>? OpponentArrived;

    /// <summary>Whether a typed character can stand in a room code.</summary>
    bool IsCodeCharacter(char c);

    /// <summary>
    /// Takes the server address and the name typed in the panel for the next connection (and remembers
    /// them); null when both are good, else what is wrong, in words a player reads.
    /// </summary>
    string? Change(string server, string nick);

    void CreateRoom();

    /// <summary>Joins the room with this code; false, doing nothing, when it is not a code.</summary>
    bool JoinRoom(string code);

    /// <summary>Gives up a connection attempt or a room without a match.</summary>
    void Cancel();
}
