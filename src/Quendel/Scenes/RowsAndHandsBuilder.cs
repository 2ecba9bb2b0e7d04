using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Layouts;

namespace Quendel.Scenes;

/// <summary>
/// The four table rows along world x and the two hands. Seen from the local user's camera (world +z side):
/// own hand, own row 0 (back), own row 1 (front), the middle line, the opponent's row 1, row 0 and hand.
/// </summary>
internal static class RowsAndHandsBuilder
{
    public const int Capacity = 9;

    /// <summary>Slot spacing of a row: neighbouring cards keep a small gap.</summary>
    public const float SlotSpacing = GameCardTemplate.Width + 0.12f;

    /// <summary>Depth of a row's hit box, a little more than a card; neighbouring rows' boxes must not overlap.</summary>
    public const float RowDepth = GameCardTemplate.Depth + 0.2f;

    public const float FrontRowZ = 0.95f;
    public const float BackRowZ = 2.7f;

    /// <summary>Cards stand a little above the board surface (y = 0), so they never fight with it.</summary>
    public const float RowHeight = 0.02f;

    public static readonly Vector3 LocalHandPosition = new(0.42f, 0.45f, 4.85f);
    /// <summary>Degrees the local hand leans back to face the camera.</summary>
    public const float LocalHandTilt = 30f;

    public static readonly Vector3 OpponentHandPosition = new(-0.45f, 0.1f, -4.55f);

    public sealed record Rows(TableLayout[] UserTables, TableLayout[] OpponentTables, DeckLayout[] Decks);

    public static Rows Build(Transform parent, InputActions inputActions)
    {
        var normal = DefaultAnimation();
        var dealing = FancyAnimation();
        var userTables = new[]
        {
            Row(parent, "UserRow0", BackRowZ, inputActions, normal, dealing),
            Row(parent, "UserRow1", FrontRowZ, inputActions, normal, dealing),
        };
        var opponentTables = new[]
        {
            Row(parent, "OpponentRow0", -BackRowZ, inputActions, normal, dealing),
            Row(parent, "OpponentRow1", -FrontRowZ, inputActions, normal, dealing),
        };
        var decks = new[]
        {
            LocalHand(parent, inputActions, normal, dealing),
            OpponentHand(parent, inputActions, normal, dealing),
        };
        return new Rows(userTables, opponentTables, decks);
    }

    private static TableLayout Row(Transform parent, string name, float z, InputActions inputActions, LayoutAnimation normal, LayoutAnimation dealing)
    {
        var obj = BoardParts.Child(parent, name, new Vector3(0f, RowHeight, z));
        var width = SlotSpacing * Capacity;
        var area = new Vector2(width + 0.3f, RowDepth + 0.1f);
        for (var i = 0; i < Capacity; i++)
        {
            var x = SlotSpacing * i - SlotSpacing * (Capacity - 1) / 2f;
            // the slots, the guides and the highlight change only when a guide or the highlight is shown or
            // hidden: drawn into the backdrop, not every frame
            BoardParts.FlatPicture(obj.Transform, "Slot" + i, new Vector3(x, -0.01f, 0f), new Vector2(GameCardTemplate.Width + 0.05f, GameCardTemplate.Depth + 0.05f), ContentNames.RowSlot, new Color(1f, 1f, 1f, 0.35f)).IsStatic = true;
        }
        var selection = BoardParts.FlatPicture(obj.Transform, "SelectionGuide", new Vector3(0, -0.015f, 0), area, ContentNames.SelectionMark, new Color(0.35f, 0.9f, 0.45f, 0.45f), active: false);
        var error = BoardParts.FlatPicture(obj.Transform, "ErrorGuide", new Vector3(0, -0.012f, 0), area, ContentNames.SelectionMark, new Color(1f, 0.3f, 0.25f, 0.5f), active: false);
        var interaction = BoardParts.FlatPicture(obj.Transform, "InteractionEffect", new Vector3(0, -0.011f, 0), area, ContentNames.SelectionMark, new Color(1f, 0.9f, 0.45f, 0.6f), 1, active: false);
        selection.IsStatic = error.IsStatic = interaction.IsStatic = true;

        var row = obj.AddComponent<TableLayout>();
        row.inputActions = inputActions;
        row.capacity = Capacity;
        row.zRotation = 180f;
        row.xRotation = 0f;
        row.boundSizeY = 1f;
        row.boundSizeZ = RowDepth;
        row.offset = SlotSpacing;
        row.defaultAnimation = normal;
        row.fancyAnimation = dealing;
        row.selectionGuideEffect = selection.SceneObject;
        row.errorGuideEffect = error.SceneObject;
        row.interactionEffect = interaction.SceneObject;
        return row;
    }

    /// <summary>The local user's hand: face up, fanned towards the camera and tilted to face it; the focused card rises towards the board.</summary>
    private static DeckLayout LocalHand(Transform parent, InputActions inputActions, LayoutAnimation normal, LayoutAnimation dealing)
    {
        var obj = BoardParts.Child(parent, "UserHand", LocalHandPosition);
        // the whole hand is tilted towards the camera, so the fan turns each card within the hand's own plane:
        // neighbours lie in parallel planes, one stacking step apart along the hand's up, and never cut
        // through each other
        obj.Transform.LocalRotation = Rotation3.Euler(LocalHandTilt, 0f, 0f);
        var interaction = obj.AddComponent<DeckInteraction>();
        interaction.interactedPositionCurve = Curve.EaseInOut();
        interaction.interactedRotationCurve = Curve.EaseInOut();
        interaction.interactedScaleCurve = Curve.EaseInOut();
        interaction.interactedScaleCurveBack = Curve.EaseInOut();
        interaction.interactedPositionAddition = new Vector3(0f, 0.9f, -0.8f);
        interaction.interactedEulerAngles = new Vector3(40f, 0f, 180f);
        interaction.interactedScaleMultiplier = 1.35f;
        interaction.interactedPositionSpeed = 5f;
        interaction.interactedRotationSpeed = 5f;
        interaction.interactedScaleSpeed = 5f;
        // a picked card rises only a little out of the fan, under the rows it aims at
        interaction.heldPositionAddition = new Vector3(0f, 0.12f, 0.3f);
        interaction.heldScaleMultiplier = 1.05f;
        interaction.cardSelect = GameSounds.Clip(ContentNames.TouchCard);

        var hand = obj.AddComponent<DeckLayout>();
        Hand(hand, inputActions, normal, dealing, zRotation: 180f, xRotation: 0f);
        hand.deckInteraction = interaction;
        return hand;
    }

    /// <summary>The opponent's hand on the far side, face down and flat; it is only refreshed, never browsed.</summary>
    private static DeckLayout OpponentHand(Transform parent, InputActions inputActions, LayoutAnimation normal, LayoutAnimation dealing)
    {
        var obj = BoardParts.Child(parent, "OpponentHand", OpponentHandPosition);
        var interaction = obj.AddComponent<DeckInteraction>();
        interaction.interactedScaleMultiplier = 1f;
        var hand = obj.AddComponent<DeckLayout>();
        Hand(hand, inputActions, normal, dealing, zRotation: 0f, xRotation: 0f);
        hand.deckInteraction = interaction;
        return hand;
    }

    private static void Hand(DeckLayout hand, InputActions inputActions, LayoutAnimation normal, LayoutAnimation dealing, float zRotation, float xRotation)
    {
        hand.inputActions = inputActions;
        hand.capacity = Capacity;
        hand.zRotation = zRotation;
        hand.xRotation = xRotation;
        hand.boundSizeY = 1.2f;
        hand.boundSizeZ = 1.8f;
        hand.defaultAnimation = normal;
        hand.fancyAnimation = dealing;
        // browsing starts when the local player enables its hand; the opponent's is never enabled
        hand.Enabled = false;
        // about 0.56 between neighbouring cards: a full hand of 9 overlaps like a held fan whose ends
        // curve back only a little, so they stay off the own back row (the rise grows with the angle)
        hand.fAngle = 2.6f;
        hand.fDistance = 0.215f;
        hand.frontFix = 0.012f;
    }

    /// <summary>A card's glide to its slot: quick, eased, hardly lifted.</summary>
    private static LayoutAnimation DefaultAnimation() => Eased("LayoutDefault", speed: 2.5f, scaleSpeed: 3f, height: 0.25f,
        new LayoutAnimation.ProgressClip(0.1f, GameSounds.Clip(ContentNames.SlideCard)));

    /// <summary>Dealing: slower, higher arcs, a sound at the start and as the cards land.</summary>
    private static LayoutAnimation FancyAnimation() => Eased("LayoutFancy", speed: 1.6f, scaleSpeed: 2f, height: 0.8f,
        new LayoutAnimation.ProgressClip(0.05f, GameSounds.Clip(ContentNames.SlideCard)),
        new LayoutAnimation.ProgressClip(0.9f, GameSounds.Clip(ContentNames.PutCard)));

    /// <summary>Every track eased in and out; the card lifts by the height half-way.</summary>
    private static LayoutAnimation Eased(string name, float speed, float scaleSpeed, float height, params LayoutAnimation.ProgressClip[] clips) => new()
    {
        Name = name,
        MovementSpeed = speed,
        RotateSpeed = speed,
        ScaleSpeed = scaleSpeed,
        MovementCurve = Curve.EaseInOut(),
        HeightCurve = Bump(height),
        RotateCurve = Curve.EaseInOut(),
        ScaleCurve = Curve.EaseInOut(),
        ProgressClips = clips,
    };

    /// <summary>0 at both ends, the given height half-way.</summary>
    internal static Curve Bump(float height) =>
        new(new Keyframe(0f, 0f, 4f * height, 4f * height), new Keyframe(0.5f, height), new Keyframe(1f, 0f, -4f * height, -4f * height));
}
