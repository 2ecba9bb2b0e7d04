namespace Engine;

/// <summary>A value picked uniformly between Min and Max for each particle; a single float means a constant.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>A cosmetic draw: particles never take from the match's random source.</summary>
    public float Pick() => Min == Max ? Min : Min + (Max - Min) * Rng.Cosmetic.Value;
}
