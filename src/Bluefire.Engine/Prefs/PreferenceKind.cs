namespace Bluefire.Engine.Prefs;

/// <summary>The type a preference value was stored with; <see cref="None"/> for a key that holds nothing.</summary>
public enum PreferenceKind : byte
{
    None = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
