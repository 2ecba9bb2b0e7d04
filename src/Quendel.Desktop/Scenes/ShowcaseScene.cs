using System.Numerics;
using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>
/// Everything a match scene holds, laid out as one: the board and its four rows with slot markers and their
/// guides, face-up cards with avatars, names, health, kind icons and rarity frames, a hand fanned at the
/// bottom and the opponent's face down at the top, the graveyard pile, target marks, the aiming arc and its
/// arrow head, a flying effect with a burst, a tooltip standing in the world, and a HUD. The camera sits on
/// the local side at +z looking across the board, so world +x is screen right.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static readonly Color Sky = Color.FromHex("#141C26");
    public static readonly Color SlotGuide = Color.FromHex("#E8E0C8");
    public static readonly Color SelectionGuide = Color.FromHex("#40D060");
    public static readonly Color ErrorGuide = Color.FromHex("#E04040");
    public static readonly Color TargetMark = Color.FromHex("#FF5030");
    public static readonly Color ArcColor = Color.FromHex("#FFD040");
    public static readonly Color Fire = Color.FromHex("#FF8020");
    public static readonly Color[] Rarities = [Color.FromHex("#B0B0B0"), Color.FromHex("#40A0FF"), Color.FromHex("#C050FF"), Color.FromHex("#FFB020")];

    public const float CardWidth = 1f;
    public const float CardDepth = 1.4f;

    /// <summary>Row z positions: the local side's two (front, back), then the opponent's two (front, back).</summary>
    public static readonly float[] RowZ = [0.95f, 2.55f, -0.95f, -2.55f];

    /// <summary>Face up and reading towards the camera: turned half about z, as the game lays cards (the face looks along local -y).</summary>
    private static readonly Quaternion FaceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
    /// <summary>Text lying flat, reading towards the camera.</summary>
    private static readonly Quaternion FlatText = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    public static void Build(Scene scene)
    {
        Camera();
        Board();
        var slotImage = ShowcaseTextures.Outline("Slot", Color.White);
        var portraits = new[]
        {
            ShowcaseTextures.Portrait("Avatar A", Color.FromHex("#FFD080"), Color.FromHex("#A04020")),
            ShowcaseTextures.Portrait("Avatar B", Color.FromHex("#A0E0FF"), Color.FromHex("#2050A0")),
            ShowcaseTextures.Portrait("Avatar C", Color.FromHex("#C0FFA0"), Color.FromHex("#307030")),
            ShowcaseTextures.Portrait("Avatar D", Color.FromHex("#FFB0E0"), Color.FromHex("#803070")),
        };
        var back = ShowcaseTextures.CardBack("Card Back");
        var frame = ShowcaseTextures.Frame("Card Frame");
        string[] names = ["Pine Archer", "Rime Seer", "Iron Warden", "Ember Brute", "Hedge Witch"];
        for (var row = 0; row < 4; row++)
        {
            for (var slot = 0; slot < 5; slot++)
            {
                var x = (slot - 2) * 1.35f;
                var guide = row == 0 && slot == 3 ? SelectionGuide : row == 1 && slot == 4 ? ErrorGuide : SlotGuide;
                Flat($"Slot {row}.{slot}", new Vector3(x, 0.005f, RowZ[row]), new Vector3(CardWidth * 1.08f, 0, CardDepth * 1.08f), guide with { A = 0.8f }, slotImage, 0);
                if (slot < (row < 2 ? 3 : 4))
                    FaceUpCard($"Row {row} Card {slot}", new Vector3(x, 0.02f, RowZ[row]), Quaternion.Identity, names[(slot + row) % names.Length], 3 + slot * 2 + row, portraits[(slot + row) % 4], Rarities[(slot + row) % 4], frame, back);
            }
        }
        // the local hand, fanned at the bottom, rising a little towards its middle
        for (var i = 0; i < 5; i++)
        {
            var t = (i - 2) / 2f;
            var position = new Vector3(t * 1.5f, 0.3f + (1 - MathF.Abs(t)) * 0.05f + i * 0.012f, 4.55f + MathF.Abs(t) * 0.15f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -t * 0.14f);
            FaceUpCard($"Hand Card {i}", position, turn, names[i], 4 + i, i == 4 ? null : portraits[i % 4], Rarities[i % 4], frame, back);
        }
        // the opponent's hand, face down at the top
        for (var i = 0; i < 5; i++)
        {
            var t = (i - 2) / 2f;
            FaceDownCard($"Opponent Card {i}", new Vector3(t * 1.3f, 0.05f + i * 0.01f, -4.45f - MathF.Abs(t) * 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 0.12f), back);
        }
        // the graveyard pile on the right
        for (var i = 0; i < 6; i++)
            FaceDownCard($"Graveyard {i}", new Vector3(5.6f + (i % 2) * 0.04f, 0.02f + i * 0.03f, 0.1f - i * 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i % 3 - 1) * 0.08f), back);
        var ring = ShowcaseTextures.Ring("Target Ring", Color.White);
        Flat("Target Mark A", new Vector3(0f * 1.35f - 1.35f, 0.04f, RowZ[2]), new Vector3(1.5f, 0, 1.5f), TargetMark, ring, 5);
        Flat("Target Mark B", new Vector3(0f, 0.04f, RowZ[2]), new Vector3(1.5f, 0, 1.5f), TargetMark with { A = 0.6f }, ring, 5);
        Arc(new Vector3(0f, 0.5f, 4.3f), new Vector3(-1.35f, 0.1f, RowZ[2] + 0.1f));
        Effect(new Vector3(-0.9f, 1.2f, 0.6f), new Vector3(-1.35f, 0.2f, RowZ[2]));
        Tooltip(new Vector3(2.4f, 1.3f, -1.2f));
        ShowcaseHud.Build();
    }

    private static void Camera()
    {
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 10.5f, 8.2f);
        eye.Transform.LookAt(new Vector3(0, 0, 0.35f));
        var camera = eye.AddComponent<Engine.Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Sky;
        camera.IsMain = true;
        eye.AddComponent<QuitOnEscape>();
    }

    private static void Board()
    {
        var board = Flat("Board", Vector3.Zero, new Vector3(13f, 0, 11.5f), Color.White, ShowcaseTextures.Board("Board Surface"), -10);
        board.SceneObject.Layer = 8;
        var divider = new SceneObject("Divider").AddComponent<LineRenderer>();
        divider.PositionCount = 2;
        divider.SetPositions([new Vector3(-3.6f, 0.01f, 0f), new Vector3(3.6f, 0.01f, 0f)]);
        divider.StartWidth = divider.EndWidth = 0.05f;
        divider.StartColor = divider.EndColor = new Color(1f, 1f, 1f, 0.35f);
    }

    /// <summary>A quad lying on the table, face up.</summary>
    private static Renderer Flat(string name, Vector3 position, Vector3 size, Color tint, Engine.Texture2D? image, int order, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = FaceUp;
        var renderer = obj.AddComponent<Renderer>();
        renderer.Size = size;
        renderer.SortingOrder = order;
        var material = new Material("Unlit") { Color = tint };
        if (image != null) material.MainTexture = image;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A card as the game's template makes it: the avatar under a rarity frame; no avatar shows the neutral face.</summary>
    private static void FaceUpCard(string name, Vector3 position, Quaternion turn, string title, int health, Engine.Texture2D? avatar, Color rarity,
        Engine.Texture2D frame, Engine.Texture2D back)
    {
        var card = new SceneObject(name);
        card.Transform.Position = position;
        card.Transform.Rotation = turn * FaceUp;
        var renderer = card.AddComponent<Renderer>();
        renderer.Size = new Vector3(CardWidth, 0, CardDepth);
        renderer.Sides = QuadSides.Both;
        var face = new Material("Card");
        face.SetColor("_Color", Color.White);
        face.SetColor("_EffectColor", new Color(0, 0, 0, 1));
        face.SetColor("_RareColor", rarity);
        face.SetTexture("_Avatar", avatar);
        face.MainTexture = frame;
        face.SetTexture(Material.BackTextureProperty, back);
        renderer.SharedMaterial = face;
        var up = Vector3.Transform(Vector3.UnitY, turn);
        // image right and image up as they lie on the table
        var across = Vector3.Transform(Vector3.UnitX, turn);
        var along = Vector3.Transform(-Vector3.UnitZ, turn);
        Label(card.Transform, title, position + up * 0.02f - along * 0.57f, turn, 0.12f, Color.White);
        // the health badge in the upper right corner, the kind icon in the upper left
        var badge = position + up * 0.015f + across * 0.33f + along * 0.52f;
        Flat(name + " Health", badge, new Vector3(0.32f, 0, 0.32f), Color.FromHex("#C02828"), null, 1, card.Transform).Transform.Rotation = turn * FaceUp;
        Label(card.Transform, health.ToString(System.Globalization.CultureInfo.InvariantCulture), badge + up * 0.01f, turn, 0.2f, Color.White);
        Flat(name + " Kind", position + up * 0.015f - across * 0.36f + along * 0.52f, new Vector3(0.2f, 0, 0.2f), Color.FromHex("#F0E0A0"), null, 1, card.Transform).Transform.Rotation = turn * FaceUp;
    }

    private static void FaceDownCard(string name, Vector3 position, Quaternion turn, Engine.Texture2D back)
    {
        var card = new SceneObject(name);
        card.Transform.Position = position;
        card.Transform.Rotation = turn;
        var renderer = card.AddComponent<Renderer>();
        renderer.Size = new Vector3(CardWidth, 0, CardDepth);
        renderer.Sides = QuadSides.Both;
        var material = new Material("Card");
        material.SetTexture(Material.BackTextureProperty, back);
        renderer.SharedMaterial = material;
    }

    private static void Label(Transform parent, string text, Vector3 position, Quaternion turn, float size, Color color)
    {
        var obj = new SceneObject("Label", parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = turn * FlatText;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.SortingOrder = 2;
    }

    /// <summary>The aiming arc from a hand card to its target, dashed, with the arrow head lying at its end.</summary>
    private static void Arc(Vector3 from, Vector3 to)
    {
        const int points = 24;
        var line = new SceneObject("Aim Line").AddComponent<LineRenderer>();
        line.PositionCount = points;
        for (var i = 0; i < points; i++)
        {
            var t = i / (float)(points - 1);
            line.SetPosition(i, Vector3.Lerp(from, to, t) + new Vector3(0, 2.2f * 4 * t * (1 - t), 0));
        }
        line.StartWidth = 0.14f;
        line.EndWidth = 0.24f;
        line.StartColor = ArcColor with { A = 0.5f };
        line.EndColor = ArcColor;
        line.Material = new Material("Unlit") { MainTexture = ShowcaseTextures.Dashes("Arc Dashes", Color.White) };
        var head = Flat("Arrow Head", to + new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0, 0.5f), ArcColor, ShowcaseTextures.Arrow("Arrow", Color.White), 6);
        var direction = Vector3.Normalize(new Vector3(to.X - from.X, 0, to.Z - from.Z));
        head.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-direction.X, -direction.Z)) * FaceUp;
    }

    /// <summary>A fire bolt on its way (a trail of soft spots) and the burst where it lands.</summary>
    private static void Effect(Vector3 at, Vector3 target)
    {
        var spot = new Material("Particles") { MainTexture = ShowcaseTextures.Spot("Spot") };
        var bolt = new SceneObject("Fire Bolt");
        bolt.Transform.Position = at;
        bolt.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, at - target, Vector3.UnitY));
        var trail = bolt.AddComponent<ParticleSystem>();
        trail.Material = spot;
        trail.Main.StartColor = Fire;
        trail.Main.StartSize = new ParticleRange(0.25f, 0.5f);
        trail.Main.StartSpeed = 1.5f;
        trail.Main.StartLifetime = 0.8f;
        trail.Main.ColorOverLifetime = Gradient.Between(Color.White, Color.FromHex("#FF200000"));
        trail.Shape.Kind = ParticleShapeKind.Cone;
        trail.Shape.Angle = 12f;
        trail.Shape.Radius = 0.1f;
        trail.Emission.RateOverTime = 60f;
        var burst = new SceneObject("Impact");
        burst.Transform.Position = target;
        var sparks = burst.AddComponent<ParticleSystem>();
        sparks.Material = spot;
        sparks.Main.StartColor = Color.FromHex("#FFE080");
        sparks.Main.StartSize = new ParticleRange(0.1f, 0.22f);
        sparks.Main.StartSpeed = new ParticleRange(1f, 2.5f);
        sparks.Main.StartLifetime = 1.2f;
        sparks.Main.Duration = 1f;
        sparks.Shape.Kind = ParticleShapeKind.Sphere;
        sparks.Shape.Radius = 0.2f;
        sparks.Emission.RateOverTime = 30f;
        sparks.Emission.Bursts = [new ParticleBurst(0f, 40)];
    }

    /// <summary>A card tooltip: a world-space panel standing over the table, turned towards the camera.</summary>
    private static void Tooltip(Vector3 position)
    {
        var obj = new SceneObject("Card Tooltip");
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        obj.Transform.Position = position;
        // plane x along world x, plane y tilted back towards the far side, so it faces the camera
        var toCamera = new Vector3(0, 10.5f, 8.2f) - position;
        var view = Vector3.Normalize(toCamera with { X = 0f });
        var y = Vector3.Normalize(Vector3.Cross(view, Vector3.UnitX));
        obj.Transform.Rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(1, 0, 0, 0, y.X, y.Y, y.Z, 0, view.X, view.Y, view.Z, 0, 0, 0, 0, 1));
        obj.Transform.LocalScale = new Vector3(0.01f);
        canvas.RectTransform.SizeDelta = new Vector2(300, 170);
        ShowcaseHud.Panel("Tooltip Background", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.FromHex("#101820E8"));
        ShowcaseHud.Label("Tooltip Title", obj.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(14, -48), new Vector2(-14, -8), "Ember Brute", 30, TextAnchor.MiddleLeft, Color.FromHex("#FFD080"));
        ShowcaseHud.Label("Tooltip Text", obj.Transform, Vector2.Zero, new Vector2(1, 1), new Vector2(14, 10), new Vector2(-14, -52),
            "Melee attacker. Strikes the first card of the front row for 4; burns deal double to frost.", 20, TextAnchor.UpperLeft, Color.White);
    }
}
