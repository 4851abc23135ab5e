namespace Bluefire.Engine.UI;

/// <summary>
/// The pictures of the game's procedural icon set. The renderer draws each one into any rectangle; a weapon
/// picture also carries a variant (the weapon slot index) in <see cref="UISprite.Variant"/>.
/// </summary>
public enum UIIcon
{
    /// <summary>No picture: an image draws a plain rectangle in its colour.</summary>
    None,
    Weapon,
    Grenade,
    FlashBang,
    Radar,
    Hand,
    Bomb,
    Lock,
    Coins,
    Star,
    /// <summary>A filled disc (joystick knob, dots).</summary>
    Circle,
    /// <summary>A circle outline (joystick base, radar ring).</summary>
    Ring,
    Crosshair,
    SoundOn,
    SoundOff,
    /// <summary>Automatic fire mode.</summary>
    AutoFire,
    /// <summary>Manual fire mode.</summary>
    ManualFire,
    Fire,
    Reload,
    Jump,
    Crouch,
    Run,
    Zoom,
    Pause,
    Play,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Check,
    Cross,
    Health,
    Settings,
    Video,
}
