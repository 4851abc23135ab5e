namespace Bluefire.Engine.Rendering;

/// <summary>The shapes a <see cref="MeshRenderer"/> can draw. Every shape is centred on its object's origin.</summary>
public enum PrimitiveKind
{
    /// <summary>A box; size is its full extent on each axis.</summary>
    Box,
    /// <summary>A sphere (an ellipsoid when the size is not uniform); size is its diameter on each axis.</summary>
    Sphere,
    /// <summary>An upright cylinder; size x and z are its diameters, y its height.</summary>
    Cylinder,
    /// <summary>An upright capsule; size x is its diameter, y its full height including the caps.</summary>
    Capsule,
    /// <summary>A flat quad facing +Y; size x and z are its width and depth.</summary>
    Plane,
    /// <summary>A box with rounded edges and corners (a vest, a pouch, a crate's lid); size as for a box.</summary>
    RoundedBox,
}
