using Bluefire.Engine.Audio.Synthesis;

namespace Bluefire.Engine.Audio;

/// <summary>
/// Makes the game's built-in sounds from nothing but arithmetic and a seed. Each clip draws on its own
/// noise stream derived from the seed and the clip, so a clip is the same whatever else was made before it,
/// on whichever thread. Effects are mono at 44.1 kHz; music loops are stereo and repeat seamlessly.
/// </summary>
public sealed class ClipSynth
{
    /// <summary>The sample rate of every synthesised clip.</summary>
    public const int SampleRate = 44100;

    public ClipSynth(int seed)
    {
        Seed = seed;
    }

    public int Seed { get; }

    /// <summary>Makes the clip of <paramref name="id"/>, named by <see cref="SoundNames.Of"/>.</summary>
    public AudioClip Synthesize(SoundId id)
    {
        uint s = SynthNoise.Mix(Seed, (int)id + 1);
        float[] samples = id switch
        {
            SoundId.ShotAssault => EffectRecipes.ShotAssault(s),
            SoundId.ShotSniper => EffectRecipes.ShotSniper(s),
            SoundId.ShotPistol => EffectRecipes.ShotPistol(s),
            SoundId.KnifeSwish => EffectRecipes.KnifeSwish(s),
            SoundId.Reload => EffectRecipes.Reload(s),
            SoundId.EmptyClick => EffectRecipes.EmptyClick(s),
            SoundId.Footstep1 => EffectRecipes.Footstep(s, 0),
            SoundId.Footstep2 => EffectRecipes.Footstep(s, 1),
            SoundId.Footstep3 => EffectRecipes.Footstep(s, 2),
            SoundId.Footstep4 => EffectRecipes.Footstep(s, 3),
            SoundId.GrenadeExplosion => EffectRecipes.GrenadeExplosion(s),
            SoundId.FlashBang => EffectRecipes.FlashBang(s),
            SoundId.UiClick => EffectRecipes.UiClick(s),
            SoundId.Coins => EffectRecipes.Coins(s),
            SoundId.HitMarker => EffectRecipes.HitMarker(s),
            SoundId.EnemyHit => EffectRecipes.EnemyHit(s),
            SoundId.EnemyDeath => EffectRecipes.EnemyDeath(s),
            SoundId.MusicMission => MusicComposer.Mission(s),
            SoundId.MusicMenu => MusicComposer.Menu(s),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a built-in sound"),
        };
        return new AudioClip(SoundNames.Of(id), SampleRate, SoundNames.IsMusic(id) ? 2 : 1, samples);
    }
}
