/*
 * Starts a bright level and a dark one and checks that the soldiers are lit to suit. The level's
 * sun intensity decides which case applies, and each live soldier is then searched for a torch and
 * for glowing renderers.
 */
using Bluefire.Engine.Rendering;
using Bluefire.Game.Scenes;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Tests.Scenes;

public sealed class NightSoldiersTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void On_a_dark_level_every_soldier_carries_a_lit_torch_and_a_rim_of_light(int level, bool dark)
    {
        using var game = new GameplayFixture(level);
        game.Step(2);
        Assert.Equal(dark, NightSoldiers.IsDark(game.Services.Campaign.Find(level)!.Lighting.SunIntensity));
        var soldiers = new List<EnemyCharacter>();
        game.Host.Scenes.Current.FindBehaviours(soldiers, includeInactive: false);
        Assert.NotEmpty(soldiers);
        foreach (var soldier in soldiers)
        {
            Assert.Equal(dark, soldier.Owner.FindDescendant("Torch") is not null);
            var renderers = new List<MeshRenderer>();
            soldier.Owner.GetBehavioursInChildren(renderers, includeInactive: true);
            int lit = renderers.Count(r => r.Material.Glow >= NightSoldiers.RimGlow);
            // In the dark every renderer must glow; otherwise fewer than half may. The halving is
            // whole-number division, so of 9 renderers at most 3 may glow.
            Assert.True(dark ? lit == renderers.Count : lit < renderers.Count / 2, $"{lit} of {renderers.Count} lit");
        }
    }
}
