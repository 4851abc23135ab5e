using System.Diagnostics.CodeAnalysis;

namespace Bluefire.Engine.Audio;

/// <summary>
/// The built-in sounds of the game, made by <see cref="ClipSynth"/> for one seed. <see cref="Create"/> makes
/// every effect at once (a few milliseconds). Music loops take longer, so they are made on first use, or
/// ahead of time on a worker thread by <see cref="PrepareMusicInBackground"/>. Either way <see cref="Get(SoundId)"/>
/// always returns the finished clip: if the worker is still busy with it, the call waits for the worker.
/// Safe to use from several threads.
/// </summary>
public sealed class SoundBank
{
    private readonly Lazy<AudioClip>[] _clips;

    private SoundBank(ClipSynth synth)
    {
        Synth = synth;
        _clips = new Lazy<AudioClip>[SoundNames.All.Count];
        foreach (var id in SoundNames.All)
            _clips[(int)id] = new Lazy<AudioClip>(() => synth.Synthesize(id), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Makes the bank for <paramref name="seed"/>: every effect now, the music when first asked for.</summary>
    public static SoundBank Create(int seed)
    {
        var bank = new SoundBank(new ClipSynth(seed));
        foreach (var id in SoundNames.All)
            if (!SoundNames.IsMusic(id))
                _ = bank._clips[(int)id].Value;
        return bank;
    }

    public ClipSynth Synth { get; }

    public AudioClip this[SoundId id] => Get(id);

    /// <summary>The clip of <paramref name="id"/>, made now if it is not ready yet.</summary>
    public AudioClip Get(SoundId id)
    {
        if ((uint)id >= (uint)_clips.Length)
            throw new ArgumentOutOfRangeException(nameof(id), id, "not a built-in sound");
        return _clips[(int)id].Value;
    }

    /// <summary>The clip keyed <paramref name="name"/> (such as "shot_assault"); an unknown key is a content fault.</summary>
    public AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound is named \"{name}\"");

    public bool TryGet(string? name, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (SoundNames.TryParse(name, out var id))
        {
            clip = Get(id);
            return true;
        }
        clip = null;
        return false;
    }

    /// <summary>True once the clip has been made.</summary>
    public bool IsReady(SoundId id) => _clips[(int)id].IsValueCreated;

    /// <summary>Starts making the music loops on a worker thread; the task ends when both are ready.</summary>
    public Task PrepareMusicInBackground() => Task.WhenAll(
        Task.Run(() => Get(SoundId.MusicMenu)),
        Task.Run(() => Get(SoundId.MusicMission)));
}
