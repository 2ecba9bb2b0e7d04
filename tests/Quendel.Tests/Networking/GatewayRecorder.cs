/*
 * Turns gateway events into lines of text, so that a test can compare a whole sequence of raises
 * with a list of strings. The constructor subscribes to the static delegates on Gateway, and from
 * then on each raise appends one line to Events. Tests read Events when the full order matters and
 * Only when other raises would get in the way.
 */
using Quendel.Networking;

namespace Quendel.Tests.Networking;

/// <summary>Listens to all 22 gateway events and writes down each raise, with its arguments, in order.</summary>
internal sealed class GatewayRecorder
{
    /// <summary>
    /// Tests may append lines of their own, which places a moment of the test among the raises.
    /// </summary>
    public List<string> Events { get; } = [];

    public GatewayRecorder()
    {
        // Handlers run in the order they subscribed. A recorder built before the gateway writes a
        // raise down before the raises the gateway answers with; one built after it writes the
        // answers first.
        Gateway.OnPlayerConnected += n => Events.Add($"PlayerConnected({n})");
        Gateway.OnPlayerDisconnected += n => Events.Add($"PlayerDisconnected({n})");
        // A bar parts the two decks and a comma the cards, so u1, u2 against o1, o2 offline reads
        // StartGame(u1,u2|o1,o2|True).
        Gateway.OnStartGame += (u, o, ai) => Events.Add($"StartGame({Deck(u)}|{Deck(o)}|{ai})");
        Gateway.OnAbortGame += a => Events.Add($"AbortGame({a})");
        Gateway.OnWhoStart += m => Events.Add($"WhoStart({m})");
        Gateway.OnCardData += (local, cards) => Events.Add($"CardData({local}|{Deck(cards)})");
        Gateway.OnGamePlacementData += (a, b, c) => Events.Add($"Placement({a},{b},{c})");
        Gateway.OnGameTargetData += (a, b, c, d) => Events.Add($"Target({a},{b},{c},{d})");
        Gateway.OnGamePass += () => Events.Add("Pass");
        Gateway.OnGameNoExtraMove += () => Events.Add("NoExtraMove");
        Gateway.OnConnectedToServer += () => Events.Add("ConnectedToServer");
        Gateway.OnDisconnectedFromServer += () => Events.Add("DisconnectedFromServer");
        Gateway.OnConnectionFailed += r => Events.Add($"ConnectionFailed({r})");
        Gateway.OnJoinedGame += () => Events.Add("JoinedGame");
        Gateway.OnJoinGameFailed += () => Events.Add("JoinGameFailed");
        Gateway.OnLeftGame += () => Events.Add("LeftGame");
        Gateway.OnNeedToSendCardData += () => Events.Add("NeedToSendCardData");
        Gateway.OnCardDataRequestReceived += f => Events.Add($"CardDataRequestReceived({f})");
        Gateway.OnOpponentWantsReMatch += () => Events.Add("OpponentWantsReMatch");
        Gateway.OnConnectToServerRequest += () => Events.Add("ConnectToServerRequest");
        Gateway.OnQuickMatchRequest += () => Events.Add("QuickMatchRequest");
        Gateway.OnPlayWithAIRequest += () => Events.Add("PlayWithAIRequest");
    }

    /// <summary>The recorded events whose names start with one of the prefixes.</summary>
    public List<string> Only(params string[] prefixes) =>
        Events.Where(e => prefixes.Any(p => e.StartsWith(p, StringComparison.Ordinal))).ToList();

    private static string Deck(string[] cards) => string.Join(",", cards);
}
