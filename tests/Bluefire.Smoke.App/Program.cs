using Bluefire.Engine.Raylib.Demo;
using Bluefire.Engine.Raylib.Window;
using Bluefire.Smoke.App;

// A small window program for the smoke tests: draws a known scene for a few frames and writes a screenshot.
//   --scene Probe|Showcase  --screenshot FILE  --frames N  --font FILE
string scene = "Probe";
string? screenshot = null;
int frames = 0;
string? font = null;
for (int i = 0; i < args.Length - 1; i += 2)
{
    switch (args[i])
    {
        case "--scene": scene = args[i + 1]; break;
        case "--screenshot": screenshot = args[i + 1]; break;
        case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--font": font = args[i + 1]; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

var options = new RaylibHostOptions { ScreenshotPath = screenshot, Frames = frames, StartScene = scene };
if (font is not null)
    options = options with { FontPath = font, BoldFontPath = font };

return RaylibHost.Run(options, host =>
{
    host.Scenes.Register("Probe", ProbeScene.Build);
    host.Scenes.Register("Gallery", GalleryScene.Build);
    Showcase.Register(host.Scenes);
});
