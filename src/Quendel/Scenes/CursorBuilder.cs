using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Layouts;

namespace Quendel.Scenes;

/// <summary>The aiming cursor: its arc line, arrow head, height curve, the four rows it tests and the placeholder card.</summary>
internal static class CursorBuilder
{
    /// <summary>How high the arc rises half-way between the card and the aim point.</summary>
    public const float ArcHeight = 1.3f;

    public static Cursor Build(Transform parent, InputActions inputActions, RowsAndHandsBuilder.Rows rows, int groundMask)
    {
        var obj = BoardParts.Child(parent, "Cursor", Vector3.Zero);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = 0.06f;
        line.EndWidth = 0.14f;
        line.StartColor = new Color(1f, 0.95f, 0.7f, 0.5f);
        line.EndColor = new Color(1f, 0.85f, 0.35f, 1f);
        line.Material = BoardParts.Picture(ContentNames.AimArc, Color.White);
        line.SortingOrder = 10;

        var apex = BoardParts.Child(obj.Transform, "ArrowHead", Vector3.Zero, active: false);
        var head = BoardParts.Child(apex.Transform, "Picture", Vector3.Zero);
        // face up with the image's top (a quad's local −z) along the head's forward (+z), the direction the arc arrives in
        head.Transform.LocalRotation = Rotation3.Euler(180, 0, 0);
        var headRenderer = head.AddComponent<Renderer>();
        headRenderer.Size = new Vector3(0.45f, 0f, 0.45f);
        headRenderer.Sides = QuadSides.Both;
        headRenderer.SortingOrder = 11;
        headRenderer.SharedMaterial = BoardParts.Picture(ContentNames.AimArrowHead, new Color(1f, 0.85f, 0.35f, 1f));

        var cursor = obj.AddComponent<Cursor>();
        cursor.inputActions = inputActions;
        cursor.lineRenderer = line;
        cursor.groundLayer = groundMask;
        cursor.lineRendererThickness = 16;
        cursor.heightCurve = RowsAndHandsBuilder.Bump(ArcHeight);
        // pixels per frame at full stick deflection
        cursor.gamePadSensivity = 14f;
        cursor.targetLayouts = [rows.UserTables[0], rows.UserTables[1], rows.OpponentTables[1], rows.OpponentTables[0]];
        // during a targeting the rows highlight the card under the cursor's aim point
        foreach (var row in cursor.targetLayouts) row.cursor = cursor;
        cursor.apex = apex;
        cursor.dummyCard = DummyCard(parent);
        return cursor;
    }

    /// <summary>
    /// The placeholder that holds a gap open in a row: a copy of the card template whose own look is hidden,
    /// showing only a faint outline where the played card will land.
    /// </summary>
    private static Card DummyCard(Transform parent)
    {
        Card? card = null;
        if (Resources.Load<SceneObject>(GameCardTemplate.Name) is { } template && template.GetComponent<Card>() is { } templateCard)
            card = SceneObject.Instantiate(templateCard, parent);
        card ??= BoardParts.Child(parent, "DummyCard", Vector3.Zero).AddComponent<Card>();
        card.SceneObject.Name = "DummyCard";
        card.IsDummy = true;
        foreach (var renderer in card.SceneObject.GetComponentsInChildren<Renderer>(true)) renderer.Visible = false;
        foreach (var label in card.SceneObject.GetComponentsInChildren<TextLabel>(true)) label.Visible = false;
        // the outline lies under the card's face side, which the rows turn face up
        var outline = BoardParts.FlatPicture(card.Transform, "Outline", Vector3.Zero, new Vector2(GameCardTemplate.Width + 0.05f, GameCardTemplate.Depth + 0.05f), ContentNames.SelectionMark, new Color(1f, 1f, 1f, 0.4f));
        outline.Transform.LocalRotation = Quaternion.Identity;
        return card;
    }
}
