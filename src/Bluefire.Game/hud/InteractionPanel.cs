using System.Globalization;
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Hud;

/// <summary>
/// The objective-completed panel. <see cref="InitPanel"/> writes the greeting and shows the panel; the panel
/// then grows from nothing on a spring, sounds its chime, and once at full size has the mission controller
/// type the greeting into <see cref="description"/>, linger a second and hide the panel again. A panel
/// already on screen is not restarted by a further objective: the running greeting finishes and the panel hides.
/// </summary>
public sealed class InteractionPanel : Behaviour
{
    /// <summary>Where the message is typed.</summary>
    public UIText? description;

    /// <summary>Seconds between two typed characters.</summary>
    public float typeCharacterOffset = 0.05f;

    /// <summary>The text to type.</summary>
    public string message = "";

    /// <summary>True while the panel grows or shrinks.</summary>
    public bool isScaling;

    /// <summary>1 when shown, 0 when hidden.</summary>
    public float targetScale;

    /// <summary>The scale the spring reached in the last frame.</summary>
    public float currentScale;

    /// <summary>The spring's speed, carried from frame to frame.</summary>
    public float currentVelocity;

    /// <summary>Roughly how long the spring takes to settle, in seconds.</summary>
    public float timeToScale = 0.15f;

    /// <summary>How near the target scale counts as there.</summary>
    private const float ScaleTolerance = 0.01f;

    private AudioSource? _sound;

    protected override void OnCreated() => _sound = Owner.GetBehaviour<AudioSource>();

    /// <summary>Prepares the greeting for objective <paramref name="index"/> and shows the panel.</summary>
    public void InitPanel(int index)
    {
        message = "Congrats!\n\nObjective " + index.ToString(CultureInfo.InvariantCulture) + " is completed.";
        Owner.SetActive(true);
    }

    /// <summary>Clears the typed text.</summary>
    public void ResetPanel() => description?.SetText("");

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are less than <paramref name="tolerance"/> apart.</summary>
    public static bool IsApproximately(float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;

    protected override void OnEnabled()
    {
        targetScale = 1f;
        isScaling = true;
        _sound?.Play();
    }

    protected override void OnDisabled()
    {
        targetScale = 0f;
        isScaling = true;
    }

    protected override void OnFrame()
    {
        if (!isScaling)
            return;
        currentScale = HudMotion.SmoothDamp(Transform.LocalScale.X, targetScale, ref currentVelocity, timeToScale, Time.Delta);
        Transform.LocalScale = new Vector3(currentScale);
        if (!IsApproximately(currentScale, targetScale, ScaleTolerance))
            return;
        Transform.LocalScale = new Vector3(targetScale);
        isScaling = false;
        // The routine belongs to the panel, so it ends with the panel should anything else hide it.
        if (description is not null && GameController.In(Scene) is { } gc)
            StartRoutine(gc.TypeText(description, message, typeCharacterOffset));
        if (targetScale == 0f)
            ResetPanel();
    }
}
