/*
 * Drives the online panel through menu clicks, key presses and direct calls, against a relay
 * server in memory and a hand-driven peer who plays Bob. Build makes the scene with a gateway
 * pointed at that server, and a test then opens the panel from the menu and steps a frame. The
 * peer handles its messages only while Pump polls it, so a network result is awaited there before
 * it is asserted. The panel's state is read from Showing, which joins screen, room code and
 * message with '|' and is empty once the panel has closed.
 */
using Engine;
using Quendel.Networking.Online;
using Quendel.Protocol;
using Quendel.Scenes;
using Quendel.Tests.Match;
using Quendel.UI.Online;

namespace Quendel.Tests.Networking.Online;

/// <summary>The online panels on the real "Game" scene with the online gateway, against the real server in this process.</summary>
public sealed class OnlinePanelTests : MatchTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so rooms and received messages never
    /// carry over from one test to the next.
    /// </summary>
    private readonly TestServer server = new();
    private readonly ProtocolPeer peer = new();

    [Fact]
    public void Creating_a_room_shows_its_code_until_the_friend_joins_then_names_them()
    {
        var panel = Build();
        ClickOn(Parts.Menu.MoreEntries[0].SceneObject);
        Step();
        Assert.Equal("choose||" + UIOnlinePanel.Choose, panel.Showing);
        Assert.False(Parts.Menu.MainMenu.ActiveInHierarchy);

        panel.CreateRoom();
        // The message argument is evaluated after Pump returns, so a failure prints the state the
        // panel got stuck in.
        Assert.True(Pump(() => panel.Showing.EndsWith(UIOnlinePanel.Waiting, StringComparison.Ordinal)), panel.Showing);
        var code = panel.Showing.Split('|')[1];
        Assert.True(RoomCode.TryParse(code, out var room));

        peer.Connect(server.Port, ConnectRequest.Join("Bob", room));
        Assert.True(Pump(() => peer.Relayed.Any()));
        Assert.Equal($"wait|{code}|Playing against Bob", panel.Showing);
        Assert.Equal("Playing against Bob", Versus().Value);
        Assert.IsType<DeckMessage>(peer.Relayed.First());
    }

    // The remembered server listens nowhere: only the address typed in the panel can open the room. The
    // letters W A S D, space and Backspace type while a field has the keyboard; they do not steer the menus.
    [Fact]
    public void The_server_and_the_name_are_typed_in_the_panel_and_the_room_is_opened_and_remembered_with_them()
    {
        // Collects what the panel hands over to be remembered, so the test can check both the
        // values and how many times it happened.
        var remembered = new List<(string Server, string Nick)>();
        var panel = Build(port: 1, remember: (s, n) => remembered.Add((s, n)));
        ClickOn(Parts.Menu.MoreEntries[0].SceneObject);
        Step();
        Assert.Equal("Server 127.0.0.1:1_     Name Ann     (Tab: next)", Info().Value);

        Type([.. Enumerable.Repeat(Key.Backspace, 12)]);
        // The space and "!" must not enter the field: the refusal quotes only "host:99999", and
        // the 10 Backspaces that follow match just those 10 characters. The port is above 65535,
        // so the address is refused before any room is opened.
        TypeText("host:99999 !");
        panel.CreateRoom();
        Assert.Equal("choose||\"host:99999\" is not a server address: write HOST:PORT, e.g. 192.168.1.20:7777.", panel.Showing);
        Type([.. Enumerable.Repeat(Key.Backspace, 10)]);
        TypeText($"127.0.0.1:{server.Port}");
        // Tab moves the keyboard to the name field, and three Backspaces erase "Ann".
        Type(Key.Tab, Key.Backspace, Key.Backspace, Key.Backspace);
        TypeText("Sad Wasp_2.x");

        Assert.Equal($"Server 127.0.0.1:{server.Port}     Name Sad Wasp_2.x_     (Tab: next)", Info().Value);
        Assert.StartsWith("choose||", panel.Showing, StringComparison.Ordinal);
        panel.CreateRoom();
        Assert.True(Pump(() => panel.Showing.EndsWith(UIOnlinePanel.Waiting, StringComparison.Ordinal)), panel.Showing);
        // Exactly one entry: the refused address was not remembered, only the pair that opened the
        // room.
        Assert.Equal([($"127.0.0.1:{server.Port}", "Sad Wasp_2.x")], remembered);
        RoomCode.TryParse(panel.Showing.Split('|')[1], out var room);
        // Bob joins only to learn the host's name from the server, which proves that the typed
        // name was sent and not just displayed.
        peer.Connect(server.Port, ConnectRequest.Join("Bob", room));
        Assert.True(Pump(() => peer.Received.OfType<OpponentJoinedMessage>().Any()));
        Assert.Equal("Sad Wasp_2.x", peer.Received.OfType<OpponentJoinedMessage>().Single().Nick);
    }

    [Fact]
    public void A_code_is_checked_as_it_is_typed_and_an_unknown_room_sends_the_player_back_to_the_menu_with_the_reason()
    {
        var panel = Build();
        ClickOn(Parts.Menu.MoreEntries[0].SceneObject);
        Step();
        panel.StartJoining();
        Step();

        // U is refused, so five Z's stand before the Backspace and four after it; then 7 is added
        // and L is read as 1, giving "Z Z Z Z 7 1".
        Type(Key.Z, Key.Z, Key.U, Key.Z, Key.Z, Key.Z, Key.Backspace, Key.Digit7, Key.L);
        Assert.Equal("join|Z Z Z Z 7 1|" + UIOnlinePanel.TypeCode, panel.Showing);
        Type(Key.U);
        Assert.StartsWith("join|Z Z Z Z 7 1|\"U\" is not in room codes", panel.Showing, StringComparison.Ordinal);

        // This test's server has had no room opened on it, so any well-formed code is unknown
        // there.
        panel.Join();
        Assert.True(Pump(() => Parts.Menu.MainMenu.ActiveInHierarchy));
        Assert.Equal("", panel.Showing);
        Assert.Equal("There is no room with this code.", Parts.Menu.Notice.Value);
    }

    [Fact]
    public void Quick_match_waits_for_anyone_and_cancel_goes_back_to_the_menu()
    {
        var panel = Build();
        ClickOn(Parts.Menu.MoreEntries[1].SceneObject);
        Step();
        Assert.Equal("wait||" + UIOnlinePanel.Looking, panel.Showing);
        var bridge = (OnlineBridge)Quendel.Networking.Gateway.Instance!;
        // Waits for a live connection, so that Cancel has to drop it and not merely a pending
        // attempt.
        Assert.True(Pump(() => bridge.IsConnected));

        panel.Cancel();
        Step();

        Assert.Equal("", panel.Showing);
        Assert.True(Parts.Menu.MainMenu.ActiveInHierarchy);
        Assert.False(bridge.IsBusy);
    }

    [Fact]
    public void The_opponent_leaving_mid_match_ends_it_and_the_menu_says_the_one_who_stayed_won_by_forfeit()
    {
        var panel = Build();
        BobJoinsARoomOfOurs(panel);
        Assert.True(Pump(() => peer.Relayed.OfType<CardDataRequestMessage>().Any()));
        // Bob proposes a rematch before anything: the end panel's line names him
        peer.Send(new CardDataRequestMessage(0, false));
        Assert.True(Pump(() => EndLine().Value.Length > 0));
        Assert.Equal("Bob wants a rematch", EndLine().Value);
        var cards = Resources.LoadAll<TextAsset>("Cards").Select(t => t.Text).Take(MatchBuilder.CardsPerRound).ToArray();
        peer.Send(new DeckMessage(0, cards));
        Assert.True(Pump(() => Game.IsGameStarted && !Parts.Menu.MainMenu.ActiveInHierarchy));
        Assert.Equal("", panel.Showing);

        // Disposing the peer stops it with a disconnect message, so the server learns at once that
        // Bob left; Vanish would leave it to notice the silence.
        peer.Dispose();

        Assert.True(Pump(() => Parts.Menu.MainMenu.ActiveInHierarchy));
        Assert.False(Game.IsGameStarted);
        Assert.Equal("Bob left the match: you win by forfeit.", Parts.Menu.Notice.Value);
        Assert.Equal("", Versus().Value);
    }

    // A move the other side sends out of its turn reaches the controller as the opponent's, and the one
    // legality check refuses it: the turn stays with the local user (taken as "the player to move", a
    // no-extra-move from the peer would have ended the local user's turn for it).
    [Fact]
    public void A_move_of_the_opponent_out_of_its_turn_is_refused_as_the_opponents_and_the_turn_stays_here()
    {
        var panel = Build();
        BobJoinsARoomOfOurs(panel);
        Assert.True(Pump(() => peer.Relayed.OfType<DeckMessage>().Any()));
        var cards = Resources.LoadAll<TextAsset>("Cards").Select(t => t.Text).Take(MatchBuilder.CardsPerRound).ToArray();
        peer.Send(new DeckMessage(0, cards));
        Assert.True(Pump(() => peer.Relayed.OfType<WhoStartsMessage>().Any()));
        // Who starts is decided on our side and relayed to Bob. Both outcomes must lead to an open
        // local turn, so when Bob has the first turn he has to pass before the test can go on.
        if (!peer.Relayed.OfType<WhoStartsMessage>().Single().WillMasterStart)
        {
            // Bob starts: he passes, with the hash both boards have at his turn
            Assert.True(Pump(() => Game.IsAwaitingMove && Game.currentTurn == 1));
            using var hasher = new BoardHasher(Game);
            peer.Send(new PassMessage(hasher.Hash(0)));
        }
        // The out-of-turn move must arrive while the local turn is open and nothing is queued, or
        // the refusal could have another cause.
        Assert.True(Pump(() => Game.IsLocalUsersTurnOpen && Game.IsQueueIdle));

        peer.Send(new NoExtraMoveMessage(0));

        Assert.True(Pump(() => Logs.Contains("[UserNoExtraMove] Refused NoExtraMove: it is player 0's turn, not player 1's.")), string.Join("\n", Logs.Errors.TakeLast(5)));
        // Lets the match run on after the refusal, so a turn change that came late would still be
        // caught below.
        Run(2f);
        Assert.Equal(0, Game.currentTurn);
        Assert.True(Game.IsLocalUsersTurnOpen);
        Assert.True(Game.IsGameStarted);
    }

    public override void Dispose()
    {
        // The scene with the gateway is replaced while peer and server are still running; the base
        // class cleans up last.
        SceneManager.NewScene("Empty");
        peer.Dispose();
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Without a port the settings point at this test's server. Inactive objects are searched too,
    /// because the panel is fetched before the menu has opened it.
    /// </summary>
    private UIOnlinePanel Build(int? port = null, Action<string, string>? remember = null)
    {
        var settings = new OnlineSettings(new ServerAddress("127.0.0.1", port ?? server.Port), "Ann") { Remember = remember };
        BuildScene(seed: 5, new GameSceneOptions { InstallGateway = OnlineManager.Installer(settings) });
        return SceneManager.ActiveScene.FindComponents<UIOnlinePanel>(includeInactive: true)[0];
    }

    // GO ONLINE, CREATE ROOM, and Bob joins it by its code
    private void BobJoinsARoomOfOurs(UIOnlinePanel panel)
    {
        ClickOn(Parts.Menu.MoreEntries[0].SceneObject);
        Step();
        panel.CreateRoom();
        Assert.True(Pump(() => panel.Showing.EndsWith(UIOnlinePanel.Waiting, StringComparison.Ordinal)), panel.Showing);
        RoomCode.TryParse(panel.Showing.Split('|')[1], out var room);
        // Only starts the connection: callers must Pump until a message has reached Bob before
        // relying on him being in the room.
        peer.Connect(server.Port, ConnectRequest.Join("Bob", room));
    }

    private Text Info() => SceneManager.ActiveScene.FindComponents<Text>(includeInactive: true).First(t => t.SceneObject.Name == "Info");

    // as a keyboard does it: the key goes down and its character is typed
    private static void TypeText(string text)
    {
        foreach (var c in text)
        {
            // Letters map by their distance from A, so 'd' and 'D' both give Key.A + 3. Digits and
            // punctuation give Key.None and arrive as text alone.
            var key = char.IsAsciiLetter(c) ? Key.A + (char.ToUpperInvariant(c) - 'A') : c == ' ' ? Key.Space : Key.None;
            if (key != Key.None) InputDevices.Keyboard.Press(key);
            InputDevices.Text.Add(c.ToString());
            Step();
            if (key != Key.None) InputDevices.Keyboard.Release(key);
            Step();
        }
    }

    private Text EndLine() => SceneManager.ActiveScene.FindComponents<Text>(includeInactive: true).First(t => t.SceneObject.Name == "OnlineLine");

    private Text Versus() => SceneManager.ActiveScene.FindComponents<Text>(includeInactive: true).First(t => t.SceneObject.Name == "Versus");

    /// <summary>
    /// Steps the scene and polls the peer in turn; false means the condition never came true in the
    /// rounds allowed.
    /// </summary>
    private bool Pump(Func<bool> done) => Loopback.Until(done, () => Step(), peer.Poll);

    /// <summary>
    /// Presses keys without adding text. Each key is held for one step and released for the next,
    /// so the same key repeated counts as separate presses.
    /// </summary>
    private static void Type(params Key[] keys)
    {
        foreach (var key in keys)
        {
            InputDevices.Keyboard.Press(key);
            Step();
            InputDevices.Keyboard.Release(key);
            Step();
        }
    }
}
