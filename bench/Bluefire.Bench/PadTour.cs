using System.Globalization;
using System.Reflection;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Engine.Input.Recording;
using Bluefire.Engine.Platform;
using Bluefire.Engine.UI;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Bench;

/// <summary>
/// Records a walk through the menus to the Controls screen with nothing but a gamepad (the d-pad, A and B),
/// binding Fire to the pad's West button on the way, as a recording the game's <c>--replay</c> plays back in a
/// window: the way to watch the pad drive the real window on a machine no pad can be plugged into. Prints each
/// step with the frame it ends on and the widget holding the focus, so a replay with <c>--frames</c> can stop
/// on any of them.
/// </summary>
public static class PadTour
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Bluefire.Bench padtour FILE");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("bluefire-padtour-");
        try
        {
            using var log = DesktopLog.Open(folder.FullName);
            GameServices.ResetSharedInstances();
            using var services = GameServices.Create(Path.Combine(AppContext.BaseDirectory, "content"), folder.FullName, 1, log, () => DateTimeOffset.Now, noAds: true);
            // A returning player: the welcome cash was taken on an earlier day.
            services.Prefs.SetInt(PreferenceKeys.StartCashAwarded, 1);
            services.Prefs.Flush();
            var host = new HeadlessHost();
            InputRecorder? recorder = null;
            using var output = File.Create(args[0]);
            var rig = ScriptedInputRig.Attach(host, filter: raw => recorder = new InputRecorder(raw, output, Header(services), () => host.Loop.FrameSeconds));
            services.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
            var hash = new GameStateHash(host.Scenes, services.Prefs);
            host.Loop.FrameEnded += () => recorder!.EndFrame(hash.Compute());
            host.Scenes.Load(SceneNames.Intro);
            var pad = rig.Input;
            pad.GamepadConnected = true;

            void Wait(float seconds) => host.Run((int)(seconds * 60f));
            void Say(string step) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame {host.Time.FrameCount} {step}: focus {host.Scenes.Current.GetSystem<UISystem>()?.Focused?.Owner.Name ?? "none"}"));
            Wait(3f);
            Say("title card");
            foreach (var (button, step, seconds) in Steps)
            {
                pad.Hold(button, 4);
                Wait(seconds);
                Say(step);
            }
            Wait(1f);
            Say("end");
            recorder!.Finish(hash.Compute());
            return 0;
        }
        finally
        {
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Each press, what it is for, and the seconds left for the screen to answer.</summary>
    private static readonly (GamepadButton Button, string Step, float Seconds)[] Steps =
    [
        (GamepadButton.South, "A: past the title card", 5f),
        (GamepadButton.DPadDown, "down", 0.5f),
        (GamepadButton.DPadDown, "down", 0.5f),
        (GamepadButton.South, "A: settings", 1f),
        (GamepadButton.South, "A: agree to the privacy policy", 1f),
        (GamepadButton.DPadUp, "up", 0.5f),
        (GamepadButton.DPadLeft, "left", 0.5f),
        (GamepadButton.South, "A: controls", 1.5f),
        (GamepadButton.DPadDown, "down", 0.4f),
        (GamepadButton.DPadDown, "down", 0.4f),
        (GamepadButton.DPadDown, "down", 0.4f),
        (GamepadButton.DPadDown, "down", 0.4f),
        (GamepadButton.DPadDown, "down", 0.4f),
        (GamepadButton.DPadDown, "down", 0.4f),
        (GamepadButton.DPadDown, "down", 0.4f),
        (GamepadButton.DPadRight, "right", 0.4f),
        (GamepadButton.DPadRight, "right", 0.4f),
        (GamepadButton.South, "A: capture fire's pad control", 1f),
        (GamepadButton.West, "X: fire on the pad's X", 1.5f),
    ];

    /// <summary>What the game writes at the head of its own recordings, for a headless run of the title card.</summary>
    private static RecordingHeader Header(GameServices services)
    {
        string version = typeof(GameServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        return new RecordingHeader()
            .Set("game", "bluefire")
            .Set("version", version)
            .Set("seed", 1)
            .Set("level", 0)
            .Set("sandbox", false)
            .Set("autoplay", false)
            .Set("no-ads", true)
            .Set("monkey", false)
            .Set("host", "headless")
            .Set("content", "")
            .Set("prefs", Convert.ToBase64String(File.ReadAllBytes(services.Prefs.FilePath)));
    }
}
