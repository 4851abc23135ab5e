/*
 * Checks TweenSystem: running, delaying, looping, replacing and cancelling tweens, and reusing
 * their records. xUnit creates the class anew for each test, so the harness and the tween system
 * in the fields are never shared between tests. A test starts tweens, steps the harness by frames
 * of 1/16 s and compares the animated value, callbacks and active count. A duration of 1 s is
 * therefore 16 frames, and 0.25 s is 4.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.Tween;

public class TweenTests
{
    // Sixteen frames a second: every frame time and duration below is exact in binary.
    private const float Frame = 1f / 16f;

    private readonly SceneHarness _h = new(Frame);
    private readonly TweenSystem _tweens;

    public TweenTests()
    {
        // The system is added to the scene and reads the harness's clock, so stepping the harness
        // is what advances the tweens.
        _tweens = _h.Scene.AddSystem(new TweenSystem(_h.Time));
    }

    [Fact]
    public void A_tween_runs_its_duration_overshoots_with_back_and_completes_once()
    {
        var button = _h.Create("start");
        button.Transform.LocalScale = Vector3.Zero;
        int completed = 0;
        float peak = 0f;
        _tweens.Scale(button.Transform, Vector3.One, 0.5f, Ease.OutBack).OnComplete(() => completed++);

        // The tween lasts 8 frames. Seven leave it still running, with time for OutBack to have
        // passed its target of 1.
        for (int i = 0; i < 7; i++)
        {
            _h.Step();
            peak = Math.Max(peak, button.Transform.LocalScale.X);
        }
        Assert.True(_tweens.IsTweening(button));
        Assert.True(peak > 1f);
        _h.Step();
        // The extra frames would expose a callback that fires again or a scale that moves on after
        // the end.
        _h.Step(10);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.False(_tweens.IsTweening(button.Transform));
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void Scaled_tweens_hold_at_time_scale_zero_while_real_time_tweens_go_on()
    {
        var bar = _h.Create("bar").AddBehaviour<RectTransform>();
        var pauseMenu = _h.Create("pause").AddBehaviour<CanvasGroup>();
        pauseMenu.Alpha = 0f;
        _tweens.MoveAnchored(bar, new Vector2(0, 100), 1f);
        bool shown = false;
        // The fade needs 8 frames of real time: 4 pass before the pause and the other 4 during it.
        _tweens.Fade(pauseMenu, 1f, 0.5f).SetRealTime().OnComplete(() => shown = true);

        _h.Step(4);
        _h.Time.TimeScale = 0f;
        _h.Step(8);

        // Only the 4 frames before the pause count for the bar, 4/16 of 100. The remaining 12
        // follow once the scale is back at 1.
        Assert.Equal(25f, bar.AnchoredPosition.Y, 4);
        Assert.Equal(1f, pauseMenu.Alpha);
        Assert.True(shown);
        Assert.True(_tweens.IsTweening(bar));

        _h.Time.TimeScale = 1f;
        _h.Step(12);
        Assert.Equal(100f, bar.AnchoredPosition.Y);
    }

    [Fact]
    public void Changing_the_time_scale_mid_way_stretches_the_rest()
    {
        float value = 0f;
        bool done = false;
        _tweens.Value(0f, 1f, 1f, v => value = v).OnComplete(() => done = true);

        _h.Step(8);
        Assert.Equal(0.5f, value);
        _h.Time.TimeScale = 0.5f;
        // At half speed 8 frames are worth 0.25 s, so the second half of the tween takes 16
        // frames: these 8, then 7, then the last one.
        _h.Step(8);
        Assert.Equal(0.75f, value);
        _h.Step(7);
        Assert.False(done);
        _h.Step();

        Assert.True(done);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_cancelled_tween_stops_where_it_is_without_its_callback()
    {
        var a = _h.Create("a");
        var b = _h.Create("b");
        int callbacks = 0;
        var byHandle = _tweens.Move(a.Transform, new Vector3(16, 0, 0), 1f).OnComplete(() => callbacks++);
        _tweens.Move(b.Transform, new Vector3(16, 0, 0), 1f).OnComplete(() => callbacks++);
        _tweens.Rotate(b.Transform, new Vector3(0, 90, 0), 1f).OnComplete(() => callbacks++);

        _h.Step(4);
        byHandle.Cancel();
        // Cancelling by object ends both its move and its rotation and returns how many were
        // ended. The two could run together because they animate different properties.
        Assert.Equal(2, _tweens.Cancel(b));
        _h.Step(20);

        // Cancelling leaves the value reached after 4 of 16 frames, a quarter of 16; it neither
        // jumps to the end nor goes back.
        Assert.Equal(4f, a.Transform.LocalPosition.X, 4);
        Assert.Equal(4f, b.Transform.LocalPosition.X, 4);
        Assert.Equal(0, callbacks);
        Assert.False(byHandle.IsActive);
        Assert.Equal(0, _tweens.ActiveCount);

        // A stale handle does nothing, even once its record is reused.
        var next = _tweens.Move(a.Transform, Vector3.Zero, 1f);
        // The chained calls must be harmless too. If the old handle reached the reused record, the
        // new tween would be delayed and cancelled.
        byHandle.SetDelay(100).Cancel();
        Assert.True(next.IsActive);
    }

    [Fact]
    public void A_delay_waits_and_the_start_value_is_taken_when_it_starts()
    {
        var marker = _h.Create("marker");
        _tweens.Move(marker.Transform, new Vector3(10, 0, 0), 0.5f).SetDelay(0.25f);

        _h.Step(3);
        // Moved during the fourth frame's wait, after the tween was created but before its delay
        // of 4 frames is over.
        marker.Transform.LocalPosition = new Vector3(2, 0, 0);
        _h.Step();
        Assert.Equal(2f, marker.Transform.LocalPosition.X);
        _h.Step();
        // Starting from 2, the distance is 8 over 8 frames, so the first frame adds 1. A start
        // value read at creation would have been 0.
        Assert.Equal(3f, marker.Transform.LocalPosition.X, 4);
        _h.Step(7);

        Assert.Equal(10f, marker.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_new_tween_of_the_same_property_replaces_the_running_one()
    {
        var bar = _h.Create("topBar").AddBehaviour<RectTransform>();
        var log = new List<string>();
        _tweens.MoveAnchored(bar, new Vector2(0, -130), 0.25f).OnComplete(() => log.Add("hide"));
        _h.Step(2);
        // Takes over after 2 of the 4 frames of the first move, whose callback must then stay
        // silent.
        _tweens.MoveAnchored(bar, new Vector2(0, 140), 0.25f).OnComplete(() => log.Add("show"));
        // A tween on another object must not disturb the one that took over.
        _tweens.Fade(_h.Create("g").AddBehaviour<CanvasGroup>(), 0f, 0.25f);

        _h.Step(8);

        Assert.Equal(new Vector2(0, 140), bar.AnchoredPosition);
        Assert.Equal(["show"], log);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_end_quietly()
    {
        var icon = _h.Create("icon").AddBehaviour<UIImage>();
        int callbacks = 0;
        _tweens.Fade(icon, 0f, 1f).OnComplete(() => callbacks++);
        // A value tween has no object of its own; the target ties it to the icon's owner so that
        // it ends with it.
        _tweens.Value(0f, 1f, 1f, _ => callbacks++, target: icon.Owner);

        _h.Step(2);
        // The value tween has already called back while the icon was alive, so the check compares
        // with this count, not with zero.
        int during = callbacks;
        icon.Owner.Destroy();
        _h.Step(20);

        Assert.Equal(during, callbacks);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void A_completion_callback_can_chain_a_tween_which_starts_in_the_next_frame()
    {
        float value = 0f;
        int laps = 0;
        _tweens.Value(0f, 1f, 0.25f, v => value = v).OnComplete(() =>
        {
            laps++;
            // Started while the system is completing the first tween in frame 4. The new one must
            // not advance in that same frame, so the value is still 1 there and 0.75 after the
            // fifth.
            _tweens.Value(1f, 0f, 0.25f, v => value = v).OnComplete(() => laps++);
        });

        _h.Step(4);
        Assert.Equal(1f, value);
        _h.Step();
        Assert.Equal(0.75f, value);
        _h.Step(3);

        Assert.Equal(0f, value);
        Assert.Equal(2, laps);
    }

    [Fact]
    public void Ping_pong_loops_turn_round_and_count_down()
    {
        float value = 0f;
        bool done = false;
        // A loop count of 1 adds one run back: 4 frames up, 4 frames down, and completion only
        // after the second.
        _tweens.Value(0f, 1f, 0.25f, v => value = v).SetLoop(TweenLoop.PingPong, 1).OnComplete(() => done = true);

        _h.Step(4);
        Assert.Equal(1f, value);
        _h.Step(2);
        Assert.Equal(0.5f, value);
        _h.Step(2);

        Assert.Equal(0f, value);
        Assert.True(done);
    }

    [Fact]
    public void Running_and_restarting_pooled_tweens_allocate_nothing_once_warm()
    {
        var objects = new List<SceneObject>();
        for (int i = 0; i < 50; i++)
            objects.Add(_h.Create($"o{i}"));
        // One delegate is shared by all the tweens, so the test's own code does not create one in
        // each measured frame.
        Action noop = () => { };
        foreach (var o in objects)
            _tweens.Move(o.Transform, Vector3.One, 1f).SetLoop(TweenLoop.PingPong);

        void Frame(int i)
        {
            // Every few frames, replace one object's scale tween: the pool hands back a used record.
            var o = objects[i % objects.Count];
            // The tween lasts 2 frames and the same object comes round again only after 50, so
            // finished records keep returning to the pool and being taken out again.
            _tweens.Scale(o.Transform, new Vector3(i % 3), 0.125f, Ease.OutBounce).OnComplete(noop);
            _h.Step();
        }

        // Two rounds over the 50 objects let the pool and its lists reach their full size, so
        // growth is not counted in the measurement.
        for (int i = 0; i < 100; i++)
            Frame(i);
        // Measures 300 further frames of starting, running and completing tweens, and a single
        // allocated byte fails the test.
        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 300; i++)
                Frame(i);
        }));
    }
}
