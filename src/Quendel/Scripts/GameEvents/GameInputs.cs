using Engine;
using Quendel.Networking;

namespace Quendel.GameEvents;

/// <summary>
/// Joins the menus to the gateway: the commands forward the scene's buttons to the active gateway, and
/// the connection, lobby and opponent events come back out through listener lists set in the scene.
/// </summary>
public class GameInputs : Component
{
    /// <summary>True means, even when this object gets disabled. Event listening. will stay.</summary>
    [Serialized] internal bool isStaticListener;

    [Serialized] internal EventList? onConnectToServerRequest;
    [Serialized] internal EventList<string>? onConnectionFailed;
    [Serialized] internal EventList? onConnectedToServer;
    [Serialized] internal EventList? onJoinedGame;
    [Serialized] internal EventList? onJoinFailed;
    [Serialized] internal EventList<string>? onPlayerConnected;
    [Serialized] internal EventList<string>? onPlayerDisconnected;
    [Serialized] internal EventList? onLeftGame;
    [Serialized] internal EventList? onDisconnectedFromServer;
    [Serialized] internal EventList? onQuickMatchRequest;
    [Serialized] internal EventList? onRematchRequestFromOpponent;

    private bool listened;

    // Refusals come from the gateway itself; the scene control that issued the command logs them.
    public void GoOnline() => Gateway.Instance?.Connect();

    public void QuickMatch() => Gateway.Instance?.QuickMatch();

    public void PlayWithAI() => Gateway.Instance?.PlayWithAI();

    public void LeaveGame() => Gateway.Instance?.LeaveGame();

    public void ReMatchRequest()
    {
        if (Gateway.Instance is not { } gateway) return;
        Log.Info("[GameInputs] ReMatch request");
        gateway.StartMatch(false);
    }

    protected override void OnEnable()
    {
        if (listened) return;
        Gateway.OnConnectToServerRequest += ConnectToServerRequest;
        Gateway.OnConnectionFailed += ConnectionFailed;
        Gateway.OnPlayerConnected += PlayerConnected;
        Gateway.OnPlayerDisconnected += PlayerDisconnected;
        Gateway.OnQuickMatchRequest += QuickMatchRequest;
        Gateway.OnJoinedGame += JoinedLobby;
        Gateway.OnJoinGameFailed += JoinFailed;
        Gateway.OnLeftGame += LeftGame;
        Gateway.OnConnectedToServer += ConnectedToServer;
        Gateway.OnDisconnectedFromServer += DisconnectedFromServer;
        Gateway.OnCardDataRequestReceived += CardDataRequestReceived;
        listened = true;
    }

    protected override void OnDisable()
    {
        if (isStaticListener) return;
        Gateway.OnConnectToServerRequest -= ConnectToServerRequest;
        Gateway.OnConnectionFailed -= ConnectionFailed;
        Gateway.OnPlayerConnected -= PlayerConnected;
        Gateway.OnPlayerDisconnected -= PlayerDisconnected;
        Gateway.OnQuickMatchRequest -= QuickMatchRequest;
        Gateway.OnJoinedGame -= JoinedLobby;
        Gateway.OnJoinGameFailed -= JoinFailed;
        Gateway.OnLeftGame -= LeftGame;
        Gateway.OnConnectedToServer -= ConnectedToServer;
        Gateway.OnDisconnectedFromServer -= DisconnectedFromServer;
        Gateway.OnCardDataRequestReceived -= CardDataRequestReceived;
        listened = false;
    }

    // A destroyed component always stops listening, static or not.
    protected override void OnDestroy()
    {
        isStaticListener = false;
        OnDisable();
    }

    private void ConnectToServerRequest() => onConnectToServerRequest?.Invoke();

    private void ConnectionFailed(string reason) => onConnectionFailed?.Invoke(reason);

    private void PlayerConnected(string nickName) => onPlayerConnected?.Invoke(nickName);

    private void PlayerDisconnected(string nickName) => onPlayerDisconnected?.Invoke(nickName);

    private void QuickMatchRequest() => onQuickMatchRequest?.Invoke();

    private void JoinedLobby() => onJoinedGame?.Invoke();

    private void JoinFailed() => onJoinFailed?.Invoke();

    private void LeftGame() => onLeftGame?.Invoke();

    private void ConnectedToServer() => onConnectedToServer?.Invoke();

    private void DisconnectedFromServer() => onDisconnectedFromServer?.Invoke();

    // A forced request is part of starting a match; only an unforced one is the opponent's rematch proposal.
    private void CardDataRequestReceived(bool isForced)
    {
        if (!isForced) onRematchRequestFromOpponent?.Invoke();
    }
}
