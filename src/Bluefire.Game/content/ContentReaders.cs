using System.Globalization;
using System.Numerics;
using Bluefire.Engine.Content;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Content;

/// <summary>Readers for the pieces level and environment files share: colours, materials, shapes, lighting.</summary>
internal static class ContentReaders
{
    /// <summary>A colour written as "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Color(ContentObject o, string name)
    {
        string text = o.RequireString(name);
        return ParseColor(text) ?? throw o.Error(name, $"\"{text}\" is not a colour like \"#a0b0c0\"");
    }

    public static Rgba OptionalColor(ContentObject o, string name, Rgba fallback) => o.Has(name) ? Color(o, name) : fallback;

    public static Rgba? ParseColor(string text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#')
            return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return null;
        return text.Length == 7
            ? Rgba.FromHex(v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static Dictionary<string, MaterialData> Materials(ContentObject root, string name)
    {
        var result = new Dictionary<string, MaterialData>(StringComparer.Ordinal);
        var list = root.OptionalArray(name);
        for (int i = 0; i < list.Count; i++)
        {
            var m = list.ObjectAt(i);
            string id = m.RequireString("name");
            if (result.ContainsKey(id))
                throw m.Error("name", $"material \"{id}\" is defined twice");
            var color = Color(m, "color");
            result[id] = new MaterialData(
                color,
                OptionalColor(m, "patternColor", color.Scaled(0.8f)),
                m.OptionalEnum("pattern", SurfacePattern.None),
                m.OptionalFloat("patternScale", 1f, 0.01f, 1000f),
                m.OptionalEnum("patternSpace", PatternSpace.World),
                m.OptionalFloat("specular", 0.2f, 0f, 1f),
                m.OptionalFloat("emission", 0f, 0f, 1f));
        }
        return result;
    }

    /// <summary>A list of shapes; every material named must be in <paramref name="materials"/> (or the shared ones).</summary>
    public static List<ShapeData> Shapes(ContentArray list, Func<string, bool> materialExists)
    {
        var shapes = new List<ShapeData>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var s = list.ObjectAt(i);
            var kind = s.RequireEnum<PrimitiveKind>("shape");
            var size = s.RequireVector3("size");
            if (size.X <= 0 || size.Y < 0 || size.Z <= 0 || (kind != PrimitiveKind.Plane && size.Y <= 0))
                throw s.Error("size", "every side must be larger than 0");
            string material = s.RequireString("material");
            if (!materialExists(material))
                throw s.Error("material", $"no material is called \"{material}\"");
            shapes.Add(new ShapeData(kind, s.RequireVector3("position"), size, s.OptionalVector3("rotation", Vector3.Zero),
                material, s.OptionalBool("solid", true)));
        }
        return shapes;
    }

    public static LightingData Lighting(ContentObject l) => new(
        l.RequireVector3("sunAngles"),
        OptionalColor(l, "sunColor", new Rgba(255, 244, 226)),
        l.OptionalFloat("sunIntensity", 1f, 0f, 4f),
        OptionalColor(l, "ambientSky", new Rgba(150, 165, 190)),
        OptionalColor(l, "ambientGround", new Rgba(70, 62, 55)),
        l.OptionalFloat("ambientIntensity", 0.55f, 0f, 2f),
        OptionalColor(l, "fogColor", new Rgba(150, 165, 185)),
        l.OptionalFloat("fogStart", 30f, 0f, 10000f),
        l.OptionalFloat("fogEnd", 160f, 0f, 10000f),
        OptionalColor(l, "skyTop", new Rgba(78, 118, 175)),
        OptionalColor(l, "skyHorizon", new Rgba(190, 205, 220)));

    /// <summary>Ground points written as a flat list of x, z pairs.</summary>
    public static List<Vector3> GroundPoints(ContentObject o, string name)
    {
        var list = o.OptionalArray(name);
        if (list.Count % 2 != 0)
            throw o.Error(name, "needs x, z pairs (an even count of numbers)");
        var points = new List<Vector3>(list.Count / 2);
        for (int i = 0; i < list.Count; i += 2)
            points.Add(new Vector3(list.FloatAt(i), 0f, list.FloatAt(i + 1)));
        return points;
    }
}
