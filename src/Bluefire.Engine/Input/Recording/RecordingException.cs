namespace Bluefire.Engine.Input.Recording;

/// <summary>A file that is not an input recording of this game, or one whose contents are damaged.</summary>
public sealed class RecordingException(string message) : Exception(message);
