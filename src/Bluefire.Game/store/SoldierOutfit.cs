using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Store;

/// <summary>
/// Puts an outfit on a soldier's body of primitives: skin, shirt, trousers, boots and headgear go to the parts
/// that wear them (by the figure's part names); a look without headgear hides the helmet. The weapon in the
/// hand and anything else on the body keep their own materials.
/// </summary>
public static class SoldierOutfit
{
    public static void Wear(SceneObject body, HumanoidLook look)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(look);
        var renderers = new List<MeshRenderer>();
        body.GetBehavioursInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            string part = renderer.Owner.Name;
            if (part is "Headgear" or "Brim" or "Peak")
            {
                renderer.Visible = look.Headgear is not null;
                if (look.Headgear is { } gear)
                    renderer.Material = gear;
            }
            else if (MaterialFor(part, look) is { } material)
            {
                renderer.Material = material;
            }
        }
    }

    /// <summary>The outfit's material for a part of the figure, or null for a part the outfit does not cover.</summary>
    public static Material? MaterialFor(string part, HumanoidLook look)
    {
        if (part is "Torso" || part.StartsWith("UpperArm", StringComparison.Ordinal) || part.StartsWith("Forearm", StringComparison.Ordinal))
            return look.Shirt;
        if (part is "Pelvis" || part.StartsWith("Thigh", StringComparison.Ordinal) || part.StartsWith("Shin", StringComparison.Ordinal))
            return look.Trousers;
        if (part is "Head" or "Face")
            return look.Skin;
        if (part.StartsWith("Fist", StringComparison.Ordinal))
            return look.Gloves ?? look.Skin;
        if (part is "Vest" || part.StartsWith("Pad", StringComparison.Ordinal))
            return look.Vest ?? look.Gear;
        if (part is "Pouches" or "Belt")
            return look.Gear;
        if (part.StartsWith("Armband", StringComparison.Ordinal) || part is "Beret")
            return look.Accent;
        if (part is "Hat" or "HatBrim" or "Scarf")
            return look.Cloth;
        if (part.StartsWith("Foot", StringComparison.Ordinal))
            return look.Boots;
        return null;
    }
}
