/*
 * Checks the HUD's small animations one by one: the head-shot banner, the warning beat, the
 * sliding element and the fades, and then that a time scale of zero holds them all and the
 * objective panel too. Each test makes a widget on its own rig, adds the graphics before the
 * controller that animates them, and shows it with SetActive(true), which starts the animation.
 * Run and RunUntil then step frames, and the expected times come from the rate of each animation,
 * compared with the rig's clock. Most tolerances are a few hundredths of a second, because a
 * change can only be seen on a frame.
 */
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Tests.HudTests;

public sealed class InterfaceAnimationTests : IDisposable
{
    private readonly AnimationRig _r = new();

    public void Dispose() => _r.Dispose();

    // ---- the head-shot banner ----

    private (SceneObject Banner, UIText Text, AudioSource Sound) Banner()
    {
        var o = _r.Widget("HeadShot");
        // Built at a quarter opacity, so that reading full opacity after showing proves the effect
        // resets alpha and leaves the colour alone.
        var text = o.AddBehaviour(new UIText { Color = new UIColor(1f, 0.6f, 0.2f, 0.25f) });
        var sound = o.AddBehaviour(new AudioSource { Clip = AnimationRig.Blip() });
        o.AddBehaviour<HUDTextEffectController>();
        return (o, text, sound);
    }

    [Fact]
    public void The_banner_rises_up_the_screen_fading_and_puts_itself_away_at_its_height()
    {
        var (banner, text, sound) = Banner();
        var rect = banner.RequireBehaviour<RectTransform>();
        var effect = banner.RequireBehaviour<HUDTextEffectController>();
        banner.SetActive(true);

        Assert.True(sound.IsPlaying);
        Assert.Equal(new UIColor(1f, 0.6f, 0.2f, 1f), text.Color);
        // The canvas runs y down the screen, so a banner 50 units up sits at an anchored y of -50.
        Assert.Equal(new Vector2(0f, -50f), rect.AnchoredPosition);

        float lastY = rect.AnchoredPosition.Y, lastAlpha = 1f, fadedAt = -1f;
        Assert.True(_r.RunUntil(() =>
        {
            // Leaves before the comparisons, so lastY and lastAlpha keep the readings of the last
            // frame on which the banner was still shown.
            if (!banner.ActiveSelf)
                return true;
            // The rise must be strict from frame to frame; only a check made before the clock has
            // moved is excused.
            Assert.True(rect.AnchoredPosition.Y < lastY || _r.Now == 0f);
            Assert.True(text.Alpha <= lastAlpha);
            // The -1 start marks "not yet faded", so only the first fully clear frame is timed.
            if (text.Alpha == 0f && fadedAt < 0f)
                fadedAt = _r.Now;
            lastY = rect.AnchoredPosition.Y;
            lastAlpha = text.Alpha;
            return false;
        }, 5f));

        Assert.True(effect.LocalPosition.Y >= HUDTextEffectController.EndHeight);
        // The last visible frame lies just short of the end height: at or past it, the banner is
        // already hidden.
        Assert.InRange(lastY, -HUDTextEffectController.EndHeight, -130f);
        // Fades out first (1 / 1.3 s), then covers nine tenths of the way up at 1.6 a second (ln 10 / 1.6 s).
        Assert.Equal(1f / 1.3f, fadedAt, 0.03f);
        // The approach is exponential, so the remaining distance falls to a tenth when e^(-1.6t) =
        // 0.1, which gives t = 1.44 s. The fade is over well before that, at 0.77 s.
        Assert.Equal(MathF.Log(10f) / 1.6f, _r.Now, 0.06f);
    }

    [Fact]
    public void The_banner_plays_again_from_the_start_on_its_next_showing()
    {
        var (banner, text, sound) = Banner();
        var rect = banner.RequireBehaviour<RectTransform>();
        banner.SetActive(true);
        Assert.True(_r.RunUntil(() => !banner.ActiveSelf, 5f));
        Assert.False(sound.IsPlaying);

        banner.SetActive(true);
        Assert.True(sound.IsPlaying);
        Assert.Equal(1f, text.Alpha);
        Assert.Equal(new Vector2(0f, -50f), rect.AnchoredPosition);
        Assert.True(_r.RunUntil(() => !banner.ActiveSelf, 5f));
    }

    // ---- the warning beat ----

    [Fact]
    public void A_warning_beats_every_eight_tenths_of_a_second_and_stops_when_hidden()
    {
        var o = _r.Widget("Warning");
        o.AddBehaviour<WarningAnimationController>();
        var warning = o.RequireBehaviour<WarningAnimationController>();
        o.SetActive(true);

        // Stops just short of the first beat at 0.8 s, so the scale must still be untouched.
        _r.Run(0.75f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        // Each starts at a value the first readings can replace: the smallest at full size, the
        // largest at zero.
        float smallest = 1f, largest = 0f;
        for (int beat = 0; beat < 3; beat++)
        {
            Assert.True(_r.RunUntil(() => o.Transform.LocalScale.X < 1f, 1f));
            // Beats are due at 0.8, 1.6 and 2.4 s on the rig's clock, so they keep a steady
            // interval instead of waiting 0.8 s from the end of the previous beat.
            Assert.Equal(0.8f * (beat + 1), _r.Now, 0.02f);
            Assert.True(_r.RunUntil(() =>
            {
                smallest = MathF.Min(smallest, o.Transform.LocalScale.X);
                largest = MathF.Max(largest, o.Transform.LocalScale.X);
                // The beat ends when no tween is left on the transform, which covers both the
                // shrink and the spring back.
                return !_r.Tweens.IsTweening(o.Transform);
            }, 1f));
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
        }
        Assert.Equal(0.6f, smallest, 0.02f);
        Assert.True(largest > 1.02f, "springs back past full size");

        o.SetActive(false);
        // Hiding must cancel the repeating call itself; three seconds would otherwise hold three
        // more beats.
        Assert.False(warning.IsAnyCallPending());
        _r.Run(3f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        o.SetActive(true);
        // The interval counts from the new showing, not from where the old rhythm would have been.
        float shownAt = _r.Now;
        Assert.True(_r.RunUntil(() => o.Transform.LocalScale.X < 1f, 1f));
        Assert.Equal(0.8f, _r.Now - shownAt, 0.02f);
    }

    // ---- the sliding element ----

    [Fact]
    public void An_element_jumps_to_its_start_and_slides_into_place_after_its_wait()
    {
        var o = _r.Widget("Card");
        var rect = o.RequireBehaviour<RectTransform>();
        // With a linear ease, speed acts as the slide's length in seconds: it waits until 0.5 s
        // and arrives at 0.75 s. The readings at 0.45, 0.65 and 0.8 s therefore fall before,
        // during and after the move.
        o.AddBehaviour(new UIElementAnimationController
        {
            startPos = new Vector3(-300f, 40f, 5f),
            moveToPos = new Vector3(20f, 10f, 5f),
            speed = 0.25f,
            startWait = 0.5f,
            type = Ease.Linear,
        });
        o.SetActive(true);
        Assert.Equal(new Vector2(-300f, 40f), rect.AnchoredPosition);

        _r.Run(0.45f);
        Assert.Equal(new Vector2(-300f, 40f), rect.AnchoredPosition);
        _r.Run(0.2f);
        Assert.InRange(rect.AnchoredPosition.X, -300f + 1f, 20f - 1f);
        _r.Run(0.15f);
        Assert.Equal(new Vector2(20f, 10f), rect.AnchoredPosition);

        o.SetActive(false);
        // A new showing puts the element back at its start at once, though it was last seen in its
        // final place.
        o.SetActive(true);
        Assert.Equal(new Vector2(-300f, 40f), rect.AnchoredPosition);
    }

    // ---- fades ----

    [Fact]
    public void A_fade_in_returns_a_graphic_to_the_opacity_it_was_built_with_each_time_it_shows()
    {
        var o = _r.Widget("Card");
        var image = o.AddBehaviour(new UIImage { Color = new UIColor(0.1f, 0.2f, 0.3f, 0.72f) });
        o.AddBehaviour<FadeInController>();
        o.SetActive(true);
        Assert.Equal(0f, image.Alpha);

        _r.Run(0.4f);
        // The fade gains 0.9 of alpha a second, so 0.4 s gives 0.36, half of the built 0.72.
        Assert.Equal(0.36f, image.Alpha, 0.02f);
        // Hidden half-way: the next showing still fades to the built opacity, not to where it was cut off.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(0f, image.Alpha);
        // Exact equality holds only if the fade ends on the stored opacity itself. A controller
        // that took the current alpha as its target on each showing would stop at about 0.36.
        Assert.True(_r.RunUntil(() => image.Alpha == 0.72f, 2f));
        // The 0.4 s spent on the showing that was cut off is taken away; a whole fade lasts 0.72 /
        // 0.9 = 0.8 s.
        Assert.Equal(0.8f, _r.Now - 0.4f, 0.03f);
        Assert.Equal(new UIColor(0.1f, 0.2f, 0.3f, 0.72f), image.Color);

        _r.Run(1f);
        Assert.Equal(0.72f, image.Alpha);
    }

    [Fact]
    public void A_fade_in_without_an_image_fades_its_text()
    {
        var o = _r.Widget("Title");
        var text = o.AddBehaviour(new UIText { Color = UIColor.White });
        o.AddBehaviour<FadeInController>();
        o.SetActive(true);
        Assert.Equal(0f, text.Alpha);
        Assert.True(_r.RunUntil(() => text.Alpha == 1f, 2f));
        // The same rate of 0.9 a second takes a fully opaque text 1.11 s.
        Assert.Equal(1f / 0.9f, _r.Now, 0.03f);
    }

    [Fact]
    public void A_fade_out_starts_black_and_clears_in_two_seconds()
    {
        var o = _r.Widget("Curtain");
        // A faint white, unlike the opaque black expected on showing, so the controller must set
        // both colour and alpha.
        var image = o.AddBehaviour(new UIImage { Color = new UIColor(1f, 1f, 1f, 0.2f) });
        o.AddBehaviour<FadeOutController>();
        o.SetActive(true);
        Assert.Equal(UIColor.Black, image.Color);

        _r.Run(1f);
        Assert.Equal(0.5f, image.Alpha, 0.01f);
        _r.Run(0.95f);
        // At 1.95 s about 0.025 of alpha is left; the next tenth of a second passes the two-second
        // end, where it must stop at zero.
        Assert.True(image.Alpha > 0f);
        _r.Run(0.1f);
        Assert.Equal(UIColor.Black.WithAlpha(0f), image.Color);
    }

    [Fact]
    public void Fading_to_black_says_so_and_darkens_fully_in_four_thirds_of_a_second()
    {
        var o = _r.Widget("FadeToBlack");
        var image = o.AddBehaviour(new UIImage { Color = UIColor.White });
        o.AddBehaviour<Fade_InController>();
        o.SetActive(true);

        Assert.Equal(["Fading in"], _r.Log.Lines);
        Assert.Equal(UIColor.Black.WithAlpha(0f), image.Color);
        Assert.True(_r.RunUntil(() => image.Alpha == 1f, 3f));
        Assert.Equal(1f / 0.75f, _r.Now, 0.03f);
        Assert.Equal(UIColor.Black, image.Color);
    }

    // ---- a paused game ----

    public static TheoryData<string> Animations => new() { "banner", "warning", "slide", "fade in", "fade out", "fade to black", "panel" };

    [Theory]
    [MemberData(nameof(Animations))]
    public void A_paused_game_holds_every_animation(string animation)
    {
        Func<string> state = Start(animation);
        // By 0.85 s each animation is under way and none has finished: the beat and the slide
        // begin at 0.8 s, and the shortest of the others lasts beyond 0.95 s. Were one at rest
        // here, the last check would fail, since its reading would not change.
        _r.Run(0.85f);
        string before = state();

        _r.TimeScale = 0f;
        _r.Run(5f);
        Assert.Equal(before, state());

        _r.TimeScale = 1f;
        _r.Run(0.1f);
        Assert.NotEqual(before, state());
    }

    /// <summary>Shows one animated object and returns a reading of everything it animates.</summary>
    private Func<string> Start(string animation)
    {
        var o = _r.Widget(animation);
        var rect = o.RequireBehaviour<RectTransform>();
        switch (animation)
        {
            case "banner":
                var text = o.AddBehaviour(new UIText());
                o.AddBehaviour<HUDTextEffectController>();
                o.SetActive(true);
                // Position is needed here as well as colour, because the banner is fully faded by
                // 0.77 s and only its rise still changes.
                return () => $"{rect.AnchoredPosition} {text.Color} {o.ActiveSelf}";
            case "warning":
                o.AddBehaviour<WarningAnimationController>();
                o.SetActive(true);
                return () => $"{o.Transform.LocalScale}";
            case "slide":
                // The wait is set to 0.8 s so that the slide is moving both when the game is
                // paused and when it resumes.
                o.AddBehaviour(new UIElementAnimationController { startPos = new Vector3(0f, 100f, 0f), startWait = 0.8f, speed = 0.5f });
                o.SetActive(true);
                return () => $"{rect.AnchoredPosition}";
            case "fade in":
                var faded = o.AddBehaviour(new UIImage());
                o.AddBehaviour<FadeInController>();
                o.SetActive(true);
                return () => $"{faded.Color}";
            case "fade out":
                var curtain = o.AddBehaviour(new UIImage());
                o.AddBehaviour<FadeOutController>();
                o.SetActive(true);
                return () => $"{curtain.Color}";
            case "fade to black":
                var black = o.AddBehaviour(new UIImage());
                o.AddBehaviour<Fade_InController>();
                o.SetActive(true);
                return () => $"{black.Color}";
            default:
                // The panel comes from the rig with its own text, so the widget made above is left
                // unshown in this case.
                var panel = _r.ObjectivePanel(0.05f);
                panel.InitPanel(1);
                return () => $"{panel.Transform.LocalScale} {panel.description!.Text}";
        }
    }
}
