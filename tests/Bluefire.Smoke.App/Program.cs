/*
 * Reads the options, registers every scene with the window host, runs it and returns the host's
 * exit code. Bad options end the program with code 2 before a window is opened. The setup callback
 * runs inside RaylibHost.Run and captures the locals above it, so the options must be parsed first
 * and the allocation figures are read only after Run returns.
 */
using Bluefire.Engine.Raylib.Window;
using Bluefire.Smoke.App;
using Bluefire.Smoke.App.Demo;

// A small window program for the smoke tests: draws a known scene for a few frames and writes a screenshot.
//   --scene Probe|Showcase|Gallery|Clicks|Poses|Poses2|Ranks|Ranks40|Corners|Sights|SightsLmg|SightsCarbine|SightsPistol|Hip  --screenshot FILE  --frames N  --font FILE  --count-allocations
// With --count-allocations it prints "allocated_bytes N": what the second half of the frames allocated.
string scene = "Probe";
string? screenshot = null;
int frames = 0;
string? font = null;
bool countAllocations = false;
// Options are taken as name and value pairs, hence the step of two.
for (int i = 0; i < args.Length; i += 2)
{
    if (args[i] == "--count-allocations")
    {
        countAllocations = true;
        // This flag has no value, so stepping back one makes the loop's += 2 advance by a single
        // argument.
        i--;
        continue;
    }
    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"option {args[i]} needs a value");
        return 2;
    }
    switch (args[i])
    {
        case "--scene": scene = args[i + 1]; break;
        case "--screenshot": screenshot = args[i + 1]; break;
        // Parsed independently of the machine's culture; text that is not a whole number throws
        // rather than returning 2.
        case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--font": font = args[i + 1]; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

var options = new RaylibHostOptions { ScreenshotPath = screenshot, Frames = frames, StartScene = scene };
// The one font file serves for both regular and bold text.
if (font is not null)
    options = options with { FontPath = font, BoldFontPath = font };

int drawn = 0;
long allocatedAtHalf = 0, allocatedAtEnd = 0;
int exit = RaylibHost.Run(options, host =>
{
    host.Scenes.Register("Probe", ProbeScene.Build);
    host.Scenes.Register("Gallery", GalleryScene.Build);
    host.Scenes.Register("Clicks", ClickScene.Build);
    host.Services.Add(host.Loop);
    host.Scenes.Register("Poses", PoseScene.Build);
    host.Scenes.Register("Poses2", PoseScene.BuildSecond);
    host.Scenes.Register("Ranks", RankScene.Build);
    host.Scenes.Register("Ranks40", RankScene.BuildFar);
    host.Scenes.Register("Corners", CornerScene.Build);
    host.Scenes.Register("CornersBare", CornerScene.BuildBare);
    SightScene.Register(host.Scenes);
    Showcase.Register(host.Scenes);
    if (countAllocations)
    {
        // With 60 frames the counter is sampled after frames 30 and 60, so start-up allocations
        // stay out of the difference.
        int half = Math.Max(frames, 2) / 2;
        host.FrameCompleted += () =>
        {
            drawn++;
            // The counter belongs to the calling thread, so allocations made on other threads are
            // not included.
            if (drawn == half)
                allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
            else if (drawn == frames)
                allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        };
    }
});
if (countAllocations)
    Console.WriteLine($"allocated_bytes {allocatedAtEnd - allocatedAtHalf}");
return exit;
