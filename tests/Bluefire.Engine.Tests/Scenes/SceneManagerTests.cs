/*
 * Checks how the host's scene manager builds scenes, switches between them and carries objects and
 * services across. Each test creates a HeadlessHost and registers builders by name, most of them
 * iterators that add objects and yield their progress. A load is then started either at once or in
 * the background, and host steps drive the build and the switch. Recorder behaviours write their
 * hooks to a log, which shows what ran and in which frame.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Scenes;
using Bluefire.Engine.Tests.Core;

namespace Bluefire.Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Runs lazily: each advance creates one object and yields the share done, so four steps yield
    /// 0.25, 0.5, 0.75 and 1. The iterator ends only on a further advance after the last yield.
    /// </summary>
    private static IEnumerable<float> Steps(Scene scene, string marker, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            scene.CreateObject($"{marker}{i}");
            yield return (i + 1f) / steps;
        }
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Gameplay", s => Steps(s, "part", 4));
        var op = host.Scenes.LoadInBackground("Gameplay");
        op.AllowActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(op.Progress);
        }
        // Each frame advances the build by one step, and its progress is scaled by 0.9, so 0.25
        // shows as 0.225. The finished build then waits at 0.9, leaving the last tenth for the
        // switch.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen.Select(p => MathF.Round(p, 3)));
        Assert.Equal("Empty", host.Scenes.Current.Name);
        Assert.False(op.IsDone);

        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Gameplay", host.Scenes.Current.Name);
        Assert.NotNull(host.Scenes.Current.Find("part3"));
    }

    [Fact]
    public void Objects_built_in_the_background_get_no_hooks_until_the_switch_and_their_first_frame_hooks_at_it()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Scenes.Register("Next", s => Build(s));
        var op = host.Scenes.LoadInBackground("Next");
        op.AllowActivation = false;
        host.Step();
        host.Step();
        // The object exists after the first step, so an empty log shows that its hooks are held
        // back, not that the build has yet to run.
        Assert.Empty(log);
        op.AllowActivation = true;
        host.Step();
        // The frame drawn after the switch shows the scene as its first-frame hooks left it.
        Assert.Equal(["n.created", "n.enabled", "n.first"], log);
        host.Step();
        // The count covers both frames, so the hook that ran at the switch is not repeated in the
        // next one.
        Assert.Equal(1, log.Count(e => e == "n.first"));
        Assert.Contains("n.frame", log);

        IEnumerable<float> Build(Scene s)
        {
            s.CreateObject("n").AddBehaviour(new Recorder { Log = log, Label = "n" });
            yield return 1f;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_scene_is_in_the_background_from_its_first_build_step_until_it_takes_over(int steps)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Next", s => Steps(s, "part", steps));
        Assert.Null(host.Scenes.InBackground);
        var op = host.Scenes.LoadInBackground("Next");
        op.AllowActivation = false;
        host.Step();
        // What a host gets ready to draw: the scene as far as it is built, whether or not the build has reported done.
        var building = host.Scenes.InBackground;
        Assert.NotNull(building);
        Assert.NotNull(building.Find("part0"));
        // Together with the step above this makes one frame more than the builder has yields,
        // enough for the iterator to run to its end.
        host.Run(steps);
        Assert.True(op.IsBuilt);
        Assert.Same(building, host.Scenes.InBackground);

        op.AllowActivation = true;
        host.Step();
        // The scene seen half built is the same object that becomes current, so work a host did on
        // it ahead of time stays valid.
        Assert.Same(building, host.Scenes.Current);
        Assert.Null(host.Scenes.InBackground);
    }

    [Fact]
    public void Immediate_load_inside_a_frame_switches_at_its_end_and_kept_objects_survive()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Scenes.Register("A", s => Build(s, "a"));
        host.Scenes.Register("B", s => Build(s, "b"));
        // Outside a frame the load takes effect before it returns, which is why Current can be
        // used on the next line.
        host.Scenes.Load("A");
        var config = host.Scenes.Current.CreateObject("Config");
        var configRecorder = config.AddBehaviour(new Recorder { Log = log, Label = "config" });
        // The object must be marked before the next load, or it would go down with scene A.
        host.Scenes.Current.KeepAcrossLoads(config);
        var trigger = host.Scenes.Current.Find("a")!.RequireBehaviour<Recorder>();
        // The load is requested from within a frame hook, while scene A is still being updated.
        trigger.OnFrameDo = r => host.Scenes.Load("B");
        // Drops the entries from loading A, so the checks below see only the switching frame.
        log.Clear();

        host.Step();
        Assert.Equal("B", host.Scenes.Current.Name);
        Assert.Contains("b.first", log);
        Assert.DoesNotContain("b.frame", log);
        // Scene A still gets its late hook after asking for the load, so the frame is completed
        // before A is destroyed.
        Assert.Contains("a.late", log);
        Assert.Contains("a.destroyed", log);
        Assert.DoesNotContain("config.destroyed", log);
        // The kept object has its late hook in A's frame and must not get a second one on arriving
        // in B.
        Assert.Equal(1, log.Count(e => e == "config.late"));
        Assert.Same(config, host.Scenes.Current.Find("Config"));
        Assert.Same(host.Scenes.Current, config.Scene);

        log.Clear();
        host.Step();
        Assert.Contains("config.frame", log);
        // Moving to B keeps the same live behaviour, so its creation hook does not run again.
        Assert.DoesNotContain("config.created", log);
        Assert.True(configRecorder.IsLive);

        IEnumerable<float> Build(Scene s, string name)
        {
            s.CreateObject(name).AddBehaviour(new Recorder { Log = log, Label = name });
            yield return 1f;
        }
    }

    [Fact]
    public void An_unknown_scene_name_is_a_clear_error()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("MainMenu", _ => []);
        var e = Assert.Throws<ArgumentException>(() => host.Scenes.Load("Gameplay"));
        // The message must quote the missing name and also list what is registered, so a
        // misspelling can be seen at once.
        Assert.Contains("\"Gameplay\"", e.Message);
        Assert.Contains("MainMenu", e.Message);
    }

    [Fact]
    public void What_a_scene_registers_dies_with_it_while_host_services_carry_over()
    {
        var host = new HeadlessHost();
        // Services are looked up by type. The list goes to the host and the string below to scene
        // A, so the two lifetimes can be told apart.
        host.Services.Add(new List<int> { 7 });
        host.Scenes.Register("A", s => { s.Services.Add("scene A's world"); return [1f]; });
        host.Scenes.Register("B", _ => []);
        host.Scenes.Load("A");
        Assert.Equal("scene A's world", host.Scenes.Current.Services.Get<string>());
        host.Scenes.Load("B");
        Assert.Null(host.Scenes.Current.Services.TryGet<string>());
        // The list is found through scene B although it was added to the host, so a scene's lookup
        // reaches the host's services too.
        Assert.Equal([7], host.Scenes.Current.Services.Get<List<int>>());
    }
}
