using Engine;
using Quendel.GameEvents;
using Quendel.Networking;

namespace Quendel.UI.Online;

/// <summary>
/// The online panels: GO ONLINE asks whether to open a room or join one, then shows the room's code
/// while waiting, or takes the friend's code; QUICK MATCH waits for anyone. A refusal or a lost
/// connection goes back to the menu with the reason; during a match a line names the opponent (or says
/// it is reconnecting), and after it the end panel tells of a rematch proposal. It works with any
/// gateway that is an <see cref="IOnlineLobby"/>; with another it never shows.
/// </summary>
public class UIOnlinePanel : Component
{
    public const string Title = "PLAY ONLINE";
    public const string Choose = "Open a room and give its code to a friend, or join theirs.";
    public const string TypeCode = "Type the room's code.";
    public const string Waiting = "Waiting for an opponent\u2026";
    public const string Looking = "Looking for an opponent\u2026";
    public const string Connecting = "Connecting\u2026";

    [Serialized] internal SceneObject? mainMenu;
    [Serialized] internal Text? menuNotice;
    [Serialized] internal SceneObject? panel;
    [Serialized] internal SceneObject? choosing;
    [Serialized] internal SceneObject? joining;
    [Serialized] internal SceneObject? waiting;
    [Serialized] internal Text? info;
    [Serialized] internal Text? code;
    [Serialized] internal Text? status;
    [Serialized] internal Text? versus;
    [Serialized] internal Text? endLine;
    [Serialized] internal RoomCodeEntry? entry;
    [Serialized] internal UITextField? serverField;
    [Serialized] internal UITextField? nickField;

    // which of the two fields the keyboard types into: the server's, or the name's
    private bool editingNick;

    private IOnlineLobby? hooked;
    private bool creating;
    private bool inMatch;

    private static IOnlineLobby? Lobby => Gateway.Instance as IOnlineLobby;

    /// <summary>The panel's state in words, for tests: which part shows and its two lines.</summary>
    public string Showing => panel?.ActiveSelf != true ? "" :
        (choosing?.ActiveSelf == true ? "choose" : joining?.ActiveSelf == true ? "join" : "wait") + "|" + code?.Value + "|" + status?.Value;

    public void CreateRoom()
    {
        if (Lobby is not { } lobby || !TakeTyped(lobby)) return;
        creating = true;
        Show(waiting, "", Connecting);
        lobby.CreateRoom();
    }

    public void StartJoining()
    {
        if (Lobby is not { } lobby || !TakeTyped(lobby)) return;
        entry!.lobby = lobby;
        entry.Clear();
        Show(joining, Blanks(""), TypeCode);
    }

    public void Join()
    {
        if (Lobby is not { } lobby || entry == null || !lobby.JoinRoom(entry.Typed)) return;
        creating = false;
        Show(waiting, entry.Typed, Connecting);
    }

    /// <summary>Back to the menu, giving up whatever connection is under way.</summary>
    public void Cancel()
    {
        Lobby?.Cancel();
        Hide("");
    }

    protected override void Awake()
    {
        Gateway.OnConnectToServerRequest += ConnectRequested;
        Gateway.OnQuickMatchRequest += QuickMatchRequested;
        Gateway.OnJoinedGame += Joined;
        Gateway.OnConnectionFailed += Failed;
        Gateway.OnDisconnectedFromServer += Disconnected;
        Gateway.OnCardDataRequestReceived += Requested;
        EventGameStart.OnTriggered += MatchStarted;
        EventGameOver.OnTriggered += MatchOver;
        if (serverField != null) serverField.Changed = _ => ShowFields();
        if (nickField != null) nickField.Changed = _ => ShowFields();
        if (entry != null)
        {
            entry.Changed = typed => SetCode(Blanks(typed));
            entry.Refused = words => SetStatus(words.Length > 0 ? words : TypeCode);
        }
    }

    /// <summary>Types into the other field: the name after the server, the server after the name.</summary>
    public void NextField()
    {
        editingNick = !editingNick;
        Focus();
    }

    protected override void Update()
    {
        if (choosing?.ActiveInHierarchy == true && InputDevices.Keyboard.WasPressed(Key.Tab)) NextField();
        if (ReferenceEquals(hooked, Lobby)) return;
        Unhook();
        hooked = Lobby;
        if (hooked == null) return;
        hooked.Notice += Told;
        hooked.OpponentArrived += OpponentArrived;
    }

    protected override void OnDestroy()
    {
        Gateway.OnConnectToServerRequest -= ConnectRequested;
        Gateway.OnQuickMatchRequest -= QuickMatchRequested;
        Gateway.OnJoinedGame -= Joined;
        Gateway.OnConnectionFailed -= Failed;
        Gateway.OnDisconnectedFromServer -= Disconnected;
        Gateway.OnCardDataRequestReceived -= Requested;
        EventGameStart.OnTriggered -= MatchStarted;
        EventGameOver.OnTriggered -= MatchOver;
        Unhook();
    }

    private void Unhook()
    {
        if (hooked == null) return;
        hooked.Notice -= Told;
        hooked.OpponentArrived -= OpponentArrived;
        hooked = null;
    }

    private void ConnectRequested()
    {
        if (Lobby is not { } lobby) return;
        editingNick = false;
        if (serverField != null) serverField.Value = lobby.ServerText;
        if (nickField != null) nickField.Value = lobby.NickText;
        Show(choosing, "", Choose);
    }

    // The typed server and name go with the next connection, or the panel says what is wrong with them.
    private bool TakeTyped(IOnlineLobby lobby)
    {
        if (choosing?.ActiveSelf != true || serverField == null || nickField == null) return true;
        if (lobby.Change(serverField.Value, nickField.Value) is not { } problem) return true;
        SetStatus(problem);
        return false;
    }

    private void Focus()
    {
        var typing = choosing?.ActiveSelf == true && panel?.ActiveSelf == true;
        // the one let go first: the keyboard is then held by the other alone
        var (off, on) = editingNick ? (serverField, nickField) : (nickField, serverField);
        if (off != null) off.Enabled = false;
        if (on != null) on.Enabled = typing;
        ShowFields();
    }

    private void ShowFields()
    {
        if (info == null || serverField == null || nickField == null) return;
        var typing = choosing?.ActiveSelf == true;
        info.Value = $"Server {serverField.Value}{(typing && !editingNick ? "_" : "")}     Name {nickField.Value}{(typing && editingNick ? "_" : "")}" +
            (typing ? "     (Tab: next)" : "");
    }

    private void QuickMatchRequested()
    {
        if (Lobby is not { } lobby) return;
        if (serverField != null) serverField.Value = lobby.ServerText;
        if (nickField != null) nickField.Value = lobby.NickText;
        creating = false;
        Show(waiting, "", Looking);
    }

    private void Joined()
    {
        if (Lobby is not { } lobby || panel?.ActiveSelf != true) return;
        if (creating) Show(waiting, lobby.RoomCodeText ?? "", Waiting);
        else if (status?.Value == Connecting) SetStatus(Waiting);
    }

    private void OpponentArrived(string nick)
    {
        SetStatus(PlayingAgainst(nick));
        if (versus != null) versus.Value = PlayingAgainst(nick);
    }

    private void Failed(string reason) => Hide(reason);

    private void Disconnected()
    {
        if (versus != null) versus.Value = "";
        if (panel?.ActiveSelf == true) Hide(Lobby?.LastNotice ?? "");
    }

    // An unforced request is the opponent's rematch proposal.
    private void Requested(bool isForced)
    {
        if (!isForced && endLine != null) endLine.Value = $"{Lobby?.OpponentNick ?? "The opponent"} wants a rematch";
    }

    private void Told(string words)
    {
        if (inMatch && versus != null) versus.Value = words.Length > 0 ? words : PlayingAgainst(Lobby?.OpponentNick ?? "");
        else if (!inMatch && endLine != null && words.Length > 0) endLine.Value = words;
    }

    private void MatchStarted()
    {
        inMatch = Lobby?.OpponentNick != null && Gateway.Instance?.IsConnected == true;
        if (endLine != null) endLine.Value = "";
        if (!inMatch && versus != null) versus.Value = "";
        panel?.SetActive(false);
    }

    private void MatchOver(bool isAborted)
    {
        var wasOnline = inMatch;
        inMatch = false;
        if (!wasOnline) return;
        if (versus != null) versus.Value = "";
        // the menu comes back after an abort: it says why
        if (isAborted && menuNotice != null) menuNotice.Value = Lobby?.LastNotice ?? "";
    }

    private static string PlayingAgainst(string nick) => "Playing against " + nick;

    // "Z Z 7 _ _ _": each place of the code, typed or still open
    private string Blanks(string typed) => string.Join(" ", (typed + new string('_', Math.Max(0, (Lobby?.CodeLength ?? 6) - typed.Length))).ToCharArray());

    private void Show(SceneObject? part, string codeText, string statusText)
    {
        mainMenu?.SetActive(false);
        panel?.SetActive(true);
        choosing?.SetActive(part == choosing);
        joining?.SetActive(part == joining);
        waiting?.SetActive(part == waiting);
        entry!.Enabled = part == joining;
        Focus();
        SetCode(codeText);
        SetStatus(statusText);
    }

    private void Hide(string reason)
    {
        panel?.SetActive(false);
        Focus();
        mainMenu?.SetActive(true);
        if (menuNotice != null) menuNotice.Value = reason;
    }

    private void SetCode(string text)
    {
        if (code != null) code.Value = text;
    }

    private void SetStatus(string text)
    {
        if (status != null) status.Value = text;
    }
}
