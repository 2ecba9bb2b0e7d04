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

    private Subscriptions? listening;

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

    // every (gateway event, handler) pair once: what enabling adds is exactly what disabling removes
    private Subscriptions Listening => listening ??= new Subscriptions()
        .To(() => ref Gateway.OnConnectToServerRequest, ConnectToServerRequest)
        .To(() => ref Gateway.OnConnectionFailed, ConnectionFailed)
        .To(() => ref Gateway.OnPlayerConnected, PlayerConnected)
        .To(() => ref Gateway.OnPlayerDisconnected, PlayerDisconnected)
        .To(() => ref Gateway.OnQuickMatchRequest, QuickMatchRequest)
        .To(() => ref Gateway.OnJoinedGame, JoinedLobby)
        .To(() => ref Gateway.OnJoinGameFailed, JoinFailed)
        .To(() => ref Gateway.OnLeftGame, LeftGame)
        .To(() => ref Gateway.OnConnectedToServer, ConnectedToServer)
        .To(() => ref Gateway.OnDisconnectedFromServer, DisconnectedFromServer)
        .To(() => ref Gateway.OnCardDataRequestReceived, CardDataRequestReceived);

    protected override void OnEnable() => Listening.Subscribe();

    protected override void OnDisable()
    {
        if (isStaticListener) return;
        Listening.Unsubscribe();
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
