/*
 * Runs a particle effect on the CPU, from emission through movement to death. Update passes the
 * frame time to Simulate, which first ages the live particles and then emits new ones, each placed
 * by SampleShape and Spawn. Live particles fill the first count slots of one array, and everything
 * past them is stale. Two flags drive the state: emitting means the cycle is running, while
 * playing also covers particles that outlive it. Play, Stop and Clear act on the whole child
 * hierarchy by default, inactive objects included.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Emits and moves particles headless, a step per frame; the host only draws <see cref="Particles"/>
/// (world position, colour, size), as camera-facing squares with <see cref="Material"/>'s image if any.
/// Randomness comes from <see cref="Rng.Cosmetic"/>, never from the match's source, so game draws stay scripted.
/// </summary>
public class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    public ParticleMainSettings Main = new();
    public ParticleEmissionSettings Emission = new();
    public ParticleShapeSettings Shape = new();
    /// <summary>Plays when the component is first enabled (a pooled effect turns this off).</summary>
    public bool PlayOnAwake = true;
    public Material? Material;
    public int SortingOrder;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    private bool hasBeenEnabled;
    private float cycleTime;
    /// <summary>
    /// The fraction of a particle owed by the steady rate, carried between steps so that low rates
    /// still emit.
    /// </summary>
    private float emitCarry;
    /// <summary>
    /// Index of the first burst not yet fired in this cycle.
    /// </summary>
    private int nextBurst;

    /// <summary>Emitting, or still moving particles that were emitted.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public bool IsStopped => !playing;
    public int ParticleCount => count;

    /// <summary>The live particles; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => cycleTime;

    protected internal override void OnEnable()
    {
        // Only the first enabling can start play; enabling the component again later leaves its
        // state as it was.
        if (hasBeenEnabled) return;
        hasBeenEnabled = true;
        if (PlayOnAwake) PlayThis();
    }

    /// <summary>Starts (or restarts a stopped) emission cycle; a system already emitting goes on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlayThis();
            return;
        }
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.PlayThis();
    }

    /// <summary>Stops emitting; particles already out live their time unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren)
        {
            StopThis(clear);
            return;
        }
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.StopThis(clear);
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren)
        {
            ClearThis();
            return;
        }
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.ClearThis();
    }

    /// <summary>Emits a number of particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        EnsureBuffers();
        for (var i = 0; i < particleCount; i++) Spawn();
        // Sets playing without emitting, so Simulate moves these particles but starts no cycle.
        if (count > 0) playing = true;
    }

    private void PlayThis()
    {
        // Leaves a running cycle alone. After a stop, the cycle restarts from zero while particles
        // still alive carry on.
        if (emitting) return;
        EnsureBuffers();
        playing = emitting = true;
        cycleTime = 0;
        emitCarry = 0;
        nextBurst = 0;
    }

    private void StopThis(bool clear)
    {
        emitting = false;
        // Clearing comes before the count check, so a stop with clear ends playing at once.
        if (clear) ClearThis();
        if (count == 0) playing = false;
    }

    private void ClearThis()
    {
        count = 0;
        if (!emitting) playing = false;
    }

    private void EnsureBuffers()
    {
        // Runs before each step, so a changed MaxParticles takes effect then; shrinking drops the
        // particles in the highest slots.
        var max = Math.Max(0, Main.MaxParticles);
        if (particles.Length != max) Array.Resize(ref particles, max);
        if (count > max) count = max;
    }

    protected internal override void Update()
    {
        if (!playing) return;
        // The Engine prefix is needed because Time alone means this class's own property.
        Simulate(Engine.Time.DeltaTime);
    }

    /// <summary>Advances the system by dt seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (!playing || dt <= 0) return;
        EnsureBuffers();
        // Ageing comes before emission, so particles born in this step stay at age 0 and at their
        // birth point until the next.
        AgeParticles(dt);
        if (emitting) EmitFor(dt);
        // Ends play once emission is over and the last particle has died.
        if (!emitting && count == 0) playing = false;
    }

    private void AgeParticles(float dt)
    {
        var gravity = Gravity * Main.GravityModifier * dt;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Fills the gap with the last live particle and leaves i in place, so the moved
                // one is still aged in this step. Order among particles is therefore not kept.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (Main.SizeOverLifetime?.Evaluate(t) ?? 1f);
            p.Color = Main.ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(t) : p.StartColor;
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        // The floor keeps a zero or negative duration from stalling the loop below.
        var duration = Math.Max(Main.Duration, 1e-4f);
        var remaining = dt;
        while (remaining > 0 && emitting)
        {
            // Cuts the step at the cycle's end. With a duration of 5, a cycle time of 4.9 and dt
            // 0.3, it runs 0.1, wraps, then runs 0.2 of the next cycle.
            var step = Math.Min(remaining, duration - cycleTime);
            var end = cycleTime + step;
            if (Emission.Enabled)
            {
                var bursts = Emission.Bursts;
                // Bursts are taken in array order, so they must be sorted by time; one placed
                // after a later burst waits for it.
                while (nextBurst < bursts.Length && bursts[nextBurst].Time <= end)
                {
                    for (var k = 0; k < bursts[nextBurst].Count; k++) Spawn();
                    nextBurst++;
                }
                // At 10 per second and steps of 0.016 s, each adds 0.16, so the seventh reaches
                // 1.12, spawns one and keeps 0.12.
                emitCarry += Emission.RateOverTime * step;
                while (emitCarry >= 1f)
                {
                    emitCarry -= 1f;
                    Spawn();
                }
            }
            cycleTime = end;
            remaining -= step;
            if (cycleTime >= duration)
            {
                if (Main.Looping)
                {
                    cycleTime = 0;
                    nextBurst = 0;
                }
                else emitting = false;
            }
        }
    }

    private void Spawn()
    {
        // When the buffer is full, new particles are dropped and no live one is replaced.
        if (count >= particles.Length) return;
        var (localPoint, localDirection) = SampleShape();
        var shape = Shape;
        // Scale, then rotation, then offset place the point in the system's frame; the transform
        // then takes it to world space. The direction is only rotated, so shape scale does not
        // affect speed.
        var pointInSystem = shape.Position + Vector3.Transform(localPoint * shape.Scale, shape.Rotation);
        var directionInSystem = Vector3.Transform(localDirection, shape.Rotation);
        var size = Main.StartSize.Pick();
        particles[count++] = new Particle
        {
            Position = Transform.TransformPoint(pointInSystem),
            Velocity = Transform.TransformDirection(directionInSystem) * Main.StartSpeed.Pick(),
            Age = 0,
            Lifetime = Math.Max(Main.StartLifetime.Pick(), 1e-4f),
            StartSize = size,
            Size = size * (Main.SizeOverLifetime?.Evaluate(0) ?? 1f),
            StartColor = Main.StartColor,
            Color = Main.ColorOverLifetime is { } g ? Main.StartColor * g.Evaluate(0) : Main.StartColor,
        };
    }

    private (Vector3 Point, Vector3 Direction) SampleShape()
    {
        switch (Shape.Kind)
        {
            case ParticleShapeKind.Sphere:
            {
                var dir = RandomDirection();
                // The cube root spreads points evenly through the sphere's volume; a plain random
                // radius would crowd the centre.
                return (dir * Shape.Radius * MathF.Cbrt(Rng.Cosmetic.Value), dir);
            }
            case ParticleShapeKind.Box:
                return (new Vector3(Rng.Cosmetic.Value - 0.5f, Rng.Cosmetic.Value - 0.5f, Rng.Cosmetic.Value - 0.5f), Vector3.UnitZ);
            case ParticleShapeKind.Cone:
            {
                var a = Rng.Cosmetic.Value * MathF.Tau;
                // The square root spreads points evenly over the disc's area.
                var r = MathF.Sqrt(Rng.Cosmetic.Value);
                var (sin, cos) = MathF.SinCos(a);
                // Spread grows with r, so a particle at the centre goes straight along +z and one
                // at the rim leans by the full Angle. The cap at 89 degrees avoids the tangent's
                // blow-up at 90.
                var spread = MathF.Tan(Math.Clamp(Shape.Angle, 0f, 89f) * MathF.PI / 180f) * r;
                var point = new Vector3(cos * r * Shape.Radius, sin * r * Shape.Radius, 0);
                return (point, Vector3.Normalize(new Vector3(cos * spread, sin * spread, 1)));
            }
            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    private static Vector3 RandomDirection()
    {
        // A uniform height z with a uniform turn about the axis covers the unit sphere evenly,
        // without bunching at the poles.
        var z = Rng.Cosmetic.Value * 2 - 1;
        var a = Rng.Cosmetic.Value * MathF.Tau;
        var r = MathF.Sqrt(1 - z * z);
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(r * cos, r * sin, z);
    }
}
