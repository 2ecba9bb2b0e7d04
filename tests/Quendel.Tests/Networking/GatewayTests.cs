/*
 * Checks how a gateway pairs decks, starts a match, draws who begins and passes moves on.
 * InstallDefault puts the offline gateway in place through its manager component, while
 * TestGateway lets a test choose the connected state. Tests send decks or commands, or raise the
 * static Gateway delegates themselves, and then compare the recorded events and the log. The order
 * in which recorder, gateway and further listeners subscribe decides the order of the recorded
 * lines.
 */
using Engine;
using Quendel.GameEvents;
using Quendel.Networking;
using Quendel.Networking.Default;

namespace Quendel.Tests.Networking;

public class GatewayTests : GameTest
{
    /// <summary>
    /// Logged when a deck arrives and the other side's deck is not there yet, so counting it tells
    /// how often a deck had to wait.
    /// </summary>
    private const string Waiting = "[Gateway] Still waiting for opponents card data.";

    /// <summary>
    /// Gateway.Instance is read only after a Step, which gives the new component a frame to put its
    /// gateway in place.
    /// </summary>
    private static Gateway InstallDefault()
    {
        new SceneObject("Gateway").AddComponent<DefaultManager>();
        Step();
        return Gateway.Instance!;
    }

    private int WaitingLogs => Logs.Entries.Count(e => e.Text == Waiting);

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Offline_play_with_AI_pairs_both_decks_and_draws_who_starts_after_the_start(int draw, bool masterStarts)
    {
        var recorder = new GatewayRecorder(); // hears each event before the gateway reacts to it
        var gateway = InstallDefault();
        // Scripts the single draw that decides who starts: 0 gives WhoStart(False) and 1 gives
        // WhoStart(True).
        var draws = Script(draw);
        // stands in for the match controller: both random decks go to the gateway, the local one first
        Gateway.OnPlayWithAIRequest += () =>
        {
            Gateway.Instance!.SendCardDataLocalGame(["u1", "u2"], true);
            Gateway.Instance!.SendCardDataLocalGame(["o1", "o2"], false);
        };
        // Subscribed last, so its line follows the recorded StartGame. One draw left at that point
        // proves that the draw for the starter comes only after the start listeners have run.
        Gateway.OnStartGame += (_, _, _) => recorder.Events.Add($"start listener returns, draws left {draws.Remaining}");

        new SceneObject("Menu").AddComponent<GameInputs>();
        Scene.FindComponent<GameInputs>()!.PlayWithAI();

        Assert.Equal(
        [
            "PlayWithAIRequest",
            "CardData(True|u1,u2)",
            "CardData(False|o1,o2)",
            "StartGame(u1,u2|o1,o2|True)",
            "start listener returns, draws left 1",
            $"WhoStart({masterStarts})",
        ], recorder.Events);
        // Only the first deck has to wait; the second completes the pair and starts the match.
        Assert.Equal(1, WaitingLogs);
        Assert.Equal(
        [
            "[Gateway] Incoming card data, is from local user? => True",
            Waiting,
            "[Gateway] Incoming card data, is from local user? => False",
        ], Logs.Infos);
        Assert.False(gateway.IsConnected);
        Assert.False(gateway.AreWeLobbyMaster);
    }

    // U = local deck, O = opponent's deck, L = leave, D = opponent disconnected, G = end of match.
    // Decks are named by their step, so a start shows which decks it paired.
    [Theory]
    [InlineData("U O", "U0|O1", 1)]
    [InlineData("O U", "U1|O0", 1)]
    [InlineData("U U O", "U1|O2", 2)]
    [InlineData("O O U", "U2|O1", 2)]
    [InlineData("U O U O", "U0|O1;U2|O3", 2)]
    [InlineData("U L O", "", 2)]
    [InlineData("U D O", "", 2)]
    [InlineData("U G O", "", 2)]
    [InlineData("O G U", "", 2)]
    [InlineData("U G O U", "U3|O2", 2)]
    [InlineData("L G D", "", 0)]
    public void Decks_pair_only_within_one_match(string steps, string expectedStarts, int expectedWaits)
    {
        var gateway = InstallDefault();
        var starts = new List<string>();
        Gateway.OnStartGame += (u, o, _) => starts.Add($"{u[0]}|{o[0]}");
        var whoStarts = 0;
        Gateway.OnWhoStart += _ => whoStarts++;

        var tokens = steps.Split(' ');
        // In "U G O U" the deck U0 waits, G drops it, O2 waits in turn and U3 pairs with it,
        // giving "U3|O2" and two waits. In "U U O" the second local deck replaces the first, so
        // the start is "U1|O2", again after two waits.
        for (var i = 0; i < tokens.Length; i++)
        {
            switch (tokens[i])
            {
                case "U": gateway.SendCardDataLocalGame([$"U{i}"], true); break;
                case "O": gateway.SendCardDataLocalGame([$"O{i}"], false); break;
                case "L": gateway.LeaveGame(); break;
                // Raised directly on the delegate, since no network is there to report the lost
                // opponent.
                case "D": Gateway.OnPlayerDisconnected?.Invoke("Rival"); break;
                case "G": EventGameOver.OnTriggered?.Invoke(false); break;
            }
        }

        Assert.Equal(expectedStarts, string.Join(";", starts));
        // Each start must bring exactly one draw for the starter, and a match that never started
        // must bring none.
        Assert.Equal(starts.Count, whoStarts);
        Assert.Equal(expectedWaits, WaitingLogs);
    }

    [Theory]
    [InlineData(false, "PlayWithAI", "PlayWithAIRequest")]
    [InlineData(true, "PlayWithAI", "DisconnectedFromServer PlayWithAIRequest")]
    [InlineData(false, "LeaveGame", "LeftGame")]
    [InlineData(true, "LeaveGame", "DisconnectedFromServer LeftGame")]
    public void Requests_disconnect_first_only_while_connected(bool connected, string command, string expected)
    {
        // Built directly instead of through a manager, because the connected state has to be set
        // before the command runs.
        var gateway = new TestGateway { Connected = connected };
        var recorder = new GatewayRecorder();

        if (command == "PlayWithAI") gateway.PlayWithAI();
        else gateway.LeaveGame();

        Assert.Equal(expected, string.Join(" ", recorder.Events));
    }

    [Fact]
    public void A_start_while_connected_is_not_against_the_computer()
    {
        var gateway = new TestGateway { Connected = true };
        var recorder = new GatewayRecorder();
        Script(0);

        // The opponent's deck goes first on purpose: StartGame must still name the local deck
        // first, hence "b|a". The last value is False because the gateway is connected; the same
        // pairing offline gives True.
        gateway.SendCardDataLocalGame(["a"], false);
        gateway.SendCardDataLocalGame(["b"], true);

        Assert.Contains("StartGame(b|a|False)", recorder.Events);
    }

    [Fact]
    public void Moves_loop_back_unchanged()
    {
        var gateway = InstallDefault();
        var recorder = new GatewayRecorder();

        gateway.SendPlacementData(0, 2, 3);
        gateway.SendTargetData(1, 4, 3, 2);
        gateway.SendPass();
        gateway.SendNoExtraMove();
        // Leaves no event on the offline gateway, which is why the expected list ends at
        // NoExtraMove.
        gateway.SendCardDataToNetwork(["x"]);

        Assert.Equal(["Placement(0,2,3)", "Target(1,4,3,2)", "Pass", "NoExtraMove"], recorder.Events);
    }

    [Fact]
    public void Who_starts_is_a_fair_draw()
    {
        var gateway = InstallDefault();
        // A fixed seed makes the count repeatable, so this test cannot fail by chance from one run
        // to the next.
        Rng.Source = new SeededRandomSource(7);
        var masters = 0;
        Gateway.OnWhoStart += m => masters += m ? 1 : 0;

        for (var i = 0; i < 1000; i++) gateway.SendWhoStarts();

        // For 1000 even draws the mean is 500 and the standard deviation about 16, so the range
        // allows a little over four deviations to either side.
        Assert.InRange(masters, 430, 570);
    }

    [Theory]
    [InlineData("Connect")]
    [InlineData("QuickMatch")]
    public void The_offline_gateway_refuses_to_go_online(string command)
    {
        var gateway = InstallDefault();
        var recorder = new GatewayRecorder();

        var error = Assert.Throws<NotImplementedException>(() =>
        {
            if (command == "Connect") gateway.Connect();
            else gateway.QuickMatch();
        });

        Assert.Equal("[DefaultBridge] Networking is not implemented on this gateway. Please check the documentation on "
            + "README.md#playing-online to implement Plexon Networking, or to get information about creating new gateways.", error.Message);
        // The refusal must come before any raise, so that no listener acts on a request that
        // cannot be met.
        Assert.Empty(recorder.Events);
    }
}
