/*
 * Builds a card's two tooltips in code: a large info box with grouped sections, and a small box
 * for a single amount. CardTooltip and EffectTooltip each hang an object on the card, put a canvas
 * and a panel under it, and store references to the texts and groups in the component they return.
 * The small helpers nest: EffectList, Range and BothRows are made of Holder and Label, which place
 * themselves through TopLeft. Groups start inactive and values mostly empty, so what is built here
 * is a blank form to be filled and switched on through those references.
 */
using System.Numerics;
using Engine;

namespace Quendel.Scenes;

// The card's two tooltips. Each is a screen canvas carried on the card: the card places the box at its own
// projection on screen (the sizes below are pixels), so it stays readable wherever the card lies.
public static partial class GameCardTemplate
{
    /// <summary>
    /// An odd count gives the row a middle slot, index 2 of 0 to 4. The slots also have to fit the
    /// 200 pixel wide group that Range makes; see the positions there.
    /// </summary>
    public const int RangeSlots = 5;

    private static readonly Color PanelColor = new(0.08f, 0.07f, 0.1f, 0.92f);
    private static readonly Color LabelColor = new(0.7f, 0.68f, 0.62f);
    private static readonly Color TextColor = new(0.96f, 0.94f, 0.9f);

    private static UI.CardTooltip CardTooltip(Transform root)
    {
        // the card's top-right corner on screen
        var obj = new SceneObject("CardTooltip", root);
        // The card's face looks along local −y, with its right at −x and its top at −z, so the
        // top-right corner has both halves negative. The small −y offset puts the point just in
        // front of the face.
        obj.Transform.LocalPosition = new Vector3(-Width / 2, -0.02f, -Depth / 2);
        var tooltip = obj.AddComponent<UI.CardTooltip>();
        // Sort order 30 against the effect tooltip's 25 keeps the two canvases in a fixed order
        // where they overlap.
        tooltip.canvas = ScreenCanvas(obj.Transform, "Canvas", 30);

        var holder = new SceneObject("Holder", tooltip.canvas.Transform).AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size stretch the holder over the whole canvas.
        // The panel is anchored to its bottom-left corner, so the panel's anchored position counts
        // from there.
        holder.AnchorMin = Vector2.Zero;
        holder.AnchorMax = Vector2.One;
        holder.SizeDelta = Vector2.Zero;
        tooltip.holder = holder;

        var panelObj = new SceneObject("Panel", holder.Transform);
        var box = panelObj.AddComponent<RectTransform>();
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.Zero;
        box.Pivot = Vector2.Zero; // the box grows right and up from the card's point
        box.SizeDelta = new Vector2(440f, 360f);
        Background(panelObj);
        tooltip.tooltipPanel = box;
        tooltip.panel = AnimatedPanel(panelObj);

        var panel = panelObj.Transform;
        // Positions from here on count from the panel's top-left corner. The 440 pixel width
        // splits into a left column from 12 to 212 and a right one from 228 to 428, with a margin
        // of 12 on both sides.
        tooltip.nameText = Label(panel, "Name", 12, 10, 416, 28, 22, "", TextColor);
        tooltip.typeText = Label(panel, "Type", 12, 40, 200, 18, 14, "", LabelColor);
        tooltip.purposeTypeText = Label(panel, "Purpose", 228, 40, 200, 18, 14, "", LabelColor);
        tooltip.descText = Label(panel, "Description", 12, 60, 416, 42, 13, "", TextColor);
        tooltip.effectInRangeColor = new Color(1f, 0.78f, 0.3f);
        tooltip.effectOutOfRangeColor = new Color(0.3f, 0.3f, 0.32f, 0.8f);

        // left column: what it deals and what it resists
        var attacks = EffectList(panel, "Attacks", "Attacks", 106, 70, 52, out tooltip.attackTooltipText);
        tooltip.attacksHolder = attacks;
        // Heights in the left column are chained by hand: attacks fill 106 to 176, ranged attacks
        // 180 to 280, resistances 284 to 354, inside a box of 360. Making one taller means moving
        // those below it.
        var ranged = EffectList(panel, "RangedAttacks", "Ranged attacks", 180, 100, 40, out tooltip.rangedAttackTooltipText);
        tooltip.rangedAttacksHolder = ranged;
        // This line and the both-rows note are inactive groups inside an inactive group, so each
        // must be activated as well as the ranged group before it shows.
        tooltip.rangedEffectRangeHolder = Range(ranged.Transform, 60, out tooltip.rangedEffectRangeText, out tooltip.rangedEffectRangeVisualizations);
        tooltip.rangedEffectBothRowsHolder = BothRows(ranged.Transform, 80);

        var resistances = EffectList(panel, "Resistances", "Resistances", 284, 70, 52, out tooltip.resistanceTooltipText);
        tooltip.resistancesHolder = resistances;

        // right column: how it acts, how far, and what it is worth
        var attackType = Holder(panel, "AttackType", 228, 106, 200, 36);
        Label(attackType.Transform, "Label", 0, 0, 200, 16, 13, "Attack", LabelColor);
        tooltip.attackTypeHolder = attackType;
        tooltip.attackTypeText = Label(attackType.Transform, "Value", 0, 18, 200, 18, 15, "", TextColor);

        var heals = Holder(panel, "HealsYou", 228, 146, 200, 80);
        Label(heals.Transform, "Label", 0, 0, 100, 16, 13, "Heals", LabelColor);
        tooltip.healsYouHolder = heals;
        tooltip.healsYouText = Label(heals.Transform, "Value", 100, 0, 100, 16, 15, "", TextColor, TextAnchor.UpperRight);
        tooltip.healRangeHolder = Range(heals.Transform, 20, out tooltip.healRangeText, out tooltip.healRangeVisualizations);
        tooltip.healsBothRowsHolder = BothRows(heals.Transform, 42);

        var range = Holder(panel, "EffectRange", 228, 230, 200, 44);
        tooltip.effectRangeHolder = range;
        var rangeLine = Range(range.Transform, 0, out tooltip.effectRangeText, out tooltip.effectRangeVisualizations);
        // The other two range lines have a holder field of their own, but this one is handed to no
        // field. It is switched on here so that it shows and hides with effectRangeHolder alone.
        rangeLine.SetActive(true);
        tooltip.bothRowsHolder = BothRows(range.Transform, 22);

        var points = Holder(panel, "PointsInfo", 228, 280, 200, 20);
        Label(points.Transform, "Label", 0, 0, 100, 18, 13, "Points", LabelColor);
        tooltip.pointsInfoHolder = points;
        tooltip.pointsInfoText = Label(points.Transform, "Value", 100, 0, 100, 18, 15, "", TextColor, TextAnchor.UpperRight);

        var sections = panelObj.AddComponent<TooltipSections>();
        sections.box = box;
        // Equals the y of the first group in both columns, so it has to change together with them.
        sections.top = 106f;
        // Both lists run from top to bottom and name only the panel's direct groups; nested range
        // lines and both-rows notes move with their parent.
        sections.left = [Rect(attacks), Rect(ranged), Rect(resistances)];
        sections.right = [Rect(attackType), Rect(heals), Rect(range), Rect(points)];
        return tooltip;
    }

    private static UI.EffectTooltip EffectTooltip(Transform root)
    {
        // just above the card on screen, clear of the target mark's top tick, so the number never hides the mark
        var obj = new SceneObject("EffectTooltip", root);
        // Negative z is towards the card's top, so the point lies 0.12 beyond the top edge.
        obj.Transform.LocalPosition = new Vector3(0f, -0.05f, -Depth / 2 - 0.12f);
        var tooltip = obj.AddComponent<UI.EffectTooltip>();
        var canvas = ScreenCanvas(obj.Transform, "Canvas", 25);
        var panelObj = new SceneObject("Panel", canvas.Transform);
        var box = panelObj.AddComponent<RectTransform>();
        box.SizeDelta = new Vector2(64f, 34f);
        box.Pivot = new Vector2(0.5f, 0f); // grows up from the point above the card
        Background(panelObj);
        tooltip.effectTooltipPanel = AnimatedPanel(panelObj);
        tooltip.effectText = Label(panelObj.Transform, "Amount", 0, 0, 64, 34, 24, "", TextColor, TextAnchor.MiddleCenter);
        tooltip.offensiveColor = new Color(1f, 0.35f, 0.25f);
        // The same values as ContentNames.HitHealColor but written separately, so changing one
        // leaves the other as it was.
        tooltip.defensiveColor = new Color(0.45f, 1f, 0.5f);
        return tooltip;
    }

    private static Canvas ScreenCanvas(Transform parent, string name, int sortOrder)
    {
        var canvas = new SceneObject(name, parent).AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    private static void Background(SceneObject panel)
    {
        var image = panel.AddComponent<Image>();
        image.Color = PanelColor;
        // the board is aimed at through the tooltips
        image.RaycastTarget = false;
    }

    /// <summary>A group placed from its parent's top-left corner, shown and hidden as a whole.</summary>
    private static SceneObject Holder(Transform parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        TopLeft(obj.AddComponent<RectTransform>(), x, y, width, height);
        // A section without data therefore stays hidden until its holder is activated.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Unlike a Holder, a label stays active, so it appears as soon as its group does.
    /// </summary>
    private static Text Label(Transform parent, string name, float x, float y, float width, float height, float fontSize, string value,
        Color color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        TopLeft(text.RectTransform, x, y, width, height);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A group of the left column: its caption over a list of effects (<see cref="Columns"/>).</summary>
    private static SceneObject EffectList(Transform panel, string name, string caption, float y, float height, float listHeight, out Text?[] columns)
    {
        var holder = Holder(panel, name, 12, y, 200, height);
        Label(holder.Transform, "Label", 0, 0, 200, 16, 13, caption, LabelColor);
        // The list starts 18 pixels down, under the caption, so height must be at least 18 +
        // listHeight: 18 + 52 fills 70 exactly, while the ranged group's 100 leaves room for two
        // more lines.
        columns = Columns(holder.Transform, 18, listHeight);
        return holder;
    }

    /// <summary>Element 0 the effect names, element 1 their numbers.</summary>
    private static Text?[] Columns(Transform holder, float y, float height) =>
    [
        Label(holder, "Names", 0, y, 130, height, 13, "", TextColor),
        Label(holder, "Numbers", 130, y, 70, height, 13, "", TextColor, TextAnchor.UpperRight),
    ];

    /// <summary>"Range", the number of positions covered and a row of slots, the middle one the card itself.</summary>
    private static SceneObject Range(Transform parent, float y, out Text? text, out Image?[] slots)
    {
        var holder = Holder(parent, "Range", 0, y, 200, 20);
        Label(holder.Transform, "Label", 0, 0, 60, 18, 13, "Range", LabelColor);
        text = Label(holder.Transform, "Value", 60, 0, 30, 18, 14, "0", TextColor);
        slots = new Image?[RangeSlots];
        for (var i = 0; i < RangeSlots; i++)
        {
            var slot = new SceneObject("Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.Transform).AddComponent<Image>();
            // Slots are 16 wide at a step of 20: the first starts at 95, just past the number, and
            // the fifth at 175, ending at 191 of 200. A sixth would end at 211, outside the group.
            TopLeft(slot.RectTransform, 95 + i * 20, 1, 16, 16);
            slot.RaycastTarget = false;
            slots[i] = slot;
        }
        return holder;
    }

    /// <summary>
    /// The null-forgiving mark relies on obj coming from Holder, which adds the RectTransform.
    /// </summary>
    private static RectTransform Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!;

    /// <summary>
    /// The text is fixed, so whether the group is active is all it tells.
    /// </summary>
    private static SceneObject BothRows(Transform parent, float y)
    {
        var holder = Holder(parent, "BothRows", 0, y, 200, 18);
        Label(holder.Transform, "Label", 0, 0, 200, 18, 13, "Both rows", LabelColor);
        return holder;
    }

    /// <summary>
    /// Anchor and pivot both sit at the top-left corner, and y is negated because UI coordinates
    /// grow upwards while callers count down. For example, y = 180 becomes −180, putting the top
    /// edge 180 pixels below the parent's.
    /// </summary>
    private static void TopLeft(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y);
    }
}
