/*
 * Translates between the built-in sound ids and their string keys, with the switch in Of as the
 * one mapping used in both directions. TryParse inverts it by running Of over the enum's values
 * until a key matches, so no reverse table has to be kept in step. A new enum member needs a key
 * constant and an arm in Of; without the arm, Of throws for it, and so does TryParse once its scan
 * reaches that member.
 */
using System.Diagnostics.CodeAnalysis;

namespace Bluefire.Engine.Audio;

/// <summary>The string keys of the built-in sounds, as content files and the game name them.</summary>
public static class SoundNames
{
    /// <summary>
    /// Keys must differ from one another, because TryParse stops at the first id whose key matches.
    /// </summary>
    public const string ShotAssault = "shot_assault";
    public const string ShotSniper = "shot_sniper";
    public const string ShotPistol = "shot_pistol";
    public const string KnifeSwish = "knife_swish";
    public const string Reload = "reload";
    public const string EmptyClick = "empty_click";
    public const string Footstep1 = "footstep_1";
    public const string Footstep2 = "footstep_2";
    public const string Footstep3 = "footstep_3";
    public const string Footstep4 = "footstep_4";
    public const string GrenadeExplosion = "grenade_explosion";
    public const string FlashBang = "flashbang";
    public const string UiClick = "ui_click";
    public const string Coins = "coins";
    public const string HitMarker = "hit_marker";
    public const string EnemyHit = "enemy_hit";
    public const string EnemyDeath = "enemy_death";
    public const string MusicMission = "music_mission";
    public const string MusicMenu = "music_menu";

    /// <summary>
    /// Read from the enum once, in ascending value order, which here is declaration order; new
    /// members appear without an edit.
    /// </summary>
    private static readonly SoundId[] AllIds = Enum.GetValues<SoundId>();

    /// <summary>
    /// Listed by hand, so a further footstep variation must be added here too.
    /// </summary>
    private static readonly SoundId[] FootstepIds = [SoundId.Footstep1, SoundId.Footstep2, SoundId.Footstep3, SoundId.Footstep4];

    /// <summary>Every built-in sound.</summary>
    public static IReadOnlyList<SoundId> All => AllIds;

    /// <summary>The footstep variations, to pick from in turn or at random.</summary>
    public static IReadOnlyList<SoundId> Footsteps => FootstepIds;

    /// <summary>True for the music loops.</summary>
    public static bool IsMusic(SoundId id) => id is SoundId.MusicMission or SoundId.MusicMenu;

    /// <summary>The key of <paramref name="id"/>.</summary>
    public static string Of(SoundId id) => id switch
    {
        SoundId.ShotAssault => ShotAssault,
        SoundId.ShotSniper => ShotSniper,
        SoundId.ShotPistol => ShotPistol,
        SoundId.KnifeSwish => KnifeSwish,
        SoundId.Reload => Reload,
        SoundId.EmptyClick => EmptyClick,
        SoundId.Footstep1 => Footstep1,
        SoundId.Footstep2 => Footstep2,
        SoundId.Footstep3 => Footstep3,
        SoundId.Footstep4 => Footstep4,
        SoundId.GrenadeExplosion => GrenadeExplosion,
        SoundId.FlashBang => FlashBang,
        SoundId.UiClick => UiClick,
        SoundId.Coins => Coins,
        SoundId.HitMarker => HitMarker,
        SoundId.EnemyHit => EnemyHit,
        SoundId.EnemyDeath => EnemyDeath,
        SoundId.MusicMission => MusicMission,
        SoundId.MusicMenu => MusicMenu,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a built-in sound"),
    };

    /// <summary>Finds the sound keyed <paramref name="name"/>.</summary>
    public static bool TryParse([NotNullWhen(true)] string? name, out SoundId id)
    {
        // The comparison is ordinal and case-sensitive: "reload" finds Reload, "Reload" finds
        // nothing. A null name equals no key and falls through to false.
        foreach (var candidate in AllIds)
        {
            if (Of(candidate) == name)
            {
                id = candidate;
                return true;
            }
        }
        // The default value is ShotAssault, a real sound, so callers must check the result before
        // using the id.
        id = default;
        return false;
    }
}
