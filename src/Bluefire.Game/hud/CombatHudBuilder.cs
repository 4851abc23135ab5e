using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Player;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;

namespace Bluefire.Game.Hud;

/// <summary>
/// Builds what the fight shows on the HUD: the outlined crosshair, the hit marker, the red edges, the attacker
/// arrows, the low-health vignette and the enemies' callouts.
/// </summary>
public static class CombatHudBuilder
{
    private static readonly UIColor Outline = new(0f, 0f, 0f, 0.75f);

    /// <summary>The aim point and the hit marker, under <paramref name="controls"/> (they go with the first-person view).</summary>
    public static Crosshair BuildAim(SceneObject controls, FirstPersonPlayer? player, SoundBank? bank)
    {
        var aim = UIFactory.Node(controls, "Crosshair", UIAnchor.Center, Vector2.Zero, new Vector2(1f, 1f));
        aim.Pivot = UIAnchor.Center;
        var crosshair = aim.Owner.AddBehaviour(new Crosshair { player = player });
        // Outlines first, so the bars draw over them.
        for (int i = 0; i < 4; i++)
            crosshair.outlines.Add(Mark(aim.Owner, $"Outline{i}", Outline));
        for (int i = 0; i < 4; i++)
            crosshair.bars.Add(Mark(aim.Owner, $"Bar{i}", UIColor.White.WithAlpha(0.95f)));
        var dotOutline = Mark(aim.Owner, "DotOutline", Outline);
        dotOutline.SizeDelta = new Vector2(4f, 4f);
        var dot = Mark(aim.Owner, "Dot", UIColor.White);
        dot.SizeDelta = new Vector2(2f, 2f);
        crosshair.dot = dot.Owner.GetBehaviour<UIImage>();
        crosshair.dotOutline = dotOutline.Owner.GetBehaviour<UIImage>();

        var markNode = UIFactory.Node(controls, "HitMarker", UIAnchor.Center, Vector2.Zero, new Vector2(1f, 1f));
        markNode.Pivot = UIAnchor.Center;
        var marker = markNode.Owner.AddBehaviour(new HitMarker { sound = bank?.Get(KitSounds.HitMarker) });
        for (int i = 0; i < 4; i++)
            marker.outlines.Add(Mark(markNode.Owner, $"Outline{i}", Outline).Owner.RequireBehaviour<UIImage>());
        for (int i = 0; i < 4; i++)
            marker.strokes.Add(Mark(markNode.Owner, $"Stroke{i}", UIColor.White).Owner.RequireBehaviour<UIImage>());
        return crosshair;
    }

    /// <summary>The damage overlays and the callout line, stretched over <paramref name="hud"/>.</summary>
    public static DamageFeedback BuildDamage(SceneObject hud, FirstPersonPlayer? player, SoundBank? bank)
    {
        var root = UIFactory.Stretch(hud, "Damage").Owner;
        var feedback = root.AddBehaviour(new DamageFeedback { player = player, heartbeat = bank?.Get(KitSounds.EnemyHit) });
        feedback.vignette = Edges(root, "LowHealth", new UIColor(0.3f, 0f, 0f, 0.8f));
        feedback.edges = Edges(root, "Hurt", new UIColor(0.9f, 0.06f, 0.02f, 0.75f));
        var arrows = UIFactory.Node(root, "Attackers", UIAnchor.Center, Vector2.Zero, new Vector2(1f, 1f));
        for (int i = 0; i < 4; i++)
        {
            var arrow = UIFactory.Image(arrows.Owner, $"Arrow{i}", UIAnchor.Center, Vector2.Zero, new Vector2(46f, 30f),
                Danger, new UISprite(UIIcons.ArrowUp));
            arrow.Owner.RequireBehaviour<RectTransform>().Pivot = UIAnchor.Center;
            arrow.HitTarget = false;
            arrow.Visible = false;
            feedback.indicators.Add(arrow);
        }

        var caption = Label(hud, "Callout", UIAnchor.Top, new Vector2(0f, 160f), new Vector2(600f, 30f), "", 22f, color: Warning, bold: true);
        caption.HitTarget = false;
        hud.AddBehaviour(new CalloutCaption { text = caption });
        return feedback;
    }

    /// <summary>Says on the game-over card what killed the player, in place of its plain line.</summary>
    public static void BuildDeathCause(SceneObject canvas, SceneObject gameOver)
    {
        // On the canvas, which is live all mission: the screen itself sleeps until it opens.
        var line = gameOver.FindDescendant("Line")?.GetBehaviour<UIText>();
        canvas.AddBehaviour(new DeathCause { line = line });
    }

    private static RectTransform Mark(SceneObject parent, string name, UIColor color)
    {
        var image = UIFactory.Image(parent, name, UIAnchor.Center, Vector2.Zero, new Vector2(2f, 10f), color);
        image.HitTarget = false;
        var rect = image.Owner.RequireBehaviour<RectTransform>();
        rect.Pivot = UIAnchor.Center;
        return rect;
    }

    /// <summary>
    /// A frame that fades from full at the border to nothing a quarter of the way in: painted once as bands, then
    /// stretched over the screen, where the stretch smooths the bands into a soft glow.
    /// </summary>
    public static readonly UIIcon ScreenEdge = new("ScreenEdge", PaintEdge, new Vector2(128f, 128f));

    private static void PaintEdge(IIconPainter p)
    {
        const int bands = 24;
        const float reach = 0.26f;
        const float d = reach / bands;
        for (int k = 0; k < bands; k++)
        {
            float fade = 1f - k / (float)bands;
            var c = UIColor.White.WithAlpha(fade * fade);
            float o = k * d;
            p.Rect(o, o, 1f - 2f * o, d, c);
            p.Rect(o, 1f - o - d, 1f - 2f * o, d, c);
            p.Rect(o, o + d, d, 1f - 2f * (o + d), c);
            p.Rect(1f - o - d, o + d, d, 1f - 2f * (o + d), c);
        }
    }

    /// <summary>The screen's edges in <paramref name="color"/>, strongest at the border, under a group to fade them.</summary>
    private static CanvasGroup Edges(SceneObject parent, string name, UIColor color)
    {
        var node = UIFactory.Stretch(parent, name).Owner;
        var group = node.AddBehaviour(new CanvasGroup { Alpha = 0f, BlocksInput = false, Interactable = false });
        var image = UIFactory.Stretch(node, "Glow").Owner.AddBehaviour<UIImage>();
        image.Sprite = new UISprite(ScreenEdge);
        image.Color = color;
        image.HitTarget = false;
        return group;
    }
}
