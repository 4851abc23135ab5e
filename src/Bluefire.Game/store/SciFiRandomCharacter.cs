using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Store;

/// <summary>
/// Dresses an enemy soldier at random when it is created: a body out of <see cref="soldier"/>, then one of that
/// body's outfits, both drawn from one generator (body first). The other bodies are hidden; the chosen one is
/// shown wearing the outfit, and the enemy's own component is switched on to use it.
/// </summary>
public sealed class SciFiRandomCharacter : Behaviour
{
    public Sci_FiCharacters[] soldier = [];

    /// <summary>
    /// The generator both draws come from: the level's shared one, so a seed replays the same soldiers. When
    /// empty, the scene's registered generator is used, and failing that one seeded by the enemy's own seed.
    /// </summary>
    public Random? random;

    /// <summary>The variant drawn, or -1 before dressing.</summary>
    public int ChosenVariant { get; private set; } = -1;

    /// <summary>The outfit drawn within the variant, or -1 before dressing.</summary>
    public int ChosenMaterial { get; private set; } = -1;

    protected override void OnCreated() => InitCharacter();

    public void InitCharacter()
    {
        if (soldier.Length == 0)
            return;
        var enemy = Owner.GetBehaviour<EnemyCharacter>();
        var rng = random ?? Scene.Services.TryGet<Random>() ?? new Random(enemy?.Seed ?? 1);
        int variant = rng.Next(soldier.Length);
        var chosen = soldier[variant];
        int material = rng.Next(chosen.materials.Length);
        ChosenVariant = variant;
        ChosenMaterial = material;
        for (int i = 0; i < soldier.Length; i++)
        {
            if (i != variant)
                soldier[i].soldier?.SetActive(false);
        }
        if (chosen.soldier is { } body)
        {
            SoldierOutfit.Wear(body, chosen.materials[material]);
            body.SetActive(true);
        }
        if (enemy is not null)
            enemy.Enabled = true;
    }

    protected override void OnCloned(CloneMap map)
    {
        ChosenVariant = -1;
        ChosenMaterial = -1;
    }
}
