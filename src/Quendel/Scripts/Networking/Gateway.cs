using Quendel.GameEvents;

namespace Quendel.Networking;

/// <summary>
/// The one channel between a match and everything outside the board. Requests go in through the
/// active instance's virtual operations; results come out as the static events below. The base
/// behaviour loops every message straight back, which is all a game on one device needs; an online
/// bridge overrides what has to cross the network.
/// </summary>
public abstract class Gateway
{
    public delegate void CardDataDelegate(bool isLocalUser, string[] cards);

    /// <summary>The active gateway; set by an installer. Every user of the gateway calls through it.</summary>
    public static Gateway? Instance;

    public static Action<string>? OnPlayerConnected;
    public static Action<string>? OnPlayerDisconnected;
    public static Action<string[], string[], bool>? OnStartGame;
    public static Action<bool>? OnAbortGame;
    public static Action<bool>? OnWhoStart;
    public static CardDataDelegate? OnCardData;
    public static Action<int, int, int>? OnGamePlacementData;
    public static Action<int, int, int, int>? OnGameTargetData;
    public static Action? OnGamePass;
    public static Action? OnGameNoExtraMove;
    public static Action? OnConnectedToServer;
    public static Action? OnDisconnectedFromServer;
    public static Action<string>? OnConnectionFailed;
    public static Action? OnJoinedGame;
    public static Action? OnJoinGameFailed;
    public static Action? OnLeftGame;
    public static Action? OnNeedToSendCardData;
    public static Action<bool>? OnCardDataRequestReceived;
    public static Action? OnOpponentWantsReMatch;
    public static Action? OnConnectToServerRequest;
    public static Action? OnQuickMatchRequest;
    public static Action? OnPlayWithAIRequest;

    private string[]? UserDeck;
    private string[]? OpponentsDeck;
    private bool opponentWantsReMatch;

    protected Gateway() => StartListening();

    private void StartListening()
    {
        OnCardData += CardDataReceived;
        OnCardDataRequestReceived += CardDataRequestReceived;
        OnLeftGame += CleanGame;
        OnPlayerDisconnected += CleanGameOnPlayerDisconnected;
        OnPlayerConnected += StartMatchOnPlayerConnected;
        EventGameOver.OnTriggered += CleanGameOnGameOver;
    }

    /// <summary>
    /// Makes a freshly built gateway the active one. The gateway it replaces stops listening to the
    /// shared events, so a second installer never leaves two gateways pairing decks and starting matches.
    /// </summary>
    public static void Install(Gateway gateway)
    {
        var previous = Instance;
        if (previous != null && !ReferenceEquals(previous, gateway)) previous.StopListening();
        Instance = gateway;
    }

    /// <summary>
    /// Makes a gateway active for a while (a replay being watched) and, when the returned handle is
    /// disposed, gives the one it stood in for back, listening again as before.
    /// </summary>
    public static IDisposable StandIn(Gateway standIn)
    {
        var previous = Instance;
        previous?.StopListening();
        Instance = standIn;
        return new StandInHandle(standIn, previous);
    }

    private sealed class StandInHandle(Gateway standIn, Gateway? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            standIn.StopListening();
            if (!ReferenceEquals(Instance, standIn)) return;
            previous?.StartListening();
            Instance = previous;
        }
    }

    public virtual bool IsConnected => false;

    /// <summary>Whether this gateway can take the local user online (connect, quick match); the menus ask it.</summary>
    public virtual bool CanGoOnline => true;

    /// <summary>Combined with the who-starts decision, which names whether the lobby master starts.</summary>
    public virtual bool AreWeLobbyMaster => false;

    public virtual void Connect() => OnConnectToServerRequest?.Invoke();

    protected virtual void Disconnect()
    {
        if (IsConnected) OnDisconnectedFromServer?.Invoke();
    }

    public virtual void LeaveGame()
    {
        Disconnect();
        OnLeftGame?.Invoke();
    }

    public virtual void QuickMatch() => OnQuickMatchRequest?.Invoke();

    public virtual void PlayWithAI()
    {
        if (IsConnected) Disconnect();
        OnPlayWithAIRequest?.Invoke();
    }

    /// <summary>Start and rematch step: sends this side's deck when forced or when the other side already proposed.</summary>
    public virtual void StartMatch(bool isForced)
    {
        var sendNow = isForced || opponentWantsReMatch;
        if (sendNow) OnNeedToSendCardData?.Invoke();
        RequestCardData(sendNow);
        opponentWantsReMatch = false;
    }

    /// <summary>Only a network bridge has a peer to ask.</summary>
    protected virtual void RequestCardData(bool isForced)
    {
    }

    public virtual void SendWhoStarts() => OnWhoStart?.Invoke(Engine.Rng.Range(0, 2) == 1);

    public virtual void SendCardDataToNetwork(string[] cardData)
    {
    }

    public virtual void SendCardDataLocalGame(string[] cardData, bool isLocalUser) => OnCardData?.Invoke(isLocalUser, cardData);

    public virtual void SendPlacementData(int layoutMemberIndex, int targetLayoutIndex, int targetMemberIndex) =>
        OnGamePlacementData?.Invoke(layoutMemberIndex, targetLayoutIndex, targetMemberIndex);

    public virtual void SendTargetData(int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetCardIndex) =>
        OnGameTargetData?.Invoke(cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex);

    public virtual void SendPass() => OnGamePass?.Invoke();

    public virtual void SendNoExtraMove() => OnGameNoExtraMove?.Invoke();

    private void CardDataReceived(bool isLocalUser, string[] data)
    {
        Engine.Log.Info("[Gateway] Incoming card data, is from local user? => {0}", isLocalUser);
        if (isLocalUser) UserDeck = data;
        else OpponentsDeck = data;

        if (UserDeck != null && OpponentsDeck != null)
        {
            // the start listeners return before the who-starts decision goes out
            OnStartGame?.Invoke(UserDeck, OpponentsDeck, !IsConnected);
            OpponentsDeck = null;
            UserDeck = null;
            SendWhoStarts();
        }
        else Engine.Log.Info("[Gateway] Still waiting for opponents card data.");
    }

    private void CardDataRequestReceived(bool isForced)
    {
        if (isForced) OnNeedToSendCardData?.Invoke();
        else
        {
            opponentWantsReMatch = true;
            OnOpponentWantsReMatch?.Invoke();
        }
    }

    // A deck that arrived for a match that has since ended must never pair with one of the next match.
    private void CleanGame()
    {
        UserDeck = null;
        OpponentsDeck = null;
    }

    private void CleanGameOnPlayerDisconnected(string nickName) => CleanGame();

    private void CleanGameOnGameOver(bool isAborted) => CleanGame();

    private void StartMatchOnPlayerConnected(string nickName) => StartMatch(true);

    // Removing a handler that is not there does nothing, so retiring twice is harmless.
    private void StopListening()
    {
        OnCardData -= CardDataReceived;
        OnCardDataRequestReceived -= CardDataRequestReceived;
        OnLeftGame -= CleanGame;
        OnPlayerDisconnected -= CleanGameOnPlayerDisconnected;
        OnPlayerConnected -= StartMatchOnPlayerConnected;
        EventGameOver.OnTriggered -= CleanGameOnGameOver;
    }
}
