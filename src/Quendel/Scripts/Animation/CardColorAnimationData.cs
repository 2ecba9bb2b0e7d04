/*
 * Holds tunable values only, with no logic: gradients, plain colours, intensities and speeds,
 * grouped by kind rather than by effect.
 */
using Engine;

namespace Quendel.Animation;

/// <summary>Designer values for a card's colour effects: hit and heal flashes, death and destroy fades, focus highlights.</summary>
public class CardColorAnimationData : Asset
{
    /// <summary>
    /// Null until assigned, while ColorAction takes a non-null gradient, so check before building
    /// one.
    /// </summary>
    public Gradient? damageGradient;
    public Gradient? healGradient;
    public Gradient? dieGradient;
    public Gradient? destroyGradient;
    public Gradient? interactionGradient;
    public Gradient? interactionEndGradient;

    public Color targetMarkColorOffensive = Color.Clear;
    public Color targetMarkColorDefensive = Color.Clear;
    public Color hitEffectTextColorForDamage = Color.Clear;
    public Color hitEffectTextColorForHealing = Color.Clear;

    /// <summary>
    /// As a ColorAction intensity, 1 leaves the gradient's colour unscaled.
    /// </summary>
    public float dieColorIntensity = 1f;
    public float healColorIntensity = 1f;
    public float damageColorIntensity = 1f;
    public float destroyColorIntensity = 1f;
    public float interactionColorIntensity = 1f;
    public float targetMarkColorOffensiveIntensity = 1f;
    public float targetMarkColorDefensiveIntensity = 1f;

    /// <summary>
    /// As a ColorAction speed, this is progress per second: 1 lasts one second, 2 half a second.
    /// </summary>
    public float damageEffectSpeed = 1f;
    public float healEffectSpeed = 1f;
    public float dieEffectSpeed = 1f;
    public float destroyEffectSpeed = 1f;
    public float interactionColorSpeed = 1f;
}
