using Bluefire.Engine.Core;

namespace Bluefire.Demo;

/// <summary>A small scene that exercises the engine with no window: spinning objects, routines and delayed calls.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static IEnumerable<float> Build(Scene scene)
    {
        const int count = 16;
        for (int i = 0; i < count; i++)
        {
            var obj = scene.CreateObject($"Spinner{i}");
            obj.Transform.LocalPosition = new System.Numerics.Vector3(i * 2f, 0, 0);
            var light = scene.CreateObject($"Light{i}", obj);
            obj.AddBehaviour(new Spinner { DegreesPerSecond = 30f + i * 10f, Blinker = light });
            yield return (i + 1f) / count;
        }
    }
}
