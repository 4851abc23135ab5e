using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>Writes what has been drawn so far this frame to an image file.</summary>
public static class Screenshot
{
    /// <summary>Saves the frame being drawn as a PNG at <paramref name="path"/>; false (with one line on stderr) on failure.</summary>
    public static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!ok)
            Console.Error.WriteLine($"bluefire: could not write the screenshot to {full}");
        return ok;
    }
}
