using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Scenes;

/// <summary>
/// On a dark level a soldier must still be seen as far off as he can shoot: each carries a lit torch on his rifle
/// and his clothes catch a faint rim of light, so his shape stands out against the night.
/// </summary>
public sealed class NightSoldiers : Behaviour
{
    /// <summary>Sun intensity below which a level counts as dark.</summary>
    public const float DarkBelow = 0.6f;

    /// <summary>Glow given to the soldier's own materials.</summary>
    public const float RimGlow = 0.45f;

    public static bool IsDark(float sunIntensity) => sunIntensity < DarkBelow;

    // After every creation hook, so the soldier is already dressed when his clothes are lit.
    protected override void OnBeforeFirstFrame()
    {
        if (Owner.GetBehaviour<EnemyCharacter>() is { } enemy)
            Apply(enemy);
    }

    /// <summary>Lights <paramref name="enemy"/> for the night: a torch under the muzzle and a rim on his clothes.</summary>
    public static void Apply(EnemyCharacter enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var renderers = new List<MeshRenderer>();
        enemy.Owner.GetBehavioursInChildren(renderers, includeInactive: true);
        // Each soldier gets his own copies, so the night never leaks into the day's shared looks.
        var copies = new Dictionary<Material, Material>();
        foreach (var renderer in renderers)
        {
            var material = renderer.Material;
            if (!copies.TryGetValue(material, out var lit))
            {
                lit = Copy(material);
                lit.Glow = MathF.Max(material.Glow, RimGlow);
                copies[material] = lit;
            }
            renderer.Material = lit;
        }
        if (enemy.Rig?.Muzzle is not { } muzzle)
            return;
        var torch = enemy.Scene.CreateObject("Torch", muzzle.Parent ?? muzzle);
        torch.Layer = muzzle.Layer;
        torch.Transform.LocalPosition = muzzle.Transform.LocalPosition + new Vector3(0f, -0.05f, 0.12f);
        var lens = new Material(new Rgba(255, 246, 210)) { Glow = 1f, Specular = 0f };
        torch.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Sphere, new Vector3(0.16f, 0.16f, 0.16f), lens);
        // The beam: a long pale streak ahead of the lens, seen from the side as the torch sweeps.
        var beam = enemy.Scene.CreateObject("Beam", torch);
        beam.Layer = muzzle.Layer;
        beam.Transform.LocalPosition = new Vector3(0f, 0f, -1.6f);
        var glowBeam = new Material(new Rgba(120, 118, 96)) { Glow = 0.7f, Specular = 0f };
        beam.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(0.05f, 0.05f, 3f), glowBeam);
    }

    private static Material Copy(Material m) => new(m.Color)
    {
        PatternColor = m.PatternColor,
        Pattern = m.Pattern,
        PatternSpace = m.PatternSpace,
        PatternScale = m.PatternScale,
        Specular = m.Specular,
        Glow = m.Glow,
    };
}
