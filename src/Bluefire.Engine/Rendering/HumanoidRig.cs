using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// The joints of a <see cref="HumanoidFigure"/>. Each is an empty object the limb below it hangs from;
/// turn its local rotation to pose the figure (a procedural walk, an aim, a fall).
/// </summary>
public sealed record HumanoidRig(
    SceneObject Root,
    SceneObject Hips,
    SceneObject Spine,
    SceneObject Neck,
    SceneObject ShoulderLeft,
    SceneObject ShoulderRight,
    SceneObject ElbowLeft,
    SceneObject ElbowRight,
    SceneObject HipLeft,
    SceneObject HipRight,
    SceneObject KneeLeft,
    SceneObject KneeRight,
    SceneObject HandRight);
