/*
 * Supplies the GLSL text for three shader programs: lit objects drawn one at a time, lit objects
 * drawn as instances, and the sky. Vertex pairs with Fragment, VertexInstanced with
 * FragmentInstanced, and SkyVertex with SkyFragment. The lit stages are joined by name through
 * worldPos, worldNormal, objectPos and objectNormal, so renaming one of these has to reach both
 * vertex stages and Fragment. FragmentInstanced is not written out: PerInstance derives it from
 * Fragment, so an edit to the shading body reaches both lit programs. VertexInstanced undoes the
 * packing done by MeshBatches.Pack, so the bit layout has to change in both places together.
 */
namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// The scene's lighting program: one directional light (wrapped diffuse and a soft highlight), hemispheric
/// ambient, distance fog, and the procedural surface patterns computed per pixel, so no image files ship.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Sends positions on in two spaces. worldPos serves lighting, fog, lamps and occlusion, while
    /// objectPos is the mesh position stretched by objectScale.xyz but not rotated or moved, so an
    /// object-space pattern sticks to its object and keeps its cell size however the mesh is
    /// scaled. With a scale of 4, 3, 0.2, the box corner (0.5, 0.5, 0.5) becomes (2, 1.5, 0.1).
    /// Fragment declares objectScale too, and a uniform of the same name in both stages is one
    /// value, so the types must agree. Normals go through matNormal with w = 0, which drops any
    /// translation.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 objectScale;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec3 objectPos;
        out vec3 objectNormal;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            objectPos = vertexPosition * objectScale.xyz;
            objectNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// <see cref="Vertex"/> for instanced draws of meshes in any materials. A placement's bottom row is always
    /// 0 0 0 1, so each instance's matrix carries its material there instead (see <see cref="MeshBatches"/>
    /// for the packing): base colour, pattern colour, cell size, and pattern, space, specular and glow in one
    /// number. The shader unpacks them into the values <see cref="Fragment"/> reads as uniforms, and takes the
    /// pattern scale and normal matrix from the placement's axes (rotation, scale and translation).
    /// </summary>
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float batchAlpha;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec3 objectPos;
        out vec3 objectNormal;
        flat out vec4 colDiffuse;
        flat out vec4 surface;
        flat out vec4 patternColor;
        flat out vec4 objectScale;

        vec3 unpackRgb(float v)
        {
            float r = mod(v, 256.0);
            v = floor(v / 256.0);
            float g = mod(v, 256.0);
            return vec3(r, g, floor(v / 256.0)) / 255.0;
        }

        void main()
        {
            mat4 m = instanceTransform;
            vec4 look = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            m[0].w = 0.0;
            m[1].w = 0.0;
            m[2].w = 0.0;
            m[3].w = 1.0;
            vec3 axisX = m[0].xyz;
            vec3 axisY = m[1].xyz;
            vec3 axisZ = m[2].xyz;
            vec3 scale = max(vec3(length(axisX), length(axisY), length(axisZ)), vec3(1e-6));
            vec4 world = m * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            // The inverse transpose of rotation times scale: each axis over its squared length.
            mat3 normalMatrix = mat3(axisX / (scale.x * scale.x), axisY / (scale.y * scale.y), axisZ / (scale.z * scale.z));
            worldNormal = normalize(normalMatrix * vertexNormal);
            objectPos = vertexPosition * scale;
            objectNormal = vertexNormal;

            float bits = look.w;
            float pattern = mod(bits, 16.0);
            bits = floor(bits / 16.0);
            float space = mod(bits, 2.0);
            bits = floor(bits / 2.0);
            float specular = mod(bits, 256.0) / 255.0;
            float glow = floor(bits / 256.0) / 255.0;
            colDiffuse = vec4(unpackRgb(look.x), batchAlpha);
            patternColor = vec4(unpackRgb(look.y), 1.0);
            surface = vec4(pattern, look.z, space, specular);
            objectScale = vec4(scale, glow);
            gl_Position = mvp * world;
        }
        """;

    /// <summary><see cref="Fragment"/> reading the material from <see cref="VertexInstanced"/> instead of from uniforms.</summary>
    public static readonly string FragmentInstanced = PerInstance(Fragment, "colDiffuse", "surface", "patternColor", "objectScale");

    /// <summary>
    /// Turns the named vec4 uniforms of a fragment program into flat inputs by editing its text. A
    /// uniform holds one value for a whole draw call, but an instanced call covers objects with
    /// different materials, so these values have to arrive from the vertex stage instead. For
    /// "surface" the declaration "uniform vec4 surface;" becomes "flat in vec4 surface;", and the
    /// remark after the semicolon stays where it was. The work is plain text matching with no GLSL
    /// parsing, so the way a declaration is spelled and spaced in the source is part of the
    /// contract. Only vec4 declarations can be converted.
    /// </summary>
    private static string PerInstance(string source, params string[] names)
    {
        // Each pass edits the result of the one before. The names are distinct and a pass touches
        // only its own declaration, so their order does not matter. Each name needs a "flat out
        // vec4" of the same name in VertexInstanced: with a name listed here but not written
        // there, the two stages would no longer link. Uniforms that are not listed, such as
        // lightDir, fogColor and pointCount, stay uniforms and are shared by all instances of a
        // call.
        foreach (var name in names)
        {
            // The search text runs from the keyword through the semicolon, with single spaces
            // between the words. The semicolon makes it match a whole name, so "surface" could not
            // hit a longer name that begins the same way, and an array such as pointLights[8]
            // would not match either. Declaring two names in one statement, adding a precision
            // qualifier or lining the names up with extra spaces would make the search miss.
            string uniform = $"uniform vec4 {name};";
            // Replace hands back the same text when it finds nothing, so without this test a
            // changed declaration would go unnoticed here and the instanced program would go on
            // reading a uniform in place of each instance's own value. FragmentInstanced calls
            // this from a static field initializer, so the exception reaches the caller wrapped in
            // a TypeInitializationException, and later uses of that field fail the same way. The
            // const strings are copied into the code that uses them, so reading only those does
            // not run the initializer.
            if (!source.Contains(uniform, StringComparison.Ordinal))
                throw new InvalidOperationException($"the lit fragment program no longer declares \"{uniform}\"; the instanced program needs it");
            // Only the declaration changes. The shading body goes on using the same name and the
            // same vec4 type, so expressions such as surface.y or colDiffuse.rgb compile in both
            // programs. The body must not assign to these names, since GLSL treats uniforms and
            // fragment inputs alike as read-only. The flat qualifier matches the "flat out" in
            // VertexInstanced and switches interpolation off, so a packed choice such as the
            // pattern number reaches the pixel exactly as the vertex stage wrote it.
            source = source.Replace(uniform, $"flat in vec4 {name};", StringComparison.Ordinal);
        }
        // The text is right only while VertexInstanced fills the four inputs in the layout the
        // uniforms have. Take pattern 4, world space, specular 0.5 and glow 0: Pack rounds
        // specular to 128 and stores 4 + 16 + 128 * 32 = 4116. The vertex stage takes 4116 mod 16
        // = 4, then 257 mod 2 = 1, then 128 / 255, about 0.502, and writes surface as (4, cell
        // size, 1, 0.502). The packed number needs 21 bits, within the 24 that a float holds
        // exactly.
        return source;
    }

    /// <summary>
    /// Order matters: the pattern picks base, then come light, occlusion and the shoulder, with fog
    /// last so the shoulder does not alter the fog colour. Patterns 1 to 3 only set the blend k,
    /// while 4 to 8 change base themselves. Pattern 5 also bends n, so it must run before the
    /// lighting. edgeDistance adds 1e4 on the face's own axis, where the distance is zero: on a 4
    /// by 3 by 0.2 box, point (1.9, 0, 0.1) gives 0.1. Wrapped diffuse reaches zero at ndl = -0.2.
    /// pointCount must not exceed the arrays' 8 entries.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec3 objectPos;
        in vec3 objectNormal;
        uniform vec4 colDiffuse;
        uniform vec4 surface;        // pattern, cell size, space (0 object, 1 world), specular
        uniform vec4 patternColor;
        uniform vec4 objectScale;    // xyz metres per unit, w glow
        uniform vec3 lightDir;       // the way the light travels
        uniform vec3 lightColor;     // colour times intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec4 fogColor;       // rgb, a = mode (0 none, 1 linear, 2 exponential)
        uniform vec3 fogParams;      // start, end, density
        uniform vec4 pointLights[8]; // xyz position, w range
        uniform vec3 pointColors[8]; // colour times intensity
        uniform int pointCount;
        uniform sampler2D occlusionMap; // red: how hidden the ground is, green: how tall the cover around (of 4 m)
        uniform vec4 occlusionRect;     // the map's corner (x, z) and one over its size
        uniform vec4 occlusionParams;   // ground height, strength, 1 when there is a map
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        // Coordinates across a face: u runs level along it, v up it (or across, on a floor or a roof).
        vec2 faceCoords(vec3 p, vec3 pn)
        {
            if (abs(pn.y) > 0.7)
                return p.xz;
            return abs(pn.x) > abs(pn.z) ? vec2(p.z, p.y) : vec2(p.x, p.y);
        }

        // Metres from the nearest edge of a box face (boxes span -0.5..0.5 times their size); far on round shapes.
        float edgeDistance()
        {
            vec3 on = abs(normalize(objectNormal));
            if (max(on.x, max(on.y, on.z)) < 0.99)
                return 1.0;
            vec3 d = objectScale.xyz * 0.5 - abs(objectPos);
            d += step(0.9, on) * 1e4;
            return min(d.x, min(d.y, d.z));
        }

        // Worn, chipped edges, dirt at the foot of walls: the look of a place in use. A worn edge shows a paler
        // core (concrete, brick) or a darker one (paint going to rust) by the sign of lift.
        vec3 weather(vec3 base, vec3 n, float lift)
        {
            float edge = edgeDistance() + (valueNoise(worldPos * 9.0) - 0.5) * 0.05;
            float chipped = 1.0 - smoothstep(0.0, 0.05, edge);
            base = mix(base, lift > 0.0 ? base * (1.0 + lift) + 0.02 : base * (1.0 + lift), chipped * 0.8);
            if (abs(n.y) < 0.5)
            {
                float foot = objectPos.y + objectScale.y * 0.5;
                float dirt = 1.0 - smoothstep(0.0, 0.9, foot + (valueNoise(worldPos * vec3(1.7, 0.4, 1.7)) - 0.5) * 0.5);
                base *= 1.0 - 0.2 * dirt;
            }
            return base;
        }

        void main()
        {
            vec3 n = normalize(worldNormal);
            bool world = surface.z > 0.5;
            vec3 pn = world ? n : normalize(objectNormal);
            // Step just inside the surface so faces lying on a cell border pick one cell, not both.
            vec3 p = ((world ? worldPos : objectPos) - pn * 0.002) / max(surface.y, 0.0001);

            float k = 0.0;
            int pattern = int(surface.x + 0.5);
            if (pattern == 1)
            {
                vec3 c = floor(p);
                k = mod(c.x + c.y + c.z, 2.0);
            }
            else if (pattern == 2)
            {
                float v = valueNoise(p) * 0.6 + valueNoise(p * 2.3 + 7.1) * 0.28 + valueNoise(p * 5.9 + 3.3) * 0.12;
                k = smoothstep(0.25, 0.75, v);
            }
            else if (pattern == 3)
            {
                float along = abs(pn.y) > 0.7 ? p.x : p.y;
                float band = fract(along);
                k = smoothstep(0.46, 0.5, band) * (1.0 - smoothstep(0.96, 1.0, band));
            }
            vec3 base = mix(colDiffuse.rgb, patternColor.rgb, k);
            if (pattern == 4)
            {
                // Bricks twice as long as a course is high, every other course shifted by half a brick.
                vec2 uv = faceCoords(p, pn);
                float row = floor(uv.y);
                float u = uv.x * 0.5 + mod(row, 2.0) * 0.5;
                vec2 brick = vec2(floor(u), row);
                vec2 f = vec2(fract(u), fract(uv.y));
                float tone = hash(vec3(brick, 3.1));
                base = mix(colDiffuse.rgb, patternColor.rgb, tone * 0.8) * (0.9 + 0.2 * hash(vec3(brick, 7.7)));
                base *= 0.9 + 0.1 * valueNoise(p * vec3(6.0, 6.0, 6.0));
                float mortar = max(1.0 - smoothstep(0.0, 0.04, min(f.x, 1.0 - f.x)), 1.0 - smoothstep(0.0, 0.09, min(f.y, 1.0 - f.y)));
                // The joint under each brick sits in its shadow.
                vec3 joint = mix(vec3(0.6, 0.58, 0.54), colDiffuse.rgb, 0.25) * (f.y < 0.5 ? 0.78 : 1.0);
                base = mix(base, joint, mortar);
                base = weather(base, n, 0.25);
            }
            else if (pattern == 5)
            {
                // Ribs across the sheet: they bend the light, so each casts a soft band; rust runs down from the top.
                vec2 uv = faceCoords(p, pn);
                float phase = uv.x * 6.2831853;
                vec3 across = abs(n.y) > 0.7 ? vec3(1.0, 0.0, 0.0) : normalize(cross(vec3(0.0, 1.0, 0.0), n));
                n = normalize(n + across * cos(phase) * 0.55);
                base *= 0.92 + 0.08 * sin(phase);
                vec3 m = worldPos;
                float top = objectScale.y * 0.5 - objectPos.y;
                float streak = valueNoise(vec3(uv.x * 0.9, m.y * 0.35, 1.3)) * (1.0 - smoothstep(0.0, 2.5, top) * 0.6);
                float rust = smoothstep(0.58, 0.85, streak + valueNoise(m * 2.1) * 0.2);
                base = mix(base, mix(patternColor.rgb, vec3(0.5, 0.29, 0.15), 0.85), rust * 0.45);
                base = weather(base, n, -0.3);
            }
            else if (pattern == 6)
            {
                // Aggregate specks, broad patches of newer and older surface, and fine cracks along noise contours.
                vec3 w = worldPos;
                float speck = valueNoise(w * 13.0) * 0.6 + valueNoise(w * 31.0) * 0.4;
                float repair = smoothstep(0.35, 0.7, valueNoise(w * 0.11 / max(surface.y, 0.01) + 2.0));
                float worn = smoothstep(0.5, 0.8, valueNoise(w * 0.045 + 7.0));
                base = mix(colDiffuse.rgb, patternColor.rgb, repair);
                base = mix(base, base * 1.18 + 0.015, worn * 0.35);
                base *= 0.92 + 0.16 * speck;
                // Cracks only where the surface has aged, thin and broken up.
                float aged = smoothstep(0.55, 0.8, valueNoise(w * 0.21 + 11.0));
                float c = abs(valueNoise(w * 1.1 + 3.0) - 0.5) + (valueNoise(w * 7.0) - 0.5) * 0.03;
                base *= 1.0 - 0.2 * aged * (1.0 - smoothstep(0.002, 0.007, c));
                base = weather(base, n, 0.2);
            }
            else if (pattern == 7)
            {
                // Cast panels one cell wide and half a cell high, with seams, tie holes and streaks below them.
                vec2 uv = faceCoords(p, pn) * vec2(1.0, 2.0);
                vec2 f = fract(uv);
                float seam = max(1.0 - smoothstep(0.0, 0.012, min(f.x, 1.0 - f.x)), 1.0 - smoothstep(0.0, 0.02, min(f.y, 1.0 - f.y)));
                vec2 hole = abs(f - vec2(0.25, 0.5)) * vec2(1.0, 0.5);
                vec2 hole2 = abs(f - vec2(0.75, 0.5)) * vec2(1.0, 0.5);
                float tie = 1.0 - smoothstep(0.008, 0.014, min(length(hole), length(hole2)));
                float mottle = valueNoise(p * 3.0) * 0.6 + valueNoise(p * 9.0) * 0.4;
                base = mix(colDiffuse.rgb, patternColor.rgb, smoothstep(0.3, 0.8, mottle));
                base *= 0.95 + 0.1 * hash(vec3(floor(uv), 1.7));
                float stain = abs(pn.y) > 0.7 ? 0.0 : smoothstep(0.55, 0.9, valueNoise(vec3(uv.x * 7.0, worldPos.y * 0.6, 4.0))) * (1.0 - f.y);
                base *= 1.0 - 0.22 * stain;
                base = mix(base, base * 0.62, max(seam, tie));
                base = weather(base, n, 0.22);
            }
            else if (pattern == 8)
            {
                // Boards one cell wide with dark gaps, each its own shade, grain along it and joints staggered by row.
                vec2 uv = faceCoords(p, pn);
                float row = floor(uv.y);
                vec2 m = uv * surface.y;
                float run = (m.x + hash(vec3(row, 2.0, 5.0)) * 3.0) / 2.4;
                float grain = valueNoise(vec3(m.x * 1.2, m.y * 34.0, row)) * 0.7 + valueNoise(vec3(m.x * 4.0, m.y * 90.0, 1.0)) * 0.3;
                base = mix(colDiffuse.rgb, patternColor.rgb, grain) * (0.88 + 0.24 * hash(vec3(row, floor(run), 9.0)));
                float f = fract(uv.y);
                float gap = 1.0 - smoothstep(0.0, 0.05, min(f, 1.0 - f));
                float joint = 1.0 - smoothstep(0.0, 0.004, min(fract(run), 1.0 - fract(run)));
                base *= 1.0 - 0.6 * max(gap, joint);
                base = weather(base, n, 0.15);
            }
            // A faint grain keeps large flat surfaces from looking computer-clean.
            base *= 0.94 + 0.06 * valueNoise(worldPos * 3.7);

            vec3 toLight = normalize(-lightDir);
            float ndl = dot(n, toLight);
            float diffuse = max((ndl + 0.2) / 1.2, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPos - worldPos);
            vec3 halfway = normalize(toLight + toEye);
            float specular = pow(max(dot(n, halfway), 0.0), 32.0) * surface.w * smoothstep(0.0, 0.2, ndl);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;

            // Lamps: wrapped like the sun, fading with the square of the distance left to their range.
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointLights[i].xyz - worldPos;
                float len = length(d);
                float fade = clamp(1.0 - len / pointLights[i].w, 0.0, 1.0);
                float wrap = max((dot(n, d / max(len, 0.001)) + 0.3) / 1.3, 0.0);
                lamps += pointColors[i] * (wrap * fade * fade);
            }

            // Baked occlusion: corners and the foot of walls and props see less sky, and less of the sun too.
            float ao = 1.0;
            if (occlusionParams.z > 0.5)
            {
                vec2 uv = (worldPos.xz - occlusionRect.xy) * occlusionRect.zw;
                if (uv == clamp(uv, 0.0, 1.0))
                {
                    vec4 o = texture(occlusionMap, uv);
                    float above = worldPos.y - occlusionParams.x;
                    float fade = 1.0 - smoothstep(0.0, clamp(o.g * 2.4, 0.25, 1.6), above);
                    // A wall's foot sits on the blurred edge of its footprint, half covered: that is already deep shade.
                    ao = 1.0 - occlusionParams.y * min(o.r * 1.7, 1.0) * fade;
                    // An inner corner: just in front of an upright face, the ground's cover rises towards where
                    // another wall or a crate stands beside it, so that side of the face sees less sky all the way
                    // up the cover. Along a plain wall the cover is level, and towards a free end it only falls
                    // away: neither bends upwards, and neither is darkened.
                    if (abs(worldNormal.y) < 0.5)
                    {
                        vec2 face = normalize(worldNormal.xz);
                        vec2 front = worldPos.xz + face * 0.2;
                        vec2 along = vec2(-face.y, face.x) * 0.6;
                        float ahead = texture(occlusionMap, (front - occlusionRect.xy) * occlusionRect.zw).r;
                        float bend = texture(occlusionMap, (front + along - occlusionRect.xy) * occlusionRect.zw).r
                                   + texture(occlusionMap, (front - along - occlusionRect.xy) * occlusionRect.zw).r - 2.0 * ahead;
                        float cover = o.g * 4.0;
                        float up = 1.0 - smoothstep(cover * 0.55, cover + 0.1, above);
                        ao *= 1.0 - occlusionParams.y * clamp(bend * 4.5, 0.0, 0.7) * up;
                    }
                }
            }
            ambient *= ao;
            diffuse *= mix(1.0, ao, 0.5);

            vec3 color = base * (ambient + lightColor * diffuse + lamps) + lightColor * specular * 0.6 + ambientSky * rim;
            color += base * objectScale.w;
            // Gentle shoulder so sunlit pale surfaces keep their detail instead of clipping to white.
            color = color / (1.0 + max(max(color.r, color.g), color.b) * 0.18) * 1.12;

            float dist = length(viewPos - worldPos);
            float fog = 0.0;
            if (fogColor.a > 1.5)
                fog = 1.0 - exp(-fogParams.z * max(dist - fogParams.x, 0.0));
            else if (fogColor.a > 0.5)
                fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor.rgb, fog);
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Only places the mesh on screen and passes nothing on, because SkyFragment works out its
    /// direction from the pixel's own position. The shape therefore does not affect the colours,
    /// only which pixels get a sky, so mvp has to make it cover the whole view. Neither sky stage
    /// writes its own depth: the depth is the one mvp gives the mesh, and whether the sky stays
    /// behind the scene depends on the caller's draw order and depth settings.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unprojects each pixel onto the far plane and subtracts viewPos to get a view ray. screenSize
    /// must be the target's size in pixels: at 800 by 600, position (400, 300) maps to (0, 0), the
    /// centre. Both gradient branches give skyHorizon at y = 0, so they meet without a seam. Adding
    /// 0.12 to y keeps the cloud layer finite near the horizon, where cover fades to zero. sunDir
    /// must have unit length, as pow(s, 600) magnifies any error, and it points the opposite way to
    /// Fragment's lightDir. The sun is added after the clouds, so it shines through them.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform mat4 inverseViewProjection;
        uniform vec3 viewPos;
        uniform vec2 screenSize;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;      // towards the sun
        uniform vec3 sunColor;
        out vec4 finalColor;

        float hash2(vec2 p)
        {
            p = fract(p * vec2(0.3183099, 0.3678794) + vec2(0.71, 0.113));
            p *= 17.0;
            return fract(p.x * p.y * (p.x + p.y));
        }

        float noise2(vec2 x)
        {
            vec2 i = floor(x);
            vec2 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash2(i), hash2(i + vec2(1.0, 0.0)), f.x),
                       mix(hash2(i + vec2(0.0, 1.0)), hash2(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - viewPos);
            float y = dir.y;
            vec3 c = y > 0.0 ? mix(skyHorizon, skyTop, pow(min(y, 1.0), 0.55))
                             : mix(skyHorizon, skyBottom, pow(min(-y, 1.0), 0.35));
            float s = max(dot(dir, sunDir), 0.0);
            // Clouds on a layer high overhead: drifting banks of noise, thinning toward the horizon, lit on the
            // side facing the sun and tinted by the sky, so a night sky gets dim clouds and a dusk one warm edges.
            if (y > 0.0)
            {
                vec2 layer = dir.xz / (y + 0.12) * 1.6;
                float v = noise2(layer) * 0.55 + noise2(layer * 2.3 + 4.1) * 0.3 + noise2(layer * 5.1 + 9.7) * 0.15;
                float cover = smoothstep(0.5, 0.78, v) * smoothstep(0.0, 0.18, y);
                float light = clamp(length(sunColor), 0.0, 1.2);
                vec3 cloud = mix(skyHorizon, vec3(1.0), 0.55) * clamp(0.2 + 0.8 * light * light, 0.2, 1.1) + sunColor * pow(s, 6.0) * 0.35;
                c = mix(c, cloud, cover * 0.8);
            }
            c += sunColor * (pow(s, 600.0) * 1.2 + pow(s, 12.0) * 0.12);
            finalColor = vec4(c, 1.0);
        }
        """;
}
