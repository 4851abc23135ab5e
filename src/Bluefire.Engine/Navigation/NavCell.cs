namespace Bluefire.Engine.Navigation;

/// <summary>A cell of a <see cref="NavGrid"/>: column <paramref name="X"/> along world x, row <paramref name="Z"/> along world z.</summary>
public readonly record struct NavCell(int X, int Z);
