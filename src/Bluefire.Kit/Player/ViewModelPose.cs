using System.Numerics;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Player;

/// <summary>What the hands are doing this frame, for the weapon model's pose.</summary>
/// <param name="Family">The weapon's family (the knife swings, scoped rifles keep their scope).</param>
/// <param name="Kick">Kick of recent shots, 0 (none) to about 1.</param>
/// <param name="Reload">Share of a running reload done, 0 to 1; 0 when none runs.</param>
/// <param name="Lowered">How far a weapon switch has the hands down, 0 to 1.</param>
/// <param name="Sprint">Sprint pose blend, 0 to 1.</param>
/// <param name="Aim">Aim-down-the-sights blend, 0 to 1.</param>
/// <param name="Swing">Knife stroke progress, 0 to 1; 0 when none runs.</param>
/// <param name="Sight">Where the eye looks from down the weapon's sights (the back of its rear sight, on the sight line), in the
/// weapon model's own space (grip at the origin), in metres.</param>
public readonly record struct HandsState(WeaponFamily Family, float Kick, float Reload, float Lowered, float Sprint, float Aim, float Swing,
    Vector3 Sight);

/// <summary>
/// The weapon model's pose in front of the eye, as one pure function of what the hands do: where it sits, how it
/// turns, and where its magazine is. A reload tips the gun, drops the magazine out and brings a fresh one in over
/// exactly the reload's length; a switch lowers the weapon out of view and raises the next; sprinting carries it
/// across the chest; aiming brings the sights to the eye; a shot kicks it back and up; a knife stroke sweeps across.
/// </summary>
public static class ViewModelPose
{
    /// <summary>How far ahead of the eye the back of the rear sight sits down the sights, in metres: far enough that the
    /// gun stays a small, clear silhouette under the centre and the stock falls below the view.</summary>
    public const float EyeRelief = 0.45f;

    /// <summary>How far below its place the magazine drops while out, in metres.</summary>
    public const float MagazineDrop = 0.3f;

    /// <summary>Offset from the rest place and rotation (Euler degrees: pitch, yaw, roll) of the weapon.</summary>
    public static (Vector3 Offset, Vector3 Euler) Weapon(Vector3 rest, in HandsState h)
    {
        var offset = Vector3.Zero;
        var euler = Vector3.Zero;

        // Down the sights: the sight line runs from the eye through the screen's centre, the rear sight a fixed
        // relief ahead (wherever the gun rests). The gun comes to its depth first and centres after, so its butt
        // never sweeps across the view.
        float aim = Smooth(h.Aim);
        float back = Smooth(Math.Min(h.Aim * 2f, 1f));
        offset += new Vector3((-rest.X - h.Sight.X) * aim, (-rest.Y - h.Sight.Y) * aim, (-EyeRelief - h.Sight.Z - rest.Z) * back);

        float sprint = Smooth(h.Sprint) * (1f - aim);
        offset += new Vector3(-0.06f, -0.05f, 0.06f) * sprint;
        euler += new Vector3(-12f, 38f, -12f) * sprint;

        float kick = Math.Clamp(h.Kick, 0f, 1.5f) * (1f - 0.6f * aim);
        offset += new Vector3(0f, 0.01f, 0.05f) * kick;
        euler += new Vector3(6f, 0f, 0f) * kick;

        if (h.Reload > 0f)
        {
            // Tipped over to the left and down for the whole change, easing in and out at the ends.
            float tip = Smooth(Math.Clamp(h.Reload / 0.15f, 0f, 1f)) * Smooth(Math.Clamp((1f - h.Reload) / 0.15f, 0f, 1f));
            offset += new Vector3(-0.03f, -0.06f, 0.02f) * tip;
            euler += new Vector3(-10f, 8f, 28f) * tip;
            // The slap of the new magazine going home.
            if (h.Reload is > 0.7f and < 0.8f)
                euler += new Vector3(3f, 0f, 0f) * MathF.Sin((h.Reload - 0.7f) * 10f * MathF.PI);
        }

        float lowered = Smooth(h.Lowered);
        offset += new Vector3(0.04f, -0.35f, 0.05f) * lowered;
        euler += new Vector3(-40f, 0f, 0f) * lowered;

        if (h.Family == WeaponFamily.Knife && h.Swing > 0f)
        {
            // From up right, slashing across to low left, and back.
            float out_ = MathF.Sin(h.Swing * MathF.PI);
            float across = Smooth(Math.Clamp(h.Swing * 1.6f, 0f, 1f));
            offset += new Vector3(0.05f - 0.2f * across, 0.04f - 0.08f * across, -0.12f * out_);
            euler += new Vector3(-20f * out_, 50f - 100f * across, -30f * out_);
        }
        return (offset, euler);
    }

    /// <summary>The magazine's offset from its place during a reload at <paramref name="reload"/> (0 to 1), and whether it shows.</summary>
    public static (Vector3 Offset, bool Shows) Magazine(float reload)
    {
        if (reload <= 0f || reload >= 1f)
            return (Vector3.Zero, true);
        // Out between 15 % and 40 %, away until 55 %, a fresh one rising home by 80 %.
        if (reload < 0.15f)
            return (Vector3.Zero, true);
        if (reload < 0.4f)
            return (new Vector3(0f, -MagazineDrop * Smooth((reload - 0.15f) / 0.25f), 0f), true);
        if (reload < 0.55f)
            return (new Vector3(0f, -MagazineDrop, 0f), false);
        if (reload < 0.8f)
            return (new Vector3(0f, -MagazineDrop * (1f - Smooth((reload - 0.55f) / 0.25f)), 0f), true);
        return (Vector3.Zero, true);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
