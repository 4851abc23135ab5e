namespace Bluefire.Engine.Core;

/// <summary>A scene-wide system stepped with the fixed physics step (physics, for one).</summary>
public interface IFixedStepSystem
{
    /// <summary>Runs once per fixed step, after the behaviours' fixed-step hooks.</summary>
    void FixedStep(float dt);
}

/// <summary>A scene-wide system run once per frame at the scheduler's point (tweens, navigation crowds).</summary>
public interface IFrameSystem
{
    /// <summary>Runs once per frame, after due calls and routines and before the late-frame hooks.</summary>
    void Frame();
}
