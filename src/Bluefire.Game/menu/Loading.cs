using System.Globalization;
using Bluefire.Engine.Core;
using Bluefire.Engine.Scenes;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Scenes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The loading screen: builds a scene in the background and shows how far it has got as a bar and a
/// percentage. On the way to the gameplay scene it asks for one interstitial once the load is past half way.
/// It holds the switch until the build is done, then lets the new scene take over (which ends this screen
/// with the old scene).
/// </summary>
public sealed class Loading : Behaviour, ISceneLoadingScreen
{
    /// <summary>The background load under way; empty until <see cref="LoadScene(string)"/>.</summary>
    public SceneLoadOperation? asynchOperation;

    /// <summary>Shows the progress in per cent.</summary>
    public UIText? LoadingPercentage;

    /// <summary>The progress bar (an image with a fill).</summary>
    public UIImage? LoadingFiller;

    /// <summary>An interstitial is still owed for this load.</summary>
    public bool ShowAds;

    private char[] _digits = new char[24];

    /// <summary>Starts loading <paramref name="SceneName"/> in the background.</summary>
    public void LoadScene(string SceneName)
    {
        ShowAds = SceneName == SceneNames.Gameplay;
        asynchOperation = Scene.Services.Get<SceneManager>().LoadInBackground(SceneName);
        asynchOperation.AllowActivation = false;
    }

    /// <summary>Starts loading the scene at build index <paramref name="SceneIndex"/> in the background.</summary>
    public void LoadScene(int SceneIndex) => LoadScene(SceneNames.NameOf(SceneIndex));

    protected override void OnFrame()
    {
        var operation = asynchOperation;
        if (operation is null)
            return;
        float progress = operation.Progress;
        if (LoadingFiller is not null)
            LoadingFiller.FillAmount = progress;
        if (progress > 0.5f && ShowAds)
        {
            AdsManager.Instance?.ShowInterstitial("", false);
            ShowAds = false;
        }
        if (progress == 0.9f)
            operation.AllowActivation = true;
        if (LoadingPercentage is not null)
            WritePercentage(LoadingPercentage, progress, _digits);
    }

    /// <summary>
    /// Writes <paramref name="progress"/> as a percentage rounded to two places ("45 %", "12.5 %"), formatting
    /// into <paramref name="scratch"/> so that no string is made.
    /// </summary>
    public static void WritePercentage(UIText text, float progress, char[] scratch)
    {
        float percent = MathF.Round(progress * 100f, 2, MidpointRounding.ToEven);
        percent.TryFormat(scratch, out int written, default, CultureInfo.InvariantCulture);
        text.Write().Append(scratch.AsSpan(0, written)).Append(" %").End();
    }

    protected override void OnCloned(CloneMap map)
    {
        _digits = new char[_digits.Length];
        asynchOperation = null;
    }
}
