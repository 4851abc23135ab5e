/*
 * Drives scenes through a headless harness and checks when behaviours receive their hooks, how
 * fixed steps follow time, and what searches and messages reach. Most order checks let Recorder
 * behaviours write into one log and compare it with an expected sequence. Changes to objects act
 * at once or wait for a later frame depending on the hook, so where a test calls Step matters as
 * much as what it changes.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The fixed step is set to 1/60 s because the scenarios count on one fixed hook per Step.
    /// </summary>
    private static (SceneHarness h, List<string> log) Setup()
    {
        var h = new SceneHarness();
        h.Time.FixedDelta = 1f / 60f;
        return (h, new List<string>());
    }

    /// <summary>
    /// A row holds a description, the actions to perform and the complete log expected afterwards.
    /// Rows write "--" into the log to separate what happened before a point from what happened
    /// after it.
    /// </summary>
    public static TheoryData<string, Action<SceneHarness, List<string>>, string[]> Scenarios => new()
    {
        {
            "added to a live object: created and enabled at once, the rest from the next frame",
            (h, log) =>
            {
                var o = h.Create("a");
                o.AddBehaviour(new Recorder { Log = log, Label = "a" });
                log.Add("--");
                h.Step();
            },
            ["a.created", "a.enabled", "--", "a.first", "a.fixed", "a.frame", "a.late"]
        },
        {
            "added to an inactive object: nothing until it is activated",
            (h, log) =>
            {
                var o = h.Create("a");
                // Deactivated before the behaviour is added, otherwise created and enabled would
                // be logged at once. The first Step must leave nothing ahead of the "--".
                o.SetActive(false);
                o.AddBehaviour(new Recorder { Log = log, Label = "a" });
                h.Step();
                log.Add("--");
                o.SetActive(true);
                h.Step();
            },
            ["--", "a.created", "a.enabled", "a.first", "a.fixed", "a.frame", "a.late"]
        },
        {
            "a disabled behaviour is created with its object but not enabled",
            (h, log) =>
            {
                var o = h.Create("a");
                // Enabled is cleared before the behaviour joins. Created still arrives, but the
                // first-frame hook waits along with enabled until the flag is set.
                var r = new Recorder { Log = log, Label = "a", Enabled = false };
                o.AddBehaviour(r);
                h.Step();
                log.Add("--");
                r.Enabled = true;
                h.Step();
            },
            ["a.created", "--", "a.enabled", "a.first", "a.fixed", "a.frame", "a.late"]
        },
        {
            "deactivating a parent disables children, parents first, and reactivating enables them without a second created",
            (h, log) =>
            {
                var p = h.Create("p");
                var c = h.Create("c", p);
                p.AddBehaviour(new Recorder { Log = log, Label = "p" });
                c.AddBehaviour(new Recorder { Log = log, Label = "c" });
                // Drops the entries from adding the behaviours, so only the switch off and on is
                // compared.
                log.Clear();
                p.SetActive(false);
                Assert.False(c.ActiveInHierarchy);
                Assert.True(c.ActiveSelf);
                p.SetActive(true);
            },
            ["p.disabled", "c.disabled", "p.enabled", "c.enabled"]
        },
        {
            "destroy: no more hooks in the frame, disabled at once, destroyed at the end of the frame",
            (h, log) =>
            {
                var o = h.Create("a");
                var b = h.Create("b");
                // The killer is registered before a's recorder, so its frame hook runs first. By
                // then a has had its first and fixed hooks, which come before any frame hook, but
                // it loses its frame and late hooks.
                var killer = new Recorder { Log = log, Label = "k", OnFrameDo = _ => o.Destroy() };
                b.AddBehaviour(killer);
                o.AddBehaviour(new Recorder { Log = log, Label = "a" });
                h.Step();
                log.RemoveAll(s => s.StartsWith("k."));
                Assert.True(o.IsDestroyed);
            },
            ["a.created", "a.enabled", "a.first", "a.fixed", "a.disabled", "a.destroyed"]
        },
        {
            "an object created during a frame hook joins the hooks next frame",
            (h, log) =>
            {
                bool made = false;
                var spawner = h.Create("s");
                // The spawner writes to a list of its own, which keeps its hooks out of the
                // compared log.
                spawner.AddBehaviour(new Recorder
                {
                    Log = new List<string>(),
                    OnFrameDo = r =>
                    {
                        // Without this guard the second Step would spawn another object and add
                        // its created and enabled entries.
                        if (made) return;
                        made = true;
                        r.Scene.CreateObject("n").AddBehaviour(new Recorder { Log = log, Label = "n" });
                        log.Add("spawned");
                    },
                });
                h.Step();
                log.Add("--");
                h.Step();
            },
            ["n.created", "n.enabled", "spawned", "--", "n.first", "n.fixed", "n.frame", "n.late"]
        },
        {
            "an object deactivated in its own frame hook gets no late hook",
            (h, log) =>
            {
                var o = h.Create("a");
                // Recorder logs the hook before running the action, so a.frame stands before the
                // a.disabled it causes.
                o.AddBehaviour(new Recorder { Log = log, Label = "a", OnFrameDo = r => r.Owner.SetActive(false) });
                h.Step();
            },
            ["a.created", "a.enabled", "a.first", "a.fixed", "a.frame", "a.disabled"]
        },
        {
            "an object that destroys itself in its frame hook",
            (h, log) =>
            {
                var o = h.Create("a");
                o.AddBehaviour(new Recorder { Log = log, Label = "a", OnFrameDo = r => r.Owner.Destroy() });
                h.Step();
                // A second frame shows that nothing more arrives after a.destroyed.
                h.Step();
            },
            ["a.created", "a.enabled", "a.first", "a.fixed", "a.frame", "a.disabled", "a.destroyed"]
        },
        {
            "a behaviour that deactivates its object when created is never enabled",
            (h, log) =>
            {
                var o = h.Create("a");
                // The action runs inside the created hook, before enabling. As the behaviour was
                // never enabled, no disabled entry follows either.
                o.AddBehaviour(new Recorder { Log = log, Label = "a", OnCreatedDo = r => r.Owner.SetActive(false) });
                h.Step();
            },
            ["a.created"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_the_documented_order(string scenario, Action<SceneHarness, List<string>> act, string[] expected)
    {
        var (h, log) = Setup();
        act(h, log);
        // Compared by hand so that a failure prints the scenario and both sequences in full.
        Assert.True(expected.SequenceEqual(log), $"{scenario}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", log)}");
    }

    [Fact]
    public void Behaviours_of_one_frame_run_each_hook_in_registration_order()
    {
        var (h, log) = Setup();
        h.Create("a").AddBehaviour(new Recorder { Log = log, Label = "a" });
        h.Create("b").AddBehaviour(new Recorder { Log = log, Label = "b" });
        h.Step();
        // The first frame also logs created, enabled and first. Clearing leaves a plain frame,
        // where one kind of hook runs for both behaviours before the next kind starts.
        log.Clear();
        h.Step();
        Assert.Equal(["a.fixed", "b.fixed", "a.frame", "b.frame", "a.late", "b.late"], log);
    }

    [Fact]
    public void Fixed_step_hooks_follow_the_accumulated_scaled_time()
    {
        var (h, log) = Setup();
        h.Create("a").AddBehaviour(new Recorder { Log = log, Label = "a" });
        // A frame of 1/30 s holds two fixed steps of 1/60 s.
        h.StepSeconds(1f / 30f);
        Assert.Equal(2, log.Count(s => s == "a.fixed"));
        log.Clear();
        // At scale 0 no scaled time builds up, so five frames give no fixed hooks, yet the frame
        // hooks go on.
        h.Time.TimeScale = 0f;
        h.Step(5);
        Assert.DoesNotContain("a.fixed", log);
        Assert.Equal(5, log.Count(s => s == "a.frame"));
    }

    [Fact]
    public void A_one_second_hitch_is_clamped_and_capped()
    {
        var (h, log) = Setup();
        h.Create("a").AddBehaviour(new Recorder { Log = log, Label = "a" });
        // Unclamped, one second would ask for 60 fixed steps of 1/60 s. The frame delta is cut to
        // its maximum, and the number of steps must stay within the cap.
        h.StepSeconds(1f);
        Assert.Equal(h.Time.MaxFrameDelta, h.Time.UnscaledDelta);
        Assert.True(log.Count(s => s == "a.fixed") <= h.Time.MaxFixedStepsPerFrame);
    }

    [Fact]
    public void Destroyed_references_read_as_empty_and_finds_skip_them()
    {
        var (h, _) = Setup();
        var o = h.Create("target");
        o.Tag = "Enemy";
        var r = o.AddBehaviour(new Recorder());
        Assert.Same(r, r.OrNull());
        Assert.Same(o, h.Scene.FindWithTag("Enemy"));
        // Searches and OrNull must treat the object as gone straight after this call, before the
        // frame ends and OnDestroyed would run.
        o.Destroy();
        Assert.Null(r.OrNull());
        Assert.False(r.IsAlive());
        Assert.Null(h.Scene.Find("target"));
        Assert.Null(h.Scene.FindWithTag("Enemy"));
        h.Step();
        Assert.True(o.IsDestroyed);
        // Even a search that includes inactive behaviours finds nothing once the frame has
        // finished.
        Assert.Null(h.Scene.FindBehaviour<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Finds_by_name_tag_and_behaviour_type()
    {
        var (h, _) = Setup();
        var root = h.Create("Canvas");
        var hud = h.Create("Hud", root);
        var health = h.Create("Health", hud);
        health.Tag = "Bar";
        health.AddBehaviour(new Recorder { Label = "health" });
        var hidden = h.Create("Hidden", root);
        hidden.Tag = "Bar";
        // An inactive object is still found by name, but the tag search leaves it out, which is
        // why tagged holds only health.
        hidden.SetActive(false);

        Assert.Same(health, h.Scene.Find("Health"));
        Assert.Same(hidden, h.Scene.Find("Hidden"));
        Assert.Same(health, root.FindPath("Hud/Health"));
        Assert.Null(root.FindPath("Hud/Nope"));
        var tagged = new List<SceneObject>();
        h.Scene.FindAllWithTag("Bar", tagged);
        Assert.Equal([health], tagged);
        Assert.Equal("health", h.Scene.FindBehaviour<Recorder>()!.Label);
        Assert.Equal("health", root.GetBehaviourInChildren<Recorder>()!.Label);
        Assert.Null(hidden.GetBehaviourInChildren<Recorder>());
    }

    [Fact]
    public void Searches_by_type_keep_the_order_behaviours_joined_in_as_they_come_and_go()
    {
        var (h, _) = Setup();
        var a = h.Create("a");
        a.AddBehaviour(new Recorder { Label = "a" });
        var b = h.Create("b");
        b.AddBehaviour(new Recorder { Label = "b" });
        var found = new List<Recorder>();
        // Joins the labels in the order the search returned them, so one string comparison checks
        // both content and order. The list is reused and cleared before each search.
        string Labels(bool includeInactive = false)
        {
            found.Clear();
            h.Scene.FindBehaviours(found, includeInactive);
            return string.Join(",", found.Select(r => r.Label));
        }
        Assert.Equal("a,b", Labels());

        // Joining, leaving, switched off, a copy, and a second one on an object already there.
        var c = h.Create("c", b);
        // c sits under b, so the later copy of b brings a copy of c with it, inactive like the one
        // it was made from.
        c.AddBehaviour(new Recorder { Label = "c" });
        a.Destroy();
        h.Step();
        b.AddBehaviour(new Recorder { Label = "b2" });
        c.SetActive(false);
        var copy = h.Scene.Instantiate(b);
        copy.GetBehaviour<Recorder>()!.Label = "copy";
        // Removes the first recorder on b, the one labelled "b", and leaves "b2". The order is
        // then c, b2 and the copy's three: copy, b2, c. Both c entries are inactive, so the
        // default search gives b2, copy, b2.
        h.Scene.Destroy(b.GetBehaviour<Recorder>()!);
        h.Step();

        Assert.Equal("b2,copy,b2", Labels());
        Assert.Equal("c,b2,copy,b2,c", Labels(includeInactive: true));
        Assert.Equal("b2", h.Scene.FindBehaviour<Recorder>()!.Label);
        // A kind first searched for now sees the scene as it is; a base type finds every kind below it.
        var behaviours = new List<Behaviour>();
        h.Scene.FindBehaviours(behaviours, includeInactive: true);
        Assert.Equal(5, behaviours.Count);
    }

    [Fact]
    public void Messages_by_name_reach_every_behaviour_that_has_the_operation()
    {
        var (h, _) = Setup();
        var o = h.Create("a");
        var r1 = o.AddBehaviour(new Recorder());
        var r2 = o.AddBehaviour(new Recorder());
        // ping adds 1 and the private secretPing adds 10, so 11 shows that each ran once on both
        // behaviours. A name nobody has must be ignored without an exception.
        o.SendMessage("ping");
        o.SendMessage("secretPing");
        o.SendMessage("noSuchOperation");
        Assert.Equal(11, r1.Pings);
        Assert.Equal(11, r2.Pings);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        var (h, _) = Setup();
        var a = h.Create("a");
        var b = h.Create("b", a);
        // b is already under a, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Logs the runtime type name, so an entry tells whether the hook ran on this class or on one
    /// derived from it.
    /// </summary>
    private class FrameOnly : Behaviour
    {
        public List<string> Log = null!;

        protected override void OnFrame() => Log.Add(GetType().Name + ".frame");
    }

    /// <summary>
    /// Declares no hook of its own, so it gets frame calls only if the scene recognises an
    /// inherited override.
    /// </summary>
    private sealed class InheritsFrame : FrameOnly
    {
    }

    private sealed class LateOnly : Behaviour
    {
        public List<string> Log = null!;

        protected override void OnLateFrame() => Log.Add("late");

        // Hides the hook without overriding it: the scene never calls it.
        private new void OnFrame() => Log.Add("hidden");
    }

    [Fact]
    public void Each_hook_reaches_the_behaviours_that_override_it_directly_or_through_a_base_class()
    {
        var (h, log) = Setup();
        var o = h.Create("o");
        o.AddBehaviour(new LateOnly { Log = log });
        o.AddBehaviour(new InheritsFrame { Log = log });
        o.AddBehaviour(new FrameOnly { Log = log });
        h.Step(2);

        // LateOnly was added first but logs last in each frame, because late hooks follow the
        // frame hooks. No "hidden" entry may appear.
        Assert.Equal(new[] { "InheritsFrame.frame", "FrameOnly.frame", "late", "InheritsFrame.frame", "FrameOnly.frame", "late" }, log);
    }
}
