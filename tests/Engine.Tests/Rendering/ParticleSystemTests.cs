/*
 * Tests the life of particle systems: playing, stopping, emission counts, spawn shape and change
 * over lifetime. Effect builds a system with known settings, and Step moves scene time on so that
 * counts can be worked out from rate and time. IsEmitting tells whether new particles are coming,
 * while IsPlaying stays true as long as emitted ones are alive. Tests that need other settings
 * overwrite them before playing or emitting.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class ParticleSystemTests : EngineTest
{
    private static ParticleSystem Effect(string name, Transform? parent = null, bool playOnAwake = false)
    {
        var obj = new SceneObject(name, parent);
        ParticleSystem system;
        // Adding a component would normally run its start-up at once. Holding callbacks back lets
        // PlayOnAwake be set before it is looked at.
        using (obj.Scene.DeferCallbacks())
        {
            system = obj.AddComponent<ParticleSystem>();
            system.PlayOnAwake = playOnAwake;
            system.Main.StartLifetime = 1f;
            system.Emission.RateOverTime = 20f;
        }
        return system;
    }

    [Fact]
    public void Stopping_with_children_ends_emission_everywhere_while_emitted_particles_live_out_their_time()
    {
        var root = Effect("Bolt");
        var child = Effect("Sparks", root.Transform);

        root.Play(withChildren: true);
        // 20 particles a second for 0.25 s gives 5.
        Step(0.25f);
        Assert.True(root.IsEmitting && child.IsEmitting);
        Assert.Equal(5, child.ParticleCount);

        root.Stop(withChildren: true);
        Step(0.5f);
        Assert.False(root.IsEmitting || child.IsEmitting);
        Assert.True(child.IsPlaying);
        Assert.Equal(5, child.ParticleCount); // no new ones, the old ones still alive

        // 1.25 s have now passed. The youngest particle was born by 0.25 s, so even that one has
        // used up its lifetime of 1 s.
        Step(0.5f);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(root.IsPlaying || child.IsPlaying);
    }

    [Fact]
    public void Playing_without_children_leaves_them_idle_and_stop_with_clear_removes_particles_at_once()
    {
        var root = Effect("Bolt");
        var child = Effect("Sparks", root.Transform);

        root.Play(withChildren: false);
        Step(0.25f);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);

        // Unlike a plain stop, clearing leaves no particles alive, so IsPlaying turns false
        // without waiting for a step.
        root.Stop(clear: true);
        Assert.Equal(0, root.ParticleCount);
        Assert.False(root.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_on_creation_flag_plays_a_copy_when_first_enabled_only(bool playOnAwake)
    {
        var template = SceneObject.NewTemplate("Effect");
        template.AddComponent<ParticleSystem>().PlayOnAwake = playOnAwake;

        var copy = SceneObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // A copy of a flagged template emits as soon as it is created, before a frame has passed.
        Assert.Equal(playOnAwake, copy.IsEmitting);

        copy.Stop(clear: true);
        copy.SceneObject.SetActive(false);
        // Switching the object back on is not a first enabling, so the system stays stopped even
        // when the flag is true.
        copy.SceneObject.SetActive(true);
        Assert.False(copy.IsPlaying);
    }

    /// <summary>
    /// In the second row, cycles begin at 0, 1 and 2 s within the 2.5 s, giving 3 · 5 = 15
    /// particles. In the fourth, emission ends after its single 1 s cycle, so 4 per second yields
    /// 4. In the last, the limit of 3 cuts off the 8 the rate would give, yet the system still
    /// counts as emitting.
    /// </summary>
    public static TheoryData<float, ParticleBurst[], float, bool, int, float, int, bool> EmissionCases => new()
    {
        // rate, bursts, duration, looping, max, seconds -> particles, still emitting
        { 4f, [], 10f, true, 1000, 2f, 8, true },
        { 0f, [new ParticleBurst(0f, 5)], 1f, true, 1000, 2.5f, 15, true },
        { 0f, [new ParticleBurst(0.5f, 2), new ParticleBurst(0f, 1)], 1f, false, 1000, 3f, 3, false },
        { 4f, [], 1f, false, 1000, 3f, 4, false },
        { 4f, [], 10f, true, 3, 2f, 3, true },
    };

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void Emission_follows_rate_bursts_cycles_and_the_particle_limit(
        float rate, ParticleBurst[] bursts, float duration, bool looping, int max, float seconds, int expected, bool emitting)
    {
        var system = Effect("Effect");
        // Far longer than a run, so no particle dies and the count equals the number emitted.
        system.Main.StartLifetime = 100f;
        system.Main.Duration = duration;
        system.Main.Looping = looping;
        system.Main.MaxParticles = max;
        system.Emission.RateOverTime = rate;
        // Sorted by time here because the third row lists the 0.5 s burst before the one at 0.
        system.Emission.Bursts = [.. bursts.OrderBy(b => b.Time)];
        system.Play();

        // Quarters are exact in binary, so the division gives a whole number of steps: 2.5 s is
        // 10.
        Step(0.25f, (int)(seconds / 0.25f));

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(emitting, system.IsEmitting);
    }

    [Fact]
    public void A_stretched_box_shape_emits_inside_its_volume_in_the_systems_frame_without_touching_Rng()
    {
        Rng.Source = new ScriptedRandomSource(); // any game draw would throw
        var system = Effect("Ray");
        system.Transform.Position = new Vector3(3, 1, 0);
        system.Transform.Rotation = Rotation3.Euler(0, 90, 0);
        system.Shape.Kind = ParticleShapeKind.Box;
        system.Shape.Scale = new Vector3(1, 1, 10);
        system.Shape.Position = new Vector3(0, 0, 5);
        // Without speed the particles stay where they were born, so their positions show the shape
        // alone.
        system.Main.StartSpeed = 0f;
        system.Emission.RateOverTime = 400f;
        system.Play();

        Step(0.25f);

        Assert.Empty(Logs.Errors);
        Assert.Equal(100, system.ParticleCount);
        // Particle positions are in world space here; bringing them back to the system's frame
        // allows a plain box check. The box is centred at z = 5 with length 10, so z runs from 0
        // to 10, and x and y stay within 0.5.
        var local = system.Particles.ToArray().Select(p => system.Transform.InverseTransformPoint(p.Position)).ToArray();
        Assert.All(local, p => Assert.True(p.Z >= -1e-4f && p.Z <= 10.0001f && MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f, $"{p}"));
        Assert.True(local.Max(p => p.Z) - local.Min(p => p.Z) > 5f, "the particles fill the length of the ray");
        var world = system.Particles.ToArray();
        // The quarter turn about y takes local +Z to world +X, so the ray covers x from 3 to 13.
        Assert.True(world.Max(p => MathF.Abs(p.Position.X - 3)) > 5f, "the ray runs along world x once the system is turned");
    }

    [Fact]
    public void Particles_move_age_and_take_their_colour_and_size_over_life()
    {
        var system = Effect("Puff");
        system.Shape.Kind = ParticleShapeKind.Point;
        system.Main.StartSpeed = 2f;
        system.Main.StartSize = 0.5f;
        system.Main.StartLifetime = 2f;
        system.Main.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        system.Main.SizeOverLifetime = Curve.Linear(0, 1, 1, 0);
        // Emits one particle directly without Play, so the emission rate adds none and IsEmitting
        // stays false.
        system.Emit(1);

        Step(1f);

        var p = Assert.Single(system.Particles.ToArray());
        // One second is half the lifetime: the particle moved 2 · 1 = 2 units, alpha fell to 0.5
        // and size to 0.5 · 0.5 = 0.25. Only the length is checked, since the direction is not
        // fixed by the test.
        Assert.Equal(2f, p.Position.Length(), 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.25f, p.Size, 3);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
    }
}
