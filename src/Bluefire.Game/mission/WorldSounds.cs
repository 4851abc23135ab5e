using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Mission;

/// <summary>
/// Plays a clip once at a point in the world, fainter the farther it is from the listener (the player).
/// There is no panning: distance alone sets the volume, as a free one-shot would sound.
/// </summary>
public sealed class WorldSounds : Behaviour
{
    public Transform? listener;
    public float fullVolumeDistance = 4f;
    public float silentDistance = 60f;

    private AudioService? _audio;

    protected override void OnCreated() => _audio = Scene.Services.TryGet<AudioService>();

    /// <summary>The volume a sound at <paramref name="distance"/> metres is played with.</summary>
    public float VolumeAt(float distance)
    {
        if (distance <= fullVolumeDistance) return 1f;
        if (distance >= silentDistance) return 0f;
        float t = (distance - fullVolumeDistance) / (silentDistance - fullVolumeDistance);
        return (1f - t) * (1f - t);
    }

    public void PlayAt(AudioClip clip, Vector3 position)
    {
        float distance = listener is null ? 0f : Vector3.Distance(listener.Position, position);
        float volume = VolumeAt(distance);
        if (volume > 0f)
            _audio?.Play(clip, volume);
    }
}
