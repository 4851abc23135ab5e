using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Headless.Workloads;

/// <summary>
/// The core workload: many objects with a few behaviours each, a steady stream of delayed calls and
/// routines that keep waiting. Shared by the core benchmark and the allocation test.
/// </summary>
public static class CoreWorkload
{
    public static void Build(Scene scene, int objects, int behavioursPerObject, int pendingCalls, int routines)
    {
        var holders = new List<Worker>();
        for (int i = 0; i < objects; i++)
        {
            var obj = scene.CreateObject($"Object{i}");
            obj.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            for (int b = 0; b < behavioursPerObject; b++)
                holders.Add(obj.AddBehaviour(new Worker { Phase = (i * 7 + b) % 11 }));
        }
        for (int i = 0; i < pendingCalls; i++)
            holders[i % holders.Count].KeepCalling = true;
        for (int i = 0; i < routines; i++)
            holders[(i * 13) % holders.Count].RunsRoutine = true;
    }

    /// <summary>Moves, turns, re-arms a delayed call when it fires and runs a waiting routine.</summary>
    public sealed class Worker : Behaviour
    {
        public int Phase;
        public bool KeepCalling;
        public bool RunsRoutine;
        public int Fired;
        public int Resumed;

        protected override void OnBeforeFirstFrame()
        {
            if (KeepCalling)
                CallLater(nameof(rearm), 0.05f + Phase * 0.01f);
            if (RunsRoutine)
                StartRoutine(Loop());
        }

        protected override void OnFrame()
        {
            var t = Transform;
            t.LocalPosition += new Vector3(0, MathF.Sin((float)Time.Now + Phase) * Time.Delta * 0.1f, 0);
        }

        protected override void OnLateFrame()
        {
            if (Phase == 0)
                Transform.Rotate(new Vector3(0, 10f * Time.Delta, 0));
        }

        public void rearm()
        {
            Fired++;
            CallLater(nameof(rearm), 0.05f + Phase * 0.01f);
        }

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                Resumed++;
                yield return Wait.ForSeconds(0.1f + Phase * 0.01f);
                yield return default;
            }
        }
    }
}
