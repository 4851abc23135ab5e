namespace Bluefire.Game.Store;

/// <summary>The own axis a <see cref="Rotate"/> turns its object about.</summary>
public enum RotateAxis
{
    x = 0,
    y = 1,
    z = 2,
}
