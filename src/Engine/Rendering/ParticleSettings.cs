using System.Numerics;

namespace Engine;

/// <summary>Main settings of a particle system: how long a cycle is and what each new particle starts with.</summary>
public sealed class ParticleMainSettings
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    /// <summary>Start a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Looping = true;
    public ParticleRange StartLifetime = 5f;
    public ParticleRange StartSpeed = 5f;
    public ParticleRange StartSize = 1f;
    public Color StartColor = Color.White;
    /// <summary>Multiplies the start colour over a particle's life (0 at birth, 1 at death).</summary>
    public Gradient? ColorOverLifetime;
    /// <summary>Multiplies the start size over a particle's life (0 at birth, 1 at death).</summary>
    public Curve? SizeOverLifetime;
    /// <summary>Scales world gravity (9.81 down) on the particles.</summary>
    public float GravityModifier;
    public int MaxParticles = 1000;
}

/// <summary>A number of particles emitted at once, at a time into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public sealed class ParticleEmissionSettings
{
    public bool Enabled = true;
    /// <summary>Particles per second, spread evenly.</summary>
    public float RateOverTime = 10f;
    public ParticleBurst[] Bursts = [];
}

public enum ParticleShapeKind
{
    /// <summary>From the shape's centre, in random directions.</summary>
    Point,
    /// <summary>From inside a sphere of Radius (scaled), outwards.</summary>
    Sphere,
    /// <summary>From inside a unit box (scaled), along the shape's +z.</summary>
    Box,
    /// <summary>From a disc of Radius (scaled), along +z spread up to Angle degrees.</summary>
    Cone,
}

/// <summary>Where particles are born, in the system's local frame: a shape moved, turned and scaled.</summary>
public sealed class ParticleShapeSettings
{
    public ParticleShapeKind Kind = ParticleShapeKind.Cone;
    public float Radius = 1f;
    public float Angle = 25f;
    public Vector3 Position = Vector3.Zero;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Size and colour now, after the over-lifetime settings.</summary>
    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
