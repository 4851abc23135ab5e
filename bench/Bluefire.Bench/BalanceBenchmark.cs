/*
 * Turns the command line into a list of games, one per level, skill and seed, and starts each as a
 * child process of the game executable. Run fills an array with one Outcome per game, in the order
 * of the list, then groups them by level and skill to print the figures. Play starts a game, waits
 * for it and reads its result line from standard output. A game that prints no such line counts as
 * lost but has no time, so it lowers the win rate and stays out of the median seconds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bluefire.Bench;

/// <summary>
/// Plays every level of the campaign headless with both bots over many seeds, one game per process and as many
/// processes at once as there are cores, and prints each level's win rates and the novice's median time. The
/// games are the executable's own autoplay runs, so what is measured is what a player gets.
/// </summary>
public static partial class BalanceBenchmark
{
    public const int DefaultSeeds = 10;

    /// <summary>Runs the balance table: <c>balance [--seeds N] [--levels A-B]</c>.</summary>
    public static int Run(string[] args)
    {
        int seeds = DefaultSeeds;
        int first = 1, last = CountLevels();
        // Options are read as name and value pairs; an unknown name, a seed count below 1 or a bad
        // range ends the run with code 2 before any game starts.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seeds" && int.TryParse(args[i + 1], out int n) && n > 0)
                seeds = n;
            else if (args[i] == "--levels" && ParseRange(args[i + 1], out int a, out int b))
                (first, last) = (a, Math.Min(b, last));
            else
            {
                Console.Error.WriteLine("usage: Bluefire.Bench balance [--seeds N] [--levels A-B]");
                return 2;
            }
        }

        var games = new List<(int Level, string Skill, int Seed)>();
        for (int level = first; level <= last; level++)
            foreach (var skill in new[] { "novice", "expert" })
                for (int seed = 1; seed <= seeds; seed++)
                    games.Add((level, skill, seed));
        var results = new Outcome[games.Count];
        // Each iteration writes only its own slot, so the results need no lock and keep the order
        // of the list whichever game ends first.
        Parallel.For(0, games.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => results[i] = Play(games[i].Level, games[i].Skill, games[i].Seed));

        for (int level = first; level <= last; level++)
        {
            var novice = new List<Outcome>();
            var expert = new List<Outcome>();
            for (int i = 0; i < games.Count; i++)
                if (games[i].Level == level)
                    (games[i].Skill == "novice" ? novice : expert).Add(results[i]);
            Print($"novice_win_rate_level_{level}", Rate(novice));
            Print($"expert_win_rate_level_{level}", Rate(expert));
            Print($"novice_median_seconds_level_{level}", Median(novice.Select(o => o.Seconds)));
            // Health is taken from won games only; with no win the median is NaN.
            Print($"novice_median_health_left_level_{level}", Median(novice.Where(o => o.Won).Select(o => (double)o.Health)));
        }
        return 0;
    }

    private readonly record struct Outcome(bool Won, double Seconds, int Health);

    private static Outcome Play(int level, string skill, int seed)
    {
        // Process id, level, skill and seed together give each game its own data folder, so games
        // running side by side share no saved state.
        string data = Path.Combine(Path.GetTempPath(), $"bluefire-balance-{Environment.ProcessId}-{level}-{skill}-{seed}");
        var start = new ProcessStartInfo(Game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--headless", "--autoplay", "--no-ads", "--skill", skill, "--level", level.ToString(CultureInfo.InvariantCulture),
                     "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {Game}");
        // Standard error is drained while standard output is read; otherwise a child filling the
        // error pipe would block and never close its output.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
        // A folder the game never made raises DirectoryNotFoundException, which is an IOException
        // and so is passed over too.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        var m = ResultLine().Match(output);
        if (!m.Success)
            return new Outcome(false, double.NaN, 0);
        return new Outcome(m.Groups[1].Value == "won", double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The game, built beside the bench.</summary>
    private static string Game => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "bluefire.exe" : "bluefire");

    /// <summary>
    /// The file count serves as the highest level number, which relies on levels being numbered
    /// from 1 without gaps.
    /// </summary>
    private static int CountLevels() => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json").Length;

    /// <summary>
    /// Takes "3" as 3 to 3, since the first and last parts are then the same, and "2-5" as 2 to 5;
    /// "5-2" and "0-4" are refused.
    /// </summary>
    private static bool ParseRange(string text, out int a, out int b)
    {
        var parts = text.Split('-');
        a = b = 0;
        return parts.Length is 1 or 2 && int.TryParse(parts[0], out a) && int.TryParse(parts[^1], out b) && a >= 1 && b >= a;
    }

    private static double Rate(List<Outcome> games) => games.Count == 0 ? 0 : games.Count(g => g.Won) / (double)games.Count;

    /// <summary>
    /// NaN values are dropped first. For 10, 20, 40 and 50 the two middle values give 30; for 10,
    /// 20 and 40 the result is 20.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.##}"));

    /// <summary>
    /// Health is group 2 and seconds group 3, the order Play relies on. Multiline lets the result
    /// line stand anywhere in the output.
    /// </summary>
    [GeneratedRegex(@"^result (won|lost) level=\d+ .*health=(\d+) seconds=([\d.]+)", RegexOptions.Multiline)]
    private static partial Regex ResultLine();
}
