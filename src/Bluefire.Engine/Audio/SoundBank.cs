using System.Diagnostics.CodeAnalysis;

namespace Bluefire.Engine.Audio;

/// <summary>
/// The clips of a <see cref="SoundCatalog"/>, made by <see cref="ClipSynth"/> for one seed. <see cref="Create"/>
/// makes every effect at once (a few milliseconds). Loops take longer, so they are made on first use, or
/// ahead of time on a worker thread by <see cref="PrepareLoopsInBackground"/>. Either way <see cref="Get"/>
/// always returns the finished clip: if the worker is still busy with it, the call waits for the worker.
/// Safe to use from several threads.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    private SoundBank(ClipSynth synth, SoundCatalog catalog)
    {
        Synth = synth;
        Catalog = catalog;
        foreach (var recipe in catalog.All)
            _clips[recipe.Name] = new Lazy<AudioClip>(() => synth.Synthesize(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Makes the bank of <paramref name="catalog"/> for <paramref name="seed"/>: every effect now (unless
    /// <paramref name="effectsNow"/> is false, leaving them to <see cref="PrepareInBackground"/> or first use),
    /// the loops when first asked for.
    /// </summary>
    public static SoundBank Create(int seed, SoundCatalog catalog, bool effectsNow = true)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var bank = new SoundBank(new ClipSynth(seed), catalog);
        if (effectsNow)
            foreach (var recipe in catalog.All)
                if (!recipe.IsLoop)
                    _ = bank._clips[recipe.Name].Value;
        return bank;
    }

    public ClipSynth Synth { get; }

    /// <summary>The recipes the bank was made from.</summary>
    public SoundCatalog Catalog { get; }

    public AudioClip this[string name] => Get(name);

    /// <summary>The clip keyed <paramref name="name"/> (such as "shot_assault"), made now if it is not ready yet; an unknown key is a content fault.</summary>
    public AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound is named \"{name}\"");

    public bool TryGet([NotNullWhen(true)] string? name, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (name is not null && _clips.TryGetValue(name, out var lazy))
        {
            clip = lazy.Value;
            return true;
        }
        clip = null;
        return false;
    }

    /// <summary>True once the clip keyed <paramref name="name"/> has been made.</summary>
    public bool IsReady(string name) =>
        _clips.TryGetValue(name, out var lazy) ? lazy.IsValueCreated : throw new KeyNotFoundException($"no sound is named \"{name}\"");

    /// <summary>Starts making the loops on worker threads; the task ends when all are ready.</summary>
    /// <summary>Makes every effect on one worker thread and each loop on a worker of its own; the task ends when all are ready.</summary>
    public Task PrepareInBackground()
    {
        var jobs = new List<Task>
        {
            Task.Run(() =>
            {
                foreach (var recipe in Catalog.All)
                    if (!recipe.IsLoop)
                        _ = Get(recipe.Name);
            }),
        };
        jobs.Add(PrepareLoopsInBackground());
        return Task.WhenAll(jobs);
    }

    public Task PrepareLoopsInBackground()
    {
        var jobs = new List<Task>();
        foreach (var recipe in Catalog.All)
            if (recipe.IsLoop)
                jobs.Add(Task.Run(() => Get(recipe.Name)));
        return Task.WhenAll(jobs);
    }
}
