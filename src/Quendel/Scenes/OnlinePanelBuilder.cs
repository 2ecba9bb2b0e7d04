using System.Numerics;
using Engine;
using Quendel.UI;
using Quendel.UI.Online;

namespace Quendel.Scenes;

/// <summary>
/// The online panels on the menus' canvas: choose (CREATE ROOM, JOIN ROOM, BACK), join (the code typed,
/// JOIN, BACK) and wait (the code shown large or "Looking for an opponent…", CANCEL); the line naming
/// the opponent during a match; and the end panel's line for a rematch proposal.
/// </summary>
public static class OnlinePanelBuilder
{
    public const string CreateRoom = "CREATE ROOM";
    public const string JoinRoom = "JOIN ROOM";
    public const string Join = "JOIN";
    public const string Back = "BACK";
    public const string Cancel = "CANCEL";

    public static UIOnlinePanel Build(MatchBuilder.Match match, MenuBuilder.Menu menu)
    {
        var canvas = menu.Canvas.Transform;
        var actions = match.InputActions;
        var root = HudParts.Panel(canvas, "Online", new Vector2(0.5f, 0.5f), new Vector2(760, 380)).SceneObject;
        HudParts.Label(root.Transform, "Title", UIOnlinePanel.Title, new Vector2(0.5f, 0.88f), new Vector2(700, 50), 32f);
        var info = HudParts.Label(root.Transform, "Info", "", new Vector2(0.5f, 0.76f), new Vector2(720, 28), 18f);
        var code = HudParts.Label(root.Transform, "Code", "", new Vector2(0.5f, 0.55f), new Vector2(720, 90), 72f);
        var status = HudParts.Label(root.Transform, "Status", "", new Vector2(0.5f, 0.36f), new Vector2(720, 32), 22f);
        // on an object of its own that stays active: the panel itself is hidden until asked for
        var online = new SceneObject("OnlineControl", canvas).AddComponent<UIOnlinePanel>();

        var choosing = Part(root, "Choosing");
        var joining = Part(root, "Joining");
        var waiting = Part(root, "Waiting");
        MenuBuilder.Navigate(choosing, actions,
        [
            MenuBuilder.Entry(choosing.Transform, CreateRoom, new Vector2(0.2f, 0.5f), online.CreateRoom),
            MenuBuilder.Entry(choosing.Transform, JoinRoom, new Vector2(0.5f, 0.5f), online.StartJoining),
            MenuBuilder.Entry(choosing.Transform, Back, new Vector2(0.8f, 0.5f), online.Cancel),
        ], new Vector2(1f, 0f));
        MenuBuilder.Navigate(joining, actions,
        [
            MenuBuilder.Entry(joining.Transform, Join, new Vector2(0.35f, 0.5f), online.Join),
            MenuBuilder.Entry(joining.Transform, Back, new Vector2(0.65f, 0.5f), online.Cancel),
        ], new Vector2(1f, 0f));
        MenuBuilder.Navigate(waiting, actions, [MenuBuilder.Entry(waiting.Transform, Cancel, new Vector2(0.5f, 0.5f), online.Cancel)], new Vector2(1f, 0f));
        var entry = joining.AddComponent<RoomCodeEntry>();
        // the server and the name, typed on the choosing part; Tab goes from one to the other
        var serverField = choosing.AddComponent<UITextField>();
        serverField.MaxLength = 261;
        serverField.Accepts = c => char.IsAsciiLetterOrDigit(c) || c is '.' or ':' or '-' or '[' or ']';
        serverField.Enabled = false;
        var nickField = choosing.AddComponent<UITextField>();
        nickField.MaxLength = 24; // the longest name the server takes
        nickField.Enabled = false;

        var versus = HudParts.Label(canvas, "Versus", "", new Vector2(0.5f, 1f), new Vector2(700, 30), 22f, new Vector2(0, -70));
        versus.RaycastTarget = false;
        var endLine = HudParts.Label(menu.GameOver.Transform, "OnlineLine", "", new Vector2(0.5f, 0.06f), new Vector2(540, 28), 20f);
        endLine.Color = new Color(0.95f, 0.78f, 0.3f);

        online.mainMenu = menu.MainMenu;
        online.menuNotice = menu.Notice;
        online.panel = root;
        online.choosing = choosing;
        online.joining = joining;
        online.waiting = waiting;
        online.info = info;
        online.code = code;
        online.status = status;
        online.versus = versus;
        online.endLine = endLine;
        online.entry = entry;
        online.serverField = serverField;
        online.nickField = nickField;
        root.SetActive(false);
        return online;
    }

    private static SceneObject Part(SceneObject root, string name) =>
        HudParts.Element(root.Transform, name, new Vector2(0.5f, 0.13f), new Vector2(760, 80)).SceneObject;
}
