using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Mission;

/// <summary>
/// Builds the enemies' projectile: a short, thin, glowing streak along its forward axis carrying
/// <see cref="bulletNormal"/>, on the projectile layer so shots and sight lines pass through it. Pass the template
/// to the kit's enemies (their spawn's projectile template) or to a terrorist; each shot is a copy of it.
/// </summary>
public static class BulletTemplate
{
    /// <summary>The tracer's warm, bright colour.</summary>
    public static readonly Rgba TracerColor = new(255, 214, 120);

    public static SceneObject Build(float damage = 5f, float speed = 100f, float lifeTime = 2f, string name = "EnemyBullet")
    {
        var root = new SceneObject(name) { Layer = PhysicsLayers.Projectile };
        var streak = Material.Plain(TracerColor, 0f);
        streak.Glow = 1f;
        // The streak trails behind the round's point, so it never shows inside what it just struck.
        var look = new SceneObject("Tracer") { Layer = PhysicsLayers.Projectile };
        look.SetParent(root);
        look.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        look.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(0.025f, 0.025f, 0.6f), streak);
        root.AddBehaviour(new bulletNormal { Damage = damage, speed = speed, LifeTime = lifeTime });
        return root;
    }
}
