using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Scenes;

/// <summary>
/// Keeps a dark level readable: under a weak sun every glowing lamp of the level lights the ground and walls
/// around it, and the player carries a soft light that makes what is close plain to see. In daylight nothing
/// is added, so bright levels pay nothing for it.
/// </summary>
public static class NightLights
{
    /// <summary>Below this sun the level counts as dark.</summary>
    public const float DarkSun = 0.7f;

    /// <summary>A lamp counts when its material glows at least this much.</summary>
    public const float LampGlow = 0.5f;

    public static int Light(Scene scene, float sunIntensity, params SceneObject[] roots)
    {
        if (sunIntensity >= DarkSun)
            return 0;
        if (scene.GetSystem<RenderSettings>() is { } settings)
            settings.EyeLight = Math.Clamp((DarkSun - sunIntensity) * 1.1f, 0f, 0.45f);
        var renderers = new List<MeshRenderer>();
        foreach (var root in roots)
            root.GetBehavioursInChildren(renderers, includeInactive: true);
        int lamps = 0;
        foreach (var r in renderers)
        {
            if (r.Material.Glow < LampGlow || r.Owner.GetBehaviour<PointLight>() is not null)
                continue;
            var c = r.Material.Color;
            r.Owner.AddBehaviour(new PointLight { Color = c, Intensity = 1.5f, Range = 12f });
            lamps++;
        }
        return lamps;
    }
}
