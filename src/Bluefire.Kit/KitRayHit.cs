using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Kit;

/// <summary>Where a ray struck: the point, the surface normal, the distance along the ray and the struck collider's object.</summary>
public readonly record struct KitRayHit(Vector3 Point, Vector3 Normal, float Distance, SceneObject Object);
