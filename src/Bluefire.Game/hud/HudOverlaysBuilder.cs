using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Hud;

/// <summary>
/// What lies over the world but under the HUD: the scope's darkening, and the white flash of a flash-bang.
/// </summary>
internal static class HudOverlaysBuilder
{
    internal static void BuildScope(SceneObject root, FirstPersonPlayer? player)
    {
        var scope = UIFactory.Stretch(root, "Scope").Owner;
        var lens = UIFactory.Stretch(scope, "Lens").Owner;
        var black = new UIColor(0.01f, 0.012f, 0.015f, 1f);
        const float radius = 340f;
        // Four wide bars frame the lens at any window shape; the ring and hairlines make the glass.
        Bar(lens, "Left", new Vector2(-radius, 0f), new Vector2(4000f, 4000f), new Vector2(1f, 0.5f), black);
        Bar(lens, "Right", new Vector2(radius, 0f), new Vector2(4000f, 4000f), new Vector2(0f, 0.5f), black);
        Bar(lens, "Top", new Vector2(0f, -radius), new Vector2(2f * radius, 4000f), new Vector2(0.5f, 1f), black);
        Bar(lens, "Bottom", new Vector2(0f, radius), new Vector2(2f * radius, 4000f), new Vector2(0.5f, 0f), black);
        // Rings of growing size close up into a black collar from the glass's edge out past the square's corners.
        for (int i = 0; i < 10; i++)
        {
            float d = 2f * radius + 44f * i;
            var ring = UIFactory.Image(lens, $"Ring{i}", UIAnchor.Center, Vector2.Zero, new Vector2(d, d), black, new UISprite(UIIcons.Ring));
            ring.HitTarget = false;
        }
        Bar(lens, "HairHorizontal", Vector2.Zero, new Vector2(2f * radius, 2f), new Vector2(0.5f, 0.5f), black.WithAlpha(0.85f));
        Bar(lens, "HairVertical", Vector2.Zero, new Vector2(2f, 2f * radius), new Vector2(0.5f, 0.5f), black.WithAlpha(0.85f));
        lens.SetActive(false);
        scope.AddBehaviour(new ScopeOverlay { player = player, lens = lens });

        static void Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 pivot, UIColor color)
        {
            var image = UIFactory.Image(parent, name, UIAnchor.Center, position, size, color);
            image.HitTarget = false;
            image.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Center, position, size, pivot);
        }
    }

    internal static SceneObject BuildWhiteFlash(SceneObject root)
    {
        var flash = UIFactory.Stretch(root, "WhiteFlash").Owner;
        var image = UIFactory.Stretch(flash, "Flash").Owner.AddBehaviour<UIImage>();
        image.Color = UIColor.White.WithAlpha(0f);
        image.HitTarget = false;
        image.Owner.AddBehaviour<FlashEffectController>();
        flash.SetActive(false);
        return flash;
    }
}
