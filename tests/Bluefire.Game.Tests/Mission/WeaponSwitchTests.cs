using Bluefire.Engine.Input;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Tests.Mission;

/// <summary>
/// Whatever sequence of switches brings a weapon up (Q, the gamepad, the HUD's button, the sandbox's number keys,
/// presses inside a holster), the weapon in hand is the one that fires, spends its own clip, reloads its own
/// rounds and is the one the HUD counts.
/// </summary>
public sealed class WeaponSwitchTests
{
    private const int Rifle = 6;
    private const int Pistol = 1;
    private const int Knife = 0;

    // Steps: "Q" the key, "P" the gamepad's switch button, "B" the HUD's switch button, "q" Q again before the
    // holster ends, a digit the sandbox's number key of that slot (1 = slot 0).
    public static TheoryData<string, bool, int> Sequences => new()
    {
        { "", false, Rifle },
        { "Q", false, Pistol },
        { "QQ", false, Rifle },
        { "QQQ", false, Pistol },
        { "Qq", false, Rifle },
        { "P", false, Pistol },
        { "B", false, Pistol },
        { "QB", false, Rifle },
        { "4", true, 3 },
        { "4Q", true, Rifle },
        { "7Q", true, Pistol },
        { "1", true, Knife },
        { "1Q", true, Rifle },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_weapon_in_hand_after_any_switches_fires_its_own_clip_reloads_and_is_counted(string steps, bool sandbox, int expected)
    {
        using var game = new GameplayFixture(1, noAds: true);
        if (sandbox)
            game.Host.Scenes.Load(SceneNames.Sandbox);
        game.Step(3);
        game.Controller.startMissionOnClick();
        game.Step(20);
        var rack = game.Controller.weaponRack!;
        var keys = game.Input.Input;
        keys.GamepadConnected = true;
        var hud = game.Host.Scenes.Current.FindBehaviour<DesktopControls>()!.hud!;

        for (int i = 0; i < steps.Length; i++)
        {
            char step = steps[i];
            switch (step)
            {
                case 'Q' or 'q': keys.Tap(Key.Q); break;
                case 'P': keys.Hold(GamepadButton.North, 1); break;
                case 'B': Assert.True(hud.SwitchWeapon.Click()); break;
                default: keys.Tap(SandboxKey(step)); break;
            }
            // A quick second press lands while the first weapon is still being put away.
            bool quickNext = i + 1 < steps.Length && steps[i + 1] == 'q';
            game.Step(quickNext ? 3 : 30);
        }
        Assert.True(game.RunUntil(() => !rack.IsSwitching, 2f));
        Assert.Equal(expected, rack.CurrentWeaponNumber);

        var clips = rack.Weapons.Select(w => w?.Ammo.Clip ?? 0).ToArray();
        var gun = rack.CurrentWeapon!;
        keys.Press(MouseButton.Left);
        game.Step(12);
        keys.Release(MouseButton.Left);
        game.Step(2);
        for (int slot = 0; slot < clips.Length; slot++)
        {
            int spent = clips[slot] - (rack.Weapons[slot]?.Ammo.Clip ?? 0);
            if (slot == expected && !gun.Ammo.IsUnlimited)
                Assert.True(spent > 0, $"the {gun.Info.Name} in hand spent nothing");
            else
                Assert.Equal(0, spent);
        }
        var ammoText = game.Controller.ui!.ammoText!;
        Assert.Equal(gun.Ammo.IsUnlimited ? "--" : $"{gun.Ammo.Clip}/{gun.Ammo.ClipSize}", ammoText.Text);
        Assert.Equal(gun.Ammo.Spare.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Controller.ui!.amoLeftText!.Text);

        if (gun.Ammo.IsUnlimited)
            return;
        int spareBefore = gun.Ammo.Spare;
        keys.Tap(Key.R);
        Assert.True(game.RunUntil(() => gun.Ammo.Clip == gun.Ammo.ClipSize, gun.Info.ReloadTime + 1f), "no reload");
        Assert.True(gun.Ammo.Spare < spareBefore);
        game.Step();
        Assert.Equal($"{gun.Ammo.ClipSize}/{gun.Ammo.ClipSize}", ammoText.Text);
    }

    private static readonly Key[] NumberKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];

    private static Key SandboxKey(char digit) => NumberKeys[digit - '1'];
}
