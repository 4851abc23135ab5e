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

    /// <summary>
    /// Down open sights a man 20 m off, the post on his chest, shows from his head down on either side of the post
    /// (to his knees over a rifle, to his hips over a pistol's short slide): the rear sight's open gap and the height of
    /// the line over the receiver leave him in view.
    /// </summary>
    [Theory]
    [InlineData(6, 0.7f)] // rifle irons
    [InlineData(8, 0.7f)] // sights on the carry handle
    [InlineData(1, 0.45f)] // pistol
    public void Down_open_sights_the_gun_hides_none_of_a_man_at_twenty_metres_but_behind_the_post(int slot, float shownBelowAim)
    {
        using var f = new KitFixture();
        f.Floor();
        var player = f.Player(Vector3.Zero, firstWeapon: slot);
        f.UntilReady(player);
        player.Input.ZoomHeld = true;
        f.Step(60);

        var eye = player.Camera!.Owner.Transform;
        var hands = player.Camera.Owner.FindChild("ViewModelCamera")!.RequireBehaviour<CameraComponent>();
        // The world and the gun are drawn by two cameras of different fields of view: a point of the world at
        // (x, y) on the screen is seen in the gun's camera along a ray scaled by the ratio of their spreads.
        float scale = MathF.Tan(hands.FieldOfView * MathF.PI / 360f) / MathF.Tan(player.Camera.FieldOfView * MathF.PI / 360f);
        var meshes = new List<MeshRenderer>();
        player.Weapons.CurrentWeapon!.Owner.GetBehavioursInChildren(meshes);
        var parts = meshes.Where(m => m.Visible && !m.Owner.Name.StartsWith("FrontSight", StringComparison.Ordinal)).ToList();
        var hidden = new List<string>();
        for (int row = 0; 0.05f * row <= 0.45f + shownBelowAim + 1e-3f; row++)
        {
            float up = 0.45f - 0.05f * row;
            foreach (float side in new[] { -0.18f, -0.1f, -0.05f, 0.05f, 0.1f, 0.18f })
            {
                var ray = Vector3.Normalize(new Vector3(side / 20f * scale, up / 20f * scale, -1f));
                var blocker = parts.FirstOrDefault(m => Crosses(m, eye.Position, eye.TransformDirection(ray)));
                if (blocker is not null)
                    hidden.Add($"({side:0.00}, {up:0.00}) behind {blocker.Owner.Name}");
            }
        }
        Assert.True(hidden.Count == 0, string.Join("; ", hidden));
    }

    /// <summary>Whether the ray passes through the part's box (a rounded box or a cylinder counts as its box).</summary>
    private static bool Crosses(MeshRenderer part, Vector3 origin, Vector3 direction)
    {
        var t = part.Owner.Transform;
        var o = t.InverseTransformPoint(origin);
        var d = t.InverseTransformPoint(origin + direction) - o;
        var half = part.Size * 0.5f;
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > h)
                    return false;
                continue;
            }
            float a = (-h - oa) / da, b = (h - oa) / da;
            near = MathF.Max(near, MathF.Min(a, b));
            far = MathF.Min(far, MathF.Max(a, b));
            if (near > far)
                return false;
        }
        return true;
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
