/*
 * Names the kit's sound effects and ties each name to the recipe that synthesises it. Register
 * adds them all to a catalog the caller supplies; the footsteps share one recipe and differ by
 * their index in FootstepNames, which Footsteps also exposes for picking one.
 */
using Bluefire.Engine.Audio;

namespace Bluefire.Kit.Audio;

/// <summary>The kit's sounds: shots, reloads, footsteps, blasts, hits and cries, keyed as content files name them.</summary>
public static class KitSounds
{
    /// <summary>
    /// These strings are the lookup keys, so changing a value breaks content that uses the old one.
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
    public const string HitMarker = "hit_marker";
    public const string EnemyHit = "enemy_hit";
    public const string EnemyDeath = "enemy_death";

    /// <summary>
    /// The order matters: Register passes each index to KitSoundRecipes.Footstep as the variation,
    /// so Footstep1 is variation 0 and reordering swaps the sounds behind the names.
    /// </summary>
    private static readonly string[] FootstepNames = [Footstep1, Footstep2, Footstep3, Footstep4];

    /// <summary>The footstep variations, to pick from in turn or at random.</summary>
    public static IReadOnlyList<string> Footsteps => FootstepNames;

    /// <summary>Adds the kit's recipes to <paramref name="catalog"/>.</summary>
    public static SoundCatalog Register(SoundCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Add(SoundRecipe.Effect(ShotAssault, KitSoundRecipes.ShotAssault))
            .Add(SoundRecipe.Effect(ShotSniper, KitSoundRecipes.ShotSniper))
            .Add(SoundRecipe.Effect(ShotPistol, KitSoundRecipes.ShotPistol))
            .Add(SoundRecipe.Effect(KnifeSwish, KitSoundRecipes.KnifeSwish))
            .Add(SoundRecipe.Effect(Reload, KitSoundRecipes.Reload))
            .Add(SoundRecipe.Effect(EmptyClick, KitSoundRecipes.EmptyClick));
        for (int i = 0; i < FootstepNames.Length; i++)
        {
            // The lambda needs its own copy. A for loop has a single i, so capturing that would
            // give 4 to every footstep run after the loop.
            int variation = i;
            catalog.Add(SoundRecipe.Effect(FootstepNames[i], seed => KitSoundRecipes.Footstep(seed, variation)));
        }
        return catalog.Add(SoundRecipe.Effect(GrenadeExplosion, KitSoundRecipes.GrenadeExplosion))
            .Add(SoundRecipe.Effect(FlashBang, KitSoundRecipes.FlashBang))
            .Add(SoundRecipe.Effect(HitMarker, KitSoundRecipes.HitMarker))
            .Add(SoundRecipe.Effect(EnemyHit, KitSoundRecipes.EnemyHit))
            .Add(SoundRecipe.Effect(EnemyDeath, KitSoundRecipes.EnemyDeath));
    }
}
