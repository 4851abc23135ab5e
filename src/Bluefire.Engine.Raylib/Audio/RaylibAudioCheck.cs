using Bluefire.Engine.Audio;

namespace Bluefire.Engine.Raylib.Audio;

/// <summary>
/// A short run of the real sound path for a check mode of the executable or a smoke test: open the device,
/// load every sound of a bank, fire a volley of one effect past the voice pool, loop one loop through a
/// stream for a moment, pause, resume, stop, close. Under CI give it an ALSA null device (ALSA_CONFIG_PATH set before the
/// process starts). It blocks for about half a second.
/// </summary>
public static class RaylibAudioCheck
{
    /// <summary>
    /// Returns 0 when every step worked on a real device, 1 when a step failed, and 2 when there is no sound
    /// device (the silent fallback was taken). Writes one line per step to <paramref name="log"/>.
    /// </summary>
    public static int Run(Action<string> log, SoundBank bank, string effect, string loop)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(bank);
        using var device = RaylibAudioDevice.Open(log);
        if (device is not RaylibAudioDevice)
        {
            log("audio check: no sound device, silent fallback in use");
            return 2;
        }
        var handles = new Dictionary<string, ClipHandle>();
        foreach (var recipe in bank.Catalog.All)
            handles[recipe.Name] = device.Load(bank.Get(recipe.Name));
        log($"audio check: {handles.Count} clips loaded");

        var shot = handles[effect];
        var first = device.Play(shot, 0.5f, 1f, loop: false);
        for (int i = 0; i < 10; i++)
            device.Play(shot, 0.5f, 1f + i * 0.02f, loop: false);
        bool failed = !first.IsValid;
        log($"audio check: volley of 11 plays of {effect} started{(failed ? " (FAILED: no voice)" : "")}");

        var music = device.Play(handles[loop], 0.6f, 1f, loop: true);
        for (int frame = 0; frame < 30; frame++)
        {
            device.Advance(1f / 60f);
            Thread.Sleep(16);
        }
        bool looping = device.IsPlaying(music);
        device.Pause(music);
        bool paused = !device.IsPlaying(music);
        device.Resume(music);
        bool resumed = device.IsPlaying(music);
        device.Stop(music);
        bool stopped = !device.IsPlaying(music);
        bool ok = looping && paused && resumed && stopped;
        log($"audio check: loop playing {looping}, paused {paused}, resumed {resumed}, stopped {stopped}");
        failed |= !ok;

        log(failed ? "audio check: FAILED" : "audio check: ok");
        return failed ? 1 : 0;
    }
}
