using System.Globalization;

namespace Bluefire.Engine.Input.Recording;

/// <summary>
/// The named values a recording starts with: what a replay needs to set the run up the same way (seed, version,
/// the options and saved settings that change what the game does). Names and values are plain strings.
/// </summary>
public sealed class RecordingHeader
{
    private readonly List<KeyValuePair<string, string>> _values = new();

    public IReadOnlyList<KeyValuePair<string, string>> Values => _values;

    public RecordingHeader Set(string name, string value)
    {
        for (int i = 0; i < _values.Count; i++)
        {
            if (_values[i].Key == name)
            {
                _values[i] = new(name, value);
                return this;
            }
        }
        _values.Add(new(name, value));
        return this;
    }

    public RecordingHeader Set(string name, long value) => Set(name, value.ToString(CultureInfo.InvariantCulture));

    public RecordingHeader Set(string name, bool value) => Set(name, value ? "1" : "0");

    public string? Get(string name)
    {
        foreach (var pair in _values)
            if (pair.Key == name)
                return pair.Value;
        return null;
    }

    public long? GetNumber(string name) =>
        Get(name) is { } text && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : null;

    public bool GetFlag(string name) => Get(name) == "1";
}
