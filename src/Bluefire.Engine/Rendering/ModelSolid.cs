using System.Numerics;

namespace Bluefire.Engine.Rendering;

/// <summary>A solid box of a built model: full <see cref="Size"/> round <see cref="Center"/> in the model's space, turned about the vertical.</summary>
public readonly record struct ModelSolid(Vector3 Center, Vector3 Size, float YawDegrees);
