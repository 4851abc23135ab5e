/*
 * Loads the materials, scenery groups and bounds that levels share. Load and Parse both pass
 * through Read, which reads materials first because Groups checks every shape's material against
 * them. The resulting bounds later form the space that level points are checked in.
 */
using Bluefire.Engine.Content;

namespace Bluefire.Game.Content;

/// <summary>Reads and checks the shared environment file.</summary>
public static class EnvironmentFile
{
    public const string FileName = "environment.json";

    /// <summary>More segments or sub-segments than levels could ever choose among.</summary>
    public const int MaxGroups = 64;

    public static EnvironmentData Load(string path) => ContentFile.Load(path, Read);

    /// <summary>
    /// Takes the JSON text itself; FileName serves only as the file's name.
    /// </summary>
    public static EnvironmentData Parse(string json) => ContentFile.Parse(FileName, json, Read);

    private static EnvironmentData Read(ContentObject o)
    {
        var materials = ContentReaders.Materials(o, "materials");
        var segments = Groups(o, "segments", materials);
        var subsegments = Groups(o, "subsegments", materials);
        var min = o.RequireVector3("boundsMin");
        var max = o.RequireVector3("boundsMax");
        // Equal values fail too: a box from y 0 to y 0 has no height and is refused.
        if (max.X <= min.X || max.Y <= min.Y || max.Z <= min.Z)
            throw o.Error("boundsMax", "must lie beyond boundsMin on x, y and z");
        return new EnvironmentData(materials, segments, subsegments, min, max);
    }

    /// <summary>
    /// Keeps file order, so a group's index matches its place in the array. Shapes are checked
    /// against the world, not the level bounds.
    /// </summary>
    private static List<IReadOnlyList<ShapeData>> Groups(ContentObject o, string name, Dictionary<string, MaterialData> materials)
    {
        var list = o.RequireArray(name, 1, MaxGroups);
        var groups = new List<IReadOnlyList<ShapeData>>(list.Count);
        for (int i = 0; i < list.Count; i++)
            groups.Add(ContentReaders.Shapes(list.ObjectAt(i).RequireArray("shapes"), materials.ContainsKey, ContentSpace.World));
        return groups;
    }
}
