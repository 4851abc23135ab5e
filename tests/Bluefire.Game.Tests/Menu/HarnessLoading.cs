using Bluefire.Engine.Headless;
using Bluefire.Engine.Scenes;

namespace Bluefire.Game.Tests.Menu;

internal static class HarnessLoading
{
    /// <summary>Steps until <paramref name="operation"/> has finished building (at most a few hundred frames).</summary>
    public static void RunUntilBuilt(this SceneHarness h, SceneLoadOperation operation)
    {
        for (int i = 0; i < 600 && !operation.IsBuilt; i++)
            h.Step();
        Assert.True(operation.IsBuilt);
    }
}
