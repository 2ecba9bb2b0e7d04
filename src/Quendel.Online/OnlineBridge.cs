using System.Net.Sockets;
using Engine;
using LiteNetLib;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Protocol;

namespace Quendel.Networking.Online;

/// <summary>
/// The online gateway: the gateway's messages carried to the other player through the relay server.
/// A game sends its own deck and moves to the server and applies them at once itself (the server never
/// echoes them); what the other player sends arrives as the same gateway events. Only the lobby master
/// draws who starts. Not connected, it is the base gateway, so a game against the computer runs as it
/// does offline. Everything is raised from <see cref="Poll"/>, on the scene's main thread.
/// </summary>
public sealed partial class OnlineBridge : Gateway, IOnlineLobby, IDisposable
{
    private readonly OnlineSettings settings;
    private readonly DeckCheck deckCheck;
    private OnlineConnection? connection;
    private bool connected;
    private bool isMaster;
    private bool matchRunning;
    private bool weProposed;

    // The other side's moves reach the controller only in their turn here: a move that opens a turn
    // waits until this side has given that turn (it may still be dealing the round, or still showing its
    // own last move), so every move is carried out for the player who made it.
    // While a match is rebuilt from the room's log, this side's own moves wait the same way for its turns.
    private readonly Queue<(int Side, bool Opens, Move Move)> heldMoves = new();

    // The seat whose turn was given and has no move yet; -1: none.
    private int openTurn = -1;
    private bool theyProposed;

    public OnlineBridge(OnlineSettings settings, DeckCheck? deckCheck = null)
    {
        this.settings = settings;
        Server = settings.Server;
        Nick = settings.ValidNick;
        this.deckCheck = deckCheck ?? DeckCheck.ForOwnCards(settings.CardsPerRound);
        OnStartGame += MatchStarted;
        EventGameOver.OnTriggered += MatchEnded;
        EventUserTurn.OnTriggered += TurnGiven;
    }

    /// <summary>Something a player should read: the opponent reconnecting or gone, a refusal, a stopped match.</summary>
    public event Action<string>? Notice;

    /// <summary>The opponent's name, on both sides (the gateway's own player-connected event is the lobby master's alone: it starts the deck exchange).</summary>
    public event Action<string>? OpponentArrived;

    /// <summary>The server to connect to next; the online panel may change it.</summary>
    public ServerAddress Server { get; set; }

    /// <summary>The name sent with the next connection.</summary>
    public string Nick { get; set; }

    /// <summary>The code of the room this side sits in, once the server has given it.</summary>
    public RoomCode? Code { get; private set; }

    public string? OpponentNick { get; private set; }

    /// <summary>The last notice, for a panel that opens after it was raised.</summary>
    public string LastNotice { get; private set; } = "";

    /// <summary>A connection attempt is under way or accepted.</summary>
    public bool IsBusy => connection != null;

    /// <summary>Every message this side sent has reached the server (so leaving now loses none).</summary>
    public bool IsDelivered => connection?.IsDelivered ?? true;

    public override bool IsConnected => connected;

    public override bool AreWeLobbyMaster => isMaster;

    public string ServerText => Server.ToString();

    public string NickText => ValidNick;

    public string? RoomCodeText => Code?.Value;

    public int CodeLength => ProtocolLimits.RoomCodeLength;

    public bool IsCodeCharacter(char c) => RoomCode.IsTypable(c);

    public string? Change(string server, string nick)
    {
        if (!ServerAddress.TryParse(server, out var address))
            return $"\"{server}\" is not a server address: write HOST:PORT, e.g. 192.168.1.20:{ServerAddress.DefaultPort}.";
        nick = nick.Trim();
        if (!Protocol.Nick.IsValid(nick)) return $"A name has 1 to {ProtocolLimits.MaxNickCharacters} characters, and no control characters.";
        if (address == Server && nick == Nick) return null;
        Server = address;
        Nick = nick;
        Log.Info("[OnlineBridge] Online play through {0} as {1}.", address, nick);
        settings.Remember?.Invoke(address.ToString(), nick);
        return null;
    }

    // Connect is the base's request alone: the online panel then asks whether to open a room or join one.

    public void CreateRoom() => Open(ConnectRequest.Create(ValidNick));

    public void JoinRoom(RoomCode code) => Open(ConnectRequest.Join(ValidNick, code));

    public bool JoinRoom(string code)
    {
        if (!RoomCode.TryParse(code, out var parsed)) return false;
        JoinRoom(parsed);
        return true;
    }

    public override void QuickMatch()
    {
        base.QuickMatch();
        Open(ConnectRequest.QuickMatch(ValidNick));
    }

    /// <summary>Gives up a connection attempt or a waiting room without a match (the panels' cancel).</summary>
    public void Cancel()
    {
        if (connected) Disconnect();
        else Close();
    }

    /// <summary>Hands what arrived from the server to the game. Called once per frame by <see cref="OnlineManager"/>.</summary>
    public void Poll()
    {
        RetryResume();
        connection?.Poll();
        RebuildProgress();
        OpponentGoneWhenIdle();
        LeaveWhenDelivered();
    }

    /// <summary>Leaving on purpose: nothing of an earlier notice is left to show.</summary>
    public override void LeaveGame()
    {
        LastNotice = "";
        base.LeaveGame();
    }

    protected override void Disconnect()
    {
        base.Disconnect();
        Close();
    }

    /// <summary>
    /// The start and rematch step. A rematch proposal of this side that crosses one of the other side's
    /// on the way is settled by the lobby master alone, which then sends its deck: if both did, each side
    /// would answer the other's forced request with a second deck.
    /// </summary>
    public override void StartMatch(bool isForced)
    {
        // while the log is carried out, what this side asked for then is in it already
        if (IgnoredWhileRebuilding()) return;
        weProposed = connected && !isForced && !theyProposed;
        theyProposed = false;
        base.StartMatch(isForced);
    }

    protected override void RequestCardData(bool isForced)
    {
        if (connected) Send(new CardDataRequestMessage(0, isForced));
    }

    public override void SendWhoStarts()
    {
        if (!connected)
        {
            base.SendWhoStarts();
            return;
        }
        // the other side waits for the master's draw
        if (!isMaster || AnsweredByLog(whoStarts: true)) return;
        var willMasterStart = Rng.Range(0, 2) == 1;
        Send(new WhoStartsMessage(0, willMasterStart));
        OnWhoStart?.Invoke(willMasterStart);
    }

    public override void SendCardDataToNetwork(string[] cardData)
    {
        if (!connected || AnsweredByLog(deck: cardData)) return;
        Send(new DeckMessage(0, cardData));
        OnCardData?.Invoke(true, cardData);
    }

    public override void SendPlacementData(int layoutMemberIndex, int targetLayoutIndex, int targetMemberIndex)
    {
        if (IgnoredWhileRebuilding()) return;
        if (connected) Send(new PlacementMessage(turnHash, layoutMemberIndex, targetLayoutIndex, targetMemberIndex));
        base.SendPlacementData(layoutMemberIndex, targetLayoutIndex, targetMemberIndex);
    }

    public override void SendTargetData(int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetCardIndex)
    {
        if (IgnoredWhileRebuilding()) return;
        if (connected) Send(new TargetMessage(turnHash, cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex));
        base.SendTargetData(cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex);
    }

    public override void SendPass()
    {
        if (IgnoredWhileRebuilding()) return;
        if (connected) Send(new PassMessage(turnHash));
        base.SendPass();
    }

    public override void SendNoExtraMove()
    {
        if (IgnoredWhileRebuilding()) return;
        if (connected) Send(new NoExtraMoveMessage(turnHash));
        base.SendNoExtraMove();
    }

    public void Dispose()
    {
        Close();
        OnStartGame -= MatchStarted;
        EventGameOver.OnTriggered -= MatchEnded;
        EventUserTurn.OnTriggered -= TurnGiven;
    }

    private string ValidNick => Protocol.Nick.IsValid(Nick?.Trim()) ? Nick!.Trim() : OnlineSettings.DefaultNick;

    private void Open(ConnectRequest request)
    {
        if (connected) Disconnect();
        Close();
        Code = null;
        OpponentNick = null;
        LastNotice = "";
        leftWords = null;
        disagreed = false;
        leaveWhenDelivered = false;
        isMaster = false;
        sent.Clear();
        var opening = new OnlineConnection(settings.PacketLayer?.Invoke());
        connection = opening;
        opening.Connected += Accepted;
        opening.Received += Received;
        opening.Closed += Closed;
        Log.Info("[OnlineBridge] Connecting to {0} as {1}.", Server, request.Nick);
        if (opening.Open(Server, request.Encode())) return;
        Close();
        Fail($"The server address {Server} cannot be used.", null);
    }

    // A seat left on purpose or lost for good is forgotten; one whose server could not be reached yet is kept.
    private void Close(bool forget = true)
    {
        if (forget) settings.Session?.Forget();
        GiveUpRebuild();
        connected = false;
        resuming = false;
        heldMoves.Clear();
        openTurn = -1;
        ForgetHashes();
        connection?.Dispose();
        connection = null;
    }

    private void Send(MatchMessage message)
    {
        try
        {
            var bytes = message.Encode();
            sent.Add(bytes);
            if (!resuming) connection?.Send(bytes);
        }
        catch (ArgumentException e)
        {
            Log.Error("[OnlineBridge] {0} was not sent: {1}", message.GetType().Name, e.Message);
        }
    }

    private void Accepted()
    {
        // back after a drop: still connected as far as the game knows; the resumed notice follows
        if (resuming) return;
        connected = true;
        Log.Info("[OnlineBridge] Connected to {0}.", Server);
        OnConnectedToServer?.Invoke();
    }

    private void Closed(DisconnectReason reason, SocketError socketError, byte[]? data)
    {
        var wasConnected = connected;
        var error = data != null && ServerMessage.TryDecode(data, out var message, out _) ? message as ErrorMessage : null;
        if (resuming)
        {
            ResumeFailed(error);
            return;
        }
        if (wasConnected && TryResume(reason, error)) return;
        Close();
        if (!wasConnected)
        {
            if (resumingKept && error == null) settings.Session?.Save(new KeptSession(Server, Code!.Value, token));
            Fail(error?.Describe() ?? Unreachable(reason), error);
            return;
        }
        var words = error?.Describe() ?? "The connection to the server was lost.";
        Log.Info("[OnlineBridge] Disconnected: {0} ({1}).", words, reason);
        if (matchRunning) Stop(words + " The match was stopped.");
        else Tell(words);
        OnDisconnectedFromServer?.Invoke();
    }

    private string Unreachable(DisconnectReason reason) => reason switch
    {
        DisconnectReason.UnknownHost => $"The server address {Server.Host} could not be found.",
        DisconnectReason.ConnectionRejected => "The server refused the connection.",
        _ => $"No server answered at {Server}.",
    };

    private void Fail(string reason, ErrorMessage? error)
    {
        Log.Info("[OnlineBridge] Connection failed: {0}", reason);
        Tell(reason);
        OnConnectionFailed?.Invoke(reason);
        if (error?.Reason is ErrorReasons.RoomNotFound or ErrorReasons.RoomFull or ErrorReasons.TooManyAttempts or ErrorReasons.SessionExpired or ErrorReasons.RoomEnded)
            OnJoinGameFailed?.Invoke();
    }

    private void Tell(string words)
    {
        LastNotice = words;
        Notice?.Invoke(words);
    }

    /// <summary>Ends the running match for a reason the player reads, and leaves the room.</summary>
    private void Stop(string words)
    {
        Log.Error("[OnlineBridge] {0}", words);
        Tell(words);
        OnAbortGame?.Invoke(true);
    }

    private void MatchStarted(string[] userDeck, string[] opponentsDeck, bool withAI)
    {
        if (!matchRunning) ForgetHashes();
        matchRunning = !withAI;
        weProposed = theyProposed = false;
        openTurn = -1;
    }

    private void MatchEnded(bool isAborted)
    {
        matchRunning = false;
        openTurn = -1;
        heldMoves.Clear();
    }

    private void TurnGiven(int player)
    {
        TurnHashed(player);
        openTurn = player;
        DeliverHeldMoves();
        RebuildProgress();
    }
}
