using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// A point of view the renderer draws the scene from: it looks along its object's forward (-Z).
/// Cameras draw in order of <see cref="Depth"/>, lowest first; each draws the layers in its
/// <see cref="CullingMask"/>. A first-person view model gets its own camera with a higher depth,
/// <see cref="CameraClear.DepthOnly"/> and <see cref="RenderLayers.ViewModelOnly"/>, so it never sinks into walls.
/// </summary>
public sealed class CameraComponent : Behaviour
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clipping plane in metres.</summary>
    public float Near { get; set; } = 0.05f;

    /// <summary>Distance of the far clipping plane in metres.</summary>
    public float Far { get; set; } = 500f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>The fill colour for <see cref="CameraClear.Color"/>.</summary>
    public Rgba ClearColor { get; set; } = new(30, 34, 42);

    /// <summary>Draw order: lower depths draw first.</summary>
    public int Depth { get; set; }

    /// <summary>Which layers this camera draws (bit n = layer n).</summary>
    public uint CullingMask { get; set; } = RenderLayers.World;

    /// <summary>Marks the camera that gameplay projects through (HUD markers, aiming). See <see cref="FindMain"/>.</summary>
    public bool IsMain { get; set; }

    /// <summary>True when this camera draws objects on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>World-to-view matrix of the camera as it stands now.</summary>
    public Matrix4x4 ViewMatrix => CameraProjection.View(Transform.Position, Transform.Rotation);

    /// <summary>Projection for a viewport of the given aspect ratio (width / height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CameraProjection.Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>View and projection together, for a viewport of <paramref name="viewport"/> pixels.</summary>
    public Matrix4x4 ViewProjection(Vector2 viewport) => ViewMatrix * ProjectionMatrix(viewport.Y > 0f ? viewport.X / viewport.Y : 1f);

    /// <summary>Where <paramref name="world"/> lands in a viewport of <paramref name="viewport"/> pixels.</summary>
    public ViewportPoint WorldToViewport(Vector3 world, Vector2 viewport) =>
        CameraProjection.WorldToViewport(world, ViewProjection(viewport), viewport);

    /// <summary>The world ray through a pixel of a viewport of <paramref name="viewport"/> pixels.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportToRay(Vector2 pixel, Vector2 viewport) =>
        CameraProjection.ViewportToRay(pixel, ViewProjection(viewport), viewport);

    /// <summary>The view volume for a viewport of <paramref name="viewport"/> pixels.</summary>
    public Frustum Frustum(Vector2 viewport) => new(ViewProjection(viewport));

    /// <summary>
    /// The camera gameplay looks through: the first live camera marked <see cref="IsMain"/>, otherwise the
    /// live camera with the lowest depth; null when the scene has none.
    /// </summary>
    public static CameraComponent? FindMain(Scene scene, List<CameraComponent> scratch)
    {
        scratch.Clear();
        scene.FindBehaviours(scratch);
        CameraComponent? lowest = null;
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.IsMain)
                return c;
            if (lowest is null || c.Depth < lowest.Depth)
                lowest = c;
        }
        return lowest;
    }
}
