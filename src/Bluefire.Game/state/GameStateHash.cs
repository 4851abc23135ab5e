using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Prefs;
using Bluefire.Engine.Scenes;

namespace Bluefire.Game.State;

/// <summary>
/// One number for the state of a run: the scene and its clock, every object's place and activity, the physics
/// bodies, the saved settings and progress, and the run's globals. Two runs that hash alike frame after frame
/// are playing the same game; replays check it. The same in every process; allocates nothing.
/// </summary>
public sealed class GameStateHash(SceneManager scenes, PreferenceStore prefs)
{
    private const ulong Prime = 1099511628211UL;

    public ulong Compute()
    {
        var scene = scenes.Current;
        ulong h = 14695981039346656037UL;
        foreach (char c in scene.Name)
            h = (h ^ c) * Prime;
        var time = scene.Time;
        h = Mix(h, (ulong)time.FrameCount);
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(time.Now));
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(time.TimeScale));
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            h = Walk(h, roots[i]);
        if (scene.Services.TryGet<PhysicsWorld>() is { } physics)
            h = Mix(h, physics.StateHash());
        h = Mix(h, prefs.ContentHash());
        h = Mix(h, (uint)Globals.currentLevelNumber);
        h = Mix(h, (uint)Globals.levelsFailedOnTrot);
        return Mix(h, Globals.isFlashSelected ? 1UL : 0UL);
    }

    private static ulong Walk(ulong h, SceneObject o)
    {
        h = Mix(h, o.ActiveSelf ? 1UL : 2UL);
        var p = o.Transform.LocalPosition;
        h = Mix(h, Bits(p));
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(o.Transform.LocalRotation.W));
        var children = o.Children;
        h = Mix(h, (ulong)children.Count);
        for (int i = 0; i < children.Count; i++)
            h = Walk(h, children[i]);
        return h;
    }

    private static ulong Bits(Vector3 v) =>
        (uint)BitConverter.SingleToInt32Bits(v.X) * 31UL + (uint)BitConverter.SingleToInt32Bits(v.Y) * 961UL + (uint)BitConverter.SingleToInt32Bits(v.Z);

    private static ulong Mix(ulong h, ulong value) => (h ^ value) * Prime ^ (value >> 29);
}
