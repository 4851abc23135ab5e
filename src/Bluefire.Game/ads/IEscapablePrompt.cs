namespace Bluefire.Game.Ads;

/// <summary>A prompt over the screens that Esc (or the gamepad's back button) closes, as its "No" would.</summary>
public interface IEscapablePrompt
{
    /// <summary>True while the prompt is on screen.</summary>
    bool IsOpen { get; }

    /// <summary>Closes the prompt the way its declining button does.</summary>
    void CloseOnEscape();
}
