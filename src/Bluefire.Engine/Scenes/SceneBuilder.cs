using Bluefire.Engine.Core;

namespace Bluefire.Engine.Scenes;

/// <summary>
/// Builds a scene's objects into <paramref name="scene"/> (not yet running), yielding its progress in 0..1
/// as it goes; a background load spreads the steps across frames, an immediate load runs them all at once.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
