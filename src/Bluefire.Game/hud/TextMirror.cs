using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>Shows what another text shows, copied when it changes: one count written once, read in two places of the HUD.</summary>
public sealed class TextMirror : Behaviour
{
    public UIText? source;
    public UIText? target;

    private int _version = -1;

    protected override void OnLateFrame()
    {
        if (source is null || target is null || source.Version == _version)
            return;
        _version = source.Version;
        target.SetText(source.Chars);
    }
}
