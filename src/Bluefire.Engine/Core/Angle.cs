namespace Bluefire.Engine.Core;

/// <summary>Wrapping angles in degrees: headings kept in one turn, and the signed way round from one to another.</summary>
public static class Angle
{
    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
            r += 360f;
        // A tiny negative angle plus a turn rounds to 360 itself.
        return r >= 360f ? 0f : r;
    }

    /// <summary>Wraps an angle in degrees into (-180, 180]: the shorter way round, with its sign.</summary>
    public static float WrapSigned(float degrees)
    {
        float r = Wrap(degrees);
        return r > 180f ? r - 360f : r;
    }
}
