using Bluefire.Engine.Core;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// The objects of an enemy's body that its behaviour moves or reads: the figure it turns, the joints it poses,
/// the eye it looks from, the muzzle it fires from, the colliders it is hit on and the loose pieces (hands, feet,
/// headgear) that follow a part when the body falls.
/// </summary>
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

    /// <summary>The same rig on the copies made by an instantiation.</summary>
    internal EnemyRig Remap(CloneMap map)
    {
        var parts = new EnemyPart[Parts.Count];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = Parts[i].Remap(map);
        var attachments = new (SceneObject, SceneObject)[Attachments.Count];
        for (int i = 0; i < attachments.Length; i++)
            attachments[i] = (map.Remap(Attachments[i].Piece), map.Remap(Attachments[i].Carrier));
        return new EnemyRig
        {
            Figure = map.Remap(Figure),
            Hips = map.Remap(Hips),
            Spine = map.Remap(Spine),
            Neck = map.Remap(Neck),
            ShoulderLeft = map.Remap(ShoulderLeft),
            ShoulderRight = map.Remap(ShoulderRight),
            ElbowLeft = map.Remap(ElbowLeft),
            ElbowRight = map.Remap(ElbowRight),
            HipLeft = map.Remap(HipLeft),
            HipRight = map.Remap(HipRight),
            KneeLeft = map.Remap(KneeLeft),
            KneeRight = map.Remap(KneeRight),
            Eye = map.Remap(Eye),
            Muzzle = map.Remap(Muzzle),
            Head = map.Remap(Head),
            Torso = map.Remap(Torso),
            Parts = parts,
            Attachments = attachments,
        };
    }
}
