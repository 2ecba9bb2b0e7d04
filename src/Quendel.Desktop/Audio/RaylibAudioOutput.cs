using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Audio;

/// <summary>
/// Plays one-shot clips through Raylib. Each file is loaded once; a few aliases of it let the same
/// sound overlap itself. Without a working audio device every call does nothing.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices?> cache = new(StringComparer.Ordinal);
    private bool open;

    private RaylibAudioOutput(bool open) => this.open = open;

    public bool IsReady => open;

    /// <summary>The effects volume, 0 to 1, on every clip's own volume (the master volume is Raylib's).</summary>
    public float EffectsVolume { get; set; } = 1f;

    public static RaylibAudioOutput Open()
    {
        AlsaQuiet.Install();
        // the sound library warns in its own words when there is no device; the line below says it once
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("[Audio] No audio device; the game runs silent.");
        return new RaylibAudioOutput(ready);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!open || clip.SourcePath is not { } path) return;
        if (!cache.TryGetValue(path, out var voices))
        {
            voices = Voices.Load(path);
            if (voices == null) Log.Error("[Audio] Could not load the sound \"{0}\".", path);
            cache[path] = voices;
        }
        voices?.Play(Math.Clamp(volume * EffectsVolume, 0f, 1f));
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var voices in cache.Values) voices?.Unload();
        cache.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }

    private sealed class Voices
    {
        private readonly Sound source;
        private readonly List<Sound> aliases = [];
        private int next;

        private Voices(Sound source) => this.source = source;

        public static Voices? Load(string path)
        {
            if (!File.Exists(path)) return null;
            var sound = Raylib.LoadSound(path);
            return Raylib.IsSoundValid(sound) ? new Voices(sound) : null;
        }

        public void Play(float volume)
        {
            var sound = PickVoice();
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }

        // a free voice if there is one, else a new alias, else the oldest one restarts
        private Sound PickVoice()
        {
            if (!Raylib.IsSoundPlaying(source)) return source;
            foreach (var alias in aliases)
                if (!Raylib.IsSoundPlaying(alias)) return alias;
            if (aliases.Count < VoicesPerClip - 1)
            {
                var alias = Raylib.LoadSoundAlias(source);
                aliases.Add(alias);
                return alias;
            }
            var oldest = aliases[next];
            next = (next + 1) % aliases.Count;
            return oldest;
        }

        public void Unload()
        {
            foreach (var alias in aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(source);
        }
    }
}
