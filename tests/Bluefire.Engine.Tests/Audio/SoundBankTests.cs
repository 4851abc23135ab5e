/*
 * Checks when a SoundBank makes its clips, that repeated requests return the same clip object, and
 * how keys and seeds behave. The tests build banks from a small catalogue of recipes, whose sounds
 * come from Blip for effects and Hum for loops. Effects exist once Create returns; loops are made
 * when asked for or by the background worker.
 */
using Bluefire.Engine.Audio;
using Bluefire.Engine.Audio.Synthesis;

namespace Bluefire.Engine.Tests.Audio;

public class SoundBankTests
{
    /// <summary>Two short effects and two short loops: enough to show how a bank treats each kind.</summary>
    internal static SoundCatalog SmallCatalog() => new SoundCatalog()
        .Add(SoundRecipe.Effect("tick", seed => Blip(seed, 0.05f)))
        .Add(SoundRecipe.Effect("tock", seed => Blip(seed, 0.08f)))
        .Add(SoundRecipe.Loop("hum", seed => Hum(seed, 0.25)))
        .Add(SoundRecipe.Loop("drone", seed => Hum(seed, 0.5)));

    private static float[] Blip(uint seed, float seconds)
    {
        var c = new EffectCanvas(seconds, ClipSynth.SampleRate, seed);
        c.Click(0.002f, 2000f, 0.01f, 1f);
        return c.Finish(0.5f, 0.01f);
    }

    /// <summary>
    /// The canvas length sets the loop length, and the bass note fills the first half of it. The
    /// result has left and right samples, which is why the hum clip reports two channels.
    /// </summary>
    private static float[] Hum(uint seed, double seconds)
    {
        var canvas = new LoopCanvas((int)(seconds * ClipSynth.SampleRate), ClipSynth.SampleRate);
        new LoopInstruments(canvas, seed).Bass(0, seconds / 2, 45, 0.5f);
        return canvas.Finish(0.5f);
    }

    [Fact]
    public void Effects_are_ready_at_once_and_music_is_made_on_first_use()
    {
        var bank = SoundBank.Create(3, SmallCatalog());

        foreach (var recipe in bank.Catalog.All)
            Assert.Equal(!recipe.IsLoop, bank.IsReady(recipe.Name));

        var hum = bank.Get("hum");
        Assert.True(bank.IsReady("hum"));
        Assert.Same(hum, bank["hum"]);
        Assert.Equal(2, hum.Channels);
        // Asking for one loop must not make the others.
        Assert.False(bank.IsReady("drone"));
    }

    [Fact]
    public async Task Background_music_and_a_caller_that_cannot_wait_get_the_same_clip()
    {
        var bank = SoundBank.Create(3, SmallCatalog());
        var ready = bank.PrepareLoopsInBackground();
        // Asking while the worker is busy waits for it rather than making a second copy.
        var drone = bank.Get("drone");
        // Wait for the worker to finish before looking at hum, which this test never asks for
        // itself.
        await ready;

        Assert.Same(drone, bank.Get("drone"));
        Assert.True(bank.IsReady("hum"));
    }

    [Fact]
    public void Every_sound_is_found_by_its_key_and_an_unknown_key_is_reported()
    {
        var bank = SoundBank.Create(3, SmallCatalog());
        foreach (var recipe in bank.Catalog.All)
        {
            // Loops are not ready at this point, so TryGet has to find them by their recipe and
            // make them, not just look among finished clips.
            Assert.True(bank.TryGet(recipe.Name, out var clip));
            Assert.Equal(recipe.Name, clip.Name);
            Assert.Same(clip, bank.Get(recipe.Name));
        }

        Assert.False(bank.TryGet("shot_laser", out _));
        Assert.False(bank.TryGet(null, out _));
        var e = Assert.Throws<KeyNotFoundException>(() => bank.Get("shot_laser"));
        Assert.Contains("shot_laser", e.Message);
    }

    [Fact]
    public void Keys_are_unique()
    {
        var catalog = SmallCatalog();
        var e = Assert.Throws<ArgumentException>(() => catalog.Add(SoundRecipe.Effect("tock", seed => Blip(seed, 0.1f))));
        Assert.Contains("tock", e.Message);
        // The refused recipe leaves the catalogue at its four entries.
        Assert.Equal(4, catalog.Count);
    }

    [Fact]
    public void A_clip_depends_on_its_own_name_and_the_seed_not_on_what_else_is_in_the_catalogue()
    {
        // Here hum is the first recipe, in the small catalogue it is the third. Equal samples show
        // that its place and its neighbours have no part in the result.
        var alone = SoundBank.Create(3, new SoundCatalog().Add(SoundRecipe.Loop("hum", seed => Hum(seed, 0.25))));
        var among = SoundBank.Create(3, SmallCatalog());

        Assert.True(alone.Get("hum").Samples.SequenceEqual(among.Get("hum").Samples));
    }
}
