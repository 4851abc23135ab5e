using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Kit.Icons;

namespace Bluefire.Game.Store;

/// <summary>
/// Draws the weapon named by its image's sprite (<see cref="KitIcons.WeaponSprite"/> with the weapon slot index) as a
/// side view made of the weapon's own model: every shape of the store's 3D preview, seen from the side with the
/// muzzle to the right, becomes a light rectangle or disc, so the picture and the turning model always agree.
/// The image itself stays unpainted; one prepared picture per slot is shown when the sprite changes.
/// </summary>
public sealed class WeaponPicture : Behaviour
{
    /// <summary>The image whose sprite says which weapon to show.</summary>
    public UIImage? image;

    /// <summary>One prepared picture per weapon slot index (empty where there is none).</summary>
    public SceneObject?[] pictures = [];

    /// <summary>Shows the name of the weapon pictured, when set.</summary>
    public UIText? caption;

    /// <summary>Names by weapon slot index, for <see cref="caption"/>.</summary>
    public string[] names = [];

    private int _shown = int.MinValue;

    /// <summary>The slot whose picture is on screen, or -1.</summary>
    public int ShownSlot => _shown >= 0 ? _shown : -1;

    protected override void OnEnabled()
    {
        _shown = int.MinValue;
        Refresh();
    }

    protected override void OnLateFrame() => Refresh();

    /// <summary>Shows the picture of the slot the image's sprite names now.</summary>
    public void Refresh()
    {
        int slot = image is { } i && i.Sprite.Icon == KitIcons.Weapon ? i.Sprite.Variant : -1;
        if (slot == _shown)
            return;
        _shown = slot;
        for (int p = 0; p < pictures.Length; p++)
            pictures[p]?.SetActive(p == slot);
        caption?.SetText((uint)slot < (uint)names.Length ? names[slot] : "");
    }

    /// <summary>
    /// Prepares the pictures for <paramref name="previews"/> (slot and preview object) inside <paramref name="image"/>,
    /// each fitted into <paramref name="size"/> units, and adds the behaviour that switches between them.
    /// </summary>
    public static WeaponPicture Build(UIImage image, IReadOnlyList<(int Slot, SceneObject Preview)> previews, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(image);
        int count = 0;
        foreach (var (slot, _) in previews)
            count = Math.Max(count, slot + 1);
        var pictures = new SceneObject?[count];
        foreach (var (slot, preview) in previews)
            pictures[slot] = Draw(image.Owner, "Picture" + slot, preview, size);
        // The kit's own weapon icons are per family; the composed side view replaces them here.
        image.Visible = false;
        return image.Owner.AddBehaviour(new WeaponPicture { image = image, pictures = pictures });
    }

    /// <summary>The side view of <paramref name="preview"/>'s shapes as a group of images under <paramref name="parent"/>.</summary>
    public static SceneObject Draw(SceneObject parent, string name, SceneObject preview, Vector2 size)
    {
        var parts = Project(preview);
        var group = UIFactory.Node(parent, name, UIAnchor.Center, Vector2.Zero, size);
        group.Pivot = UIAnchor.Center;
        if (parts.Count == 0)
            return group.Owner;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in parts)
        {
            min = Vector2.Min(min, p.Min);
            max = Vector2.Max(max, p.Max);
        }
        var span = Vector2.Max(max - min, new Vector2(1e-4f));
        float k = MathF.Min(size.X * 0.94f / span.X, size.Y * 0.9f / span.Y);
        var mid = (min + max) * 0.5f;

        var shadow = UIFactory.Stretch(group.Owner, "Shadow").Owner;
        var body = UIFactory.Stretch(group.Owner, "Body").Owner;
        shadow.Transform.LocalPosition = Vector3.Zero;
        foreach (var p in parts)
        {
            Shape(shadow, p, mid, k, new Vector2(3f, 4f), new UIColor(0f, 0f, 0f, 0.4f));
            Shape(body, p, mid, k, Vector2.Zero, p.Tone);
        }
        return group.Owner;
    }

    private static void Shape(SceneObject parent, in Part p, Vector2 mid, float k, Vector2 offset, UIColor color)
    {
        var centre = (p.Centre - mid) * k + offset;
        var size = new Vector2(MathF.Max(p.Width * k, 1.5f), MathF.Max(p.Height * k, 1.5f));
        var rt = UIFactory.Node(parent, p.Name, UIAnchor.Center, centre, size);
        rt.Pivot = UIAnchor.Center;
        rt.Rotation = p.Angle;
        var image = rt.Owner.AddBehaviour<UIImage>();
        image.Color = color;
        image.HitTarget = false;
        switch (p.Kind)
        {
            case PrimitiveKind.Sphere:
                image.Sprite = new UISprite(UIIcons.Circle);
                break;
            case PrimitiveKind.Capsule:
                image.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
                break;
            default:
                if (p.Angle == 0f)
                    image.CornerRadius = MathF.Min(2f, MathF.Min(size.X, size.Y) * 0.3f);
                break;
        }
    }

    /// <summary>The preview's shapes seen from +X: picture x runs along -Z (muzzle right), picture y down along -Y.</summary>
    private static List<Part> Project(SceneObject preview)
    {
        var renderers = new List<MeshRenderer>();
        preview.GetBehavioursInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(preview.Transform.LocalToWorld, out var toPreview);
        var parts = new List<Part>(renderers.Count);
        foreach (var r in renderers)
        {
            if (!r.Visible)
                continue;
            var m = r.ModelMatrix * toPreview;
            var c = new Vector2(-m.M43, -m.M42);
            var x = Flat(m.M11, m.M12, m.M13);
            var y = Flat(m.M21, m.M22, m.M23);
            var z = Flat(m.M31, m.M32, m.M33);
            // The two axes that show most from the side span the shape's outline.
            Vector2 a = x, b = y;
            if (y.LengthSquared() > a.LengthSquared()) (a, b) = (y, x);
            if (z.LengthSquared() > a.LengthSquared()) (a, b) = (z, a);
            else if (z.LengthSquared() > b.LengthSquared()) b = z;
            float width = a.Length();
            if (width < 1e-6f)
                continue;
            var along = a / width;
            float height = MathF.Abs(along.X * b.Y - along.Y * b.X);
            float angle = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
            if (angle > 90f) angle -= 180f;
            else if (angle <= -90f) angle += 180f;
            if (MathF.Abs(angle) < 0.01f) angle = 0f;
            var half = new Vector2(
                MathF.Abs(along.X) * width + MathF.Abs(along.Y) * height,
                MathF.Abs(along.Y) * width + MathF.Abs(along.X) * height) * 0.5f;
            parts.Add(new Part(r.Owner.Name, r.Primitive, c, width, height, angle, c - half, c + half, ToneOf(r.Material.Color)));
        }
        return parts;
    }

    private static Vector2 Flat(float x, float y, float z) => new(-z, -y);

    /// <summary>A light grey from the material's brightness, so parts of the model read apart on a dark card.</summary>
    private static UIColor ToneOf(Rgba color)
    {
        float luminance = (0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B) / 255f;
        float t = Math.Clamp(0.6f + 0.5f * luminance, 0f, 1f);
        return new UIColor(t, t, MathF.Min(1f, t + 0.05f));
    }

    protected override void OnCloned(CloneMap map)
    {
        _shown = int.MinValue;
    }

    private readonly record struct Part(string Name, PrimitiveKind Kind, Vector2 Centre, float Width, float Height, float Angle,
        Vector2 Min, Vector2 Max, UIColor Tone);
}
