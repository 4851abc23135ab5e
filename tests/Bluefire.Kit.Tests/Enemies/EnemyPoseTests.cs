/*
 * Strikes a standing soldier at one of four spots and compares the neck and spine angles shortly
 * afterwards with those just before. Each row names the one reaction expected, and the test also
 * requires the other reactions to be absent.
 */
using System.Numerics;
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

/// <summary>The flinch of a hit soldier depends on where the round landed.</summary>
public sealed class EnemyPoseTests
{
    public enum Spot
    {
        Head,
        Chest,
        LeftArm,
        RightArm,
    }

    // Where he is struck -> neck snapped back, chest folded back, body twisted (sign of the spine's turn).
    public static TheoryData<Spot, bool, bool, int> Rows => new()
    {
        { Spot.Head, true, false, 0 },
        { Spot.Chest, false, true, 0 },
        { Spot.LeftArm, false, false, -1 },
        { Spot.RightArm, false, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_hit_flinches_the_part_it_struck(Spot spot, bool neckBack, bool chestBack, int twist)
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, -6f), yaw: 0f);
        // Half a second lets the standing pose settle before the baseline angles are read.
        f.Step(30);
        var rig = enemy.Rig!;
        var neckBefore = rig.Neck.Transform.LocalEulerAngles;
        var spineBefore = rig.Spine.Transform.LocalEulerAngles;

        var feet = enemy.Owner.Transform.Position;
        // Left and right are taken from the figure itself, so the arm points stay on the correct
        // side whatever its yaw.
        var right = rig.Figure.Transform.Right;
        var (part, point) = spot switch
        {
            Spot.Head => (HitPart.Head, feet + new Vector3(0f, 1.75f, 0f)),
            Spot.Chest => (HitPart.Body, feet + new Vector3(0f, 1.3f, 0f)),
            Spot.LeftArm => (HitPart.Limb, feet + new Vector3(0f, 1.3f, 0f) - right * 0.3f),
            _ => (HitPart.Limb, feet + new Vector3(0f, 1.3f, 0f) + right * 0.3f),
        };
        // One point of damage leaves the soldier alive, so what moves is the flinch and not a
        // falling body.
        enemy.TakeDamage(new DamageInfo(1f, null, Vector3.Zero, -Vector3.UnitZ, point, part));
        // Six frames are 0.1 s, soon enough to catch the flinch in progress.
        f.Step(6);

        var neck = rig.Neck.Transform.LocalEulerAngles - neckBefore;
        var spine = rig.Spine.Transform.LocalEulerAngles - spineBefore;
        Assert.Equal(neckBack, Wrap(neck.X) > 10f);
        Assert.Equal(chestBack, Wrap(spine.X) > 6f);
        // A turn of less than 4 degrees counts as no twist, so slight body movement is not read as
        // a direction.
        Assert.Equal(twist, MathF.Abs(Wrap(spine.Y)) < 4f ? 0 : MathF.Sign(Wrap(spine.Y)));
    }

    /// <summary>
    /// Brings an angle difference into the range from -180 up to 180. Going from 358 to 12 degrees
    /// gives -346, which becomes 194 - 180 = 14, the true small turn. The added 540 keeps the
    /// remainder positive for any input down to -540.
    /// </summary>
    private static float Wrap(float degrees) => (degrees + 540f) % 360f - 180f;
}
