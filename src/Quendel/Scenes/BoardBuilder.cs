using System.Numerics;
using Engine;
using Quendel.Input;

namespace Quendel.Scenes;

/// <summary>
/// The board part of the "Game" scene: the surface the aiming ray lands on, the main camera on the local
/// user's side looking down at the whole board, the graveyard pile and the point where an opponent's card
/// is shown; then the rows, hands and cursor. Everything is wired before it first wakes up, because the
/// layouts take their hit boxes from their scene values at creation.
/// </summary>
public static class BoardBuilder
{
    /// <summary>The layer of the board surface, the only thing the cursor's ray may hit.</summary>
    public const int GroundLayer = 8;
    public const int GroundMask = 1 << GroundLayer;

    /// <summary>The board surface's size on world x and z; its top lies at y = 0.</summary>
    public static readonly Vector2 SurfaceSize = new(12.6f, 7.4f);

    public static readonly Vector3 CameraPosition = new(0f, 6.25f, 8.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.8f);
    public const float CameraFieldOfView = 50f;

    public static Board Build(Scene scene, InputActions inputActions)
    {
        var camera = MainCamera(scene);
        var root = new SceneObject("Board", scene);
        root.SetActive(false);

        var surface = Surface(root.Transform);
        var graveyard = BoardParts.Child(root.Transform, "Graveyard", new Vector3(SurfaceSize.X / 2f + 0.2f, 0.03f, 0f));
        graveyard.Transform.LocalRotation = Rotation3.Euler(0f, 90f, 0f);
        BoardParts.FlatPicture(graveyard.Transform, "Marker", new Vector3(0f, -0.02f, 0f), new Vector2(1.2f, 1.6f), ContentNames.GraveyardPile, Color.White).IsStatic = true;
        var show = ShowPoint(root.Transform);

        var rows = RowsAndHandsBuilder.Build(root.Transform, inputActions);
        var cursor = CursorBuilder.Build(root.Transform, inputActions, rows, GroundMask);

        root.SetActive(true);
        return new Board(camera, surface, rows.UserTables, rows.OpponentTables, rows.Decks, cursor, graveyard.Transform, show.Transform);
    }

    private static Camera MainCamera(Scene scene)
    {
        var obj = new SceneObject("Main Camera", scene);
        obj.Transform.Position = CameraPosition;
        obj.Transform.LookAt(CameraTarget, Vector3.UnitY);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = CameraFieldOfView;
        camera.BackgroundColor = new Color(0.08f, 0.07f, 0.09f);
        return camera;
    }

    private static BoxCollider Surface(Transform parent)
    {
        var obj = BoardParts.Child(parent, "Surface", Vector3.Zero);
        obj.Layer = GroundLayer;
        var collider = obj.AddComponent<BoxCollider>();
        // a slab whose top face is the board plane y = 0
        collider.Center = new Vector3(0f, -0.1f, 0f);
        collider.Size = new Vector3(SurfaceSize.X, 0.2f, SurfaceSize.Y);
        BoardParts.FlatPicture(obj.Transform, "Picture", new Vector3(0f, -0.005f, 0f), SurfaceSize + new Vector2(0.6f, 0.6f), ContentNames.BoardSurface, Color.White, -10).IsStatic = true;
        return collider;
    }

    /// <summary>In the middle of the view, close to the camera: a card lies as on a row (face up), tilted about x until its face looks at the camera.</summary>
    private static SceneObject ShowPoint(Transform parent)
    {
        var position = CameraPosition + Vector3.Normalize(CameraTarget - CameraPosition) * 3.6f;
        var obj = BoardParts.Child(parent, "ShowOpponentCardPoint", position);
        var toCamera = CameraPosition - position;
        var tilt = MathF.Atan2(toCamera.Z, toCamera.Y) * 180f / MathF.PI;
        obj.Transform.LocalRotation = Rotation3.Euler(tilt, 0f, 180f);
        return obj;
    }
}
