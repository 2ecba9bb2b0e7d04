using System.Globalization;
using System.Text;
using Engine;
using Quendel.GameData;
using Quendel.GameData.Cards;

namespace Quendel.UI;

/// <summary>
/// The panel that explains a card: name, description, kind, attacks, resistances, heal, effect ranges and
/// points. The card refills it whenever its data is set; <see cref="Set"/> opens it next to the card on screen.
/// </summary>
public class CardTooltip : Component
{
    /// <summary>Space kept between the box and the right and top edges of the screen, in pixels.</summary>
    private const float ScreenMargin = 100f;
    private const string LineBreak = "\r\n";

    [Serialized] internal UIAnimatedPanel? panel;
    [Serialized] internal RectTransform? tooltipPanel;
    [Serialized] internal Canvas? canvas;
    [Serialized] internal RectTransform? holder;
    [Serialized] internal Text? nameText;
    [Serialized] internal Text? descText;
    [Serialized] internal Text? typeText;
    [Serialized] internal Text? purposeTypeText;
    [Serialized] internal SceneObject? pointsInfoHolder;
    [Serialized] internal Text? pointsInfoText;
    [Serialized] internal SceneObject? healRangeHolder;
    [Serialized] internal Text? healRangeText;
    [Serialized] internal Image?[] healRangeVisualizations = [];
    [Serialized] internal SceneObject? healsBothRowsHolder;
    [Serialized] internal SceneObject? effectRangeHolder;
    [Serialized] internal Text? effectRangeText;
    [Serialized] internal Image?[] effectRangeVisualizations = [];
    [Serialized] internal SceneObject? bothRowsHolder;
    [Serialized] internal SceneObject? rangedEffectRangeHolder;
    [Serialized] internal Text? rangedEffectRangeText;
    [Serialized] internal Image?[] rangedEffectRangeVisualizations = [];
    [Serialized] internal SceneObject? rangedEffectBothRowsHolder;
    [Serialized] internal Color effectInRangeColor = Color.White;
    [Serialized] internal Color effectOutOfRangeColor = Color.Gray;
    [Serialized] internal SceneObject? healsYouHolder;
    [Serialized] internal Text? healsYouText;
    [Serialized] internal SceneObject? attackTypeHolder;
    [Serialized] internal Text? attackTypeText;
    [Serialized] internal SceneObject? attacksHolder;
    [Serialized] internal SceneObject? resistancesHolder;
    [Serialized] internal SceneObject? rangedAttacksHolder;
    [Serialized] internal Text?[] attackTooltipText = new Text?[2];
    [Serialized] internal Text?[] resistanceTooltipText = new Text?[2];
    [Serialized] internal Text?[] rangedAttackTooltipText = new Text?[2];

    // kept between refills: a pooled card fills its tooltip at every deal
    private readonly StringBuilder headerBuilder = new();
    private readonly StringBuilder valueBuilder = new();
    private readonly List<Effect> rangedEffects = [];

    /// <summary>Refills every part of the tooltip from the card's data and roles.</summary>
    public void UpdateTooltip(Card card)
    {
        var data = card.baseCard;
        SetText(nameText, data?.Name ?? "");
        SetText(descText, data?.Desc ?? "");
        SetText(typeText, data == null ? "" : data.CardInteractionType.ToString());
        SetText(purposeTypeText, data == null ? "" : data.CardType.ToString());

        var isUnit = card.IsOrganic;
        var attackType = card.organicAttackerCard?.AttackType;
        Show(attackTypeHolder, isUnit && card.IsAttacker);
        if (isUnit && card.IsAttacker && attackType is { } type)
            SetText(attackTypeText, type == AttackTypes.Both ? "Ranged & Melee" : type.ToString());

        Show(healsYouHolder, card.IsHealer);
        if (card.healerCard is { } healer && data != null)
        {
            SetText(healsYouText, Number(healer.Heal));
            Show(healsBothRowsHolder, data.EffectBothRows);
            ShowRange(data.EffectRange, healRangeVisualizations, healRangeHolder, healRangeText);
        }

        if (card.attackerCard is { } attacker && data != null)
        {
            ShowList(attacker.Attacks, attacksHolder, attackTooltipText);
            Show(bothRowsHolder, data.EffectBothRows);
            ShowRange(data.EffectRange, effectRangeVisualizations, effectRangeHolder, effectRangeText);
        }
        else
        {
            Show(attacksHolder, false);
            Show(rangedAttacksHolder, false);
            Show(effectRangeHolder, false);
            Show(rangedEffectRangeHolder, false);
        }

        if (card.vulnerableCard is { } unit) ShowList(unit.Resistances, resistancesHolder, resistanceTooltipText);
        else Show(resistancesHolder, false);

        var bothWays = isUnit && card.IsRangedAttacker && !card.IsRangedOnly;
        Show(rangedAttacksHolder, bothWays);
        if (bothWays && card.attackerCard is { } both && card.organicAttackerCard is { } ranged)
        {
            rangedEffects.Clear();
            foreach (var attack in both.Attacks) rangedEffects.Add(new Effect(attack.EffectType) { Power = attack.RangedPower });
            Show(rangedEffectBothRowsHolder, ranged.RangedEffectBothRows);
            if (GetTooltip(rangedEffects, out var headers, out var values)) SetColumns(rangedAttackTooltipText, headers, values);
            else SetColumns(rangedAttackTooltipText, "No damage", "");
            ShowRange(ranged.RangedEffectRange, rangedEffectRangeVisualizations, rangedEffectRangeHolder, rangedEffectRangeText);
        }

        Show(pointsInfoHolder, isUnit);
        if (isUnit)
        {
            var scores = Scores.Instance ?? new Scores();
            SetText(pointsInfoText, Number(scores.HowManyPointsFromDeath(card.Points)));
        }
    }

    /// <summary>Opens (and places next to the card on screen) or closes the panel.</summary>
    public void Set(bool value)
    {
        // nothing opens under a menu or the end panel
        if (value && TooltipDock.Blocked?.Invoke() == true) value = false;
        panel?.SetPanel(value);
        if (!value)
        {
            if (open == this) open = null;
            return;
        }
        // one card tooltip at a time: the newest is the one asked about
        if (open != null && open != this) open.Set(false);
        open = this;
        UpdateCanvas();
        if (tooltipPanel != null && Camera.Main is { } camera)
        {
            var size = tooltipPanel.Size;
            var dock = TooltipDock.Place?.Invoke(size);
            if (holder != null)
            {
                builtScale ??= holder.Transform.LocalScale;
                holder.Transform.LocalScale = dock is { } d ? new System.Numerics.Vector3(d.Scale, d.Scale, 1f) * builtScale.Value : builtScale.Value;
            }
            if (dock is { } docked)
            {
                // docked where it hides nothing being aimed at
                TooltipPlacement.PlaceAtScreenPoint(tooltipPanel.Transform, docked.Corner);
            }
            else
            {
                var screen = camera.WorldToScreenPoint(Transform.Position);
                var scale = holder?.Transform.LocalScale ?? System.Numerics.Vector3.One;
                var ox = Math.Max(0f, size.X * scale.X + ScreenMargin + screen.X - Screen.Width);
                var oy = Math.Max(0f, size.Y * scale.Y + ScreenMargin + screen.Y - Screen.Height);
                TooltipPlacement.PlaceAtScreenPoint(tooltipPanel.Transform, new System.Numerics.Vector2(screen.X - ox, screen.Y - oy));
            }
        }
        UpdateCanvas();
    }

    /// <summary>The card tooltip open now, if any.</summary>
    public static CardTooltip? Open => open;

    private static CardTooltip? open;
    private System.Numerics.Vector3? builtScale;

    // Only the tooltip's own canvas is laid out: every card has one, and laying out all of them each time one opens costs a match most of its time.
    private void UpdateCanvas()
    {
        if (canvas != null) canvas.ForceUpdate();
        else Canvas.ForceUpdateCanvases();
    }

    /// <summary>Colours the slots within range of the middle one; the text is the number of positions covered.</summary>
    public bool VisualizeRange(int range, Image?[] images, out string text)
    {
        text = "0";
        if (range <= 0) return false;
        var middle = images.Length / 2;
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is not { } image) continue;
            image.Color = i < middle - range || i > middle + range ? effectOutOfRangeColor : effectInRangeColor;
        }
        text = Number(2 * range + 1);
        return true;
    }

    /// <summary>
    /// Two columns, effect names and powers, one line per effect of power 1 or more. The line break follows
    /// the array position, so a list whose last entries are skipped ends with one.
    /// </summary>
    public bool GetTooltip(IReadOnlyList<Effect> effects, out string headers, out string values)
    {
        headerBuilder.Clear();
        valueBuilder.Clear();
        var any = false;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            // a skipped entry adds nothing, not even its line break
            if (effect.Power < 1) continue;
            headerBuilder.Append(effect.EffectType.ToString());
            valueBuilder.Append(effect.Power);
            any = true;
            if (i == effects.Count - 1) continue;
            headerBuilder.Append(LineBreak);
            valueBuilder.Append(LineBreak);
        }
        headers = headerBuilder.ToString();
        values = valueBuilder.ToString();
        return any;
    }

    private void ShowList(IReadOnlyList<Effect> effects, SceneObject? listHolder, Text?[] columns)
    {
        var any = GetTooltip(effects, out var headers, out var values);
        Show(listHolder, any);
        if (any) SetColumns(columns, headers, values);
    }

    private void ShowRange(int range, Image?[] images, SceneObject? rangeHolder, Text? rangeText)
    {
        var shown = VisualizeRange(range, images, out var text);
        Show(rangeHolder, shown);
        if (shown) SetText(rangeText, text);
    }

    private static void SetColumns(Text?[] columns, string headers, string values)
    {
        if (columns.Length > 0) SetText(columns[0], headers);
        if (columns.Length > 1) SetText(columns[1], values);
    }

    private static void Show(SceneObject? obj, bool value) => obj?.SetActive(value);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
