/*
 * Plays the three kinds of skill effect and checks where they appear, when they report their
 * arrival and what their particles and sounds do. Effect builds one with its particle systems, and
 * Play gives it a start, a target and a callback for the arrival. Lightning arrives within Play
 * itself, a burst after its wait and a projectile after its flight. Step moves time on in eighths
 * of a second, which floats hold exactly, so a flight of 0.5 s ends on the fourth frame without
 * rounding.
 */
using System.Numerics;
using Engine;
using Quendel.Effects;
using Quendel.Sounds;

namespace Quendel.Tests.Effects;

public class SkillEffectTests : GameTest
{
    /// <summary>
    /// Filled by Arrived. xUnit makes a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> arrivals = [];

    private void Arrived(string hit) => arrivals.Add(hit);

    private T Effect<T>(string hit = "Impact", int particles = 1) where T : SkillEffect, new()
    {
        // particles must be told not to start on their own before they are first enabled
        using var _ = Scene.DeferCallbacks();
        // The deferral ends when the method returns, so the callbacks run only after the fields
        // below are set.
        var effect = new SceneObject(typeof(T).Name).AddComponent<T>();
        effect.playThisParticleOnHit = hit;
        effect.particleSystems = [.. Enumerable.Range(0, particles).Select(i => new SceneObject("particles" + i, effect.Transform).AddComponent<ParticleSystem>())];
        foreach (var p in effect.particleSystems) p!.PlayOnAwake = false;
        return effect;
    }

    public enum Kind { Ray, Burst, Projectile }

    private SkillEffect Make(Kind kind) => kind switch
    {
        Kind.Ray => Effect<LightningEffect>(),
        Kind.Burst => WithWait(Effect<InstantTargetEffect>(), 0.5f),
        _ => WithSpeed(Effect<MoverEffect>(), 2f),
    };

    private static InstantTargetEffect WithWait(InstantTargetEffect e, float wait)
    {
        e.waitForSecondsBeforePlay = wait;
        return e;
    }

    /// <summary>
    /// The speed counts flights per second, not distance: at 2 a flight takes 0.5 s, whether it
    /// covers 4 units or 10.
    /// </summary>
    private static MoverEffect WithSpeed(MoverEffect e, float speed)
    {
        e.animationSpeed = speed;
        return e;
    }

    [Theory]
    [InlineData(Kind.Ray, 0)]
    [InlineData(Kind.Burst, 4)]      // 0.5 s wait
    [InlineData(Kind.Projectile, 4)] // flight of 1 / 2 s
    public void EachKindReportsItsArrivalOnceWithTheHitName(Kind kind, int framesOfAnEighth)
    {
        var effect = Make(kind);

        effect.Play(Vector3.Zero, new Vector3(0, 0, 10), 0, Arrived);
        if (framesOfAnEighth > 0)
        {
            // One frame short of the arrival: after 3 frames, 0.375 s, nothing may be reported;
            // the fourth brings it. The ray skips this, as it has reported before Play returns.
            Step(0.125f, framesOfAnEighth - 1);
            Assert.Empty(arrivals);
            Step(0.125f);
        }

        Assert.Equal(["Impact"], arrivals);
        // Another full second would show a report made twice.
        Step(0.125f, 8);
        Assert.Equal(["Impact"], arrivals);
    }

    [Fact]
    public void BurstSitsAtTheTargetAndStartsParticlesAndSoundsOnlyOnArrival()
    {
        var effect = WithWait(Effect<InstantTargetEffect>(), 0.25f);
        // The empty first entry must be passed over without stopping the clip after it.
        effect.soundClips = [null, new SoundClip { clips = [new AudioClip("whoosh")] }];

        effect.Play(new Vector3(1, 0, 0), new Vector3(5, 0, 5), 0, Arrived);
        Assert.Equal(new Vector3(5, 0, 5), effect.Transform.Position);
        Step(0.125f);
        Assert.False(effect.particleSystems[0]!.IsPlaying);
        Assert.Empty(Sounds.Played);

        Step(0.125f);
        Assert.True(effect.particleSystems[0]!.IsPlaying);
        Assert.Equal(["whoosh"], Sounds.Played.Select(p => p.Clip.Name));
    }

    [Fact]
    public void ProjectileFliesFromTheStartAndStopsEmittingOnArrival()
    {
        var effect = WithSpeed(Effect<MoverEffect>(), 2f);

        effect.Play(new Vector3(0, 0, 2), new Vector3(0, 0, 6), 0, Arrived);
        Assert.Equal(new Vector3(0, 0, 2), effect.Transform.Position);
        Assert.True(effect.particleSystems[0]!.IsEmitting);
        Step(0.125f, 2);
        // Two frames are half of the 0.5 s flight, so it is halfway from 2 to 6: the movement is
        // even.
        Assert.Equal(new Vector3(0, 0, 4), effect.Transform.Position);

        Step(0.125f, 2);
        Assert.Equal(new Vector3(0, 0, 6), effect.Transform.Position);
        Assert.False(effect.particleSystems[0]!.IsEmitting);
        Assert.Null(effect.currentAnimation);
    }

    [Fact]
    public void StoppedProjectileNeverReportsAndKeepsEmitting()
    {
        var effect = WithSpeed(Effect<MoverEffect>(), 2f);
        effect.Play(Vector3.Zero, new Vector3(0, 0, 4), 0, Arrived);
        Step(0.125f);

        effect.Stop();
        Step(0.125f, 8);

        Assert.Empty(arrivals);
        Assert.Null(effect.currentAnimation);
        Assert.True(effect.particleSystems[0]!.IsEmitting);
        // One frame is a quarter of the flight, a quarter of 4 units, and the effect stays there
        // once stopped.
        Assert.Equal(new Vector3(0, 0, 1), effect.Transform.Position);
    }

    [Fact]
    public void PlayingARunningEffectAgainRestartsItFromTheNewStart()
    {
        var effect = WithSpeed(Effect<MoverEffect>(), 2f);
        effect.Play(Vector3.Zero, new Vector3(0, 0, 4), 0, _ => arrivals.Add("first"));
        Step(0.125f);

        effect.Play(new Vector3(8, 0, 0), new Vector3(8, 0, 4), 0, _ => arrivals.Add("second"));
        Assert.Equal(8f, effect.Transform.Position.X); // on the new path at once
        // A full second is longer than either flight, so the first callback would have shown up
        // had it survived the restart.
        Step(0.125f, 8);

        Assert.Equal(["second"], arrivals);
        Assert.Equal(new Vector3(8, 0, 4), effect.Transform.Position);
    }

    [Fact]
    public void RayStretchesEveryParticleShapeFromStartToTarget()
    {
        var effect = Effect<LightningEffect>(particles: 2);
        // A gap between the two systems must not keep the second from being stretched.
        effect.particleSystems = [effect.particleSystems[0], null, effect.particleSystems[1]];

        effect.Play(Vector3.Zero, new Vector3(0, 0, 10), 0, null);

        foreach (var p in effect.particleSystems.OfType<ParticleSystem>())
        {
            // The shape is as long as the ray, 10, and centred halfway, at 5, so that it reaches
            // from the start to the target.
            Assert.Equal(new Vector3(1, 1, 10), p.Shape.Scale);
            Assert.Equal(new Vector3(0, 0, 5), p.Shape.Position);
            Assert.Equal(1f, Vector3.Dot(p.Transform.Forward, Vector3.UnitZ), 4);
            Assert.True(p.IsPlaying);
        }
    }

    [Fact]
    public void ReusedEffectIsShownAgainAndAnEmptyHitNameIsPassedOn()
    {
        var effect = Effect<LightningEffect>(hit: "");
        // Hidden by hand, as an effect put away after use would be; Play has to show it again.
        effect.SceneObject.SetActive(false);

        effect.Play(Vector3.Zero, Vector3.UnitX, 0, Arrived);

        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.Equal([""], arrivals);
    }
}
