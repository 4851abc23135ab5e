using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Ads;

/// <summary>
/// Puts the privacy-policy prompt on screen when its object is enabled, until the player has agreed. The
/// prompts are spaced by a counter shared by every such object for the whole run: after a prompt the next
/// <see cref="DelayNextToShow"/> enablings show none.
/// </summary>
public sealed class PolicyPopUp : Behaviour
{
    /// <summary>The prompt to instantiate.</summary>
    public SceneObject? popUpTemplate;

    /// <summary>Where the prompt goes; when empty, under the first canvas of the scene.</summary>
    public SceneObject? popUpParent;

    /// <summary>Enablings since the last prompt (0: the next enabling shows one). Lives for the run, never saved.</summary>
    public static int PopUpEnablingCounter { get => GameContext.Current.PopUpEnablingCounter; set => GameContext.Current.PopUpEnablingCounter = value; }

    /// <summary>How many enablings to let pass after a prompt.</summary>
    public int DelayNextToShow = 3;

    /// <summary>Starts a run's count again (a new run, or a test).</summary>
    public static void Reset() => PopUpEnablingCounter = 0;

    protected override void OnEnabled()
    {
        if (GameConfiguration.Store.GetFloat(PreferenceKeys.PolicyAgreed, 0f) != 0f)
            return;
        if (PopUpEnablingCounter != 0)
        {
            PopUpEnablingCounter++;
            if (PopUpEnablingCounter > DelayNextToShow)
                PopUpEnablingCounter = 0;
            return;
        }
        var template = popUpTemplate ?? throw new InvalidOperationException("PolicyPopUp has no prompt template");
        var prompt = Scene.Instantiate(template);
        if (popUpParent.OrNull() is null)
            popUpParent = Scene.FindBehaviour<Canvas>()?.Owner;
        prompt.SetParent(popUpParent, keepWorldPlacement: false);
        PopUpEnablingCounter = 1;
    }
}
