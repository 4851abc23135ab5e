using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Store;

/// <summary>
/// A weapon's model for the store's stand: the same model the first-person kit holds for its family, with the
/// weapon's own fittings, laid down when it stands upright (a knife), so that it points along -Z, and scaled so
/// that it fits a box <see cref="Length"/> long and <see cref="Height"/> high with its middle on the preview
/// object's origin: rifles and knives come out a metre long, a pistol a little shorter but as tall as it may be.
/// </summary>
public static class WeaponPreviewModel
{
    /// <summary>Longest side of every preview, in metres.</summary>
    public const float Length = 1f;

    /// <summary>Greatest height of a preview, in metres.</summary>
    public const float Height = 0.42f;

    /// <summary>Name of the child that carries the model under the preview object.</summary>
    public const string ModelName = "Model";

    // Blade up becomes blade forward, and the blade's broad face turns to the side the stand is seen from.
    private static readonly Quaternion LayDown = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0f, -1f, 0f, 0f,
        0f, 0f, -1f, 0f,
        1f, 0f, 0f, 0f,
        0f, 0f, 0f, 1f));

    /// <summary>Builds the model under <paramref name="preview"/> on <paramref name="layer"/>; returns its size once fitted.</summary>
    public static Vector3 Build(SceneObject preview, WeaponInfo info, WeaponLook look, int layer)
    {
        ArgumentNullException.ThrowIfNull(preview);
        ArgumentNullException.ThrowIfNull(info);
        var b = new ModelBuilder(preview) { Layer = layer };
        var model = b.Pivot(preview, ModelName, Vector3.Zero);
        var shape = b.Pivot(model, "Shape", Vector3.Zero);
        PlayerRig.BuildModel(shape, info, look);
        ModelBuilder.SetLayerRecursive(model, layer);

        var (min, max) = Bounds(preview);
        var extent = max - min;
        if (extent.Y > extent.Z)
        {
            model.Transform.LocalRotation = LayDown;
            (min, max) = Bounds(preview);
            extent = max - min;
        }
        float longest = MathF.Max(extent.X, extent.Z);
        float scale = MathF.Min(longest > 1e-4f ? Length / longest : 1f, extent.Y > 1e-4f ? Height / extent.Y : 1f);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -(min + max) * 0.5f * scale;
        return extent * scale;
    }

    /// <summary>The box around every shape under <paramref name="root"/>, in its own space.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetBehavioursInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.ModelMatrix * toRoot;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return renderers.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
