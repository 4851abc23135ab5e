namespace Bluefire.Engine.Rendering;

/// <summary>
/// What a <see cref="HumanoidFigure"/> wears over its clothes, which gives it its silhouette: a vest with
/// pouches, shoulder pads, an armband, a soft cap in place of a helmet. Colours come from the
/// <see cref="HumanoidLook"/>; gear only decides which pieces are built.
/// </summary>
public readonly record struct HumanoidGear(bool Vest = false, bool ShoulderPads = false, bool Armband = false, bool Cap = false)
{
    /// <summary>Plain clothes: nothing over them.</summary>
    public static HumanoidGear None => default;

    /// <summary>A soldier's usual kit: a vest with pouches under a helmet.</summary>
    public static HumanoidGear Soldier => new(Vest: true);
}
