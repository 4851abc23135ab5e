namespace Bluefire.Engine.Rendering;

/// <summary>What a <see cref="HumanoidFigure"/> wears on its head.</summary>
public enum Headwear
{
    /// <summary>A helmet with a rim, in the look's headgear colour (none when the look has no headgear).</summary>
    Helmet,

    /// <summary>A soft cap with a peak, in the look's headgear colour (none when the look has no headgear).</summary>
    Cap,

    /// <summary>A beret in the look's accent colour, worn whatever the outfit: it marks who wears it.</summary>
    Beret,

    /// <summary>A wide-brimmed soft hat and a neck scarf in the look's cloth colour, worn whatever the outfit.</summary>
    Hat,
}

/// <summary>
/// What a <see cref="HumanoidFigure"/> wears over its clothes, which gives it its silhouette: a vest with
/// pouches, shoulder pads, armbands, a helmet, a soft cap, a brimmed hat or a beret. Colours come from the
/// <see cref="HumanoidLook"/>; gear only decides which pieces are built.
/// </summary>
public readonly record struct HumanoidGear(bool Vest = false, bool ShoulderPads = false, bool Armband = false, Headwear Headwear = Headwear.Helmet)
{
    /// <summary>Plain clothes: nothing over them.</summary>
    public static HumanoidGear None => default;

    /// <summary>A soldier's usual kit: a vest with pouches under a helmet.</summary>
    public static HumanoidGear Soldier => new(Vest: true);
}
