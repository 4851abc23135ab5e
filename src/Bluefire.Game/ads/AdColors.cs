/*
 * Holds the fixed colours ad widgets take by name; AdCard, for example, layers Backdrop, CardEdge
 * and Card into a dimmed screen and a rimmed panel.
 */
using Bluefire.Engine.UI;

namespace Bluefire.Game.Ads;

/// <summary>The colours of the ad screens and the menu pop-up: dark cards, one warm accent.</summary>
internal static class AdColors
{
    /// <summary>
    /// Alpha 0.86 lets about 14% of the screen behind show through; Dim is the same tint at 0.6, so
    /// it hides less.
    /// </summary>
    public static readonly UIColor Backdrop = new(0.02f, 0.03f, 0.05f, 0.86f);
    public static readonly UIColor Dim = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly UIColor Card = UIColor.FromHex(0x141A22);
    public static readonly UIColor CardEdge = UIColor.FromHex(0x252E3A);
    public static readonly UIColor Inset = UIColor.FromHex(0x0D1117);
    /// <summary>
    /// Equal to InterfacePalette.Gold but written out separately, so changing one does not change
    /// the other.
    /// </summary>
    public static readonly UIColor Accent = UIColor.FromHex(0xF2B33D);
    public static readonly UIColor AccentText = UIColor.FromHex(0x1A1204);
    public static readonly UIColor Title = UIColor.White;
    public static readonly UIColor Body = UIColor.FromHex(0xC3CBD6);
    public static readonly UIColor Muted = UIColor.FromHex(0x7D8896);
    public static readonly UIColor Button = UIColor.FromHex(0x2A323D);
    public static readonly UIColor Track = new(1f, 1f, 1f, 0.12f);
    public static readonly UIColor Positive = UIColor.FromHex(0x3C9D5D);
    public static readonly UIColor Negative = UIColor.FromHex(0x4A525E);
}
