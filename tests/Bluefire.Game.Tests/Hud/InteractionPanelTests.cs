/*
 * Checks the objective-completed panel as it springs to full size, types its greeting, sounds its
 * chime, then hides. The constructor builds one panel on an animation rig and picks out its text
 * and audio source; each test calls InitPanel and lets RunUntil step frames until a condition
 * holds. xUnit makes a new instance for each test, so tests share neither panel nor clock.
 */
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Tests.HudTests;

public sealed class InteractionPanelTests : IDisposable
{
    /// <summary>
    /// Handed to the panel and reused in the expected times, so a change here moves both sides
    /// together.
    /// </summary>
    private const float CharacterSeconds = 0.05f;

    // Hundredths of a second per frame: a typed character every five frames.
    private readonly AnimationRig _r = new(0.01f);
    private readonly InteractionPanel _panel;
    private readonly UIText _text;
    private readonly AudioSource _chime;

    public InteractionPanelTests()
    {
        _panel = _r.ObjectivePanel(CharacterSeconds);
        _text = _panel.description!;
        _chime = _panel.Owner.RequireBehaviour<AudioSource>();
    }

    public void Dispose() => _r.Dispose();

    private static string Greeting(int index) => "Congrats!\n\nObjective " + index + " is completed.";

    private float Scale => _panel.Transform.LocalScale.X;

    [Fact]
    public void Completing_objective_two_types_the_greeting_one_character_at_a_time_once_the_panel_is_full_size()
    {
        _panel.InitPanel(2);
        string expected = Greeting(2);
        Assert.Equal("Congrats!\n\nObjective 2 is completed.", _panel.message);
        Assert.True(_chime.IsPlaying);

        // Holds each distinct non-empty text in order, so a skipped, doubled or swapped character
        // shows up against the list of prefixes.
        var seen = new List<string>();
        float firstAt = -1f;
        Assert.True(_r.RunUntil(() =>
        {
            string now = _text.Text;
            if (now.Length > 0 && (seen.Count == 0 || seen[^1] != now))
            {
                if (seen.Count == 0)
                {
                    firstAt = _r.Now;
                    // No character may appear while the spring is still running, so the scale must
                    // already be exactly one.
                    Assert.Equal(1f, Scale);
                }
                seen.Add(now);
            }
            return now == expected;
        }));
        float typedAt = _r.Now;

        Assert.Equal(Enumerable.Range(1, expected.Length).Select(n => expected[..n]), seen);
        // N characters have N - 1 pauses between them: 36 characters here, so 35 * 0.05 = 1.75 s
        // from first to last.
        Assert.Equal((expected.Length - 1) * CharacterSeconds, typedAt - firstAt, 0.015f);

        // A second after the last character's pause the text goes and the panel hides at nothing.
        Assert.True(_r.RunUntil(() => !_panel.Owner.ActiveSelf));
        Assert.Equal(CharacterSeconds + 1f, _r.Now - typedAt, 0.025f);
        Assert.Equal("", _text.Text);
        Assert.Equal(Vector3.Zero, _panel.Transform.LocalScale);
    }

    [Fact]
    public void A_second_objective_completed_while_typing_neither_restarts_nor_shows_its_greeting()
    {
        _panel.InitPanel(1);
        // Five characters in, the first chime has ended, so a chime heard after the next InitPanel
        // could only come from a restart.
        Assert.True(_r.RunUntil(() => _text.Text.Length >= 5));
        Assert.False(_chime.IsPlaying);

        _panel.InitPanel(3);
        Assert.False(_chime.IsPlaying);
        string longest = "";
        Assert.True(_r.RunUntil(() =>
        {
            Assert.DoesNotContain("3", _text.Text);
            if (_text.Text.Length > longest.Length)
                longest = _text.Text;
            return !_panel.Owner.ActiveSelf;
        }));

        Assert.Equal(Greeting(1), longest);
        // Three more seconds would bring out a greeting that had been queued: the second request
        // is dropped, not postponed.
        _r.Run(3f);
        Assert.False(_panel.Owner.ActiveSelf);
        Assert.Equal("", _text.Text);
    }

    [Fact]
    public void The_panel_springs_up_to_exactly_one_without_overshooting_and_grows_again_from_nothing_next_time()
    {
        _panel.InitPanel(1);
        float previous = Scale;
        Assert.True(_r.RunUntil(() =>
        {
            // The last reading is the lower bound, so the scale may neither shrink nor pass one.
            Assert.InRange(Scale, previous, 1f);
            previous = Scale;
            return !_panel.isScaling;
        }));
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        // A critically damped spring with a 0.15 s smoothing time is within 1% after about half a second.
        Assert.InRange(_r.Now, 0.35f, 0.65f);

        Assert.True(_r.RunUntil(() => !_panel.Owner.ActiveSelf));
        Assert.Equal(0f, Scale);

        _panel.InitPanel(2);
        Assert.True(_chime.IsPlaying);
        _r.H.Step();
        // One frame in, a small scale proves the spring began again at zero rather than at its
        // earlier full size.
        Assert.InRange(Scale, 0.001f, 0.2f);
    }
}
