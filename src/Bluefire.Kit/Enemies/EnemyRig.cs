using Bluefire.Engine.Core;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// The objects of an enemy's body that its behaviour moves or reads: the figure it turns, the joints it poses,
/// the eye it looks from, the muzzle it fires from, the colliders it is hit on and the loose pieces (hands, feet,
/// headgear) that follow a part when the body falls.
/// </summary>
[CopiedWithTemplate]
public sealed class EnemyRig
{
    public required SceneObject Figure { get; init; }
    public required SceneObject Hips { get; init; }
    public required SceneObject Spine { get; init; }
    public required SceneObject Neck { get; init; }
    public required SceneObject ShoulderLeft { get; init; }
    public required SceneObject ShoulderRight { get; init; }
    public required SceneObject ElbowLeft { get; init; }
    public required SceneObject ElbowRight { get; init; }
    public required SceneObject HipLeft { get; init; }
    public required SceneObject HipRight { get; init; }
    public required SceneObject KneeLeft { get; init; }
    public required SceneObject KneeRight { get; init; }
    public required SceneObject Eye { get; init; }
    public required SceneObject Muzzle { get; init; }
    public required SceneObject Head { get; init; }
    public required SceneObject Torso { get; init; }
    public required IReadOnlyList<EnemyPart> Parts { get; init; }

    /// <summary>Pieces without colliders and the part each is carried by once the body falls.</summary>
    public IReadOnlyList<(SceneObject Piece, SceneObject Carrier)> Attachments { get; init; } = [];
}
