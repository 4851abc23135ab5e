using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Bluefire.Game.Tests.Fuzz;

/// <summary>
/// Damages a data file the ways files get damaged or mistyped: cut short, a flipped bit, bytes lost or added, a
/// value of the wrong kind, half a surrogate pair, a number far too large, nesting far too deep, a field twice.
/// Seeded, so a failing case is found again by its seed.
/// </summary>
internal sealed partial class ContentMutator(int seed, bool gentle = false)
{
    private static readonly string[] Replacements =
    [
        "null", "true", "\"\"", "\"x\"", "[]", "{}", "0", "-1", "1e308", "-1e39", "1e20", "99999999999999999999999",
        "3.4028236e38", "2147483648", "-2147483649", "0.000001", "\"\\ud800\"", "\"\\udc00\\ud800\"", "[1,2]", "[1e20,0,0]",
        "[0,0]", "[0,0,0,0]", "{\"a\":1}", "\"#zzzzzz\"", "\"Box\"", "\"\\n\\u0000\"",
    ];

    private readonly Random random = new(seed);

    public byte[] Mutate(byte[] original)
    {
        // One to three faults at once: real damage rarely comes alone.
        var bytes = original;
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
            bytes = MutateOnce(bytes);
        return bytes;
    }

    private byte[] MutateOnce(byte[] bytes)
    {
        if (gentle)
            return Plausible(bytes);
        if (bytes.Length == 0)
            return Encoding.UTF8.GetBytes(Pick(Replacements));
        switch (random.Next(10))
        {
            case 0:
                return bytes[..random.Next(bytes.Length)];
            case 1:
                {
                    var copy = (byte[])bytes.Clone();
                    copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                    return copy;
                }
            case 2:
                {
                    int at = random.Next(bytes.Length);
                    int length = Math.Min(1 + random.Next(16), bytes.Length - at);
                    return [.. bytes[..at], .. bytes[(at + length)..]];
                }
            case 3:
                {
                    int at = random.Next(bytes.Length + 1);
                    var noise = new byte[1 + random.Next(8)];
                    random.NextBytes(noise);
                    return [.. bytes[..at], .. noise, .. bytes[at..]];
                }
            case 4:
                return Text(bytes, ReplaceValue);
            case 5:
                return Text(bytes, t => ReplaceMatch(t, Strings(), m => m.Value[..^1] + "\\ud800\""));
            case 6:
                return Text(bytes, t => ReplaceMatch(t, Numbers(), _ => Pick(["1e308", "-1e308", "1e39", "1e20", "-1e20", "1e-320",
                    "123456789012345678901234567890", "2147483648"])));
            case 7:
                return Text(bytes, t => ReplaceMatch(t, Values(), m => new string('[', 40 + random.Next(200)) + m.Value + new string(']', 40 + random.Next(200))));
            case 8:
                return Text(bytes, t => ReplaceMatch(t, Pairs(), m => m.Value + ", " + m.Value.TrimEnd(',')));
            default:
                return Text(bytes, t => ReplaceMatch(t, Strings(), m => m.Value.Length > 2
                    ? "\"" + new string(m.Value[1], 5000) + "\""
                    : m.Value));
        }
    }

    /// <summary>
    /// Changes that keep the file readable more often than not: another number in a wide range, a field left out,
    /// an entry of a list repeated, so the game itself meets odd but loadable content.
    /// </summary>
    private byte[] Plausible(byte[] bytes) => random.Next(4) switch
    {
        0 or 1 => Text(bytes, t => ReplaceMatch(t, Numbers(), m => Pick(["0", "-1", "1", "0.001", "-0.5", "2", "7", "999", "-30", "59"]))),
        2 => Text(bytes, t => ReplaceMatch(t, Pairs(), m => m.Value.EndsWith(',') ? "" : m.Value)),
        _ => Text(bytes, t => ReplaceMatch(t, ObjectsInLists(), m => m.Value + ", " + m.Value.TrimEnd(','))),
    };

    private string ReplaceValue(string text) => ReplaceMatch(text, Values(), _ => Pick(Replacements));

    private string ReplaceMatch(string text, Regex pattern, Func<Match, string> with)
    {
        var matches = pattern.Matches(text);
        if (matches.Count == 0)
            return text;
        var m = matches[random.Next(matches.Count)];
        return string.Concat(text.AsSpan(0, m.Index), with(m), text.AsSpan(m.Index + m.Length));
    }

    private static byte[] Text(byte[] bytes, Func<string, string> change) =>
        Encoding.UTF8.GetBytes(change(Encoding.UTF8.GetString(bytes)));

    private string Pick(string[] choices) => choices[random.Next(choices.Length)];

    /// <summary>A file name for case <paramref name="n"/> of a run, for messages.</summary>
    public static string Case(int seed, int n) => string.Create(CultureInfo.InvariantCulture, $"seed {seed}, case {n}");

    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"(?!\\s*:)")]
    private static partial Regex Strings();

    [GeneratedRegex("(?<![\\w.\"])-?\\d+(?:\\.\\d+)?(?:[eE][+-]?\\d+)?")]
    private static partial Regex Numbers();

    [GeneratedRegex("(?<=:\\s*)(?:\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d[\\d.eE+-]*|true|false|null|\\[[^\\[\\]{}]*\\])")]
    private static partial Regex Values();

    [GeneratedRegex("\\{[^{}\\[\\]]*\\},?")]
    private static partial Regex ObjectsInLists();

    [GeneratedRegex("\"\\w+\"\\s*:\\s*(?:\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d[\\d.eE+-]*|true|false|null),?")]
    private static partial Regex Pairs();
}
