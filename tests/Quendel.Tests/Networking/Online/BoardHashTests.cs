using Quendel.GameEvents;
using Quendel.Networking.Online;
using Quendel.Protocol;

namespace Quendel.Tests.Networking.Online;

/// <summary>
/// The two games stay in step: each turn's moves carry the acting side's board hash at the start of the
/// turn, and the other side compares it with its own; a mismatch stops the match, never a silent divergence.
/// </summary>
public class BoardHashTests : GameTest
{
    // Our board hashes to 42 at the other side's turn; "pass:H" is their pass carrying H, "turn" starts their turn here.
    [Theory]
    [InlineData("turn pass:42", "Pass", "")]
    [InlineData("pass:42 turn", "Pass", "")]
    [InlineData("turn pass:7", "AbortGame(True)", OnlineBridge.Disagree)]
    [InlineData("pass:7 turn", "AbortGame(True)", OnlineBridge.Disagree)]
    [InlineData("turn place:42 noextra:7", "Placement(0,1,0) NoExtraMove", "")]
    [InlineData("turn place:42 target:7", "Placement(0,1,0) Target(2,0,2,0)", "")]
    [InlineData("turn usefromhand:7", "AbortGame(True)", OnlineBridge.Disagree)]
    public void The_other_sides_turn_hash_must_match_ours(string steps, string expected, string notice)
    {
        using var side = new GatewaySide.OnlineSide(1);
        side.Bridge.BoardHash = _ => 42;
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);
        var recorder = new GatewayRecorder();

        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            var hash = parts.Length > 1 ? ulong.Parse(parts[1]) : 0;
            switch (parts[0])
            {
                case "turn": EventUserTurn.OnTriggered?.Invoke(1); break;
                case "pass": side.TheirMove(new PassMessage(hash)); break;
                case "place": side.TheirMove(new PlacementMessage(hash, 0, 1, 0)); break;
                case "noextra": side.TheirMove(new NoExtraMoveMessage(hash)); break;
                case "target": side.TheirMove(new TargetMessage(hash, 2, 0, 2, 0)); break;
                case "usefromhand": side.TheirMove(new TargetMessage(hash, 0, 0, 2, 0)); break;
            }
        }

        Assert.Equal(expected, string.Join(" ", recorder.Only("Pass", "Placement", "Target", "NoExtraMove", "AbortGame")));
        Assert.Equal(notice, side.Bridge.LastNotice);
        Assert.Equal(notice != "", Logs.ContainsError("Board hash 000000000000002a here, 0000000000000007 from Bob."));
        EventGameOver.OnTriggered?.Invoke(true);
    }

    [Fact]
    public void Our_moves_carry_our_hash_of_the_board_at_the_start_of_our_turn()
    {
        using var side = new GatewaySide.OnlineSide(1);
        var hash = 99ul;
        side.Bridge.BoardHash = _ => hash;
        Script(0);
        side.OurDeck(["A"]);
        side.TheirDeck(["B"]);

        EventUserTurn.OnTriggered?.Invoke(0);
        hash = 5;
        side.Gateway.SendPlacementData(1, 0, 2);
        side.Gateway.SendTargetData(1, 2, 2, 0);
        side.Settle();

        var sent = side.Peer.Relayed.TakeLast(2).ToList();
        Assert.Equal(["Placement(1,0,2)", "Target(1,2,2,0)"], sent.Select(GatewaySide.Describe));
        Assert.Equal([99ul, 99ul], sent.Select(m => m.BoardHash));
    }
}
