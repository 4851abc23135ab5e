namespace Bluefire.Engine.Animation;

/// <summary>
/// Poses the model for one state. <paramref name="stateTime"/> is the seconds spent in the state;
/// <paramref name="weight"/> rises from 0 to 1 while the animator blends into the state, so a pose that
/// slerps its joints toward its targets by the weight blends smoothly from the state before.
/// </summary>
public delegate void AnimatorPose(Animator animator, float stateTime, float weight);
