using System.Globalization;
using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.GameData.Interfaces;
using Quendel.Layouts;
using Quendel.Loaders;
using Quendel.UI;

namespace Quendel;

/// <summary>
/// One pooled card object on the board. <see cref="SetCardData"/> turns it into the card a text describes
/// and resets every visual state; it does the combat arithmetic and shows health, kind, marks and flashes
/// through the material properties, renderers and labels of its scene object.
/// </summary>
public partial class Card : Component, IMovable, IColorable, IScalable
{
    public const string ShaderMainColor = "_Color";
    internal const string ShaderEffectColor = "_EffectColor";
    internal const string ShaderInteractionColor = "_InteractionColor";
    internal const string ShaderRareColor = "_RareColor";
    internal const string ShaderTextureName = "_Avatar";
    /// <summary>The rarity frame picture of the card face.</summary>
    internal const string ShaderFrameTexture = "_FrameTex";
    internal const string TargetMarkColor = "_Color";
    internal const string AnimatorSelectParameterName = "_Select";
    internal const string AnimatorDeSelectParameterName = "_DeSelect";
    internal const string AnimatorPlacingParameterName = "_Placing";
    internal const string AnimatorPlacedParameterName = "_Placed";

    /// <summary>The card has left play: isDead after a kill, false after a destroy; the layout it was in.</summary>
    [NotCopied] public Action<Card, bool, Layout?>? OnToGraveyard;

    /// <summary>The card takes this amount of damage (raised before its health changes).</summary>
    [NotCopied] public Action<int>? OnCardHit;

    /// <summary>The card died; the argument is its points.</summary>
    [NotCopied] public Action<int>? OnCardKilled;

    /// <summary>The layout holding the card; kept by the layouts.</summary>
    [NotCopied] public Layout? CurrentLayout;

    public CardTooltip? cardTooltip;
    public EffectTooltip? effectTooltip;

    /// <summary>The movement animation running on the card; kept by the layouts.</summary>
    [NotCopied] public AnimationQuery? CurrentAnimation;

    /// <summary>True only for the cursor's placeholder card that previews a placement.</summary>
    public bool IsDummy;

    /// <summary>Must be the match controller's pool of "HitEffect" copies.</summary>
    [Serialized] internal Pool? hitEffectPool;
    [Serialized] internal Renderer? cardRenderer;
    [Serialized] internal Animator? cardAnimator;
    [Serialized] internal CardDraggingOffsets? cardDraggingOffsets;
    [Serialized] internal Transform? cursorAimPoint;
    [Serialized] internal Transform? cursorFocusPoint;
    [Serialized] internal Transform? hitEffectPoint;
    [Serialized] internal SceneObject? meleeCardPointer;
    [Serialized] internal SceneObject? rangedCardPointer;
    [Serialized] internal SceneObject? skillCardPointer;
    [Serialized] internal SceneObject? healCardPointer;
    [Serialized] internal SceneObject? healthHolder;
    [Serialized] internal TextLabel? healthValueText;
    [Serialized] internal TextLabel? nameText;
    [Serialized] internal UIAnimatedPanel? cardTypeHolder;
    [Serialized] internal CardColorAnimationData? colorAnimationData;

    /// <summary>How much time user need to focus on the card to see the tooltip.</summary>
    [Serialized] internal float tooltipOpenTimeDistance = 0.5f;

    [Serialized] internal ParticleSystem? placementEffect;
    [Serialized] internal ParticleSystem? placingEffect;
    [Serialized] internal Renderer? targetMark;
    [Serialized] internal Renderer? lastPlayedMark;

    /// <summary>The face's frame picture for a rarity colour; none keeps the frame the face has.</summary>
    [Serialized] internal Func<Vector4, Texture?>? rarityFrame;

    [NotCopied] public BaseCard? baseCard;
    [NotCopied] public IVulnerable? vulnerableCard;
    [NotCopied] public IAttacker? attackerCard;
    [NotCopied] public IHealer? healerCard;
    [NotCopied] public IOrganicAttacker? organicAttackerCard;

    public bool IsSelected { get; private set; }

    private bool isInteracted;
    private bool isInGraveyard;
    private AnimationQuery? tooltipTimerAnimation;
    private AnimationQuery? interactColorAnimation;

    // the face's own material, put back by SetCardData after a graveyard material replaced it
    private Material? faceMaterial;

    public Vector3 CursorPosition => (cursorAimPoint ?? Transform).Position;

    public Vector3 CursorFocusPoint => (cursorFocusPoint ?? Transform).Position;

    public int Points => vulnerableCard?.Points ?? 0;

    public bool IsHealer => healerCard != null;

    public bool IsAttacker => attackerCard != null;

    public bool IsOrganic => vulnerableCard != null;

    public bool IsRangedAttacker =>
        attackerCard != null && (organicAttackerCard == null || organicAttackerCard.AttackType is AttackTypes.Both or AttackTypes.Ranged);

    public bool IsRangedOnly =>
        attackerCard != null && organicAttackerCard != null && organicAttackerCard.AttackType == AttackTypes.Ranged;

    public Vector3 GetPosition() => Transform.Position;

    public void SetPosition(Vector3 targetPosition) => Transform.Position = targetPosition;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetRotation(Quaternion targetRotation) => Transform.Rotation = targetRotation;

    /// <summary>Writes the colour into the named property of the face's own material instance.</summary>
    public void SetColor(string colorName, Color color) => cardRenderer?.Material?.SetColor(colorName, color);

    public Vector3 GetScale() => Transform.LocalScale;

    public void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    public void SetCardData(string text)
    {
        RestoreFaceMaterial();
        _ = new CardLoader(text, out baseCard, out vulnerableCard, out attackerCard, out healerCard, out organicAttackerCard);
        ReadStats(text);
        if (baseCard == null) ReportUnreadable(text);
        else ShowAvatar(baseCard.Avatar);

        MarkAsTarget(false, 0, false);
        MarkLastPlayed(false);
        Placing(false);
        ShowTableLook(false);

        healthHolder?.SetActive(false);
        if (IsOrganic) healthHolder?.SetActive(true);

        var attackType = organicAttackerCard?.AttackType;
        meleeCardPointer?.SetActive(!IsHealer && IsAttacker && IsOrganic && attackType is AttackTypes.Melee or AttackTypes.Both);
        rangedCardPointer?.SetActive(!IsHealer && IsRangedAttacker && IsOrganic);
        // a blank card (no record) shows no kind at all
        skillCardPointer?.SetActive(baseCard != null && !IsOrganic);
        healCardPointer?.SetActive(IsHealer);

        cardTypeHolder?.Open();
        if (IsOrganic) UpdateHealth();
        UpdateStrength();
        UpdateName();
        cardTooltip?.UpdateTooltip(this);

        ResetColor();
        ShowRarityFrame();
        isInGraveyard = false;
    }

    public void MarkAsTarget(bool value, int amount, bool isOffensive)
    {
        if (targetMark != null) targetMark.SceneObject.SetActive(value);
        effectTooltip?.Set(value, amount, isOffensive);
        if (targetMark == null || colorAnimationData is not { } data) return;
        var tint = isOffensive
            ? data.targetMarkColorOffensive * data.targetMarkColorOffensiveIntensity
            : data.targetMarkColorDefensive * data.targetMarkColorDefensiveIntensity;
        targetMark.Material?.SetColor(TargetMarkColor, tint);
    }

    /// <summary>Rings the card as the opponent's last played one, or takes the ring away.</summary>
    public void MarkLastPlayed(bool value) => lastPlayedMark?.SceneObject.SetActive(value);

    public bool IsMarkedLastPlayed => lastPlayedMark?.SceneObject.ActiveSelf == true;

    public void Interested(bool value, bool animateColor)
    {
        tooltipTimerAnimation?.Stop();
        tooltipTimerAnimation = null;
        var effective = value && !isInGraveyard;
        // the placement's placeholder has nothing to tell: an empty box would only hide the row
        if (effective && !IsDummy)
        {
            var timer = new AnimationQuery();
            timer.AddToQuery(new TimerAction(tooltipOpenTimeDistance));
            tooltipTimerAnimation = timer;
            timer.Start(this, () =>
            {
                if (!isInteracted) return;
                tooltipTimerAnimation = null;
                cardTooltip?.Set(true);
            });
        }
        else cardTooltip?.Set(false);

        isInteracted = effective;

        if (!animateColor) return;
        interactColorAnimation?.StopWithInstantFinish();
        var data = colorAnimationData;
        var query = ColorQuery(ShaderInteractionColor, data?.interactionColorSpeed ?? 1f,
            effective ? data?.interactionGradient : data?.interactionEndGradient, data?.interactionColorIntensity ?? 1f);
        // kept before it starts: a query without a gradient completes inside Start
        interactColorAnimation = query;
        query.Start(this, () =>
        {
            if (ReferenceEquals(interactColorAnimation, query)) interactColorAnimation = null;
        });
    }

    protected override void Awake() => faceMaterial ??= cardRenderer?.Material;

    public void Selected(bool value, bool playEffect)
    {
        if (isInGraveyard) return;
        IsSelected = value;
        if (playEffect) cardAnimator?.SetTrigger(value ? AnimatorSelectParameterName : AnimatorDeSelectParameterName);
    }

    public void Placing(bool value)
    {
        cardAnimator?.SetBool(AnimatorPlacingParameterName, value);
        if (value) placingEffect?.Play();
    }

    public void Placed(bool value)
    {
        ShowTableLook(value);
        cardAnimator?.SetTrigger(AnimatorPlacedParameterName);
        if (value) placementEffect?.Play();
    }

    /// <summary>Damage this card's attack does to an organic target, capped at the target's health.</summary>
    public int CalculateAttack(Card target, bool isRangedAttack, out bool isKilled)
    {
        isKilled = false;
        if (attackerCard == null || target.vulnerableCard is not { } vulnerable)
        {
            Log.Error("[Card] {0} cannot attack {1}: only an attacker hits, and only a unit can be hit.", NameOf(this), NameOf(target));
            return 0;
        }
        // the rules' arithmetic, on the statistics read when the card was dealt
        var damage = Stats.DamageTo(target.Stats, Stats.UsesRangedSettings(isRangedAttack));
        var health = vulnerable.Health;
        isKilled = damage >= health;
        return Math.Min(damage, health);
    }

    public void Attack(Card target, bool rangedAttack)
    {
        if (target.vulnerableCard == null)
        {
            Log.Error("[Card] {0} cannot be hit: it has no health.", NameOf(target));
            return;
        }
        // a card that is no attacker hits nothing (its calculation logs why), not a hit of 0
        var damage = CalculateAttack(target, rangedAttack, out _);
        if (attackerCard == null) return;
        target.Hit(damage);
    }

    public void Heal(Card target)
    {
        if (healerCard == null || target.vulnerableCard == null)
        {
            Log.Error("[Card] {0} cannot heal {1}: only a healer heals, and only a unit can be healed.", NameOf(this), NameOf(target));
            return;
        }
        target.Healed(healerCard.Heal);
    }

    /// <summary>Takes a used skill card out of play; completion follows the destroy fade.</summary>
    public void Destroy(Action? completion)
    {
        cardTypeHolder?.Close();
        // the name would stay bright on the fading face
        ShowName(false);
        var layout = LeaveLayout();
        var data = colorAnimationData;
        ColorQuery(ShaderMainColor, data?.destroyEffectSpeed ?? 1f, data?.destroyGradient, data?.destroyColorIntensity ?? 1f).Start(this, () =>
        {
            Log.Info("[Card] Destroyed.");
            OnToGraveyard?.Invoke(this, false, layout);
            completion?.Invoke();
        });
    }

    public void SetDragging(Vector3 position)
    {
        var offsets = cardDraggingOffsets;
        Transform.Position = position + (offsets?.PositionOffset ?? Vector3.Zero);
        Transform.Rotation = Rotation3.Euler(offsets?.EulerAngles ?? Vector3.Zero);
    }

    /// <summary>Replaces the face's shared material and hides the health and the name (cards lying in the graveyard).</summary>
    public void SetMaterial(Material material)
    {
        if (cardRenderer == null) return;
        faceMaterial ??= cardRenderer.Material;
        cardRenderer.SharedMaterial = material;
        healthHolder?.SetActive(false);
        ShowName(false);
        tableNamePlate?.SetActive(false);
        attackHolder?.SetActive(false);
    }

    private void ResetColor()
    {
        SetColor(ShaderMainColor, Color.White);
        SetColor(ShaderEffectColor, new Color(0f, 0f, 0f, 1f));
        var rare = baseCard?.RareColor ?? Vector4.Zero;
        SetColor(ShaderRareColor, new Color(rare.X, rare.Y, rare.Z, rare.W));
    }

    private void UpdateName()
    {
        if (nameText != null) nameText.Text = baseCard?.Name ?? "";
        ShowName(true);
    }

    private void ShowName(bool value)
    {
        if (nameText != null) nameText.Visible = value;
    }

    private void UpdateHealth()
    {
        if (healthValueText != null && vulnerableCard != null)
            healthValueText.Text = vulnerableCard.Health.ToString(CultureInfo.InvariantCulture);
    }

    private void Hit(int amount) => Hit(amount, Saturating.Subtract(vulnerableCard!.Health, amount));

    private void Hit(int amount, int healthAfter)
    {
        var vulnerable = vulnerableCard!;
        Interested(false, true);
        OnCardHit?.Invoke(amount);
        vulnerable.Health = healthAfter;
        UpdateHealth();
        var data = colorAnimationData;
        PlayHitEffect(amount, data?.hitEffectTextColorForDamage ?? Color.White);
        ColorQuery(ShaderEffectColor, data?.damageEffectSpeed ?? 1f, data?.damageGradient, data?.damageColorIntensity ?? 1f).Start(this, null);
        if (vulnerable.Health > 0) return;

        cardTypeHolder?.Close();
        isInGraveyard = true;
        var layout = LeaveLayout();
        OnCardKilled?.Invoke(Points);
        ColorQuery(ShaderMainColor, data?.dieEffectSpeed ?? 1f, data?.dieGradient, data?.dieColorIntensity ?? 1f).Start(this, () =>
        {
            Log.Info("[Card] Died.");
            OnToGraveyard?.Invoke(this, true, layout);
        });
    }

    private void Healed(int amount) => Healed(amount, Saturating.Add(vulnerableCard!.Health, amount));

    private void Healed(int amount, int healthAfter)
    {
        Interested(false, true);
        vulnerableCard!.Health = healthAfter;
        UpdateHealth();
        var data = colorAnimationData;
        PlayHitEffect(amount, data?.hitEffectTextColorForHealing ?? Color.White);
        ColorQuery(ShaderEffectColor, data?.healEffectSpeed ?? 1f, data?.healGradient, data?.healColorIntensity ?? 1f).Start(this, null);
    }
}
