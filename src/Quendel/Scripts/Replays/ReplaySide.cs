namespace Quendel.Replays;

/// <summary>Who played a side: the local user, the computer (with its difficulty) or an online player (with its name).</summary>
public sealed class ReplaySide
{
    public const string Local = "local";
    public const string Computer = "computer";
    public const string Online = "online";

    public string Kind { get; set; } = Local;

    /// <summary>"Easy", "Medium" or "Hard" for the computer; empty otherwise.</summary>
    public string Difficulty { get; set; } = "";

    /// <summary>The online player's name; empty otherwise.</summary>
    public string Name { get; set; } = "";

    /// <summary>What a list shows for this side: the difficulty, the name, or "you".</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Label => Kind switch
    {
        Computer => Difficulty.Length > 0 ? Difficulty : "computer",
        Online => Name.Length > 0 ? Name : "online player",
        _ => "you",
    };
}
