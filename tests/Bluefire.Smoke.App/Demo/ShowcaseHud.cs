/*
 * Drives the showcase interface purely from the clock: each frame it works out a value from
 * Time.Now and writes it to whichever widgets have been assigned. A property left null is skipped.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Smoke.App.Demo;

/// <summary>Keeps the showcase's interface moving: a counter, a draining health bar and a reload sweep.</summary>
internal sealed class ShowcaseHud : Behaviour
{
    public UIText? Counter { get; set; }
    public UIText? Ammo { get; set; }
    public UIImage? Health { get; set; }
    public UIImage? Reload { get; set; }
    public UISlider? Volume { get; set; }
    public UIText? VolumeLabel { get; set; }

    protected override void OnFrame()
    {
        double t = Time.Now;
        Counter?.SetNumber(1250 + (int)(t * 37.0));
        // % binds before the minus, so the count falls from 30 to 0 and wraps: t = 7.5 shows 0, t
        // = 7.75 shows 30.
        Ammo?.SetNumber(30 - (int)(t * 4.0) % 31);
        if (Health is { } health)
            health.FillAmount = 0.55f + 0.3f * MathF.Sin((float)t * 0.7f);
        if (Reload is { } reload)
            reload.FillAmount = (float)(t * 0.5 % 1.0);
        if (Volume is { } volume && VolumeLabel is { } label)
            label.SetNumber((int)MathF.Round(volume.Value * 100f));
    }
}
