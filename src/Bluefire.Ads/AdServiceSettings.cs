using Bluefire.Engine.Content;

namespace Bluefire.Ads;

/// <summary>
/// How the offline service behaves: how long a load takes, how often it fills, whether loads or shows are
/// refused, how its interstitials are paced, how long its screens last, what a rewarded video pays, and the
/// house ads it fills its slots with.
/// </summary>
public sealed record AdServiceSettings
{
    /// <summary>Real seconds from a load request to its result.</summary>
    public float LoadLatencySeconds { get; init; } = 1.5f;

    /// <summary>The chance, 0..1, that a load brings an ad; the rest fail with no fill.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Every load fails (a player who wants no ads, or a test).</summary>
    public bool FailLoads { get; init; }

    /// <summary>Every show fails.</summary>
    public bool FailShows { get; init; }

    /// <summary>Real seconds an interstitial stays up before its close button enables.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 5f;

    /// <summary>Real seconds a rewarded video runs before it pays and may be closed.</summary>
    public float RewardedVideoSeconds { get; init; } = 10f;

    /// <summary>Real seconds before another try when a rewarded video could not be loaded.</summary>
    public float RewardedRetrySeconds { get; init; } = 5f;

    /// <summary>The reward's name in the rewarded event.</summary>
    public string RewardName { get; init; } = "Reward";

    /// <summary>The reward's amount in the rewarded event.</summary>
    public int RewardAmount { get; init; } = 1;

    /// <summary>Real seconds of a run before the first interstitial is ready; 0 for none to wait.</summary>
    public float FirstInterstitialAfterSeconds { get; init; }

    /// <summary>Real seconds from one interstitial shown to the next one ready; 0 for no spacing.</summary>
    public float InterstitialEverySeconds { get; init; }

    /// <summary>At most one interstitial in one level attempt.</summary>
    public bool OneInterstitialPerAttempt { get; init; }

    /// <summary>The game's own ads; at least one.</summary>
    public IReadOnlyList<HouseAd> HouseAds { get; init; } = [];

    /// <summary>Reads the settings from a data file's object; every field but the house ads has a default.</summary>
    public static AdServiceSettings Read(ContentObject o)
    {
        var defaults = new AdServiceSettings();
        var settings = new AdServiceSettings
        {
            LoadLatencySeconds = o.OptionalFloat("loadLatencySeconds", defaults.LoadLatencySeconds, 0f, 60f),
            FillRate = o.OptionalFloat("fillRate", defaults.FillRate, 0f, 1f),
            FailLoads = o.OptionalBool("failLoads", false),
            FailShows = o.OptionalBool("failShows", false),
            InterstitialCloseDelaySeconds = o.OptionalFloat("interstitialCloseDelaySeconds", defaults.InterstitialCloseDelaySeconds, 0f, 60f),
            RewardedVideoSeconds = o.OptionalFloat("rewardedVideoSeconds", defaults.RewardedVideoSeconds, 0.5f, 120f),
            RewardedRetrySeconds = o.OptionalFloat("rewardedRetrySeconds", defaults.RewardedRetrySeconds, 0.5f, 600f),
            FirstInterstitialAfterSeconds = o.OptionalFloat("firstInterstitialAfterSeconds", 0f, 0f, 3600f),
            InterstitialEverySeconds = o.OptionalFloat("interstitialEverySeconds", 0f, 0f, 3600f),
            OneInterstitialPerAttempt = o.OptionalBool("oneInterstitialPerAttempt", false),
        };
        var reward = o.RequireObject("reward");
        settings = settings with
        {
            RewardName = reward.RequireString("name"),
            RewardAmount = reward.RequireInt("amount", 0, 1_000_000),
            HouseAds = ReadHouseAds(o.RequireArray("houseAds", 1, 64)),
        };
        return settings;
    }

    /// <summary>Throws when a value is out of its range; settings made in code get the same checks as the file.</summary>
    public void Validate()
    {
        Check(LoadLatencySeconds >= 0f && float.IsFinite(LoadLatencySeconds), nameof(LoadLatencySeconds));
        Check(FillRate is >= 0f and <= 1f, nameof(FillRate));
        Check(InterstitialCloseDelaySeconds >= 0f && float.IsFinite(InterstitialCloseDelaySeconds), nameof(InterstitialCloseDelaySeconds));
        Check(RewardedVideoSeconds > 0f && float.IsFinite(RewardedVideoSeconds), nameof(RewardedVideoSeconds));
        Check(RewardedRetrySeconds > 0f && float.IsFinite(RewardedRetrySeconds), nameof(RewardedRetrySeconds));
        Check(FirstInterstitialAfterSeconds >= 0f && float.IsFinite(FirstInterstitialAfterSeconds), nameof(FirstInterstitialAfterSeconds));
        Check(InterstitialEverySeconds >= 0f && float.IsFinite(InterstitialEverySeconds), nameof(InterstitialEverySeconds));
        Check(RewardAmount >= 0, nameof(RewardAmount));
        Check(!string.IsNullOrWhiteSpace(RewardName), nameof(RewardName));
        Check(HouseAds.Count > 0, nameof(HouseAds));
    }

    private static void Check(bool ok, string name)
    {
        if (!ok)
            throw new ArgumentException($"ad service setting {name} is out of range", name);
    }

    private static HouseAd[] ReadHouseAds(ContentArray list)
    {
        var ads = new HouseAd[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list.ObjectAt(i);
            var kind = entry.RequireEnum<HouseAdKind>("kind");
            int slot = -1;
            if (kind == HouseAdKind.Weapon)
                slot = entry.RequireInt("weaponSlot", 0, 255);
            else if (entry.Has("weaponSlot"))
                throw entry.Error("weaponSlot", "only a weapon's ad has a weapon slot");
            ads[i] = new HouseAd(kind, entry.RequireString("heading"), entry.RequireString("title"), entry.RequireString("line"), slot);
        }
        return ads;
    }
}
