/*
 * Checks how SciFiRandomCharacter picks a body and an outfit for a copied enemy, and how
 * SoldierWardrobe sets that up for a kit enemy. A template is built and given the dresser, then
 * SceneHarness instantiates it, and the copy is inspected rather than the template. Dressing
 * happens as an active copy comes to life, so the generator and the choices must be in place
 * before Instantiate. A template that starts inactive is dressed only once its enemy is released.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Store;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Tests.Store;

public sealed class SoldierLookTests
{
    /// <summary>
    /// Outfits are picked by position, so reordering the wardrobe changes what these tests wear; it
    /// needs at least five entries.
    /// </summary>
    private static readonly HumanoidLook Desert = SoldierWardrobe.Outfits[0];
    private static readonly HumanoidLook Militia = SoldierWardrobe.Outfits[4];

    [Fact]
    public void A_soldier_with_one_variant_and_one_outfit_always_wears_it_and_its_other_bodies_stay_hidden()
    {
        var template = EnemyTemplate.Build(new EnemySpawn { Name = "Guard" });
        var spare = new SceneObject("SpareBody");
        spare.SetParent(template);
        // The spare body is off in the template and isn't listed as a variant, so the dresser has
        // no reason to switch it on.
        spare.SetActive(false);
        var figure = template.FindChild(SoldierWardrobe.BodyName)!;
        template.AddBehaviour(new SciFiRandomCharacter
        {
            soldier = [new Sci_FiCharacters { name = "Only", soldier = figure, materials = [Militia] }],
        });
        var h = new SceneHarness();

        // One variant with one outfit leaves a single possible draw, so three copies must come out
        // the same.
        for (int copy = 0; copy < 3; copy++)
        {
            var enemy = h.Scene.Instantiate(template);
            var body = enemy.FindChild(SoldierWardrobe.BodyName)!;
            Assert.True(body.ActiveSelf);
            Assert.False(enemy.FindChild("SpareBody")!.ActiveSelf);
            // Same compares references: the renderer must hold the outfit's own material object,
            // not an equal one.
            Assert.Same(Militia.Shirt, RendererOf(body, "Torso").Material);
            Assert.Same(Militia.Trousers, RendererOf(body, "ThighL").Material);
            Assert.Same(Militia.Skin, RendererOf(body, "Head").Material);
            Assert.Same(Militia.Boots, RendererOf(body, "FootR").Material);
            // The headgear part exists, or RendererOf would throw, but this outfit leaves it
            // undrawn.
            Assert.False(RendererOf(body, "Headgear").Visible);
            Assert.True(enemy.GetBehaviour<EnemyCharacter>()!.Enabled);
            // The weapon keeps its own look.
            Assert.NotSame(Militia.Shirt, RendererOf(body, "Receiver").Material);
        }
        // Dressing a copy must leave the template's figure as it was, or later copies would start
        // from a changed look.
        Assert.NotSame(Militia.Shirt, RendererOf(figure, "Torso").Material);
    }

    [Fact]
    public void The_body_is_drawn_before_the_outfit_from_one_generator_so_a_seed_replays_the_same_soldier()
    {
        var template = EnemyTemplate.Build(new EnemySpawn { Name = "Guard" });
        var figure = template.FindChild(SoldierWardrobe.BodyName)!;
        var heavy = new SceneObject("HeavyBody");
        heavy.SetParent(template);
        // The second body needs only a torso, since that is the part whose shirt is compared
        // below.
        new ModelBuilder(heavy).Part("Torso", PrimitiveKind.Box, new(0.6f, 0.7f, 0.4f), new(0f, 1.3f, 0f), Material.Plain(Rgba.White));
        var looks = new[] { SoldierWardrobe.Outfits[0], SoldierWardrobe.Outfits[1], SoldierWardrobe.Outfits[2] };
        var random = template.AddBehaviour(new SciFiRandomCharacter
        {
            soldier =
            [
                new Sci_FiCharacters { name = "Rifleman", soldier = figure, materials = looks },
                new Sci_FiCharacters { name = "Heavy", soldier = heavy, materials = [Desert, Militia] },
            ],
        });
        var h = new SceneHarness();

        for (int seed = 0; seed < 6; seed++)
        {
            // A second generator with the same seed predicts the result: first the body out of
            // two, then the outfit out of three for the rifleman or two for the heavy. Drawing in
            // the other order, or drawing once more in between, would break the match.
            var draws = new Random(seed);
            int variant = draws.Next(2);
            int outfit = draws.Next(variant == 0 ? 3 : 2);
            // The generator is replaced on the template before each copy is made, because the copy
            // has already chosen when Instantiate returns.
            random.random = new Random(seed);

            var enemy = h.Scene.Instantiate(template);

            var dresser = enemy.GetBehaviour<SciFiRandomCharacter>()!;
            Assert.Equal((variant, outfit), (dresser.ChosenVariant, dresser.ChosenMaterial));
            var chosen = enemy.FindChild(variant == 0 ? "Figure" : "HeavyBody")!;
            var other = enemy.FindChild(variant == 0 ? "HeavyBody" : "Figure")!;
            Assert.True(chosen.ActiveSelf);
            Assert.False(other.ActiveSelf);
            var expected = variant == 0 ? looks[outfit] : new[] { Desert, Militia }[outfit];
            Assert.Same(expected.Shirt, RendererOf(chosen, "Torso").Material);
        }
    }

    [Fact]
    public void The_stock_wardrobe_dresses_an_enemy_of_the_kit_in_one_of_its_outfits()
    {
        // Starting inactive separates creating the enemy from dressing it, so both moments can be
        // looked at.
        var template = EnemyTemplate.Build(new EnemySpawn { Name = "Guard", StartInactive = true });
        Assert.NotNull(SoldierWardrobe.AddTo(template, new Random(3)));
        var h = new SceneHarness();
        var enemy = h.Scene.Instantiate(template);
        var dresser = enemy.GetBehaviour<SciFiRandomCharacter>()!;
        // Minus one means that no outfit has been chosen yet.
        Assert.Equal(-1, dresser.ChosenMaterial);

        enemy.GetBehaviour<EnemyCharacter>()!.Release();

        Assert.InRange(dresser.ChosenMaterial, 0, SoldierWardrobe.Outfits.Count - 1);
        var torso = RendererOf(enemy.FindChild(SoldierWardrobe.BodyName)!, "Torso");
        Assert.Same(SoldierWardrobe.Outfits[dresser.ChosenMaterial].Shirt, torso.Material);
        // An object without the body child can't be dressed, and AddTo reports that with null.
        Assert.Null(SoldierWardrobe.AddTo(new SceneObject("NoBody")));
    }

    /// <summary>
    /// A missing part throws with its name, which tells more than a null reference in the middle of
    /// an assertion.
    /// </summary>
    private static MeshRenderer RendererOf(SceneObject body, string part) =>
        (body.FindDescendant(part) ?? throw new InvalidOperationException($"no \"{part}\"")).RequireBehaviour<MeshRenderer>();
}
