using Bluefire.Engine.Core;

namespace Bluefire.Kit;

/// <summary>
/// Marks a collider's object as one part of a character, so that hit-scan fire knows a head from a body or a
/// limb. Objects tagged <see cref="HeadTag"/> count as heads even without a marker.
/// </summary>
public sealed class BodyPart : Behaviour
{
    /// <summary>The tag of head colliders on the game's own enemies.</summary>
    public const string HeadTag = "EnemyHead";

    public HitPart Part { get; set; } = HitPart.Body;

    /// <summary>Extra factor on every hit on this part, on top of the weapon's factor for the part.</summary>
    public float DamageMultiplier { get; set; } = 1f;

    /// <summary>The part struck when <paramref name="struck"/> was hit: its marker's, a head by tag, else the body.</summary>
    public static HitPart PartOf(SceneObject struck, out float extraMultiplier)
    {
        var marker = struck.GetBehaviour<BodyPart>();
        if (marker is not null)
        {
            extraMultiplier = marker.DamageMultiplier;
            return marker.Part;
        }
        extraMultiplier = 1f;
        return struck.Tag == HeadTag ? HitPart.Head : HitPart.Body;
    }
}
