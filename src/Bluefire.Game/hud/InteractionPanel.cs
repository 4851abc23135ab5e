using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// The objective-completed panel: it holds the greeting for a completed objective and shows itself. Its
/// growing, typing and hiding are driven by the panel's own animation once the object is active.
/// </summary>
public sealed class InteractionPanel : Behaviour
{
    /// <summary>Where the message is typed.</summary>
    public UIText? description;

    /// <summary>Seconds between two typed characters.</summary>
    public float typeCharacterOffset = 0.05f;

    /// <summary>The text to type.</summary>
    public string message = "";

    /// <summary>Prepares the greeting for objective <paramref name="index"/> and shows the panel.</summary>
    public void InitPanel(int index)
    {
        message = "Congrats!\n\nObjective " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is completed.";
        Owner.SetActive(true);
    }

    /// <summary>Clears the typed text.</summary>
    public void ResetPanel() => description?.SetText("");

    public static bool IsApproximately(float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;
}
