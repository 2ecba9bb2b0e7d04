/*
 * Checks the manager components that put a gateway in place, alone and one after another. Install
 * adds the chosen manager to a new scene object, steps once and returns the gateway that is then
 * active. Since gateways listen on static delegates, a replaced one has to stop listening, or each
 * raise would be answered twice.
 */
using Engine;
using Quendel.Networking;
using Quendel.Networking.Default;
using Quendel.Networking.Plexon;

namespace Quendel.Tests.Networking;

public class InstallerTests : GameTest
{
    private const string PlexonError =
        "[PlexonGateway] PlexonGateway won't work because Plexon is not found in the project. Please check EnablingPlexonMultiplayer documentation.";

    /// <summary>
    /// Any name other than "Default" selects the Plexon manager.
    /// </summary>
    private static Gateway Install(string installer)
    {
        var holder = new SceneObject(installer);
        if (installer == "Default") holder.AddComponent<DefaultManager>();
        else holder.AddComponent<PlexonManager>();
        Step();
        return Gateway.Instance!;
    }

    [Theory]
    [InlineData("Default", "Default")]
    [InlineData("Plexon", "Default")]
    [InlineData("Default", "Plexon")]
    public void A_second_installer_leaves_exactly_one_gateway_listening(string first, string second)
    {
        var replaced = Install(first);
        var active = Install(second);
        Assert.NotSame(replaced, active);
        // Each counter must end at 1; a replaced gateway that still listened would push them to 2.
        var starts = 0;
        var needToSend = 0;
        var proposals = 0;
        Gateway.OnStartGame += (_, _, _) => starts++;
        Gateway.OnNeedToSendCardData += () => needToSend++;
        Gateway.OnOpponentWantsReMatch += () => proposals++;
        Script(0);

        active.SendCardDataLocalGame(["u"], true);
        active.SendCardDataLocalGame(["o"], false);
        // The arrival leads to a request for our deck, and the unforced request on the next line
        // only to a rematch proposal, so the two counters stay apart.
        Gateway.OnPlayerConnected?.Invoke("Rival");
        Gateway.OnCardDataRequestReceived?.Invoke(false);

        Assert.Equal(1, starts);
        Assert.Equal(1, needToSend);
        Assert.Equal(1, proposals);
        Assert.Equal(1, Logs.Entries.Count(e => e.Text == "[Gateway] Still waiting for opponents card data."));
    }

    [Fact]
    public void The_placeholder_bridge_installs_itself_and_says_it_cannot_work()
    {
        var gateway = Install("Plexon");
        // The extra frames show that the error is logged once and not again on later frames.
        Step(frames: 3);
        var recorder = new GatewayRecorder();

        gateway.Connect();
        gateway.QuickMatch();
        gateway.LeaveGame();

        Assert.IsType<PlexonBridge>(gateway);
        Assert.Equal([PlexonError], Logs.Errors);
        Assert.Equal(["QuickMatchRequest", "LeftGame"], recorder.Events);
    }
}
