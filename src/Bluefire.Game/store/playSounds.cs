using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Game.State;

namespace Bluefire.Game.Store;

/// <summary>Plays its sound each time its object is shown, unless the player turned the sound off.</summary>
public sealed class playSounds : Behaviour
{
    public AudioSource? audioSource;

    protected override void OnEnabled()
    {
        if (GameConfiguration.Store.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault) == 1)
            audioSource?.Play();
    }

}
