/*
 * Checks when StartMatch asks for the local deck and whether the request it sends to the other
 * side is forced. Rows first feed the gateway a history of requests, leaving or a match end, then
 * call StartMatch twice. The recorder shows the deck requests raised here, and the Requests list
 * of TestGateway holds the forced flag of each request sent out.
 */
using Quendel.GameEvents;
using Quendel.Networking;

namespace Quendel.Tests.Networking;

public class MatchStartTests : GameTest
{
    // Before: what reaches the gateway first (proposal = the other side's unforced request, forced =
    // its forced request, leave / over = leaving or the end of a match). Then StartMatch(isForced).
    // A second StartMatch(false) afterwards shows whether the rematch flag was cleared.
    [Theory]
    [InlineData("", false, "", "False False")]
    [InlineData("", true, "NeedToSendCardData", "True False")]
    [InlineData("proposal", false, "OpponentWantsReMatch NeedToSendCardData", "True False")]
    [InlineData("proposal", true, "OpponentWantsReMatch NeedToSendCardData", "True False")]
    [InlineData("forced", false, "NeedToSendCardData", "False False")]
    [InlineData("proposal forced", false, "OpponentWantsReMatch NeedToSendCardData NeedToSendCardData", "True False")]
    [InlineData("proposal leave over", false, "OpponentWantsReMatch LeftGame NeedToSendCardData", "True False")]
    public void Start_match_sends_the_deck_when_forced_or_proposed(string before, bool isForced, string expectedEvents, string expectedRequests)
    {
        var gateway = new TestGateway();
        var recorder = new GatewayRecorder();
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "proposal": Gateway.OnCardDataRequestReceived?.Invoke(false); break;
                case "forced": Gateway.OnCardDataRequestReceived?.Invoke(true); break;
                case "leave": gateway.LeaveGame(); break;
                case "over": EventGameOver.OnTriggered?.Invoke(true); break;
            }
        }

        // With an earlier proposal, the first call sends True, asks for the deck and uses the
        // proposal up, so the second sends False and asks for nothing. A forced request asks for
        // the deck at once but leaves no proposal, hence "False False". Leaving and a match end do
        // not clear a proposal.
        gateway.StartMatch(isForced);
        gateway.StartMatch(false);

        // The filter drops CardDataRequestReceived, which the rows raise themselves.
        Assert.Equal(expectedEvents, string.Join(" ", recorder.Only("OpponentWantsReMatch", "NeedToSendCardData", "LeftGame")));
        Assert.Equal(expectedRequests, string.Join(" ", gateway.Requests));
    }

    [Fact]
    public void The_opponent_joining_starts_a_forced_match()
    {
        // Built before the gateway, so that the arrival is written down ahead of the deck request
        // it causes.
        var recorder = new GatewayRecorder();
        var gateway = new TestGateway();

        Gateway.OnPlayerConnected?.Invoke("Rival");

        Assert.Equal(["PlayerConnected(Rival)", "NeedToSendCardData"], recorder.Events);
        Assert.Equal([true], gateway.Requests);
    }
}
