/*
 * Checks the synthesised sounds as plain sample data: level, length, silence at the ends, loop
 * joins, seeding and 16-bit conversion. The Clips fixture makes every catalogue entry once with
 * seed 7, and the tests read those clips or compare them with freshly made ones. Recipes marked as
 * loops are treated as music and held to other rules than the one-shot effects. The SoundBank test
 * covers loops made in the background.
 */
using Bluefire.Engine.Audio;
using Bluefire.Game.Audio;
using Bluefire.Kit.Audio;

namespace Bluefire.Game.Tests.AudioTests;

/// <summary>
/// The class fixture gives all tests one Clips object, although xUnit makes a new test class
/// instance for each case.
/// </summary>
public class ClipSynthTests : IClassFixture<ClipSynthTests.Clips>
{
    private readonly Clips _clips;

    public ClipSynthTests(Clips clips) => _clips = clips;

    /// <summary>
    /// Static because the theory data and the Clips constructor need it without a test instance.
    /// </summary>
    private static readonly SoundCatalog Catalog = GameSounds.CreateCatalog();

    /// <summary>Every clip of the game made once for seed 7, shared by the class.</summary>
    public sealed class Clips
    {
        private readonly Dictionary<string, AudioClip> _made = new();

        public Clips()
        {
            var synth = new ClipSynth(7);
            foreach (var recipe in Catalog.All)
                _made[recipe.Name] = synth.Synthesize(recipe);
        }

        public AudioClip this[string id] => _made[id];
    }

    private static SoundRecipe Recipe(string id) => Catalog.TryGet(id, out var r) ? r : throw new KeyNotFoundException(id);

    private static bool IsMusic(string id) => Recipe(id).IsLoop;

    /// <summary>
    /// Shortest and longest acceptable length in seconds for each clip.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { KitSounds.ShotAssault, 0.2f, 0.8f },
        { KitSounds.ShotSniper, 0.8f, 2.5f },
        { KitSounds.ShotPistol, 0.15f, 0.6f },
        { KitSounds.KnifeSwish, 0.15f, 0.6f },
        { KitSounds.Reload, 0.6f, 2f },
        { KitSounds.EmptyClick, 0.05f, 0.3f },
        { KitSounds.Footstep1, 0.1f, 0.4f },
        { KitSounds.Footstep2, 0.1f, 0.4f },
        { KitSounds.Footstep3, 0.1f, 0.4f },
        { KitSounds.Footstep4, 0.1f, 0.4f },
        { KitSounds.GrenadeExplosion, 1.5f, 4f },
        { KitSounds.FlashBang, 1.2f, 3.5f },
        { GameSounds.UiClick, 0.02f, 0.15f },
        { GameSounds.Coins, 0.3f, 1.2f },
        { KitSounds.HitMarker, 0.03f, 0.15f },
        { KitSounds.EnemyHit, 0.15f, 0.6f },
        { KitSounds.EnemyDeath, 0.5f, 1.6f },
        { GameSounds.MusicMission, 8f, 16f },
        { GameSounds.MusicMenu, 8f, 16f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_clip_is_named_audible_clean_and_of_a_sane_length(string id, float minSeconds, float maxSeconds)
    {
        var clip = _clips[id];

        Assert.Equal(id, clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        // Loops are stereo, effects mono.
        Assert.Equal(IsMusic(id) ? 2 : 1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        var s = clip.Samples;
        float peak = 0f;
        // Summed in double, since a long clip adds up enough samples for float rounding to disturb
        // the mean.
        double sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]), $"sample {i} is {s[i]}");
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            sum += s[i];
        }
        // Peak-normalised below full scale, and not so quiet it would be lost in the mix.
        Assert.InRange(peak, 0.3f, 0.96f);
        // A mean away from zero would be a constant offset in the wave.
        Assert.InRange(sum / s.Length, -0.005, 0.005);
    }

    /// <summary>
    /// Taken from the catalogue, so a new recipe is covered without adding a row.
    /// </summary>
    public static TheoryData<string> Ids => new(Catalog.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Ids))]
    public void Effects_start_and_end_at_silence_and_loops_join_without_a_jump(string id)
    {
        var clip = _clips[id];
        float[] s = clip.Samples.ToArray();
        int ch = clip.Channels;
        if (!IsMusic(id))
        {
            // An effect that began or ended away from zero would click.
            Assert.InRange(s[0], -1e-3f, 1e-3f);
            Assert.InRange(s[^1], -1e-3f, 1e-3f);
            return;
        }

        for (int c = 0; c < ch; c++)
        {
            int frames = clip.FrameCount;
            // Wraps in both directions and picks one channel of the interleaved samples. With 4
            // frames, frame -1 becomes 3; in stereo, channel 1 of it is sample 3 * 2 + 1 = 7.
            float At(int frame) => s[(((frame % frames) + frames) % frames) * ch + c];

            // Across the loop point the wave goes on as it does anywhere else: no step, no kink beyond the
            // ordinary sample-to-sample movement of the music.
            float jump = MathF.Abs(At(0) - At(-1));
            // The change in slope around frame 0: a straight run such as 1, 2, 3 gives 3 - 4 + 1 =
            // 0, and a corner gives more.
            float kink = MathF.Abs(At(1) - 2 * At(0) + At(-1));
            double meanJump = 0, meanKink = 0;
            // Leaves out the first and last frame, so the averages contain no step across the loop
            // point itself.
            for (int f = 1; f < frames - 1; f++)
            {
                meanJump += MathF.Abs(At(f) - At(f - 1));
                meanKink += MathF.Abs(At(f + 1) - 2 * At(f) + At(f - 1));
            }
            meanJump /= frames;
            meanKink /= frames;
            // Measured against the clip's own movement, so loud or busy music gets a wider limit
            // than quiet music.
            Assert.True(jump <= 3 * meanJump, $"channel {c}: jump {jump} at the loop point, {meanJump} on average");
            Assert.True(kink <= 3 * meanKink, $"channel {c}: kink {kink} at the loop point, {meanKink} on average");
        }
    }

    [Fact]
    public void A_seed_makes_the_same_clips_every_time_and_another_seed_other_ones()
    {
        var again = new ClipSynth(7);
        var other = new ClipSynth(8);
        foreach (var recipe in Catalog.All)
        {
            // Loops are compared in the next test. Skipping them also means an effect must come
            // out the same whether or not loops were made before it.
            if (recipe.IsLoop)
                continue;
            var first = _clips[recipe.Name].Samples;
            Assert.True(first.SequenceEqual(again.Synthesize(recipe).Samples), $"{recipe.Name} differs for the same seed");
            Assert.False(first.SequenceEqual(other.Synthesize(recipe).Samples), $"{recipe.Name} ignores the seed");
        }
    }

    [Fact]
    public async Task Music_follows_the_seed_whichever_thread_makes_it()
    {
        var bank = SoundBank.Create(7, Catalog);
        // Awaited before Get, so the clips compared are the ones prepared in the background.
        await bank.PrepareLoopsInBackground();

        Assert.True(_clips[GameSounds.MusicMenu].Samples.SequenceEqual(bank.Get(GameSounds.MusicMenu).Samples));
        Assert.True(_clips[GameSounds.MusicMission].Samples.SequenceEqual(bank.Get(GameSounds.MusicMission).Samples));
    }

    [Fact]
    public void Footstep_variations_differ_from_one_another()
    {
        var steps = KitSounds.Footsteps;
        // Compares each pair once; four steps would give six pairs.
        for (int a = 0; a < steps.Count; a++)
            for (int b = a + 1; b < steps.Count; b++)
                Assert.False(_clips[steps[a]].Samples.SequenceEqual(_clips[steps[b]].Samples), $"{steps[a]} and {steps[b]} are the same");
    }

    [Fact]
    public void Pcm_conversion_keeps_the_wave_within_half_a_step()
    {
        var clip = _clips[KitSounds.ShotSniper];
        var pcm = new short[clip.Samples.Length];
        clip.CopyPcm16To(pcm);
        var back = AudioClip.FromPcm16("copy", clip.SampleRate, clip.Channels, pcm);

        Assert.Equal(clip.FrameCount, back.FrameCount);
        // Rounding to the nearest of 32767 levels errs by at most half a level, about 0.000015;
        // cutting off instead could err by nearly a whole one. The extra 1e-6 allows for float
        // arithmetic.
        for (int i = 0; i < pcm.Length; i++)
            Assert.True(MathF.Abs(back.Samples[i] - clip.Samples[i]) <= 0.5f / 32767f + 1e-6f, $"sample {i}");
    }
}
