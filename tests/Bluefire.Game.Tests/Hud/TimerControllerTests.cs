/*
 * Runs TimerController on an animation rig and checks its text and the number of detonations the
 * rig records. The countdown starts when its object is activated, so StartBombCountdown sets the
 * fields first and calls SetActive last. A countdown of n seconds fires after n - 1 seconds of
 * game time, because the clock drops to n - 1 as soon as it runs.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Tests.HudTests;

public sealed class TimerControllerTests : IDisposable
{
    private const string BombSuffix = " to move away from the bomb";

    // Twentieths of a second per frame: fourteen seconds are 280 frames.
    private readonly AnimationRig _r = new(0.05f);
    private readonly SceneObject _timerObj;
    private readonly UIText _text;
    private readonly TimerController _timer;

    public TimerControllerTests()
    {
        _timerObj = _r.Widget("Timer");
        _text = _r.H.Create("TimerText", _timerObj).AddBehaviour<UIText>();
        _timer = _timerObj.AddBehaviour(new TimerController { timerText = _text, gc = _r.Gc });
    }

    public void Dispose() => _r.Dispose();

    private int Detonations => _r.Detonations.Count;

    /// <summary>What the bomb sets before it shows the countdown.</summary>
    private void StartBombCountdown(int seconds)
    {
        _timer.detonateBomb = true;
        _timer.totalTime = seconds;
        _timer.addtionalText = BombSuffix;
        _timerObj.SetActive(true);
    }

    [Fact]
    public void A_fifteen_second_bomb_countdown_shows_whole_seconds_and_fires_once_fourteen_seconds_in()
    {
        StartBombCountdown(15);
        // The text written on activation has no suffix; it joins with the first running frames.
        Assert.Equal("15 sec", _text.Text);

        _r.H.Step(10);
        // Half a second in, the clock already reads 14. The two spaces are right: one ends "sec "
        // and one begins the suffix.
        Assert.Equal("14 sec  to move away from the bomb", _text.Text);

        // 13.95 s in: one second left on the clock.
        _r.H.Step(269);
        Assert.Equal("1 sec " + BombSuffix, _text.Text);
        Assert.Equal(0, Detonations);

        // 14.05 s in: it has shown nought and gone off.
        _r.H.Step(2);
        Assert.Equal("0 sec " + BombSuffix, _text.Text);
        Assert.Equal(1, Detonations);

        // Ten more seconds show that the detonation is not repeated while the timer object stays
        // active.
        _r.Run(10f);
        Assert.Equal(1, Detonations);
    }

    [Fact]
    public void A_countdown_of_nothing_fires_on_its_first_frame()
    {
        StartBombCountdown(0);
        Assert.Equal("0 sec", _text.Text);
        Assert.Equal(0, Detonations);

        _r.H.Step();
        Assert.Equal(1, Detonations);
        _r.Run(2f);
        Assert.Equal(1, Detonations);
    }

    [Fact]
    public void A_paused_game_holds_the_countdown()
    {
        StartBombCountdown(15);
        _r.Run(5.5f);
        // After 5.5 s five whole seconds have gone from 14, which leaves 9.
        Assert.Equal("9 sec " + BombSuffix, _text.Text);

        _r.TimeScale = 0f;
        _r.Run(30f);
        Assert.Equal("9 sec " + BombSuffix, _text.Text);
        Assert.Equal(0, _r.Detonations.Count);

        _r.TimeScale = 1f;
        // The 30 s at time scale 0 do not count: 5.5 + 8 = 13.5 s is still short of 14, and one
        // more second passes it.
        _r.Run(8f);
        Assert.Equal(0, Detonations);
        _r.Run(1f);
        Assert.Equal(1, Detonations);
    }

    [Fact]
    public void Showing_the_countdown_again_starts_it_again_from_its_length()
    {
        StartBombCountdown(3);
        _r.Run(3f);
        Assert.Equal(1, Detonations);

        _timerObj.SetActive(false);
        _timerObj.SetActive(true);
        Assert.Equal("3 sec", _text.Text);
        // A three second countdown fires at 2 s, so 1.9 s is just short and 2.1 s just past. The
        // count of 2 includes the first run.
        _r.Run(1.9f);
        Assert.Equal(1, Detonations);
        _r.Run(0.2f);
        Assert.Equal(2, Detonations);
    }
}
