using Quendel.GameEvents;
using Quendel.Protocol;

namespace Quendel.Tests.Networking.Online;

/// <summary>
/// One contract for every gateway: what a match controller hears from it (decks, who starts, moves,
/// rematch, leave) and, online, what reaches the other player. Each row runs against the offline
/// gateway and against the online one in a room of a loopback relay. "{ai}" is whether the start is
/// against the computer (offline only); "{disconnected}" the disconnect notice a connected gateway raises first;
/// "theirturn" is the controller giving the other side its turn.
/// </summary>
public class GatewayContractTests : GameTest
{
    public static TheoryData<string, string, string, string, string> Rows()
    {
        var rows = new TheoryData<string, string, string, string, string>();
        string[][] table =
        [
            ["", "ours:A theirs:B", "CardData(True|A) Still CardData(False|B) StartGame(A|B|{ai}) WhoStart(True)", "Deck(A) WhoStarts(True)"],
            ["", "theirs:B ours:A", "CardData(False|B) Still CardData(True|A) StartGame(A|B|{ai}) WhoStart(True)", "Deck(A) WhoStarts(True)"],
            ["ours:A theirs:B", "our:place:1,0,2 our:noextra theirturn their:target:0,1,3,4 theirturn their:place:0,1,2 their:noextra our:pass",
                "Placement(1,0,2) NoExtraMove Target(0,1,3,4) Placement(0,1,2) NoExtraMove Pass", "Placement(1,0,2) NoExtraMove Pass"],
            ["ours:A theirs:B over", "rematch", "", "Request(False)"],
            ["ours:A theirs:B over", "their:request:False rematch their:request:True",
                "CardDataRequestReceived(False) OpponentWantsReMatch NeedToSendCardData CardDataRequestReceived(True) NeedToSendCardData", "Request(True)"],
            ["ours:A theirs:B over", "their:request:False rematch ours:B their:request:True theirs:C",
                "CardDataRequestReceived(False) OpponentWantsReMatch NeedToSendCardData CardData(True|B) Still CardDataRequestReceived(True) NeedToSendCardData CardData(False|C) StartGame(B|C|{ai}) WhoStart(True)",
                "Request(True) Deck(B) WhoStarts(True)"],
            ["ours:A theirs:B", "leave", "{disconnected}LeftGame", "OpponentLeft"],
        ];
        foreach (var kind in new[] { "offline", "online" })
            foreach (var row in table) rows.Add(kind, row[0], row[1], row[2], row[3]);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_gateway_keeps_the_contract(string kind, string before, string steps, string expectedHere, string expectedThere)
    {
        // listening before the gateway does, so a raise is written down before what it sets off
        var recorder = new GatewayRecorder();
        using var side = GatewaySide.Create(kind);
        Script(1, 1, 1);
        Play(side, before);
        var recorded = recorder.Events.Count;
        var logged = Logs.Entries.Count;
        if (side is GatewaySide.OnlineSide online) online.Forget();

        Play(side, steps);

        // "Still" stands for the gateway's line that a start is still waiting for the other deck
        var waiting = Logs.Entries.Skip(logged).Count(e => e.Text == "[Gateway] Still waiting for opponents card data.");
        Assert.Equal(Expand(expectedHere, side).Replace(" Still", "", StringComparison.Ordinal), string.Join(" ", recorder.Events.Skip(recorded)));
        Assert.Equal(expectedHere.Split(' ').Count(s => s == "Still"), waiting);
        Assert.Equal(side.IsOnline ? expectedThere : "", string.Join(" ", side.TheyGot));
    }

    private static string Expand(string expected, GatewaySide side) => expected
        .Replace("{ai}", side.IsOnline ? "False" : "True", StringComparison.Ordinal)
        .Replace("{disconnected}", side.IsOnline ? "DisconnectedFromServer " : "", StringComparison.Ordinal);

    private static void Play(GatewaySide side, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(':');
            switch (parts[0])
            {
                case "ours": side.OurDeck(parts[1].Split(',')); break;
                case "theirs": side.TheirDeck(parts[1].Split(',')); break;
                case "over": EventGameOver.OnTriggered?.Invoke(false); break;
                case "theirturn": EventUserTurn.OnTriggered?.Invoke(1); break;
                case "rematch": side.Gateway.StartMatch(false); break;
                case "leave": side.Gateway.LeaveGame(); break;
                case "our": Submit(side, Move(parts)); break;
                case "their" when parts[1] == "request": side.TheirRequest(bool.Parse(parts[2])); break;
                case "their": side.TheirMove(Move(parts)); break;
                default: throw new ArgumentException("unknown step " + step);
            }
            side.Settle();
        }
    }

    private static void Submit(GatewaySide side, MatchMessage move)
    {
        var gateway = side.Gateway;
        switch (move)
        {
            case PlacementMessage p: gateway.SendPlacementData(p.LayoutMemberIndex, p.TargetLayoutIndex, p.TargetMemberIndex); break;
            case TargetMessage t: gateway.SendTargetData(t.CardLayoutIndex, t.CardIndex, t.TargetLayoutIndex, t.TargetCardIndex); break;
            case PassMessage: gateway.SendPass(); break;
            default: gateway.SendNoExtraMove(); break;
        }
    }

    private static MatchMessage Move(string[] parts)
    {
        var n = parts.Length > 2 ? parts[2].Split(',').Select(int.Parse).ToArray() : [];
        return parts[1] switch
        {
            "place" => new PlacementMessage(0, n[0], n[1], n[2]),
            "target" => new TargetMessage(0, n[0], n[1], n[2], n[3]),
            "pass" => new PassMessage(0),
            _ => new NoExtraMoveMessage(0),
        };
    }
}
