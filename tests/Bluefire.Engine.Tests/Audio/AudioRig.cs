using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Audio;

/// <summary>A running empty scene wired to a silent device the way the game wires its real one.</summary>
internal sealed class AudioRig
{
    /// <summary>Frames of a sixteenth of a second keep every sum of frame times exact.</summary>
    public const float Frame = 1f / 16f;

    public AudioRig(IAudioDevice? device = null)
    {
        Harness = new SceneHarness(Frame);
        Device = device ?? new NullAudioDevice();
        Audio = new AudioService(Device, Harness.Time);
        Harness.Host.Services.Add(Audio);
        Harness.Host.Loop.FrameEnded += Audio.Advance;
    }

    public SceneHarness Harness { get; }

    public IAudioDevice Device { get; }

    public NullAudioDevice Null => (NullAudioDevice)Device;

    public AudioService Audio { get; }

    /// <summary>A silent clip of <paramref name="seconds"/> at 8 kHz.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 8000, 1, new float[(int)(seconds * 8000)]);

    public AudioSource Source(string name, AudioClip? clip = null, bool loop = false, bool playOnEnable = false, SceneObject? obj = null)
    {
        obj ??= Harness.Create(name);
        var source = obj.AddBehaviour<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnEnable = playOnEnable;
        return source;
    }

    public void Step(int frames = 1) => Harness.Step(frames);
}
