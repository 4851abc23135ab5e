namespace Bluefire.Engine.Animation;

/// <summary>One named state of an <see cref="Animator"/>.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimatorPose? pose)
    {
        Name = name;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Called every frame while the state plays (and while it blends in).</summary>
    public AnimatorPose? Pose { get; set; }

    /// <summary>Called once each time the state is entered.</summary>
    public Action<Animator>? Entered { get; set; }

    /// <summary>When set, the state's length in seconds; with <see cref="NextState"/> it moves on by itself.</summary>
    public float Length { get; set; }

    /// <summary>The state entered when <see cref="Length"/> runs out; none when null.</summary>
    public string? NextState { get; set; }
}
