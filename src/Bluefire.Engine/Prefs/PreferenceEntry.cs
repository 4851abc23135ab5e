namespace Bluefire.Engine.Prefs;

/// <summary>One stored value with its type. Small and immutable so snapshots copy it by value.</summary>
internal readonly struct PreferenceEntry
{
    private PreferenceEntry(PreferenceKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    public static PreferenceEntry FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceEntry FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceEntry FromString(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits, so NaN equals itself and -0 differs from 0.</summary>
    public bool SameAs(in PreferenceEntry other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => IntValue == other.IntValue,
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        PreferenceKind.String => string.Equals(Text, other.Text, StringComparison.Ordinal),
        _ => true,
    };
}
