using Bluefire.Engine.Core;

namespace Bluefire.Game.Ads;

/// <summary>
/// Esc belongs to the newest prompt on screen (a dialog, the privacy prompt, the rating panel): it closes that
/// one, and the screens underneath do not see the press.
/// </summary>
public static class PromptKeys
{
    /// <summary>True when a prompt took the press.</summary>
    public static bool TakeEscape(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Only on a press, never per frame, so a fresh list is fine.
        var prompts = new List<IEscapablePrompt>();
        scene.FindBehaviours(prompts);
        for (int i = prompts.Count - 1; i >= 0; i--)
        {
            if (!prompts[i].IsOpen)
                continue;
            prompts[i].CloseOnEscape();
            return true;
        }
        return false;
    }
}
