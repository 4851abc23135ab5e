namespace Bluefire.Engine.Prefs;

/// <summary>The type a preference value was stored with.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
