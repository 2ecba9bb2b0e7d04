namespace Quendel.GameData;

/// <summary>One typed amount: an attack of one kind, or a resistance to it.</summary>
public class Effect
{
    public enum EffectTypes
    {
        Physical = 0,
        Fire = 1,
        Cold = 2,
        Poison = 3,
        Lightning = 4,
        NumOfEffects = 5,
    }

    public EffectTypes EffectType;

    /// <summary>Melee attack amount, or the resistance amount.</summary>
    public int Power;

    /// <summary>Ranged attack amount of a card that attacks both ways; a resistance never reads it.</summary>
    public int RangedPower;

    public Effect()
    {
    }

    public Effect(EffectTypes effectType)
    {
        EffectType = effectType;
    }
}
