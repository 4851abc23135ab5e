namespace Bluefire.Engine.Animation;

/// <summary>
/// A way from one state to another: taken when its trigger was set (the trigger is used up) or its
/// condition holds. A transition from "*" is taken from any state but its target.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string from, string to, string? trigger, Func<Animator, bool>? condition, float blendSeconds)
    {
        From = from;
        To = to;
        Trigger = trigger;
        Condition = condition;
        BlendSeconds = blendSeconds;
    }

    public string From { get; }
    public string To { get; }
    public string? Trigger { get; }
    public Func<Animator, bool>? Condition { get; }
    public float BlendSeconds { get; }
}
