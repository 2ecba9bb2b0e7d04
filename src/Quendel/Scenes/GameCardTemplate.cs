using System.Numerics;
using Engine;
using Quendel.Loaders;

namespace Quendel.Scenes;

/// <summary>
/// The "GameCard" template the match controller's card pool copies. A card is 1 wide (local x) and 1.4 deep
/// (local z); its face looks along local −y, its back along +y. Turned 180° about z it lies face up, and
/// then, seen from the local user's camera, the card's −x is screen right and its −z screen up.
/// <para>
/// The face renderer draws with the shader "Card": "_Avatar" is the card's picture, "_FrameTex" the rarity
/// frame over it tinted by "_RareColor"; both are multiplied by "_Color" (its alpha fades the card), then
/// "_EffectColor" (hit and heal flashes, black when idle) and "_InteractionColor" (the pointer highlight,
/// black when idle) are added. Every other part is a plain textured quad or world text.
/// </para>
/// </summary>
public static partial class GameCardTemplate
{
    public const string Name = "GameCard";

    public const float Width = 1f;
    public const float Depth = 1.4f;

    /// <summary>Shader of the card face (see the class summary for its properties).</summary>
    public const string FaceShader = "Card";
    public const string PartShader = "Unlit";

    /// <summary>Registers the template; its cards show hit numbers from the given pool (the match controller's).</summary>
    public static void Register(Pool? hitEffectPool = null) => Resources.RegisterTemplate(Name, () => Build(hitEffectPool));

    private static SceneObject Build(Pool? hitEffectPool)
    {
        var root = SceneObject.NewTemplate(Name);
        var card = root.AddComponent<Card>();
        card.hitEffectPool = hitEffectPool;
        card.colorAnimationData = ColorAnimationData();
        card.cardDraggingOffsets = new Animation.CardDraggingOffsets
        {
            Name = "CardDraggingOffsets",
            // lifted towards the camera and tilted a little, face up
            PositionOffset = new Vector3(0f, 0.35f, 0f),
            EulerAngles = new Vector3(-15f, 0f, 180f),
        };

        // everything the card shows sits on one body, which the animator lifts and bounces
        var body = new SceneObject("Body", root.Transform);
        card.cardAnimator = body.AddComponent<Animator>();
        card.cardAnimator.Controller = CardController();
        SelectionGlow(body);

        card.cardRenderer = Face(body.Transform);
        Back(body.Transform);
        card.targetMark = TargetMark(body.Transform);
        card.lastPlayedMark = LastPlayedMark(body.Transform);
        card.rarityFrame = RarityFrames();
        AddKindIcons(card, body.Transform);
        AddHealth(card, body.Transform);
        AddStrength(card, body.Transform);
        AddName(card, body.Transform);
        AddTableName(card, body.Transform);

        card.placementEffect = PlacementDust(body.Transform);
        card.placingEffect = PlacingSparkle(body.Transform);

        card.cursorAimPoint = Point(root.Transform, "CursorAimPoint", new Vector3(0f, -0.02f, -Depth / 2));
        card.cursorFocusPoint = Point(root.Transform, "CursorFocusPoint", new Vector3(0f, -0.02f, 0f));
        card.hitEffectPoint = Point(root.Transform, "HitEffectPoint", new Vector3(0f, -0.3f, 0f));

        card.cardTooltip = CardTooltip(root.Transform);
        card.effectTooltip = EffectTooltip(root.Transform);
        return root;
    }

    private static Renderer Face(Transform body)
    {
        var face = Quad(body, "Face", Vector3.Zero, new Vector2(Width, Depth), FaceShader, null, 0);
        var material = face.Material!;
        material.SetTexture(Card.ShaderFrameTexture, Resources.Load<Texture2D>(ContentNames.FrameCommon));
        material.SetColor(Card.ShaderMainColor, Color.White);
        material.SetColor(Card.ShaderEffectColor, Color.Black);
        material.SetColor(Card.ShaderInteractionColor, Color.Black);
        material.SetColor(Card.ShaderRareColor, Color.White);
        material.SetTexture(Card.ShaderTextureName, null);
        return face;
    }

    /// <summary>The body's own renderer: a glow behind the face that the state machine fades in while selected.</summary>
    private static void SelectionGlow(SceneObject body)
    {
        var glow = body.AddComponent<Renderer>();
        glow.Shape = RendererShape.Quad;
        glow.Size = new Vector3(Width * 1.12f, 0f, Depth * 1.09f);
        glow.Center = new Vector3(0f, 0.004f, 0f);
        glow.SortingOrder = -1;
        var material = new Material(PartShader, "SelectionMark");
        material.SetColor(Material.ColorProperty, Color.White.WithAlpha(0f));
        material.MainTexture = Resources.Load<Texture2D>(ContentNames.SelectionMark);
        glow.Material = material;
    }

    private static void Back(Transform body)
    {
        var back = Quad(body, "Back", new Vector3(0f, 0.002f, 0f), new Vector2(Width, Depth), PartShader, Resources.Load<Texture2D>(ContentNames.CardBack), 0);
        // turned over, its face side looks along the card's +y
        back.Transform.LocalRotation = Rotation3.Euler(0f, 0f, 180f);
    }

    private static Renderer TargetMark(Transform body)
    {
        // a reticle over the face, drawn after everything on it and wider than the card, so that its ring and
        // ticks show on a small card far up the board; its middle is open and the picture shows through
        var mark = Quad(body, "TargetMark", new Vector3(0f, -0.012f, 0f), new Vector2(TargetMarkSize, TargetMarkSize), PartShader,
            Resources.Load<Texture2D>(ContentNames.TargetMark), 4);
        mark.SceneObject.SetActive(false);
        return mark;
    }

    /// <summary>An amber glow round the card, behind its face: the opponent's last played card.</summary>
    private static Renderer LastPlayedMark(Transform body)
    {
        var mark = Quad(body, "LastPlayedMark", new Vector3(0f, 0.005f, 0f), new Vector2(Width * 1.22f, Depth * 1.16f), PartShader,
            Resources.Load<Texture2D>(ContentNames.SelectionMark), -1);
        mark.Material!.SetColor(Material.ColorProperty, LastPlayedColor);
        mark.SceneObject.SetActive(false);
        return mark;
    }

    public static readonly Color LastPlayedColor = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>The reticle's side: its ticks reach a little past the card's top and bottom edges.</summary>
    public const float TargetMarkSize = 1.7f;

    private static Func<Vector4, Texture?> RarityFrames()
    {
        var frames = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        foreach (var (frame, _) in ContentNames.Rarities) frames[frame] = Resources.Load<Texture2D>(frame);
        return rareColor => frames[ContentNames.FrameFor(rareColor)];
    }

    private static void AddKindIcons(Card card, Transform body)
    {
        var holder = new SceneObject("CardType", body);
        // just above the name plate, at the foot of the picture
        holder.Transform.LocalPosition = new Vector3(0f, -0.004f, Depth / 2 - 0.32f);
        card.cardTypeHolder = AnimatedPanel(holder);
        // left to right on screen: melee, ranged, skill, heal (screen right is the card's −x)
        card.meleeCardPointer = Icon(holder.Transform, "Melee", 0.27f, ContentNames.IconMelee);
        card.rangedCardPointer = Icon(holder.Transform, "Ranged", 0.09f, ContentNames.IconRanged);
        card.skillCardPointer = Icon(holder.Transform, "Skill", -0.09f, ContentNames.IconSkill);
        card.healCardPointer = Icon(holder.Transform, "Heal", -0.27f, ContentNames.IconHeal);
    }

    private static SceneObject Icon(Transform holder, string name, float x, string texture)
    {
        var icon = Quad(holder, name, new Vector3(x, 0f, 0f), new Vector2(0.18f, 0.18f), PartShader, Resources.Load<Texture2D>(texture), 2);
        icon.SceneObject.SetActive(false);
        return icon.SceneObject;
    }

    private static void AddHealth(Card card, Transform body)
    {
        // the top-left corner on screen
        card.healthHolder = CornerBadge(body, "Health", Width / 2 - 0.15f, 0.28f, ContentNames.HealthBadge, 0.16f, out _, out card.healthValueText);
    }

    private static void AddStrength(Card card, Transform body)
    {
        // the top-right corner on screen (screen right is the card's −x), opposite the health
        card.attackHolder = CornerBadge(body, "Strength", -(Width / 2 - 0.15f), 0.3f, ContentNames.HitNumberPlate, 0.14f, out card.attackBadge, out card.attackValueText);
        card.attackBadgeColor = new Color(0.85f, 0.42f, 0.2f);
        card.healBadgeColor = new Color(0.3f, 0.75f, 0.4f);
    }

    /// <summary>A closed badge in a top corner of the face: a picture with a white number over it.</summary>
    private static SceneObject CornerBadge(Transform body, string name, float x, float size, string texture, float numberSize, out Renderer badge, out TextLabel number)
    {
        var holder = new SceneObject(name, body);
        holder.Transform.LocalPosition = new Vector3(x, -0.004f, -Depth / 2 + 0.15f);
        badge = Quad(holder.Transform, "Badge", Vector3.Zero, new Vector2(size, size), PartShader, Resources.Load<Texture2D>(texture), 2);
        // clear of its badge, so the depth test keeps the whole number on a far card
        number = FaceText(holder.Transform, "Value", new Vector3(0f, -0.004f, 0f), numberSize, Color.White);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Centred text lying on the face, drawn over the face's parts.</summary>
    private static TextLabel FaceText(Transform parent, string name, Vector3 position, float size, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = OnFace;
        var label = obj.AddComponent<TextLabel>();
        label.Size = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.SortingOrder = 3;
        return label;
    }

    /// <summary>The middle of the frame's dark name plate, along the face's bottom edge.</summary>
    public const float NamePlateZ = Depth / 2 - 0.14f;

    private static void AddName(Card card, Transform body)
    {
        // the longest names fit the plate's width
        card.nameText = FaceText(body, "Name", new Vector3(0f, -0.004f, NamePlateZ), 0.1f, new Color(0.96f, 0.93f, 0.84f));
    }

    /// <summary>The lower part of the face a card on the table gives to its name, and the name's line height there.</summary>
    public const float TableNamePlateHeight = 0.42f;
    public const float TableNameSize = 0.18f;
    public const float TableHealthScale = 1.3f;

    private static void AddTableName(Card card, Transform body)
    {
        // the text stands well clear of its plate: at the board's distance a smaller gap flickers in the depth test
        var plate = Quad(body, "TableNamePlate", new Vector3(0f, -0.002f, Depth / 2 - TableNamePlateHeight / 2 - 0.02f), new Vector2(Width * 0.94f, TableNamePlateHeight),
            PartShader, null, 2);
        plate.Material!.SetColor(Material.ColorProperty, new Color(0.07f, 0.06f, 0.08f, 0.94f));
        card.tableNamePlate = plate.SceneObject;
        card.tableNameText = FaceText(plate.Transform, "Name", new Vector3(0f, -0.007f, 0f), TableNameSize, new Color(0.98f, 0.95f, 0.86f));
        card.tableNameSize = TableNameSize;
        card.tableNameWidth = Width * 0.9f;
        // the kind icons step up out of the plate's way
        card.tableKindOffset = new Vector3(0f, 0f, -0.24f);
        card.tableHealthScale = TableHealthScale;
        plate.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Turns world text onto the face: read along the card's −x with its lines stacking along +z, seen from the
    /// face side (the text's +z is the card's −y).
    /// </summary>
    internal static readonly Quaternion OnFace = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        -1f, 0f, 0f, 0f,
        0f, 0f, -1f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 0f, 1f));

    private static Renderer Quad(Transform parent, string name, Vector3 position, Vector2 size, string shader, Texture? texture, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<Renderer>();
        renderer.Shape = RendererShape.Quad;
        renderer.Size = new Vector3(size.X, 0f, size.Y);
        renderer.SortingOrder = order;
        var material = new Material(shader, name);
        material.SetColor(Material.ColorProperty, Color.White);
        material.MainTexture = texture;
        // each card tints its own parts
        renderer.Material = material;
        return renderer;
    }

    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }
}
