using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Store;

/// <summary>One look of a soldier: a body and the outfits it may wear. Every variant needs at least one outfit.</summary>
[CopiedWithTemplate]
public sealed class Sci_FiCharacters
{
    /// <summary>A descriptive name; nothing reads it.</summary>
    public string name = "";

    /// <summary>The body's object.</summary>
    public SceneObject? soldier;

    /// <summary>The outfits the body may wear.</summary>
    public HumanoidLook[] materials = [];
}
