/*
 * Animates the showcase each frame in two ways. The walker's joints are set outright from a sine
 * of the clock, while sparks and flash are replayed by countdown timers fed with the frame time.
 * Targets left null are skipped.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Smoke.App.Demo;

/// <summary>Small life for the showcase: a figure's walk, sparks from a grinder, the rifle's flash.</summary>
internal sealed class ShowcaseMotion : Behaviour
{
    public HumanoidRig? Walker { get; set; }
    public ParticleEmitter? Sparks { get; set; }
    public ParticleEmitter? Flash { get; set; }
    private float _sparkTimer;
    private float _flashTimer;

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        float t = (float)Time.Now;
        if (Walker is { } w)
        {
            float swing = MathF.Sin(t * 4f) * 28f;
            w.HipLeft.Transform.LocalEulerAngles = new Vector3(swing, 0f, 0f);
            w.HipRight.Transform.LocalEulerAngles = new Vector3(-swing, 0f, 0f);
            // A knee bends only while its own hip angle is negative: swing = -28 gives the left
            // knee -33.6 degrees and leaves the right one straight.
            w.KneeLeft.Transform.LocalEulerAngles = new Vector3(-MathF.Max(0f, -swing) * 1.2f, 0f, 0f);
            w.KneeRight.Transform.LocalEulerAngles = new Vector3(-MathF.Max(0f, swing) * 1.2f, 0f, 0f);
            w.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(-swing * 0.8f, 0f, -4f);
            w.ShoulderRight.Transform.LocalEulerAngles = new Vector3(swing * 0.8f, 0f, 4f);
        }
        // The timer starts at zero and runs down even with no emitter, so the first frame that has
        // one plays at once.
        _sparkTimer -= dt;
        if (Sparks is { } sparks && _sparkTimer <= 0f)
        {
            sparks.Play();
            _sparkTimer = 0.45f;
        }
        _flashTimer -= dt;
        if (Flash is { } flash && _flashTimer <= 0f)
        {
            flash.Play();
            _flashTimer = 0.3f;
        }
    }
}
