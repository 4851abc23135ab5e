using Bluefire.Engine.UI;

namespace Bluefire.Game;

/// <summary>
/// The colours every screen of the game shares, the HUD, the menus and the store alike: white type, a dimmer
/// line for secondary text, the blue of what to press, the gold of money, and green and red for good and bad.
/// Each screen's style takes these and adds the shades of its own cards.
/// </summary>
public static class InterfacePalette
{
    public static readonly UIColor Text = new(0.96f, 0.97f, 0.99f);
    public static readonly UIColor Dim = new(0.66f, 0.72f, 0.8f);
    public static readonly UIColor Divider = new(1f, 1f, 1f, 0.12f);
    public static readonly UIColor Accent = UIColor.FromHex(0x2F9BEF);
    public static readonly UIColor Gold = UIColor.FromHex(0xF2B33D);
    public static readonly UIColor Success = UIColor.FromHex(0x44C07A);
    public static readonly UIColor Danger = UIColor.FromHex(0xE5484D);
}
