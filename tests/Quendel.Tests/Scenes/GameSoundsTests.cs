/*
 * Checks the sound files that GameSounds finds for the names in ContentNames. SoundNames feeds
 * each key of the sound table to a test that loads its variants and reads the files with ReadWave,
 * which parses the WAVE chunks itself to get at the raw samples. A second test compares whole
 * files, so that frequent sounds really vary.
 */
using Engine;
using Quendel.Scenes;

namespace Quendel.Tests.Scenes;

public class GameSoundsTests : GameTest
{
    public static TheoryData<string> SoundNames() => [.. ContentNames.Sounds.Keys];

    /// <summary>
    /// These names may last up to 3 seconds; the others must end within 1.5.
    /// </summary>
    private static readonly HashSet<string> LongSounds = [ContentNames.Victory, ContentNames.Defeat];

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void EveryVariantIsAShortCleanMonoClip(string name)
    {
        var sound = GameSounds.Clip(name);

        Assert.Equal(ContentNames.Variants(name), sound.clips.Length);
        foreach (var clip in sound.clips)
        {
            var (rate, channels, bits, samples) = ReadWave(clip.SourcePath!);
            Assert.Equal((44100, 1, 16), (rate, channels, bits));
            Assert.InRange(clip.Length, 0.05f, LongSounds.Contains(name) ? 3f : 1.5f);
            // Widening to int first matters because Math.Abs throws on the short value -32768,
            // which has no positive counterpart.
            var peak = samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 26000, 32000); // normalised, and below full scale: no clipping
            Assert.InRange(Math.Abs((int)samples[0]), 0, 300); // faded in and out: no click
            Assert.InRange(Math.Abs((int)samples[^1]), 0, 300);
        }
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void FrequentSoundsHaveSeveralDifferentVariants()
    {
        foreach (var name in new[] { ContentNames.PutCard, ContentNames.SlideCard, ContentNames.TouchCard, ContentNames.Select, ContentNames.Navigate, ContentNames.EffectHit("Slash") })
        {
            var files = GameSounds.Clip(name).clips.Select(c => File.ReadAllBytes(c.SourcePath!)).ToList();
            Assert.True(files.Count >= 3, name);
            // Arrays compare by reference, so the bytes become Base64 strings and Distinct can
            // then find files with equal content.
            Assert.Equal(files.Count, files.Select(Convert.ToBase64String).Distinct().Count());
        }
    }

    /// <summary>
    /// Walks the chunks up to the sample data and skips those it doesn't know. If there is no data
    /// chunk, reading past the end throws and the test fails.
    /// </summary>
    private static (int Rate, int Channels, int Bits, short[] Samples) ReadWave(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVE", new string(reader.ReadChars(4)));
        int rate = 0, channels = 0, bits = 0;
        while (true)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                Assert.Equal(1, reader.ReadInt16()); // PCM
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                // The fields read above take 16 bytes (2+2+4+4+2+2); a longer format chunk has its
                // remainder skipped so that the next read starts on a chunk id.
                reader.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // Two bytes make one 16-bit sample, so a data size of 88200 gives 44100 samples,
                // or one second of mono at 44100 Hz.
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = reader.ReadInt16();
                return (rate, channels, bits, samples);
            }
            else reader.BaseStream.Seek(size, SeekOrigin.Current);
        }
    }
}
