/*
 * Checks when a SoundClip is heard, at what volume and in which variant. Each test builds a clip
 * with the Clip helper, plays it, and reads the recorded plays from Sounds.Played. Time passes
 * only through Step, which decides whether a repeated play falls inside the clip's playOffset. The
 * audio source is a static shared by the clips, so it has to be renewed after a scene change.
 */
using Engine;
using Quendel.Sounds;

namespace Quendel.Tests.Sounds;

public class SoundClipTests : GameTest
{
    private static SoundClip Clip(string name, params string[] variants) => new()
    {
        Name = name,
        clips = [.. variants.Select(v => new AudioClip(v))],
    };

    [Theory]
    [InlineData(0.2f, 0.1f, false)]
    [InlineData(0.25f, 0.125f, false)]
    [InlineData(0.25f, 0.25f, true)] // exactly at the earliest time counts
    [InlineData(0.25f, 0.5f, true)]
    [InlineData(0f, 0f, true)]
    public void SecondPlayIsHeardOnlyOnceTheRepeatIntervalHasPassed(float playOffset, float gap, bool heard)
    {
        var clip = Clip("click", "click");
        clip.playOffset = playOffset;

        clip.Play();
        // A gap of zero leaves both plays at the same moment, without a step between them.
        if (gap > 0) Step(gap);
        clip.Play();

        Assert.Equal(heard ? 2 : 1, Sounds.Played.Count);
    }

    [Fact]
    public void DifferentClipsPlayedTogetherAreBothHeardAtTheirVolume()
    {
        var a = Clip("a", "a");
        var b = Clip("b", "b");
        b.volume = 0.5f;

        a.Play();
        b.Play();

        // Clip a keeps the default volume, which is 0.25; playing b straight after it isn't held
        // back, as the interval counts per clip.
        Assert.Equal([("a", 0.25f), ("b", 0.5f)], Sounds.Played.Select(p => (p.Clip.Name, p.Volume)));
    }

    [Fact]
    public void VariantIsACosmeticDrawOverAllClipsAndLeavesTheMatchDrawsAlone()
    {
        var clip = Clip("step", "step0", "step1", "step2");
        // Without a repeat interval the second play is heard at once, so both variant draws are
        // used.
        clip.playOffset = 0f;
        var rules = Script(1);
        // The scripted draws 2 and 0 pick step2 and then step0 from the three variants.
        var looks = ScriptCosmetic(2, 0);

        clip.Play();
        clip.Play();

        Assert.Equal(["step2", "step0"], Sounds.Played.Select(p => p.Clip.Name));
        Assert.Equal(0, looks.Remaining);
        // The match draws come from a separate script. If choosing a sound used one up, later
        // random results in the match would shift.
        Assert.Equal(1, rules.Remaining);
        Assert.Equal(1, Rng.Range(0, 3)); // the match's next draw is still the one it was dealt
    }

    [Fact]
    public void SharedPlayerIsRemadeAfterASceneChange()
    {
        var clip = Clip("bell", "bell");
        clip.Play();
        var first = SoundClip.audioSource;
        Assert.Equal("audioSource", first!.Name);

        SceneManager.NewScene("Next");
        // The step lets the scene change go through and the old player be destroyed before the
        // clip is played again.
        Step(0.5f);
        clip.Play();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, SoundClip.audioSource);
        Assert.Equal(2, Sounds.Played.Count);
    }

    [Fact]
    public void ClipWithoutVariantsLogsInsteadOfThrowing()
    {
        Clip("silence").Play();

        Assert.Empty(Sounds.Played);
        Assert.True(Logs.ContainsError("[SoundClip] \"silence\" has no clips to play."));
    }
}
