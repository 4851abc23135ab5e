/*
 * Turns parsed JSON objects and arrays into checked materials, shapes, colours and lighting, and
 * throws an error naming the field at the first bad value. The methods keep no state, but their
 * order matters to callers: Materials builds the table by name, and Shapes then tests each shape's
 * material against such a table through the materialExists callback. Both Materials and Lighting
 * go through OptionalColor, which ends in ParseColor for a colour that is written out.
 */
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

    /// <summary>
    /// The fallback covers only an absent field; a colour that is present but malformed still
    /// throws through Color.
    /// </summary>
    public static Rgba OptionalColor(ContentObject o, string name, Rgba fallback) => o.Has(name) ? Color(o, name) : fallback;

    /// <summary>
    /// Returns null on bad text instead of throwing, so that Color can raise the error with the
    /// field's name.
    /// </summary>
    public static Rgba? ParseColor(string text)
    {
        // Only the two full forms pass, so a short "#abc" is refused here along with the empty
        // string, before the first character is read.
        if (text.Length is not (7 or 9) || text[0] != '#')
            return null;
        // AllowHexSpecifier admits neither signs nor blanks, so all six or eight characters after
        // the '#' must be hex digits.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return null;
        // Eight digits hold red in the top byte and alpha in the lowest: "#11223380" shifts to
        // 0x11, 0x22, 0x33 and leaves 0x80, an alpha of 128. Six digits carry no alpha, hence the
        // other route.
        return text.Length == 7
            ? Rgba.FromHex(v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>More materials than any file needs; they are looked up by name for every shape.</summary>
    public const int MaxMaterials = 64;

    /// <summary>More shapes than any level needs: each is a body in the physics world and a draw.</summary>
    public const int MaxShapes = 1000;

    public static Dictionary<string, MaterialData> Materials(ContentObject root, string name)
    {
        // Names match by exact case, so "Wood" and "wood" are two materials, and a shape must
        // spell its material just as it is defined.
        var result = new Dictionary<string, MaterialData>(StringComparer.Ordinal);
        var list = root.OptionalArray(name, 0, MaxMaterials);
        for (int i = 0; i < list.Count; i++)
        {
            var m = list.ObjectAt(i);
            string id = m.RequireString("name");
            if (result.ContainsKey(id))
                throw m.Error("name", $"material \"{id}\" is defined twice");
            // Read ahead of the other fields because the default pattern colour is derived from
            // it, scaled by 0.8.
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

    /// <summary>A list of shapes placed in <paramref name="space"/>; every material named must exist.</summary>
    public static List<ShapeData> Shapes(ContentArray list, Func<string, bool> materialExists, ContentSpace space)
    {
        // The limit is checked here because callers may pass an array read without an upper bound,
        // as the environment reader does. It holds per list: 1000 shapes pass, 1001 throw.
        if (list.Count > MaxShapes)
            throw new ContentException(list.File, list.Path, $"has {list.Count} shapes; at most {MaxShapes}");
        var shapes = new List<ShapeData>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var s = list.ObjectAt(i);
            var kind = s.RequireEnum<PrimitiveKind>("shape");
            // A plane may have a height of 0; its x and z sides, and every side of other kinds,
            // must be above 0.
            var size = ContentSpace.Size(s, "size", flatAllowed: kind == PrimitiveKind.Plane);
            string material = s.RequireString("material");
            if (!materialExists(material))
                throw s.Error("material", $"no material is called \"{material}\"");
            shapes.Add(new ShapeData(kind, space.Point(s, "position"), size, Angles(s, "rotation"),
                material, s.OptionalBool("solid", true)));
        }
        return shapes;
    }

    /// <summary>Turn angles in degrees, each from -360 to 360; none when absent.</summary>
    public static Vector3 Angles(ContentObject o, string name) =>
        o.OptionalVector3(name, Vector3.Zero, new Vector3(-360f), new Vector3(360f), "a full turn either way");

    /// <summary>
    /// Only sunAngles is required; each other field falls back on its own, so a file may change the
    /// fog and keep the default sky.
    /// </summary>
    public static LightingData Lighting(ContentObject l) => new(
        l.RequireVector3("sunAngles", new Vector3(-360f), new Vector3(360f), "a full turn either way"),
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
}
