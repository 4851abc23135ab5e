using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>
/// A running scene on the headless host with ads wired as the game wires them: settings, links, a simulated
/// service pumped at each frame's start on the host's manual clock. Frames last 0.05 s so times come out even.
/// Clears the class-level instances before and after.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const float FrameSeconds = 0.05f;

    public static readonly LinkTable Links = new(
        "https://store.example.com/apps/details?id=",
        "https://store.example.com/developer?id=bluefire-games",
        "https://example.com/bluefire/privacy-policy");

    public static AdServiceSettings ServiceSettings(float latency = 0.5f) => new()
    {
        LoadLatencySeconds = latency,
        FillRate = 1f,
        InterstitialCloseDelaySeconds = 3f,
        RewardedVideoSeconds = 4f,
        RewardedRetrySeconds = 2f,
        RewardName = "Dollars",
        RewardAmount = 100,
        HouseAds =
        [
            new HouseAd(HouseAdKind.Weapon, "NEW IN THE STORE", "Longbow 338", "One shot, one less terrorist.", 10),
            new HouseAd(HouseAdKind.Level, "MISSION BRIEFING", "Night Raid", "Go in quiet."),
        ],
    };

    public AdsRig(AdServiceSettings? service = null, bool noAds = false, bool enabled = true)
    {
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        RateUS_Popup.Reset();
        PolicyPopUp.Reset();
        Harness = new SceneHarness(FrameSeconds);
        Host.Services.Add<IPlatformLog>(Log).Add<IPlatform>(Platform);
        Settings = new AdSettings(enabled, "test-app-key", service ?? ServiceSettings(), Links);
        Service = AdsSetup.Wire(Host.Services, Host.Loop, Settings, noAds, seed: 1, Log);
    }

    public SceneHarness Harness { get; }
    public HeadlessHost Host => Harness.Host;
    public Scene Scene => Harness.Scene;
    public MemoryLog Log { get; } = new();
    public RecordingPlatform Platform { get; } = new();
    public AdSettings Settings { get; }
    public SimulatedAdService? Service { get; }

    /// <summary>The simulated service, which this rig must have.</summary>
    public SimulatedAdService Ads => Service ?? throw new InvalidOperationException("ads are off in this rig");

    /// <summary>Puts a recorder between the manager and the service (call before the manager is added).</summary>
    public CountingAdService Count()
    {
        var counting = new CountingAdService(Ads, () => Host.Time.Now);
        Host.Services.Add<IAdService>(counting);
        return counting;
    }

    /// <summary>Puts a hand-driven service in place of the simulated one (call before the manager is added).</summary>
    public ScriptedAdService Script()
    {
        var scripted = new ScriptedAdService(() => Host.Time.Now);
        Host.Services.Add<IAdService>(scripted);
        return scripted;
    }

    /// <summary>The scene's ad manager, built as a scene builder builds it.</summary>
    public AdsManager AddManager() =>
        AdsSceneSetup.AddTo(Scene) ?? throw new InvalidOperationException("ads are off in this rig");

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Harness.Step((int)Math.Round(seconds / FrameSeconds));

    public void Dispose()
    {
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        RateUS_Popup.Reset();
        PolicyPopUp.Reset();
    }
}
