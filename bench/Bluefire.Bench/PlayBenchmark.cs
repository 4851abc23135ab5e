using System.Diagnostics;
using System.Globalization;
using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Raylib.Audio;
using Bluefire.Engine.Raylib.Window;
using Bluefire.Game.Autoplay;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;

namespace Bluefire.Bench;

/// <summary>
/// The game a player runs, windowed: a real level with the bot at the controls and the whole pipeline on
/// (sky, shadows, particles, view model, HUD, sound), stepped 1/60 s a frame so every run plays the same
/// frames. Over the steady frames it times each frame, counts draw calls and the managed bytes allocated on
/// every thread, and records what was drawn; then the same frames' draw lists are replayed by a loop of raw
/// library calls in the same window. Prints <c>name value</c> lines; exits 2 without a display.
/// </summary>
public static class PlayBenchmark
{
    public static int Run(string[] args)
    {
        int level = 1, warmUp = 60, frames = 1000;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--level")
                level = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames")
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }

        string folder = Path.Combine(Path.GetTempPath(), "bluefire-play-" + Environment.ProcessId);
        var log = new MemoryLog();
        using var services = GameServices.Create(Path.Combine(AppContext.BaseDirectory, "content"), folder, 1, log,
            () => DateTimeOffset.UnixEpoch, noAds: true);
        var options = new RaylibHostOptions
        {
            Title = "Bluefire play benchmark",
            VSync = false,
            TargetFps = 0,
            FixedStep = true,
            Frames = 0,
        };
        var recorder = new DrawRecording(frames);
        long ticks = 0, allocated = 0, allocatedMain = 0, drawCalls = 0, meshes = 0, collections = 0;
        int restarts = 0;
        PlainReplay? plain = null;
        const int Chunk = 250;
        int code = RaylibHost.Run(options, host =>
        {
            services.Wire(host.Services, host.Loop, host.Scenes, RaylibAudioDevice.Open(log.Write));
            AutoPilot? pilot = null;
            void Play()
            {
                services.StartLevel(host.Scenes, level);
                pilot = host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour<AutoPilot>();
            }
            Play();
            int sinceStart = 0, counted = 0;
            long last = Stopwatch.GetTimestamp(), lastBytes = GC.GetTotalAllocatedBytes(true), lastMain = GC.GetAllocatedBytesForCurrentThread();
            host.Renderer.Recorder = recorder;
            bool dump = Environment.GetEnvironmentVariable("BLUEFIRE_ALLOC_DUMP") is not null;
            int lastGcs = GC.CollectionCount(0);
            host.FrameCompleted += () =>
            {
                long now = Stopwatch.GetTimestamp();
                long bytes = GC.GetTotalAllocatedBytes(true);
                long main = GC.GetAllocatedBytesForCurrentThread();
                var gc = GameController.instance.OrNull();
                // Only frames of a mission in play count: not the level's start card, not the first second after
                // the start button brings the HUD in, not an ending.
                if (pilot?.HasStarted == true)
                    sinceStart++;
                bool steady = sinceStart > warmUp && gc is not null && !gc.isMissionCompleted && !gc.isGameOver;
                if (steady)
                {
                    ticks += now - last;
                    if (dump && (bytes - lastBytes != 0 || main - lastMain != 0 || GC.CollectionCount(0) != lastGcs))
                        Console.Error.WriteLine($"frame {counted} all {bytes - lastBytes} main {main - lastMain} gcs {GC.CollectionCount(0) - lastGcs}");
                    allocated += bytes - lastBytes;
                    collections += GC.CollectionCount(0) - lastGcs;
                    allocatedMain += main - lastMain;
                    var stats = host.Renderer.LastStats;
                    drawCalls += stats.DrawCalls;
                    meshes += stats.Drawn;
                    recorder.EndFrame();
                    // Ours and the plain loop take turns, a chunk of the same frames each, so drift on a
                    // shared machine hits both alike.
                    if (++counted % Chunk == 0 || counted == frames)
                    {
                        AllocationProbe.Log.Uncounted();
                        plain ??= new PlainReplay(recorder, host.Window.Width, host.Window.Height);
                        plain.Replay(counted - ((counted - 1) % Chunk + 1), counted);
                    }
                    if (counted == frames)
                    {
                        AllocationProbe.Log.Uncounted();
                        steady = false;
                        host.Renderer.Recorder = null;
                        host.Loop.RequestQuit();
                    }
                }
                else
                {
                    recorder.DiscardFrame();
                }
                if (gc is null || AutoplayResult.IsOver(gc))
                {
                    // The bot won or fell: the same level again, so the counted frames are all play.
                    restarts++;
                    Play();
                    sinceStart = 0;
                }
                if (steady)
                    AllocationProbe.Log.Counted(counted + 1);
                else
                    AllocationProbe.Log.Uncounted();
                // What the checks above cost is left out of the next frame.
                last = Stopwatch.GetTimestamp();
                lastBytes = GC.GetTotalAllocatedBytes(true);
                lastMain = GC.GetAllocatedBytesForCurrentThread();
                lastGcs = GC.CollectionCount(0);
            };
            host.ShuttingDown += () => plain?.Dispose();
        });
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        if (code != 0 || plain is null || plain.Frames != frames || !recorder.Complete)
        {
            Console.Error.WriteLine(code == RaylibHost.NoDisplayExitCode
                ? "play benchmark: no display; run it under xvfb-run"
                : $"play benchmark: the run ended early ({recorder.Frames} of {frames} frames recorded)");
            return 2;
        }

        var inv = CultureInfo.InvariantCulture;
        double ours = ticks * 1000.0 / Stopwatch.Frequency / frames;
        double plainMs = plain.Ticks * 1000.0 / Stopwatch.Frequency / frames;
        Console.WriteLine(string.Create(inv, $"play_level {level}"));
        Console.WriteLine(string.Create(inv, $"play_frames {frames}"));
        Console.WriteLine(string.Create(inv, $"play_restarts {restarts}"));
        Console.WriteLine(string.Create(inv, $"play_meshes_per_frame {meshes / (double)frames:F1}"));
        Console.WriteLine(string.Create(inv, $"play_draw_calls_per_frame {drawCalls / (double)frames:F1}"));
        Console.WriteLine(string.Create(inv, $"play_plain_draw_calls_per_frame {plain.DrawCalls / (double)frames:F1}"));
        Console.WriteLine(string.Create(inv, $"play_ms_per_frame {ours:F3}"));
        Console.WriteLine(string.Create(inv, $"play_plain_ms_per_frame {plainMs:F3}"));
        Console.WriteLine(string.Create(inv, $"play_overhead_ratio {ours / plainMs:F3}"));
        Console.WriteLine(string.Create(inv, $"play_alloc_bytes_per_frame {allocated / (double)frames:F1}"));
        Console.WriteLine(string.Create(inv, $"play_alloc_main_thread_bytes_per_frame {allocatedMain / (double)frames:F1}"));
        Console.WriteLine(string.Create(inv, $"play_collections {collections}"));
        return 0;
    }
}
