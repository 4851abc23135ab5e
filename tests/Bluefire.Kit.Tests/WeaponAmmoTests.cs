using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

public sealed class WeaponAmmoTests
{
    public enum Act
    {
        Fire,
        Reload,
        AddSpare,
    }

    // clip size, start clip, start spare, max, action, amount, expected success/moved, clip after, spare after
    public static TheoryData<int, int, int, int, Act, int, int, int, int> Rows => new()
    {
        { 30, 30, 90, 180, Act.Fire, 0, 1, 29, 90 },       // a shot takes one round
        { 30, 0, 90, 180, Act.Fire, 0, 0, 0, 90 },         // empty clip: no shot, nothing changes
        { 30, 12, 90, 180, Act.Reload, 0, 18, 30, 72 },    // reload moves what the clip misses
        { 30, 12, 5, 180, Act.Reload, 0, 5, 17, 0 },       // ... or what is left
        { 30, 12, 0, 180, Act.Reload, 0, 0, 12, 0 },       // no spare: no reload
        { 30, 30, 90, 180, Act.Reload, 0, 0, 30, 90 },     // full clip: no reload
        { 30, 0, 90, 180, Act.Reload, 0, 30, 30, 60 },     // empty clip fills
        { 30, 30, 170, 180, Act.AddSpare, 25, 10, 30, 180 }, // spare stops at the maximum
        { 30, 30, 180, 180, Act.AddSpare, 25, 0, 30, 180 },
        { 30, 30, 10, 180, Act.AddSpare, -5, 0, 30, 10 },
        { 0, 0, 0, 0, Act.Fire, 0, 1, 0, 0 },              // a knife needs no rounds
        { 0, 0, 0, 0, Act.Reload, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Rounds_move_between_clip_and_spare(int clipSize, int clip, int spare, int max, Act act, int amount,
        int expected, int clipAfter, int spareAfter)
    {
        var ammo = new WeaponAmmo(clipSize, spare, max);
        ammo.Set(clip, spare);
        int result = act switch
        {
            Act.Fire => ammo.TryTakeRound() ? 1 : 0,
            Act.Reload => ammo.Reload(),
            _ => ammo.AddSpare(amount),
        };
        Assert.Equal(expected, result);
        Assert.Equal(clipAfter, ammo.Clip);
        Assert.Equal(spareAfter, ammo.Spare);
    }

    [Fact]
    public void Spawn_rounds_never_exceed_the_maximum()
    {
        var ammo = new WeaponAmmo(10, 500, 40);
        Assert.Equal(10, ammo.Clip);
        Assert.Equal(40, ammo.Spare);
    }
}
