using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Menu;

/// <summary>
/// Circles its object slowly round a point at a fixed height and distance, looking a little to the side of
/// the point so that what stands there sits off-centre, clear of the menu's panels. Real time, so a frozen
/// game does not stop the backdrop.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Pivot = new(0f, 1.2f, 0f);
    public float Radius = 6.5f;
    public float Height = 2.1f;

    /// <summary>Degrees per second round the pivot.</summary>
    public float Speed = 3f;

    /// <summary>Where the circle starts, in degrees (0 looks from +Z towards -Z).</summary>
    public float StartAngle;

    /// <summary>Metres to the camera's left of the pivot that it looks at: the pivot then shows right of centre.</summary>
    public float SideOffset = 1.6f;

    private float _angle;

    protected override void OnCreated()
    {
        _angle = StartAngle;
        Place();
    }

    protected override void OnLateFrame()
    {
        _angle = (_angle + Speed * Time.UnscaledDelta) % 360f;
        Place();
    }

    private void Place()
    {
        float a = _angle * (MathF.PI / 180f);
        var position = Pivot + new Vector3(MathF.Sin(a) * Radius, Height - Pivot.Y, MathF.Cos(a) * Radius);
        var toPivot = Vector3.Normalize(Pivot - position);
        var left = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toPivot));
        Transform.Position = position;
        Transform.LookAt(Pivot + left * SideOffset);
    }
}
