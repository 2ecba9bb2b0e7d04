using System.Collections;
using System.Reflection;
using Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quendel.Tests;

/// <summary>
/// Base of every game test: a fresh engine, a new empty scene, a capturing log, a recording audio
/// output, and the game's static state (events, instances, flags) put back as it was at start-up.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        StaticState.Restore();
        EngineState.Reset();
        Log.UseOnly(Logs);
        Audio.Output = Sounds;
        Scene = SceneManager.NewScene("Test");
    }

    protected CapturingLogSink Logs { get; } = new();
    protected RecordingAudioOutput Sounds { get; } = new();
    protected Scene Scene { get; }

    /// <summary>Steps the active scene: frames of dt seconds.</summary>
    protected static void Step(float dt = 1f / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++) SceneManager.Step(dt);
    }

    /// <summary>Steps 1/60 s frames until the given scene time has passed.</summary>
    protected static void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        Step(1f / 60f, frames);
    }

    /// <summary>Uses these draws, in order, for the next random numbers.</summary>
    protected static ScriptedRandomSource Script(params int[] draws)
    {
        var source = new ScriptedRandomSource(draws);
        Rng.Source = source;
        return source;
    }

    /// <summary>Uses these draws, in order, for the next cosmetic random numbers (sound variants, particles).</summary>
    protected static ScriptedRandomSource ScriptCosmetic(params int[] draws)
    {
        var source = new ScriptedRandomSource(draws);
        Rng.Cosmetic.Source = source;
        return source;
    }

    public virtual void Dispose()
    {
        EngineState.Reset();
        StaticState.Restore();
        GC.SuppressFinalize(this);
    }

    /// <summary>The game assembly's static fields as they were at first use, restored between tests.</summary>
    private static class StaticState
    {
        private static readonly List<(FieldInfo Field, object? Value)> Initial = Capture();

        private static List<(FieldInfo, object?)> Capture()
        {
            var fields = new List<(FieldInfo, object?)>();
            foreach (var type in typeof(Quendel.GameAssembly).Assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.IsInitOnly) continue;
                    fields.Add((f, f.GetValue(null)));
                }
            }
            return fields;
        }

        public static void Restore()
        {
            foreach (var (field, value) in Initial)
            {
                var current = field.GetValue(null);
                if (current != null && ReferenceEquals(current, value) && current is IList list && !list.IsFixedSize) list.Clear();
                else if (current != null && ReferenceEquals(current, value) && current is IDictionary map) map.Clear();
                else field.SetValue(null, value);
            }
        }
    }
}
