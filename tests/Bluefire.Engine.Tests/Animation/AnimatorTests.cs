/*
 * Steps an Animator in a headless scene and checks which state it is in. Rig builds a small graph
 * of states joined by float conditions and a trigger, and its pose callbacks write their state
 * name and weight to a log. Tests set parameters or call Play, step the harness, then read
 * CurrentStateName, the log or the recorded changes.
 */
using Bluefire.Engine.Animation;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (SceneHarness H, Animator A, List<string> Log) Rig()
    {
        var h = new SceneHarness();
        var a = h.Create("Figure").AddBehaviour<Animator>();
        var log = new List<string>();
        a.AddState("Idle", (an, t, w) => log.Add($"Idle {w:0.##}"));
        a.AddState("Walk", (an, t, w) => log.Add($"Walk {w:0.##}"));
        a.AddState("Die");
        a.AddTransition("Idle", "Walk", condition: an => an.GetFloat("Speed") > 0.1f, blendSeconds: 0f);
        a.AddTransition("Walk", "Idle", condition: an => an.GetFloat("Speed") <= 0.1f, blendSeconds: 0f);
        a.AddTransition("*", "Die", trigger: "Killed", blendSeconds: 0f);
        return (h, a, log);
    }

    [Fact]
    public void StartsInTheFirstStateAndFollowsItsFloatConditions()
    {
        var (h, a, _) = Rig();
        h.Step();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetFloat("Speed", 2f);
        h.Step();
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetFloat("Speed", 0f);
        h.Step();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void TriggerIsUsedUpByTheTransitionItFires()
    {
        var (h, a, _) = Rig();
        var changes = new List<string>();
        a.StateChanged += (from, to) => changes.Add(from + ">" + to);
        a.SetTrigger("Killed");
        h.Step();

        Assert.Equal("Die", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Killed"));
        // A trigger left set could fire the "*" transition again; five more steps give it the
        // chance, and one change must remain.
        h.Step(5);
        Assert.Equal(new[] { "Idle>Die" }, changes);
    }

    [Fact]
    public void BlendingRunsBothPosesWithTheNewWeightRisingToOne()
    {
        var (h, a, log) = Rig();
        h.Step();
        log.Clear();
        // Speed has to be above 0.1 before Play, or the Walk to Idle condition would pull the
        // figure back.
        a.SetFloat("Speed", 2f);
        a.Play("Walk", blendSeconds: 0.5f);
        h.Step(15);
        // Halfway through the blend: the old pose at full weight, the new one at about half.
        Assert.Equal("Idle 1", log[^2]);
        Assert.StartsWith("Walk 0.5", log[^1]);
        h.Step(30);
        Assert.Equal("Walk 1", log[^1]);
        Assert.Equal(1f, a.BlendWeight);
    }

    [Fact]
    public void TimedStateMovesOnToItsNextState()
    {
        var (h, a, _) = Rig();
        var hit = a.AddState("Hit");
        hit.Length = 0.25f;
        hit.NextState = "Idle";
        a.Play("Hit");
        // Hit lasts 0.25 s, or 15 steps of 1/60 s: after 10 it still holds, after 20 it has moved
        // on.
        h.Step(10);
        Assert.Equal("Hit", a.CurrentStateName);
        h.Step(10);
        Assert.Equal("Idle", a.CurrentStateName);
    }
}
