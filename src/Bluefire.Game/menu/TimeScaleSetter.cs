using Bluefire.Engine.Core;

namespace Bluefire.Game.Menu;

/// <summary>Makes sure its scene starts running, whatever paused or froze the scene before it.</summary>
public sealed class TimeScaleSetter : Behaviour
{
    protected override void OnBeforeFirstFrame() => Time.TimeScale = 1f;
}
