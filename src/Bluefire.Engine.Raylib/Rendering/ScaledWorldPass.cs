using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// Draws the world at a share of the window's pixels and stretches it over the window, so a slow machine
/// can trade sharpness for frames; the interface is drawn afterwards at full size. At full scale the world
/// goes straight to the window and this pass costs nothing.
/// </summary>
internal sealed class ScaledWorldPass : IDisposable
{
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    private bool _drawing;
    private int _windowWidth;
    private int _windowHeight;

    /// <summary>
    /// Starts the world's drawing at <paramref name="scale"/> of the window; draw it at the size given back,
    /// then call <see cref="End"/>.
    /// </summary>
    public (int Width, int Height) Begin(float scale, int width, int height)
    {
        int w = Math.Max(1, (int)MathF.Round(width * scale));
        int h = Math.Max(1, (int)MathF.Round(height * scale));
        _drawing = scale < 0.999f && (w != width || h != height);
        if (!_drawing)
            return (width, height);
        if (w != _width || h != _height)
        {
            Release();
            _target = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = w;
            _height = h;
        }
        _windowWidth = width;
        _windowHeight = height;
        RL.BeginTextureMode(_target);
        return (w, h);
    }

    /// <summary>Stretches the world drawn since <see cref="Begin"/> over the window.</summary>
    public void End()
    {
        if (!_drawing)
            return;
        _drawing = false;
        RL.EndTextureMode();
        // Render textures come out upside down: read the source with a negative height.
        RL.DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, _width, -_height), new Rectangle(0f, 0f, _windowWidth, _windowHeight),
            Vector2.Zero, 0f, Color.White);
    }

    private void Release()
    {
        if (_width > 0)
            RL.UnloadRenderTexture(_target);
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
