using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bluefire.Engine.Raylib.Audio;

/// <summary>
/// Rounds off the final mix above a knee, so a volley of shots and a blast together bend instead of
/// clipping harshly. Runs on the sound device's own thread: no allocation, no shared state.
/// </summary>
internal static unsafe class MixLimiter
{
    private const float Knee = 0.8f;
    private const float Room = 1f - Knee;

    /// <summary>Raylib passes the mixed frames as interleaved stereo floats.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Process(void* buffer, uint frames)
    {
        var samples = (float*)buffer;
        long count = (long)frames * 2;
        for (long i = 0; i < count; i++)
            samples[i] = Shape(samples[i]);
    }

    /// <summary>Leaves the signal alone below the knee and eases it towards full scale above it.</summary>
    public static float Shape(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee)
            return x;
        float y = Knee + Room * MathF.Tanh((a - Knee) / Room);
        return x < 0f ? -y : y;
    }
}
