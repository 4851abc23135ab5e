/*
 * Checks the weapon store's preview stand: when it shows, where its camera puts the model, which
 * model is out, what the models and pictures are made of, and that an open browser runs without
 * allocating. Each test makes its own StoreFixture, sets the screen, money or scene first, calls
 * Build, then drives the store through Press or Show. Step runs frames between an action and the
 * stage state that is read afterwards. Expected values come from the fixture's catalogue or from a
 * snapshot taken earlier in the same test, and disposing the fixture ends its world.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Store;

public sealed class PreviewStageTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1024f, 768f)]
    [InlineData(2560f, 1080f)]
    public void The_stand_shows_with_the_browser_and_its_camera_centres_it_in_the_preview_window(float width, float height)
    {
        using var f = new StoreFixture();
        // The same width and height go into WorldToViewport below, so the window rectangle and the
        // projected point are compared in one pixel space.
        f.Rig.Input.ScreenSize = new Vector2(width, height);
        f.Build();
        var stage = f.Store.Owner.GetBehaviour<WeaponPreviewStage>()!;
        // Building the store alone must not bring the stand out; this makes the later True a
        // result of the button press.
        Assert.False(stage.IsShowing);

        f.Press(f.Store.btn_TapToChangeWeapon);
        f.Step();

        Assert.True(stage.IsShowing);
        var screen = new Vector2(width, height);
        var window = stage.window!.Rect;
        // The focus is a point local to the stage, so it is turned into world space before
        // projection. Its image may miss the window's centre by one pixel on each axis.
        var focus = stage.stageCamera!.WorldToViewport(stage.stage!.Transform.TransformPoint(stage.focus), screen);
        Assert.InRange(focus.Position.X, window.Center.X - 1f, window.Center.X + 1f);
        Assert.InRange(focus.Position.Y, window.Center.Y - 1f, window.Center.Y + 1f);
        // The turning model's reach, side to side, stays inside the window.
        var tip = stage.stageCamera.WorldToViewport(stage.stage.Transform.TransformPoint(stage.focus + new Vector3(0.5f, 0f, 0f)), screen);
        // The point half a unit along the stage's X axis must land right of the centre and inside
        // the right edge. A mirrored view would put it on the left and fail here.
        Assert.InRange(tip.Position.X, window.Center.X, window.Right);

        f.Press(f.Store.btn_BackFromWeaponSelection);
        f.Step();
        Assert.False(stage.IsShowing);
    }

    [Fact]
    public void Only_the_shown_weapon_stands_on_the_plinth_whatever_category_was_shown_before()
    {
        using var f = new StoreFixture();
        f.Build();
        var s = f.Store;
        // All four lists are joined, so a model left out by a category shown earlier is caught as
        // well as one in the current list.
        var all = s.weapons.primaryWeapon.assaultWeapons.Concat(s.weapons.primaryWeapon.sniperWeapons)
            .Concat(s.weapons.secondaryWeapon.pistols).Concat(s.weapons.secondaryWeapon.knifes).ToList();
        // The names jump between primary and secondary weapons and come back to an assault rifle,
        // so leaving and re-entering a category are both covered.
        foreach (var name in new[] { "BR-3 Battle Rifle", "Viper MP", "Scout Rifle", "Ranger Blade", "Hawk 50", "K4 Carbine" })
        {
            f.Show(name);
            f.Step();
            // ActiveInHierarchy also takes the parents into account, unlike ActiveSelf. Comparing
            // the whole sequence with one name fails on no model, on two models and on the wrong
            // one.
            Assert.Equal([name], all.Where(i => i.Owner.ActiveInHierarchy).Select(i => i.weaponName));
        }
    }

    [Fact]
    public void The_stand_keeps_its_own_backdrop_and_light_only_when_the_menu_has_none()
    {
        // First case: the scene has no camera or light of its own, so the stand must clear to a
        // colour and light itself. The braces dispose this fixture before the second one is made.
        using (var f = new StoreFixture())
        {
            f.Build();
            f.Press(f.Store.btn_TapToChangeWeapon);
            var stage = f.Store.Owner.GetBehaviour<WeaponPreviewStage>()!;
            Assert.Equal(CameraClear.Color, stage.stageCamera!.Clear);
            Assert.True(stage.stageLight!.Enabled);
        }
        using (var f = new StoreFixture())
        {
            // The menu's camera and sun must exist before Build, since the stand is expected to
            // adapt to what the scene already holds.
            f.H.Create("MenuCamera").AddBehaviour(new CameraComponent());
            f.H.Create("Sun").AddBehaviour(new DirectionalLight());
            f.Build();
            f.Press(f.Store.btn_TapToChangeWeapon);
            var stage = f.Store.Owner.GetBehaviour<WeaponPreviewStage>()!;
            // Clearing only depth leaves the menu's picture standing behind the weapon; a colour
            // clear would paint over it.
            Assert.Equal(CameraClear.DepthOnly, stage.stageCamera!.Clear);
            Assert.False(stage.stageLight!.Enabled);
            // The mask equals a single layer bit, so the stand's camera draws the stand's layer
            // and nothing else of the menu.
            Assert.Equal(RenderLayers.Bit(WeaponPreviewStage.Layer), stage.stageCamera.CullingMask);
        }
    }

    [Fact]
    public void Every_weapon_has_one_preview_fitted_to_the_stand_that_looks_unlike_the_others_of_its_list()
    {
        using var f = new StoreFixture();
        f.Build();
        var s = f.Store;
        WeaponItem[][] lists = [s.weapons.primaryWeapon.assaultWeapons, s.weapons.primaryWeapon.sniperWeapons,
            s.weapons.secondaryWeapon.pistols, s.weapons.secondaryWeapon.knifes];
        // The four lists together must be as long as the catalogue, so a weapon dropped or listed
        // twice shows up as a wrong sum.
        Assert.Equal(f.Catalogue.Count, lists.Sum(l => l.Length));
        foreach (var list in lists)
        {
            // A new set for each list: two weapons may share an outline if they are in different
            // lists.
            var outlines = new HashSet<string>();
            foreach (var item in list)
            {
                // Four parents up from the item is the stage object; putting another level between
                // them breaks this check.
                Assert.Equal(WeaponStoreStage(f), item.Owner.Parent!.Parent!.Parent!.Parent);
                var (min, max) = WeaponPreviewModel.Bounds(item.Owner);
                var extent = max - min;
                // Fitted into the stand's box, touching its length or its height, and lying along the view.
                Assert.InRange(extent.Z, 0f, WeaponPreviewModel.Length + 0.01f);
                Assert.InRange(extent.Y, 0f, WeaponPreviewModel.Height + 0.01f);
                // The limits above would also pass a tiny model. Here at least one of length and
                // height must come within 0.01 of its limit, whichever the weapon's proportions
                // reach first.
                Assert.True(extent.Z > WeaponPreviewModel.Length - 0.01f || extent.Y > WeaponPreviewModel.Height - 0.01f, $"{item.weaponName} is {extent}");
                Assert.True(extent.Z > extent.X, $"{item.weaponName} does not lie along its muzzle");
                // Half of min plus max is the middle of the bounds, which must sit within 0.01 of
                // the origin so that the model turns about its own centre.
                Assert.InRange(((min + max) * 0.5f).Length(), 0f, 0.01f);
                var renderers = new List<MeshRenderer>();
                // Inactive objects are included because the previews not on show are switched off.
                // Without that their lists could be empty, and Assert.All passes on an empty list.
                item.Owner.GetBehavioursInChildren(renderers, includeInactive: true);
                Assert.All(renderers, r => Assert.Equal(WeaponPreviewStage.Layer, r.Owner.Layer));
                // Add returns false when the text is already in the set, which is how a second
                // weapon with the same parts is found.
                Assert.True(outlines.Add(Outline(item.Owner)), $"{item.weaponName} looks like another weapon of its list");
            }
        }
    }

    [Fact]
    public void Each_weapon_picture_is_drawn_from_the_shapes_of_its_model()
    {
        using var f = new StoreFixture();
        f.Build();
        var picture = f.Store.img_SelectedWeapon!.Owner.GetBehaviour<WeaponPicture>()!;
        // The image component itself stays hidden, as the picture is drawn by the shapes under it.
        Assert.False(f.Store.img_SelectedWeapon.Visible);
        foreach (var info in f.Catalogue.All)
        {
            var preview = WeaponStoreStage(f).FindDescendant(info.Name)!;
            var renderers = new List<MeshRenderer>();
            preview.GetBehavioursInChildren(renderers, includeInactive: true);
            // Pictures are indexed by weapon slot, while the model is found by catalogue name;
            // info ties the two together.
            var body = picture.pictures[info.Slot]!.FindChild("Body")!;
            Assert.Equal(renderers.Count, body.Children.Count);
            // Names are compared in order, so a shape that is swapped or replaced fails even when
            // the count is right.
            Assert.Equal(renderers.Select(r => r.Owner.Name), body.Children.Select(c => c.Name));
        }
        // Only index 6 is active, which is the slot of the primary weapon equipped in a fresh
        // store.
        Assert.Equal(Enumerable.Range(0, f.Catalogue.Count).Select(i => i == 6), picture.pictures.Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void A_steady_frame_of_the_open_browser_allocates_nothing()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        // Thirty unmeasured frames let first-use work such as filling caches and growing buffers
        // finish, so that it isn't counted as a steady cost.
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            f.Ui.BuildDrawList();
        }

        // Both the frame step and the draw list are measured. The delegate is created before the
        // meter is called, so it does not count itself.
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                f.Step();
                f.Ui.BuildDrawList();
            }
        });

        Assert.Equal(0, allocated);
    }

    private static SceneObject WeaponStoreStage(StoreFixture f) => f.H.Scene.Find(WeaponStoreBuilder.StageName)!;

    /// <summary>What the model is made of, part by part, as a comparable text.</summary>
    private static string Outline(SceneObject preview)
    {
        var renderers = new List<MeshRenderer>();
        preview.GetBehavioursInChildren(renderers, includeInactive: true);
        // Names are sorted, so parts B then A and parts A then B both give "A,B". Sizes, positions
        // and colours don't enter the text: models differing only in those count as alike.
        return string.Join(",", renderers.Select(r => r.Owner.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// False stands for the store's own no-cash panel, true for a question asked by the menu.
    /// </summary>
    public static TheoryData<bool> PopUps => new() { false, true };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_pop_up_over_the_browser_hides_the_stand_and_leaves_the_camera_and_model_where_they_were(bool menuQuestion)
    {
        using var f = new StoreFixture(adManager: true);
        f.H.Create("MenuCamera").AddBehaviour(new CameraComponent());
        // With no money, pressing select on the K4 Carbine opens the no-cash panel instead of
        // buying the weapon.
        f.Dollars = 0;
        f.Build();
        var item = f.Show("K4 Carbine");
        var stage = f.Store.Owner.GetBehaviour<WeaponPreviewStage>()!;
        f.Step(2);
        var camera = stage.stageCamera!.Transform;
        // The snapshot is taken after two frames with the browser open, so it holds the settled
        // placement.
        var (cameraAt, cameraTurn, modelAt, window) = (camera.Position, camera.Rotation, item.Transform.Position, stage.window!.Rect);

        if (menuQuestion)
            f.PopUp!.FreeGrenades(() => { });
        else
            f.Press(f.Store.btn_SelectWeapon);
        f.Step(2);
        Assert.True(menuQuestion ? f.PopUp!.Dialog!.ActiveSelf : f.Store.panel_NoCash!.ActiveSelf);
        Assert.False(stage.IsShowing);

        if (menuQuestion)
            f.PopUp!.NegativeButtonCallBack();
        else
            f.Press(f.Store.panel_NoCash!.GetBehaviour<NoCahPanel>()!.backBtn);
        f.Step(2);
        Assert.True(stage.IsShowing);
        // These comparisons have no tolerance: hiding and showing again must not shift the window,
        // camera or model at all.
        Assert.Equal(window, stage.window.Rect);
        Assert.Equal(cameraAt, camera.Position);
        Assert.Equal(cameraTurn, camera.Rotation);
        Assert.Equal(modelAt, item.Transform.Position);
        Assert.True(item.Owner.ActiveInHierarchy);
    }
}

