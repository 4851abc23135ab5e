/*
 * Checks the HUD controller by calling its methods or clicking its widgets and reading back active
 * flags, texts, sprites and stored preferences. Each test case gets a fresh HudFixture, and
 * nothing is built until the test calls Build, so a preference that is read while the HUD starts
 * can be stored before it. ShowHud follows where the test needs the HUD on screen. The marker
 * tests also share MarkerScene, and must set the player, the NoMap flag and the target before they
 * step a frame.
 */
using System.Numerics;
using System.Reflection;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.State;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Tests.HudTests;

public sealed class UIControllerTests : IDisposable
{
    private readonly HudFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIController Ui => _f.Controller;

    [Fact]
    public void The_canvas_gives_the_controller_every_widget_it_names()
    {
        _f.Build();
        // Filled in by the scene or found at run time, not by the canvas.
        string[] elsewhere = ["gc", "mouseLook", "playerInput", "worldSpaceObject", "player", "mainCamera"];
        // Reflection covers a newly added public field without a change here: if it is a reference
        // and stays null, the test fails with its name, unless it is listed above. Value types are
        // skipped because a number or flag does not show whether the canvas set it.
        var missing = typeof(UIController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && !elsewhere.Contains(f.Name) && f.GetValue(Ui) is null)
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(missing);
        Assert.Same(Ui, UIController.instanse);
        Assert.NotNull(Ui.text_Distance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_objective_row_template_has_three_texts_and_the_card_fits_the_rows_it_stacks(int objectives)
    {
        var hud = _f.Build();
        var template = hud.ObjectiveRowTemplate;
        // The template belongs to no scene, so it does not count as a row itself; only the
        // instances made from it below do.
        Assert.Null(template.Scene);
        for (int i = 0; i < 3; i++)
            Assert.NotNull(template.Children[i].GetBehaviour<UIText>());

        for (int i = 0; i < objectives; i++)
            _f.H.Scene.Instantiate(template, hud.ObjectivesPanel.Owner).SetActive(true);
        hud.ObjectiveScreen.SetActive(true);
        _f.H.Step();
        // Forces the layout to be worked out now, because the rectangles read next are only
        // meaningful after it.
        _f.Ui.LayoutNow();
        var rows = hud.ObjectivesPanel.Owner.Children.Select(r => r.RequireBehaviour<RectTransform>().Rect).ToList();
        // As many different Y values as objectives means that no two rows share a height on the
        // screen and that no extra row stands at another one.
        Assert.Equal(objectives, rows.Select(r => r.Y).Distinct().Count());
        // Relies on the children being in order from top to bottom. Rows may touch but not
        // overlap, and with one objective there is no pair to compare.
        for (int i = 1; i < rows.Count; i++)
            Assert.True(rows[i - 1].Y + rows[i - 1].Height <= rows[i].Y);

        // The card holds every row, with a margin under the last like the one over the first, and no empty space.
        var card = hud.ObjectivesPanel.Owner.Parent!.RequireBehaviour<RectTransform>().Rect;
        var last = rows[^1];
        // For example, a card from 100 to 300 whose last row ends at 270 leaves 30, which lies
        // within the allowed 16 to 48.
        float below = card.Y + card.Height - (last.Y + last.Height);
        Assert.True(rows[0].Y > card.Y && below >= 16f && below <= 48f, $"{below} px under the last row");
    }

    /// <summary>
    /// A null in the second column leaves the key unwritten. On level 5 an unwritten key and a
    /// stored 0 give the same result, and only 1 brings up the instructions. Level 15 offers
    /// neither button although its neighbours 14 and 16 offer both.
    /// </summary>
    public static TheoryData<int, int?, bool, bool, bool> HudButtonLevels => new()
    {
        // level, stored "isLevel5FailedOnce", grenade shown, flash-bang shown, instructions shown
        { 1, null, false, false, false },
        { 2, null, false, false, false },
        { 3, null, false, false, false },
        { 4, null, false, false, false },
        { 5, null, false, false, false },
        { 5, 0, false, false, false },
        { 5, 1, false, false, true },
        { 6, null, true, true, false },
        { 14, null, true, true, false },
        { 15, null, false, false, false },
        { 16, null, true, true, false },
    };

    [Theory]
    [MemberData(nameof(HudButtonLevels))]
    public void Each_level_offers_its_throwable_buttons(int level, int? failedOnce, bool grenade, bool flash, bool instructions)
    {
        _f.Build();
        _f.ShowHud();
        Globals.currentLevelNumber = level;
        if (failedOnce is { } stored)
            _f.Prefs.Store.SetInt(PreferenceKeys.isLevel5FailedOnce, stored);
        // Both buttons start hidden, so one found active afterwards was switched on by
        // setUpHUdButton.
        Ui.grenadeBtn!.SetActive(false);
        Ui.flashbangBtn!.SetActive(false);

        Ui.setUpHUdButton();

        Assert.Equal(grenade, Ui.grenadeBtn.ActiveSelf);
        Assert.Equal(flash, Ui.flashbangBtn.ActiveSelf);
        Assert.Equal(instructions, Ui.flashBangInstructionPopup!.ActiveSelf);
        // The instructions take the place of the HUD, so exactly one of the two is active.
        Assert.Equal(!instructions, Ui.hudParent!.ActiveSelf);
    }

    [Fact]
    public void Confirming_the_flash_bang_instructions_brings_back_the_hud_with_the_flash_bang_only()
    {
        var hud = _f.Build();
        _f.ShowHud();
        Globals.currentLevelNumber = 5;
        _f.Prefs.Store.SetInt(PreferenceKeys.isLevel5FailedOnce, 1);
        // Hidden beforehand so that its being active at the end can only come from the calls that
        // follow.
        Ui.flashbangBtn!.SetActive(false);
        Ui.setUpHUdButton();
        _f.H.Step();

        // Click reports whether the button took the press, so a covered or disabled button would
        // fail here and not further down.
        Assert.True(hud.FlashBangGotIt.Click());

        Assert.True(Ui.hudParent!.ActiveSelf);
        Assert.False(Ui.flashBangInstructionPopup!.ActiveSelf);
        Assert.True(Ui.flashbangBtn.ActiveSelf);
        Assert.False(Ui.grenadeBtn!.ActiveSelf);
    }

    /// <summary>
    /// Only 1, or no value, counts as on and turns to 0. Any other number counts as off, which is
    /// why a stored 2 turns to 1.
    /// </summary>
    public static TheoryData<int?, int> SoundToggles => new()
    {
        // stored "Sound" (absent counts as on), stored after one press
        { null, 0 },
        { 1, 0 },
        { 0, 1 },
        { 2, 1 },
    };

    [Theory]
    [MemberData(nameof(SoundToggles))]
    public void The_sound_button_flips_the_stored_switch_and_the_listener(int? stored, int after)
    {
        // Stored before Build so that the controller finds the value when it starts; a null row
        // leaves the key absent.
        if (stored is { } s)
            _f.Prefs.Store.SetInt(PreferenceKeys.Sound, s);
        var hud = _f.Build();
        Ui.showPauseMenu();
        _f.H.Step();

        Assert.True(hud.Sound.Click());

        // The fallback of -1 is neither switch value, so a key that was not written cannot pass as
        // off.
        Assert.Equal(after, _f.Prefs.Store.GetInt(PreferenceKeys.Sound, -1));
        // The listener holds the opposite of the stored switch: 1 means heard, 0 means muted.
        Assert.Equal(after != 1, _f.Audio.Muted);
        Assert.Equal(after == 1 ? Ui.soundsOn : Ui.soundsOff, Ui.soundsImg!.Sprite);
        // The image takes the native size of whichever sprite it shows, so on and off icons of
        // different sizes are not stretched.
        Assert.Equal(Ui.soundsImg.Sprite.NativeSize, Ui.soundsImg.Owner.RequireBehaviour<RectTransform>().SizeDelta);
        Assert.Contains("Called", _f.Prefs.Log.Lines);
    }

    [Fact]
    public void The_auto_aim_button_switches_manual_fire_off_and_on_and_saves_at_once()
    {
        // The key stores manual fire, while isAutoAim is its opposite: "YES" means no auto aim and
        // a visible fire button.
        _f.Prefs.Store.SetString(PreferenceKeys.isManualShoot, "YES");
        var hud = _f.Build();
        _f.ShowHud();
        var image = Ui.autoAimBtn!.Owner.RequireBehaviour<UIImage>();
        Assert.False(Ui.isAutoAim);
        Assert.True(Ui.fireButton!.ActiveSelf);
        Assert.Equal(Ui.notAutoShoot, image.Sprite);

        Assert.True(hud.AutoAim.Click());

        Assert.Equal("NO", _f.Prefs.Store.GetString(PreferenceKeys.isManualShoot));
        // The press itself must flush the store; a value that was only set in memory would leave
        // unsaved changes here.
        Assert.False(_f.Prefs.Store.HasUnsavedChanges);
        Assert.True(Ui.isAutoAim);
        Assert.False(Ui.fireButton.ActiveSelf);
        Assert.Equal(Ui.autoShoot, image.Sprite);

        Assert.True(hud.AutoAim.Click());

        Assert.Equal("YES", _f.Prefs.Store.GetString(PreferenceKeys.isManualShoot));
        Assert.True(Ui.fireButton.ActiveSelf);
        Assert.Equal(Ui.notAutoShoot, image.Sprite);
    }

    [Fact]
    public void Without_a_stored_fire_mode_the_hud_opens_in_automatic_fire()
    {
        _f.Build();
        Assert.True(Ui.isAutoAim);
        Assert.False(Ui.fireButton!.ActiveSelf);
    }

    [Fact]
    public void The_slider_comes_back_from_its_own_key_on_enable_and_from_the_sensitivity_in_pause()
    {
        // Two different values tell the keys apart: whichever number the slider shows names the
        // key it was loaded from.
        _f.Prefs.Store.SetFloat(PreferenceKeys.Sensitivity, 0.3f);
        _f.Prefs.Store.SetFloat(PreferenceKeys.MySliderValue, 0.7f);
        _f.Build();
        var slider = Ui.sensitivityslider!;
        Assert.Equal(0.7f, slider.Value);
        // Loading the slider must not write its value back as the sensitivity, or 0.7 would
        // replace the player's 0.3.
        Assert.Equal(0.3f, _f.Prefs.Store.GetFloat(PreferenceKeys.Sensitivity));

        Ui.showPauseMenu();
        // Opening the pause menu reloads the slider from Sensitivity, and the next line shows that
        // this leaves MySliderValue alone.
        Assert.Equal(0.3f, slider.Value);
        Assert.Equal(0.7f, _f.Prefs.Store.GetFloat(PreferenceKeys.MySliderValue));
        Assert.False(Ui.hudParent!.ActiveSelf);
        Assert.True(Ui.pauseMenuParent!.ActiveSelf);
    }

    [Fact]
    public void Moving_the_slider_stores_both_keys_and_speeds_up_the_look()
    {
        _f.Build();
        var look = new FirstPersonPlayer();
        // Assigned before the slider moves, because the change is passed on to the look object the
        // controller holds at that moment.
        Ui.mouseLook = look;
        Ui.showPauseMenu();

        Ui.sensitivityslider!.Value = 0.9f;

        Assert.Equal(0.9f, _f.Prefs.Store.GetFloat(PreferenceKeys.Sensitivity));
        Assert.Equal(0.9f, _f.Prefs.Store.GetFloat(PreferenceKeys.MySliderValue));
        Assert.Equal(0.9f, look.Sensitivity);
        Assert.Equal(2.75f, LookRules.SensitivityFactor(look.Sensitivity), 5);
        // The same change also reaches the HUD's own input object, so one move of the slider
        // updates two stored keys and two live values.
        Assert.Equal(0.9f, _f.Hud.Input.sensitivity);
    }

    [Fact]
    public void Hiding_the_pause_menu_brings_the_hud_back()
    {
        _f.Build();
        Ui.showPauseMenu();
        Ui.hidePauseMenu();
        Assert.True(Ui.hudParent!.ActiveSelf);
        Assert.False(Ui.pauseMenuParent!.ActiveSelf);
    }

    [Fact]
    public void The_ammunition_display_shows_clip_fill_and_reserve()
    {
        _f.Build();
        // The arguments are rounds in the clip, clip size, reserve and total. The fill is the
        // first over the second, 12 / 30 = 0.4.
        Ui.updateAmmoInfo(12, 30, 90, 180);
        Assert.Equal("12/30", Ui.ammoText!.Text);
        Assert.Equal(0.4f, Ui.ammoFillImage!.FillAmount, 5);
        Assert.Equal("90", Ui.amoLeftText!.Text);
        Assert.Equal("180", Ui.totalAmo!.Text);

        Ui.updateHealth(57);
        Ui.updateGrenadeCounter(3);
        Ui.updateFlashCounter(0);
        Assert.Equal("57", Ui.HPText!.Text);
        Assert.Equal("3", Ui.grenadeCountText!.Text);
        Assert.Equal("0", Ui.flashbangCountText!.Text);
    }

    [Fact]
    public void The_bomb_button_shows_disabled_until_the_zone_enables_it()
    {
        _f.Build();
        var button = Ui.bombBtn!.RequireBehaviour<UIButton>();
        Ui.showBombBtn();
        Assert.True(Ui.bombBtn.ActiveSelf);
        // Showing and enabling are separate steps: showBombBtn makes the button visible but it
        // takes no press until enableBombBtn.
        Assert.False(button.Interactable);
        Ui.enableBombBtn();
        Assert.True(button.Interactable);
        Ui.hideBombBtn();
        Assert.False(Ui.bombBtn.ActiveSelf);
    }

    /// <summary>
    /// Begins pressed, and its flag can be written because the controller itself lets go of the
    /// button when the bar completes.
    /// </summary>
    private sealed class HeldButton : IUnlockSecurityButton
    {
        public bool isPressed { get; set; } = true;
    }

    /// <summary>
    /// The machine opens once the bar reaches count - 0.5, whatever the increment. With 10 and 0.5
    /// that is 9.5, reached on call 19; with 4 and 0.25 it is 3.5, on call 14; with 10 and 1 call 9
    /// gives only 9, so it takes call 10.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 10)]
    [InlineData(10, 0.5f, 19)]
    [InlineData(4, 0.25f, 14)]
    public void The_unlock_bar_opens_the_machine_half_a_step_before_its_end(int count, float increment, int unlockingCall)
    {
        _f.Build();
        _f.ShowHud();
        Ui.increasingOffset = increment;
        // The four nulls register no callbacks, so only the controller's own state is tested.
        // Registering also shows the button.
        Ui.RegisterEventOnUnlockedSecurityButton(null, null, null, null, count);
        Assert.True(Ui.btn_UnLockSecurity!.Owner.ActiveSelf);
        var button = new HeldButton();

        // Stops one call short, so the checks below see the last state in which the machine is
        // still locked.
        for (int call = 1; call < unlockingCall; call++)
            Ui.UpdateUnlockSecurityBar(button);

        Assert.True(button.isPressed);
        Assert.True(Ui.isSecurityMachineInit);
        Assert.True(Ui.unlockSecurityBar!.Owner.ActiveSelf);

        Ui.UpdateUnlockSecurityBar(button);

        // The controller clears the flag on the button it was given, which ends the hold without
        // the player letting go.
        Assert.False(button.isPressed);
        Assert.False(Ui.isSecurityMachineInit);
        Assert.False(Ui.btn_UnLockSecurity.Owner.ActiveSelf);
        Assert.False(Ui.unlockSecurityBar.Owner.ActiveSelf);
        Assert.Equal(0f, Ui.unlockSecurityBar.Value);
    }

    [Fact]
    public void Releasing_early_hides_the_bar_and_the_machine_leaving_hides_the_button()
    {
        _f.Build();
        Ui.RegisterEventOnUnlockedSecurityButton(null, null, null, null, 10);
        Ui.UpdateUnlockSecurityBar(new HeldButton());
        // Letting go hides the bar and empties it together, so a second attempt does not start
        // from the old progress.
        Ui.SetSecurityBarStats(false, 0f);
        Assert.False(Ui.unlockSecurityBar!.Owner.ActiveSelf);
        Assert.Equal(0f, Ui.unlockSecurityBar.Value);
        Ui.UnRegisterEventOnUnlockedSecurityButton(null);
        Assert.False(Ui.btn_UnLockSecurity!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Camera and player stay at the origin and the view runs along negative Z, so a target at
    /// -distance is straight ahead and exactly that far from the player.
    /// </summary>
    private (Engine.Core.SceneObject Target, Engine.Core.Transform Player) MarkerScene(float distance)
    {
        var camera = _f.H.Create("Camera");
        camera.AddBehaviour(new CameraComponent { IsMain = true });
        var player = _f.H.Create("Player").Transform;
        var target = _f.H.Create("Target");
        target.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
        return (target, player);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 37.6 shows as 37 and 0.4 as 0.
    /// </summary>
    public static TheoryData<float, string> Distances => new()
    {
        { 12.9f, "12 M" },
        { 37.6f, "37 M" },
        { 0.4f, "0 M" },
        { 140f, "140 M" },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_marker_shows_whole_metres_truncated(float distance, string shown)
    {
        _f.Build();
        _f.ShowHud();
        Ui.player = MarkerScene(distance).Player;
        // The marker runs only on a level without a map, so each test that expects it to move has
        // to set this.
        _f.Level.NoMap = true;
        Ui.SetUIIdentifierElement(true);
        Ui.SetWorldSpaceObject(_f.H.Scene.Find("Target")!);

        _f.H.Step();

        Assert.Equal(shown, Ui.text_Distance!.Text);
        // Straight ahead lands on the canvas centre, over the crosshair, where it is drawn faint.
        Assert.Equal(Vector2.Zero, Ui.uiElement!.AnchoredPosition, new Vector2Comparer(0.01f));
        Assert.Equal(0.25f, Ui.uiElement.Owner.GetBehaviour<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void A_target_off_to_the_side_is_kept_on_the_canvas()
    {
        _f.Build();
        _f.ShowHud();
        var (target, player) = MarkerScene(10f);
        // One metre ahead and 500 to the side is far outside the view, so its projected point
        // would fall well off the canvas.
        target.Transform.LocalPosition = new Vector3(500f, 0f, -1f);
        Ui.player = player;
        _f.Level.NoMap = true;
        Ui.SetUIIdentifierElement(true);
        Ui.SetWorldSpaceObject(target);

        _f.H.Step();

        var size = Ui.uiElement!.SizeDelta;
        // Positions count from the canvas centre and 640 is its right edge. Taking off half the
        // marker's width keeps all of it visible: a marker 100 wide would stop at 590.
        Assert.Equal(640f - size.X / 2f, Ui.uiElement.AnchoredPosition.X, 2);
        Assert.Equal(1f, Ui.uiElement.Owner.GetBehaviour<CanvasGroup>()!.Alpha, 3);
    }

    [Theory]
    [InlineData(500f, -300f)]
    [InlineData(-500f, -300f)]
    public void A_target_pushed_to_a_corner_leaves_the_hud_cards_uncovered(float x, float y)
    {
        _f.Build();
        _f.ShowHud();
        var (target, player) = MarkerScene(10f);
        target.Transform.LocalPosition = new Vector3(x, y, -1f);
        Ui.player = player;
        _f.Level.NoMap = true;
        Ui.SetUIIdentifierElement(true);
        Ui.SetWorldSpaceObject(target);

        _f.H.Step(3);

        var marker = Ui.uiElement!.Rect;
        // Without this an empty list would let the loop below pass without comparing anything.
        Assert.NotEmpty(Ui.markerKeepsClearOf);
        foreach (var card in Ui.markerKeepsClearOf)
        {
            var r = card.Rect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a marker that just touches a card is accepted.
            bool overlap = marker.X < r.X + r.Width && r.X < marker.X + marker.Width && marker.Y < r.Y + r.Height && r.Y < marker.Y + marker.Height;
            Assert.False(overlap, $"the marker {marker} covers {card.Owner.Name} {r}");
        }
    }

    /// <summary>
    /// Each row meets one of the two conditions and lacks the other, so neither is enough alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_marker_waits_for_a_level_without_a_map_and_a_target(bool noMap, bool withTarget)
    {
        _f.Build();
        _f.ShowHud();
        var (target, player) = MarkerScene(12.9f);
        Ui.player = player;
        _f.Level.NoMap = noMap;
        Ui.SetUIIdentifierElement(true);
        if (withTarget)
            Ui.SetWorldSpaceObject(target);
        // An arbitrary position that the marker would not reach by itself; finding it unchanged
        // after the step proves that the update left the marker alone.
        Ui.uiElement!.AnchoredPosition = new Vector2(5f, 6f);

        _f.H.Step();

        Assert.Equal("0 M", Ui.text_Distance!.Text);
        Assert.Equal(new Vector2(5f, 6f), Ui.uiElement.AnchoredPosition);
    }

    [Fact]
    public void A_completed_objective_opens_the_objective_panel_with_its_greeting()
    {
        _f.Build();
        Ui.ObjectiveCompleted(2);
        Assert.True(Ui.objectivePanel!.Owner.ActiveSelf);
        // The number passed in is printed as it is, without an offset for counting from zero.
        Assert.Equal("Congrats!\n\nObjective 2 is completed.", Ui.objectivePanel.message);
    }

    [Fact]
    public void The_hint_screens_switch_between_button_and_detail()
    {
        _f.Build();
        _f.ShowHud();
        Ui.showHintAndTimer();
        Assert.True(Ui.hintMenuParent!.ActiveSelf);
        Assert.False(Ui.hudParent!.ActiveSelf);
        Assert.True(Ui.timerObj!.ActiveSelf);
        Assert.True(Ui.hintBtnObj!.ActiveSelf);

        Ui.showHintDetails("Shoot the pipe.");

        Assert.Equal("Shoot the pipe.", Ui.hintDetailText!.Text);
        // The detail replaces the hint button; the two are not on show together.
        Assert.False(Ui.hintBtnObj.ActiveSelf);
        Assert.True(Ui.hintDeatilObj!.ActiveSelf);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal although their components differ, so a hash
        /// of the components could break the rule that equal values share a hash. A constant keeps
        /// it.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
