/*
 * Checks GameInputs in both directions: events raised on the static Gateway must reach its scene
 * lists, and its commands must reach whichever gateway is installed. Raise drives the first
 * direction by name; for the second, the tests run with a TestGateway, with the gateway that
 * DefaultManager brings, or with none. Results are read from heard, from a GatewayRecorder and
 * from the log.
 */
using Engine;
using Quendel.GameEvents;
using Quendel.Networking;
using Quendel.Networking.Default;
using Quendel.Tests.Networking;

namespace Quendel.Tests.GameEvents;

public class GameInputsTests : GameTest
{
    private readonly List<string> heard = [];

    private GameInputs Build(bool isStaticListener = false)
    {
        var holder = new SceneObject("Menu");
        GameInputs inputs;
        // Flag and lists are set inside the deferral, so the component's held-back callbacks
        // already see their final values.
        using (Scene.DeferCallbacks())
        {
            inputs = holder.AddComponent<GameInputs>();
            inputs.isStaticListener = isStaticListener;
            ListRecorder.FillAll(inputs, heard);
        }
        return inputs;
    }

    private static void InstallDefault()
    {
        new SceneObject("Gateway").AddComponent<DefaultManager>();
        Step();
    }

    private static void Raise(string gatewayEvent)
    {
        switch (gatewayEvent)
        {
            case "ConnectToServerRequest": Gateway.OnConnectToServerRequest?.Invoke(); break;
            case "ConnectionFailed": Gateway.OnConnectionFailed?.Invoke("timeout"); break;
            case "PlayerConnected": Gateway.OnPlayerConnected?.Invoke("Rival"); break;
            case "PlayerDisconnected": Gateway.OnPlayerDisconnected?.Invoke("Rival"); break;
            case "QuickMatchRequest": Gateway.OnQuickMatchRequest?.Invoke(); break;
            case "JoinedGame": Gateway.OnJoinedGame?.Invoke(); break;
            case "JoinGameFailed": Gateway.OnJoinGameFailed?.Invoke(); break;
            case "LeftGame": Gateway.OnLeftGame?.Invoke(); break;
            case "ConnectedToServer": Gateway.OnConnectedToServer?.Invoke(); break;
            case "DisconnectedFromServer": Gateway.OnDisconnectedFromServer?.Invoke(); break;
            case "ForcedRequest": Gateway.OnCardDataRequestReceived?.Invoke(true); break;
            case "UnforcedRequest": Gateway.OnCardDataRequestReceived?.Invoke(false); break;
            // An unknown name throws, because a misspelt row that expects silence would otherwise
            // pass without raising anything.
            default: throw new ArgumentException(gatewayEvent);
        }
    }

    /// <summary>
    /// Comparing the whole record also catches an event that reaches a second list. The flag of a
    /// card data request decides its route: false counts as a rematch request from the opponent,
    /// true reaches no list.
    /// </summary>
    [Theory]
    [InlineData("ConnectToServerRequest", "onConnectToServerRequest")]
    [InlineData("ConnectionFailed", "onConnectionFailed(timeout)")]
    [InlineData("PlayerConnected", "onPlayerConnected(Rival)")]
    [InlineData("PlayerDisconnected", "onPlayerDisconnected(Rival)")]
    [InlineData("QuickMatchRequest", "onQuickMatchRequest")]
    [InlineData("JoinedGame", "onJoinedGame")]
    [InlineData("JoinGameFailed", "onJoinFailed")]
    [InlineData("LeftGame", "onLeftGame")]
    [InlineData("ConnectedToServer", "onConnectedToServer")]
    [InlineData("DisconnectedFromServer", "onDisconnectedFromServer")]
    [InlineData("ForcedRequest", "")]
    [InlineData("UnforcedRequest", "onRematchRequestFromOpponent")]
    public void Each_gateway_event_reaches_its_own_list(string gatewayEvent, string expected)
    {
        Build();
        _ = new SceneObject("Bare").AddComponent<GameInputs>(); // its lists are absent: skipped

        Raise(gatewayEvent);

        Assert.Equal(expected, string.Join(" ", heard));
        Assert.Empty(Logs.Errors);
    }

    // ops: d = disable, e = enable, x = destroy; then OnQuickMatchRequest is raised once
    [Theory]
    [InlineData(false, "", 1)]
    [InlineData(false, "d", 0)]
    [InlineData(false, "d e", 1)]
    [InlineData(false, "d e d e", 1)]
    [InlineData(true, "d", 1)]
    [InlineData(true, "d e d e", 1)]
    [InlineData(true, "x", 0)]
    [InlineData(true, "d x", 0)]
    [InlineData(false, "x", 0)]
    public void Listens_once_while_enabled_or_static(bool isStaticListener, string ops, int expectedHeard)
    {
        var inputs = Build(isStaticListener);
        // The operations run left to right. A static listener stays subscribed through d, so the
        // following e must not add it again: "d e d e" still gives 1. Destroying has to end the
        // subscription even when the component was disabled before, as in "d x".
        foreach (var op in ops.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (op == "d") inputs.Enabled = false;
            else if (op == "e") inputs.Enabled = true;
            else SceneObject.Destroy(inputs.SceneObject);
        }

        Raise("QuickMatchRequest");

        Assert.Equal(expectedHeard, heard.Count(h => h == "onQuickMatchRequest"));
    }

    [Fact]
    public void Commands_reach_the_active_gateway()
    {
        var inputs = Build();
        var gateway = new TestGateway();
        Gateway.Install(gateway);
        var recorder = new GatewayRecorder();

        inputs.PlayWithAI();
        inputs.LeaveGame();
        inputs.ReMatchRequest();

        Assert.Equal(["PlayWithAIRequest", "LeftGame"], recorder.Events);
        // LeaveGame is heard as well as sent: the gateway event it causes comes back through the
        // component's own subscription.
        Assert.Equal(["onLeftGame"], heard);
        // A rematch goes out as one request with the value false and raises no recorded event, so
        // the recorder's list has no entry for it.
        Assert.Equal([false], gateway.Requests);
        Assert.Equal(["[GameInputs] ReMatch request"], Logs.Infos);
    }

    [Fact]
    public void Commands_without_a_gateway_do_nothing()
    {
        var inputs = Build();
        var recorder = new GatewayRecorder();

        inputs.GoOnline();
        inputs.QuickMatch();
        inputs.PlayWithAI();
        inputs.LeaveGame();
        inputs.ReMatchRequest();

        Assert.Empty(recorder.Events);
        Assert.Empty(heard);
        // Without a gateway, even the information line that ReMatchRequest otherwise writes must
        // be absent.
        Assert.Empty(Logs.Entries);
    }

    // A button's click list calls the command; the refusal is logged there and the next listener still runs.
    [Theory]
    [InlineData("GoOnline")]
    [InlineData("QuickMatch")]
    public void A_refused_online_command_from_a_scene_control_is_logged_and_the_game_goes_on(string command)
    {
        InstallDefault();
        var inputs = Build();
        var recorder = new GatewayRecorder();
        var click = new EventList();
        // The command is added before the recording listener, so that an exception escaping the
        // list would keep the second from running.
        click.AddListener(command == "GoOnline" ? inputs.GoOnline : inputs.QuickMatch);
        click.AddListener(() => heard.Add("next listener"));

        click.Invoke();
        // This gateway does not refuse PlayWithAI; its event shows that the failed command left
        // the component usable.
        inputs.PlayWithAI();

        var error = Assert.Single(Logs.Errors);
        Assert.Contains($"GameInputs.{command}", error, StringComparison.Ordinal);
        Assert.Contains("NotImplementedException: [DefaultBridge] Networking is not implemented on this gateway.", error, StringComparison.Ordinal);
        Assert.Equal(["next listener"], heard);
        Assert.Equal(["PlayWithAIRequest"], recorder.Events);
    }

    [Fact]
    public void A_refused_command_issued_from_one_of_its_own_lists_is_logged_too()
    {
        InstallDefault();
        var inputs = Build();
        // The recording listener was added first, so onLeftGame is in heard before QuickMatch
        // throws. The command runs nested, inside the list that LeaveGame set off, and its refusal
        // must still give just one error.
        inputs.onLeftGame!.AddListener(inputs.QuickMatch);

        inputs.LeaveGame();

        Assert.Equal(["onLeftGame"], heard);
        Assert.Contains("[DefaultBridge] Networking is not implemented", Assert.Single(Logs.Errors), StringComparison.Ordinal);
    }
}
