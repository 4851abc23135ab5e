/*
 * Checks the small behaviours that turn props, play one-shot sounds and start an animation. Each
 * test builds a SceneHarness with a chosen frame time, adds one behaviour to an object and steps a
 * set number of frames. The turning tests share AssertTurned, which compares the final rotation
 * with the start rotation turned about the object's own axis.
 */
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Headless;
using Bluefire.Game.State;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Store;

public sealed class CosmeticBehaviourTests
{
    public static TheoryData<RotateAxis, float> Axes => new()
    {
        { RotateAxis.x, 2f },
        { RotateAxis.y, 2f },
        { RotateAxis.z, -3.5f },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Rotate_turns_its_amount_every_frame_whatever_the_frame_time(RotateAxis axis, float speed)
    {
        var unit = axis switch { RotateAxis.x => Vector3.UnitX, RotateAxis.y => Vector3.UnitY, _ => Vector3.UnitZ };
        // The turn is per frame, not per second, so even frames lasting no time must turn the
        // prop. Ten frames at speed 2 give 20 degrees at every one of these frame times.
        foreach (float frame in new[] { 1f / 30f, 1f / 144f, 0f })
        {
            var h = new SceneHarness(frame);
            var prop = h.Create("Prop");
            // The starting tilt sets the prop's own x and z axes apart from its parent's, so a
            // turn about the wrong ones is noticed.
            prop.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            var start = prop.Transform.LocalRotation;
            prop.AddBehaviour(new Rotate { axis = axis, speed = speed });

            h.Step(10);

            AssertTurned(start, unit, 10 * speed, prop.Transform.LocalRotation);
        }
    }

    [Fact]
    public void A_fan_turns_about_its_own_z_axis_by_its_speed_per_frame()
    {
        var h = new SceneHarness(1f / 20f);
        var fan = h.Create("Fan");
        // Pitched by 90 degrees, the fan's own z axis no longer lies along its parent's, which
        // tells the two apart. Four frames at speed 7 make 28 degrees.
        fan.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var start = fan.Transform.LocalRotation;
        fan.AddBehaviour(new RotateFan { speed = 7f });
        h.Step(4);
        AssertTurned(start, Vector3.UnitZ, 28f, fan.Transform.LocalRotation);
    }

    /// <summary>
    /// Degrees are frames × frame seconds × time scale × 60. 45 frames of 1/30 s last 1.5 s and
    /// give 90; 30 frames of 1/60 s at half speed last 0.25 s and give 15. A time scale of 0 stops
    /// the turn.
    /// </summary>
    public static TheoryData<float, int, float, float> GunTurns => new()
    {
        // frame seconds, frames, time scale, degrees
        { 1f / 60f, 60, 1f, 60f },
        { 1f / 30f, 45, 1f, 90f },
        { 1f / 60f, 60, 0f, 0f },
        { 1f / 60f, 30, 0.5f, 15f },
    };

    [Theory]
    [MemberData(nameof(GunTurns))]
    public void A_weapon_preview_turns_sixty_degrees_per_second_of_game_time(float frame, int frames, float timeScale, float degrees)
    {
        var h = new SceneHarness(frame);
        h.Time.TimeScale = timeScale;
        var gun = h.Create("Gun");
        var start = gun.Transform.LocalRotation;
        gun.AddBehaviour<GunRotationcontroller>();
        h.Step(frames);
        AssertTurned(start, Vector3.UnitY, degrees, gun.Transform.LocalRotation);
    }

    /// <summary>
    /// Only a stored 1 or no stored value at all counts as on; 2 is as silent as 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_one_shot_sound_plays_each_time_it_is_shown_only_while_the_sound_is_on(int? sound, bool plays)
    {
        using var prefs = new TempStore();
        if (sound is { } s)
            prefs.Store.SetInt(PreferenceKeys.Sound, s);
        var h = new SceneHarness();
        var obj = h.Create("Jingle");
        // Hidden before the behaviours are added, so that the first showing happens inside the
        // loop, where it is checked.
        obj.SetActive(false);
        var source = obj.AddBehaviour(new AudioSource { Clip = new AudioClip("jingle", 44100, 1, new float[4410]) });
        obj.AddBehaviour(new playSounds { audioSource = source });

        // The second pass shows that hiding the object readies the sound to play again, not just
        // once in its life.
        for (int i = 0; i < 2; i++)
        {
            obj.SetActive(true);
            Assert.Equal(plays, source.IsPlaying);
            obj.SetActive(false);
        }
    }

    [Fact]
    public void The_animation_starter_shows_its_animation_and_notes_that_it_played()
    {
        using var prefs = new TempStore();
        var h = new SceneHarness();
        var anim = h.Create("Intro");
        anim.SetActive(false);
        h.Create("Starter").AddBehaviour(new Animation_Controller { Anim1 = anim });
        // Adding the starter must not yet write the note; that waits for the first frame.
        Assert.Equal(PreferenceKeys.AnimationDefault, prefs.Store.GetString(PreferenceKeys.Animation, PreferenceKeys.AnimationDefault));

        h.Step();

        Assert.True(anim.ActiveSelf);
        Assert.Equal(Animation_Controller.Played, prefs.Store.GetString(PreferenceKeys.Animation));
    }

    private static void AssertTurned(Quaternion start, Vector3 ownAxis, float degrees, Quaternion actual)
    {
        // In System.Numerics the right-hand factor of a product is applied first, so the turn is
        // made about the object's own axis and the start rotation follows. Swapping the factors
        // would test a turn about the parent's axis.
        var expected = start * Quaternion.CreateFromAxisAngle(ownAxis, degrees * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // dot is the cosine of half the angle between the two, so the limit of 0.99999 allows
        // about half a degree. The message caps it at 1 because rounding can push it slightly
        // over, where Acos gives NaN.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"expected a turn of {degrees} degrees about the own {ownAxis}; off by {2f * MathF.Acos(Math.Min(dot, 1f)) * 180f / MathF.PI} degrees");
    }
}
