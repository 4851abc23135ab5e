using System.Numerics;
using Bluefire.Engine.Content;

namespace Bluefire.Game.Content;

/// <summary>
/// The box every point of a file must lie in, with its name for messages: the shared environment may place its
/// scenery anywhere in the world, a level only inside the level's bounds, so a start at 1e20 is refused on load.
/// </summary>
public readonly record struct ContentSpace(Vector3 Min, Vector3 Max, string Name)
{
    /// <summary>The longest side a shape or a trigger may have: the whole world, several times over.</summary>
    public const float MaxSide = 1000f;

    public static ContentSpace World { get; } =
        new(new Vector3(-ContentObject.MaxCoordinate), new Vector3(ContentObject.MaxCoordinate), "the world");

    /// <summary>The level's bounds from the shared environment.</summary>
    public static ContentSpace Level(EnvironmentData environment) =>
        new(environment.BoundsMin, environment.BoundsMax, "the level's bounds");

    public Vector3 Point(ContentObject o, string name) => o.RequireVector3(name, Min, Max, Name);

    /// <summary>A box's size: every side from 0 to <see cref="MaxSide"/>, and above 0 but for a flat plane's height.</summary>
    public static Vector3 Size(ContentObject o, string name, bool flatAllowed = false)
    {
        var sides = o.RequireArray(name, 3, 3);
        var size = new Vector3(sides.FloatAt(0, 0f, MaxSide), sides.FloatAt(1, 0f, MaxSide), sides.FloatAt(2, 0f, MaxSide));
        if (size.X <= 0 || size.Z <= 0 || (!flatAllowed && size.Y <= 0))
            throw o.Error(name, "every side must be larger than 0");
        return size;
    }

    /// <summary>Ground points written as a flat list of x, z pairs, each inside this space.</summary>
    public List<Vector3> GroundPoints(ContentObject o, string name, int maxPoints)
    {
        var list = o.OptionalArray(name, 0, maxPoints * 2);
        if (list.Count % 2 != 0)
            throw o.Error(name, "needs x, z pairs (an even count of numbers)");
        var points = new List<Vector3>(list.Count / 2);
        for (int i = 0; i < list.Count; i += 2)
            points.Add(new Vector3(list.FloatAt(i, Min.X, Max.X), 0f, list.FloatAt(i + 1, Min.Z, Max.Z)));
        return points;
    }
}
