namespace Bluefire.Ads;

/// <summary>The error codes the ad service reports, with the description it sends along.</summary>
public static class AdErrorCode
{
    /// <summary>A load or show came before the service was initialised with an application key.</summary>
    public const int NotInitialised = 1;

    /// <summary>The network had no ad to give this time.</summary>
    public const int NoFill = 2;

    /// <summary>Loads are switched off in the ad settings.</summary>
    public const int LoadsSwitchedOff = 3;

    /// <summary>Shows are switched off in the ad settings.</summary>
    public const int ShowsSwitchedOff = 4;

    /// <summary>A show was asked for with nothing loaded.</summary>
    public const int NotReady = 5;

    /// <summary>A show was asked for while another ad is on screen.</summary>
    public const int ScreenBusy = 6;

    /// <summary>The error record for <paramref name="code"/>.</summary>
    public static AdError Error(int code) => new(code, Describe(code));

    /// <summary>The description that goes with <paramref name="code"/>.</summary>
    public static string Describe(int code) => code switch
    {
        NotInitialised => "the ad service was not initialised",
        NoFill => "no ad was available",
        LoadsSwitchedOff => "ad loads are switched off in the ad settings",
        ShowsSwitchedOff => "ad shows are switched off in the ad settings",
        NotReady => "no ad is ready to show",
        ScreenBusy => "another ad is on screen",
        _ => "unknown error",
    };
}
