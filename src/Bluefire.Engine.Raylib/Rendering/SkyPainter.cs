/*
 * Covers the picture with one rectangle and lets a sky shader colour its pixels. The constructor
 * compiles the shader and looks up its uniform locations once, so a window must be open by then;
 * Paint sends the camera, sky colours and sun anew on each call, then draws. Dispose frees the
 * shader and must run while the graphics context still exists.
 */
using System.Numerics;
using Bluefire.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>Fills the picture with the scene's sky: a gradient through the horizon and a glow round the sun.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly int _inverse, _viewPos, _screen, _top, _horizon, _bottom, _sunDir, _sunColor;

    public SkyPainter()
    {
        _shader = RL.LoadShaderFromMemory(LitShaderSource.SkyVertex, LitShaderSource.SkyFragment);
        _inverse = RL.GetShaderLocation(_shader, "inverseViewProjection");
        _viewPos = RL.GetShaderLocation(_shader, "viewPos");
        _screen = RL.GetShaderLocation(_shader, "screenSize");
        _top = RL.GetShaderLocation(_shader, "skyTop");
        _horizon = RL.GetShaderLocation(_shader, "skyHorizon");
        _bottom = RL.GetShaderLocation(_shader, "skyBottom");
        _sunDir = RL.GetShaderLocation(_shader, "sunDir");
        _sunColor = RL.GetShaderLocation(_shader, "sunColor");
    }

    public void Paint(in Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, Vector3 lightDirection, Vector3 lightColor, int width, int height, IDrawRecorder? recorder)
    {
        // Clears depth as well as colour; the horizon colour lies beneath the rectangle drawn
        // below.
        RL.ClearBackground(RaylibMath.ToColor(settings.SkyHorizon));
        Matrix4x4.Invert(viewProjection, out var inverse);
        RL.SetShaderValueMatrix(_shader, _inverse, RaylibMath.ToLibrary(inverse));
        RL.SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _screen, new Vector2(width, height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shader, _top, RaylibMath.ToVector3(settings.SkyTop), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _horizon, RaylibMath.ToVector3(settings.SkyHorizon), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _bottom, RaylibMath.ToVector3(settings.SkyBottom), ShaderUniformDataType.Vec3);
        // The light direction points away from the sun, so it is negated: (0, -2, 0) gives (0, 1,
        // 0). A zero vector would normalise to NaN, so the sun then stands straight overhead.
        var toSun = lightDirection.LengthSquared() > 0f ? -Vector3.Normalize(lightDirection) : Vector3.UnitY;
        RL.SetShaderValue(_shader, _sunDir, toSun, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _sunColor, lightColor, ShaderUniformDataType.Vec3);
        // The recorder is optional and receives the same converted values as the shader, including
        // the computed sun direction.
        recorder?.Sky(RaylibMath.ToLibrary(inverse), eye, RaylibMath.ToVector3(settings.SkyTop), RaylibMath.ToVector3(settings.SkyHorizon),
            RaylibMath.ToVector3(settings.SkyBottom), toSun, lightColor);
        RL.BeginShaderMode(_shader);
        RL.DrawRectangle(0, 0, width, height, Color.White);
        RL.EndShaderMode();
    }

    public void Dispose() => RL.UnloadShader(_shader);
}
