/*
 * Renders the game's sounds to WAV bytes from recipes written as code. All walks the names and
 * variant counts of ContentNames.Sounds, looks up each recipe, and gives every variant its own
 * Synth, so neither samples nor random state carry over. The recipe adds its voices to that
 * synth's buffer; Finish then cleans and scales the mix and WavWriter encodes it. Rendering is
 * lazy: each file is made only when the caller asks for the next item.
 */
using Quendel.Scenes;

namespace Quendel.ContentGen.Audio;

/// <summary>
/// Every sound the game names (<see cref="ContentNames.Sounds"/>), with its variants: variant v of a sound
/// is the same recipe with seed v and a slightly shifted pitch, so repeats differ without changing character.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Adds the voices of one variant to s. Recipes apply p to frequencies only, never to start
    /// times or lengths, so timing is the same in every variant.
    /// </summary>
    private delegate void Recipe(Synth s, float pitch);

    /// <summary>
    /// Seconds fixes the buffer length, and a voice running past it is cut, so the latest start
    /// plus duration should fit. Amplitudes only set the balance inside one sound and may exceed 1,
    /// because Finish scales the peak afterwards. Setting the same key twice keeps the later recipe
    /// without an error.
    /// </summary>
    private static readonly Dictionary<string, (float Seconds, Recipe Make)> Recipes = new(StringComparer.Ordinal)
    {
        [ContentNames.PutCard] = (0.28f, (s, p) =>
        {
            s.Noise(0, 0.12f, 1.2f, 1400 * p, 500 * p, mode: 0, decay: 30);
            s.Tone(0, 0.2f, 150 * p, 85 * p, 0.8f, decay: 22);
        }),
        [ContentNames.SlideCard] = (0.3f, (s, p) => s.Noise(0, 0.3f, 1f, 1500 * p, 4200 * p, mode: 1, q: 1.1f, attack: 0.12f, decay: 8)),
        [ContentNames.TouchCard] = (0.1f, (s, p) =>
        {
            s.Noise(0, 0.03f, 0.8f, 3500 * p, 2500 * p, mode: 1, decay: 80);
            s.Tone(0, 0.08f, 1700 * p, 1500 * p, 0.35f, decay: 50);
        }),
        [ContentNames.Select] = (0.4f, (s, p) =>
        {
            s.Bell(0, 0.35f, 880 * p, 0.6f, 7);
            s.Bell(0.06f, 0.32f, 1320 * p, 0.45f, 8);
        }),
        [ContentNames.Navigate] = (0.12f, (s, p) => s.Tone(0, 0.12f, 700 * p, 640 * p, 0.8f, Wave.Triangle, 0.002f, 35)),
        [ContentNames.HoldFill] = (1.0f, (s, p) =>
        {
            // The low decay leaves about 74% of the level after one second (e^-0.3), so the rise
            // stays audible to the end. The glide is exponential: halfway it is near 450 Hz, not
            // 520.
            s.Tone(0, 1f, 260 * p, 780 * p, 0.5f, Wave.Triangle, 0.08f, 0.3f, vibrato: 0.01f);
            // Both ends are 1.5 times those of the voice above, so the two climb a fifth apart.
            s.Tone(0, 1f, 390 * p, 1170 * p, 0.25f, Wave.Sine, 0.08f, 0.3f);
        }),
        [ContentNames.HoldConfirm] = (0.5f, (s, p) =>
        {
            s.Bell(0, 0.45f, 523 * p, 0.5f, 5);
            s.Bell(0.07f, 0.4f, 659 * p, 0.45f, 5);
            // The last note ends at 0.14 + 0.36 = 0.5 s, exactly the buffer length; a later start
            // needs a larger Seconds.
            s.Bell(0.14f, 0.36f, 784 * p, 0.5f, 5);
        }),
        [ContentNames.Kill] = (0.6f, (s, p) =>
        {
            s.Noise(0, 0.3f, 1f, 2500 * p, 300 * p, mode: 0, decay: 10);
            s.Tone(0, 0.6f, 380 * p, 70 * p, 0.6f, Wave.Saw, 0.004f, 5);
            s.Tone(0.02f, 0.5f, 190 * p, 45 * p, 0.5f, Wave.Sine, 0.004f, 5);
        }),
        [ContentNames.RoundStart] = (0.9f, (s, p) =>
        {
            // The notes ignore p and stay at fixed pitches, so only the quiet noise below differs
            // between variants.
            s.Tone(0, 0.3f, 392, 392, 0.4f, Wave.Saw, 0.02f, 4);
            s.Tone(0.25f, 0.6f, 523, 523, 0.45f, Wave.Saw, 0.02f, 3);
            s.Tone(0.25f, 0.6f, 784, 784, 0.2f, Wave.Triangle, 0.02f, 3);
            s.Noise(0, 0.85f, 0.15f, 800, 800, mode: 0, decay: 3);
        }),
        [ContentNames.Victory] = (2.6f, (s, p) =>
        {
            float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
            // Notes start every 0.16 s; the last runs from 0.48 to 0.88 s and so overlaps the
            // chord that enters at 0.7 s.
            for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.16f, 0.4f, notes[i], notes[i], 0.4f, Wave.Triangle, 0.01f, 4);
            foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
            {
                s.Tone(0.7f, 1.9f, f, f, 0.22f, Wave.Saw, 0.03f, 1.4f, vibrato: 0.004f);
                s.Tone(0.7f, 1.9f, f * 2, f * 2, 0.1f, Wave.Sine, 0.03f, 1.6f);
            }
            s.Bell(0.7f, 1.8f, 2093f, 0.2f, 2);
        }),
        [ContentNames.Defeat] = (2.4f, (s, p) =>
        {
            float[] notes = [392f, 349.23f, 311.13f, 261.63f];
            // Each note sags by 2% as it sounds. The last one starts at 0.9 s and is still ringing
            // when the low chord enters at 1.1 s.
            for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.3f, 0.5f, notes[i], notes[i] * 0.98f, 0.4f, Wave.Triangle, 0.02f, 3);
            foreach (var f in new[] { 130.81f, 155.56f, 196f })
                s.Tone(1.1f, 1.3f, f, f * 0.97f, 0.3f, Wave.Saw, 0.05f, 1.8f);
        }),
        [ContentNames.EffectLaunch("Arrow")] = (0.4f, (s, p) =>
        {
            // The delay line holds about 44100 / 180 = 245 noise samples, and its length sets the
            // pitch; damping below 1 makes the string die away, as Pluck's envelope has no decay
            // of its own.
            s.Pluck(0, 0.3f, 180 * p, 0.8f, 0.99f);
            s.Noise(0.02f, 0.35f, 0.6f, 2500 * p, 900 * p, mode: 1, q: 1.2f, attack: 0.05f, decay: 7);
        }),
        [ContentNames.EffectHit("Arrow")] = (0.25f, (s, p) =>
        {
            s.Noise(0, 0.08f, 1f, 1800 * p, 600 * p, mode: 0, decay: 40);
            s.Tone(0, 0.2f, 320 * p, 260 * p, 0.6f, Wave.Triangle, 0.001f, 25);
        }),
        [ContentNames.EffectLaunch("Fireball")] = (0.8f, (s, p) =>
        {
            s.Noise(0, 0.8f, 1f, 300 * p, 2400 * p, mode: 0, attack: 0.15f, decay: 3);
            s.Noise(0, 0.8f, 0.3f, 90 * p, 120 * p, mode: 0, attack: 0.1f, decay: 2);
        }),
        [ContentNames.EffectHit("Fireball")] = (1.0f, (s, p) =>
        {
            s.Noise(0, 1f, 1.2f, 3000 * p, 150 * p, mode: 0, attack: 0.002f, decay: 4);
            s.Tone(0, 0.5f, 90 * p, 40 * p, 0.8f, Wave.Sine, 0.002f, 6);
            // Sparse 0.05 lets through about one noise sample in twenty, heard as separate
            // crackles over the boom.
            s.Noise(0.05f, 0.9f, 0.25f, 4000 * p, 2000 * p, mode: 2, decay: 5, sparse: 0.05f);
        }),
        [ContentNames.EffectLaunch("FrostRay")] = (0.8f, (s, p) =>
        {
            foreach (var f in new[] { 1760f, 2217f, 2637f })
                s.Tone(0, 0.8f, f * p, f * p * 1.06f, 0.2f, Wave.Sine, 0.05f, 2.5f, vibrato: 0.008f);
            s.Noise(0, 0.8f, 0.4f, 6000 * p, 4000 * p, mode: 2, attack: 0.05f, decay: 3);
        }),
        [ContentNames.EffectHit("FrostRay")] = (0.7f, (s, p) =>
        {
            s.Noise(0, 0.06f, 1f, 5000 * p, 3000 * p, mode: 2, decay: 40);
            // Random draws from the same stream as Noise, so the bell pitches (2000 to 4500 Hz
            // before p) depend on how many samples the noise above consumed. Changing its length
            // or the order of calls changes these bells too.
            for (var i = 0; i < 7; i++) s.Bell(0.01f + i * 0.035f, 0.4f, (2000 + 2500 * s.Random()) * p, 0.25f, 9);
        }),
        [ContentNames.EffectLaunch("HealingLight")] = (0.9f, (s, p) =>
        {
            foreach (var f in new[] { 523.25f, 659.25f, 783.99f })
                s.Tone(0, 0.9f, f * p, f * p, 0.25f, Wave.Sine, 0.25f, 2.5f, vibrato: 0.005f);
            s.Noise(0, 0.9f, 0.15f, 5000, 7000, mode: 2, attack: 0.3f, decay: 3);
        }),
        [ContentNames.EffectHit("HealingLight")] = (0.7f, (s, p) =>
        {
            float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
            for (var i = 0; i < notes.Length; i++) s.Bell(i * 0.06f, 0.5f, notes[i] * p, 0.35f, 6);
        }),
        [ContentNames.EffectLaunch("LightningBolt")] = (0.5f, (s, p) =>
        {
            s.Noise(0, 0.5f, 0.9f, 3000 * p, 5000 * p, mode: 2, decay: 5, sparse: 0.04f);
            s.Noise(0, 0.5f, 0.5f, 2500 * p, 4000 * p, mode: 1, q: 1.2f, attack: 0.01f, decay: 5);
            s.Tone(0, 0.45f, 110 * p, 100 * p, 0.35f, Wave.Saw, 0.01f, 5, vibrato: 0.05f);
        }),
        [ContentNames.EffectHit("LightningBolt")] = (1.2f, (s, p) =>
        {
            s.Noise(0, 0.05f, 0.5f, 6000 * p, 3000 * p, mode: 2, decay: 30);
            s.Noise(0.01f, 1.1f, 1.6f, 900 * p, 80 * p, mode: 0, attack: 0.01f, decay: 3);
            s.Noise(0, 0.3f, 0.5f, 4000 * p, 4000 * p, mode: 2, decay: 8, sparse: 0.03f);
        }),
        [ContentNames.EffectLaunch("PoisonCloud")] = (0.8f, (s, p) =>
        {
            s.Noise(0, 0.8f, 0.5f, 2500 * p, 1200 * p, mode: 1, q: 1.3f, attack: 0.1f, decay: 3);
            // Arguments are evaluated left to right, so the first draw sets the start pitch (300
            // to 600 Hz) and the second the end (600 to 1000 Hz). The ranges don't overlap, so
            // every blip glides upward.
            for (var i = 0; i < 8; i++) s.Tone(0.05f + i * 0.08f, 0.07f, (300 + 300 * s.Random()) * p, (600 + 400 * s.Random()) * p, 0.35f, Wave.Sine, 0.004f, 30);
        }),
        [ContentNames.EffectHit("PoisonCloud")] = (0.6f, (s, p) =>
        {
            s.Noise(0, 0.6f, 0.7f, 4000 * p, 1500 * p, mode: 2, attack: 0.01f, decay: 5, sparse: 0.3f);
            for (var i = 0; i < 5; i++) s.Tone(i * 0.07f, 0.08f, (200 + 200 * s.Random()) * p, (450 + 200 * s.Random()) * p, 0.4f, Wave.Sine, 0.004f, 25);
        }),
        [ContentNames.EffectLaunch("Slash")] = (0.25f, (s, p) => s.Noise(0, 0.25f, 1f, 5000 * p, 900 * p, mode: 1, q: 1f, attack: 0.04f, decay: 10)),
        [ContentNames.EffectHit("Slash")] = (0.45f, (s, p) =>
        {
            s.Noise(0, 0.04f, 1f, 4000 * p, 2000 * p, mode: 1, decay: 60);
            // The frequencies are not whole multiples of 523 (about 2.35, 3.85 and 6.06 times),
            // which makes the ring metallic rather than a musical note.
            foreach (var (f, a) in new[] { (523f, 0.4f), (1231f, 0.3f), (2011f, 0.2f), (3170f, 0.12f) })
                s.Tone(0, 0.45f, f * p, f * p, a, Wave.Sine, 0.001f, 9);
        }),
        [ContentNames.EffectHit("Impact")] = (0.4f, (s, p) =>
        {
            s.Noise(0, 0.25f, 1f, 2000 * p, 200 * p, mode: 0, decay: 14);
            s.Tone(0, 0.3f, 120 * p, 55 * p, 0.7f, Wave.Sine, 0.002f, 12);
        }),
    };

    /// <summary>(file name without extension, WAV bytes) of every variant, in name order.</summary>
    public static IEnumerable<(string, byte[])> All()
    {
        // Ordinal sorting makes the output order independent of the collection's own order and of
        // the culture.
        foreach (var (name, count) in ContentNames.Sounds.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            // Thrown only when enumeration reaches the name, after the variants of earlier names
            // have been handed out. A recipe whose name isn't listed is simply never rendered.
            if (!Recipes.TryGetValue(name, out var recipe)) throw new InvalidOperationException($"The sound \"{name}\" has no recipe.");
            for (var v = 1; v <= count; v++)
            {
                // The seed depends on the variant and the name's length, not its letters, so names
                // of equal length share random streams. Changing this formula changes every sound
                // that uses noise or Random.
                var synth = new Synth(recipe.Seconds, v * 7919 + name.Length);
                // variants spread over about a semitone around the recipe's pitch
                var pitch = count == 1 ? 1f : 1f + 0.06f * ((v - 1) / (float)(count - 1) - 0.5f);
                recipe.Make(synth, pitch);
                yield return (name + v.ToString(System.Globalization.CultureInfo.InvariantCulture), WavWriter.Encode(synth.Finish()));
            }
        }
    }
}
