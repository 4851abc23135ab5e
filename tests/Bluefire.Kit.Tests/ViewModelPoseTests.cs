using System.Numerics;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

public sealed class ViewModelPoseTests
{
    // Share of the reload done -> magazine below its place by (metres), and whether it shows.
    public static TheoryData<float, float, bool> Reloads => new()
    {
        { 0f, 0f, true },
        { 0.1f, 0f, true },
        { 0.3f, 0.1944f, true },
        { 0.5f, ViewModelPose.MagazineDrop, false },
        { 0.7f, 0.1056f, true },
        { 0.9f, 0f, true },
        { 1f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void A_reload_drops_the_magazine_out_and_brings_a_fresh_one_home_within_its_length(float done, float below, bool shows)
    {
        var (offset, visible) = ViewModelPose.Magazine(done);
        Assert.Equal(-below, offset.Y, 2);
        Assert.Equal(shows, visible);
    }

    private static readonly Vector3 Rest = new(0.2f, -0.2f, -0.5f);

    private static HandsState Hands(float kick = 0f, float reload = 0f, float lowered = 0f, float sprint = 0f, float aim = 0f,
        float swing = 0f, WeaponFamily family = WeaponFamily.AssaultRifle) =>
        new(family, kick, reload, lowered, sprint, aim, swing, Sight: new Vector3(0f, 0.14f, 0.03f));

    [Fact]
    public void Each_action_moves_the_weapon_its_own_way()
    {
        var (still, stillTurn) = ViewModelPose.Weapon(Rest, Hands());
        Assert.Equal(Vector3.Zero, still);
        Assert.Equal(Vector3.Zero, stillTurn);

        // Sights: centred, the sight line on the eye, the rear sight a fixed relief ahead of it wherever the gun rests.
        var (aim, _) = ViewModelPose.Weapon(Rest, Hands(aim: 1f));
        Assert.Equal(new Vector3(0f, -0.14f, -ViewModelPose.EyeRelief - 0.03f), Rest + aim);

        // A shot kicks it back and the muzzle up.
        var (kick, kickTurn) = ViewModelPose.Weapon(Rest, Hands(kick: 1f));
        Assert.True(kick.Z > 0.03f && kickTurn.X > 3f);

        // Half way through a reload it is tipped over and low.
        var (reload, reloadTurn) = ViewModelPose.Weapon(Rest, Hands(reload: 0.5f));
        Assert.True(reload.Y < -0.04f && reloadTurn.Z > 20f);

        // A switch takes it down out of view.
        var (lowered, _) = ViewModelPose.Weapon(Rest, Hands(lowered: 1f));
        Assert.True(lowered.Y < -0.3f);

        // Sprinting carries it across the chest.
        var (_, sprintTurn) = ViewModelPose.Weapon(Rest, Hands(sprint: 1f));
        Assert.True(sprintTurn.Y > 30f);

        // A knife stroke sweeps from one side to the other.
        var (_, early) = ViewModelPose.Weapon(Rest, Hands(swing: 0.1f, family: WeaponFamily.Knife));
        var (_, late) = ViewModelPose.Weapon(Rest, Hands(swing: 0.8f, family: WeaponFamily.Knife));
        Assert.True(early.Y > 20f && late.Y < -20f);
    }

    // Weapon slot -> the part that marks the far end of the sight line, and whether its top (a post) or its centre (a lit dot) does.
    public static TheoryData<int, string, bool> SightPictures => new()
    {
        { 6, "FrontSight", true },      // rifle irons
        { 1, "FrontSight", true },      // pistol notch and post
        { 8, "FrontSightTower", true }, // sights on the carry handle
        { 7, "OpticDot", false },       // reflex optic
    };

    [Theory]
    [MemberData(nameof(SightPictures))]
    public void Down_the_sights_the_front_sight_sits_on_the_screen_centre_and_the_stock_drops_out_of_view(int slot, string front, bool top)
    {
        using var f = new KitFixture();
        f.Floor();
        var player = f.Player(Vector3.Zero, firstWeapon: slot);
        f.UntilReady(player);
        var gun = player.Weapons.CurrentWeapon!;
        var stock = gun.Owner.Children.Where(c => c.Transform.LocalPosition.Z > 0.1f).Select(c => c.GetBehaviour<MeshRenderer>())
            .OfType<MeshRenderer>().ToList();
        player.Input.ZoomHeld = true;
        f.Step(60);

        var eye = player.Camera!.Owner.Transform;
        var post = gun.Owner.FindDescendant(front)!;
        var size = post.RequireBehaviour<MeshRenderer>().Size;
        var tip = eye.InverseTransformPoint(gun.Owner.Transform.TransformPoint(post.Transform.LocalPosition + new Vector3(0f, top ? size.Y * 0.5f : 0f, 0f)));
        var rear = eye.InverseTransformPoint(gun.Owner.Transform.TransformPoint(gun.Owner.FindDescendant(WeaponModels.SightLine)!.Transform.LocalPosition));
        // Within a tenth of a degree of the centre of the view, far ahead; the rear sight the relief ahead of the eye.
        Assert.InRange(MathF.Atan2(MathF.Abs(tip.X), -tip.Z) * 180f / MathF.PI, 0f, 0.1f);
        Assert.InRange(MathF.Atan2(MathF.Abs(tip.Y), -tip.Z) * 180f / MathF.PI, 0f, 0.1f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -ViewModelPose.EyeRelief), rear) < 0.002f, $"rear sight at {rear}");
        Assert.All(stock, mesh => Assert.False(mesh.Visible));

        player.Input.ZoomHeld = false;
        f.Step(60);
        Assert.All(stock, mesh => Assert.True(mesh.Visible));
    }

    [Fact]
    public void The_reload_pose_lasts_exactly_the_weapons_reload_time()
    {
        using var f = new KitFixture();
        f.Floor();
        var player = f.Player(Vector3.Zero);
        f.UntilReady(player);
        var motion = player.ViewModel!.GetBehaviour<ViewModelMotion>()!;
        var rifle = player.Weapons.CurrentWeapon!;
        rifle.Ammo.Set(3, 60);
        player.Input.ReloadPressed = true;
        f.Step();
        player.Input.ReloadPressed = false;
        int frames = 1;
        bool magazineWentOut = false;
        while (player.Weapons.IsReloading && frames < 600)
        {
            f.Step();
            frames++;
            var magazine = rifle.Owner.FindDescendant("Magazine");
            magazineWentOut |= magazine is { ActiveSelf: false };
            Assert.True(motion.Hands.Reload > 0f || !player.Weapons.IsReloading);
        }
        f.Step();

        Assert.Equal(rifle.Info.ReloadTime, frames / 60f, 1);
        Assert.True(magazineWentOut);
        Assert.True(rifle.Owner.FindDescendant("Magazine")!.ActiveSelf);
        Assert.Equal(0f, motion.Hands.Reload);
    }
}
