/*
 * Checks the clips that SoundRecipes makes by name: that each can be heard without clipping, that
 * chosen recipes keep their lengths, and that a name gives one shared clip even when many threads
 * ask while the warm-up runs.
 */
using Hatchling.Game.Sound;

namespace Hatchling.Game.Tests;

public class SoundRecipesTests
{
    public static IEnumerable<object[]> AllClips()
    {
        foreach (var n in SoundRecipes.GameClips) yield return new object[] { n };
        foreach (var n in SoundRecipes.EditionClips) yield return new object[] { n };
        foreach (var n in SoundRecipes.ExtraClips) yield return new object[] { n };
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_named_clip_is_audible_and_within_full_scale(string name)
    {
        var c = SoundRecipes.Get(name);
        Assert.NotNull(c);
        Assert.Equal(name, c!.Name);
        Assert.Equal(44100, c.SampleRate);
        Assert.InRange(c.Length, 0.01f, 21f);
        // The lower bound on loudness catches a recipe that comes out silent, which the peak check
        // alone would pass.
        Assert.True(c.Rms > 0.02f, $"{name} rms {c.Rms}");
        Assert.True(c.Peak <= 1f, $"{name} peak {c.Peak}");
        // Samples are tested one by one because a NaN can slip through a peak found by
        // comparisons.
        foreach (var s in c.Samples) Assert.True(float.IsFinite(s));
    }

    [Fact]
    public void Recipes_have_their_lengths_and_are_deterministic()
    {
        // The last argument is the number of decimals compared, so small differences from rounding
        // to whole samples pass.
        Assert.Equal(0.17f, SoundRecipes.Get("collect")!.Length, 2);
        Assert.Equal(1.6f, SoundRecipes.Get("roar2")!.Length, 2);
        Assert.Equal(16f, SoundRecipes.Get("BGM")!.Length, 2);
        Assert.Equal(20f, SoundRecipes.Get(SoundRecipes.MenuMusic)!.Length, 2);
        Assert.Same(SoundRecipes.Get("coin"), SoundRecipes.Get("coin"));
        // Compares the samples by value; the line above asks for the very same object.
        Assert.Equal(SoundRecipes.Get("win")!.Samples, SoundRecipes.Get("GAME_WIN")!.Samples);
        Assert.Null(SoundRecipes.Get("nope"));
    }

    [Fact]
    public void Clips_asked_for_beside_the_background_warm_up_are_one_clip_per_name()
    {
        // The sound device keeps one buffer per clip's samples: a name made twice would be uploaded twice.
        SoundRecipes.StartWarmUp();
        string[] names = [SoundRecipes.MenuMusic, "roar", "GAME_LOSE", "fail", "LEVEL_LOSE"];
        // Five names asked for eight times each make 40 requests, and i % 5 spreads each name over
        // the parallel loop.
        var got = new Hatchling.Engine.Audio.AudioClip?[names.Length * 8];
        Parallel.For(0, got.Length, i => got[i] = SoundRecipes.Get(names[i % names.Length]));
        // The first five results are the references: request 7, for instance, must be the same
        // object as request 2.
        for (int i = names.Length; i < got.Length; i++) Assert.Same(got[i % names.Length], got[i]);
        Assert.Same(got[3]!.Samples, got[2]!.Samples);   // an edition name shares its recipe's samples
        Assert.Same(got[3]!.Samples, got[4]!.Samples);
        Assert.Equal("GAME_LOSE", got[2]!.Name);
    }
}
