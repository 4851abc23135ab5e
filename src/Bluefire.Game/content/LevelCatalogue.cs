using Bluefire.Engine.Content;

namespace Bluefire.Game.Content;

/// <summary>
/// The campaign: the shared environment and every level file in content/levels, numbered 1 to N with no
/// gaps. Level n lives in a file of its own; adding a level is adding a file.
/// </summary>
public sealed class LevelCatalogue
{
    /// <summary>More level files than the level selection could ever page through.</summary>
    public const int MaxLevels = 200;

    private readonly List<LevelData> _levels;

    private LevelCatalogue(EnvironmentData environment, List<LevelData> levels)
    {
        Environment = environment;
        _levels = levels;
    }

    public EnvironmentData Environment { get; }

    public IReadOnlyList<LevelData> Levels => _levels;

    public int Count => _levels.Count;

    /// <summary>Level <paramref name="number"/> (1-based), or null when the campaign has no such level.</summary>
    public LevelData? Find(int number) => number >= 1 && number <= _levels.Count ? _levels[number - 1] : null;

    /// <exception cref="ContentException">The first fault of the environment or any level file.</exception>
    public static LevelCatalogue Load(string contentFolder) =>
        Load(contentFolder, EnvironmentFile.Load(Path.Combine(contentFolder, EnvironmentFile.FileName)), e => throw e)!;

    /// <summary>
    /// Reads every level file, handing each fault to <paramref name="fault"/> and going on with the next file.
    /// Returns null when any level had a fault.
    /// </summary>
    public static LevelCatalogue? Load(string contentFolder, EnvironmentData environment, Action<ContentException> fault)
    {
        string folder = Path.Combine(contentFolder, "levels");
        if (!Directory.Exists(folder))
        {
            fault(new ContentException("levels", "", $"no level folder at {folder}"));
            return null;
        }
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0 || files.Count > MaxLevels)
        {
            fault(new ContentException("levels", "", files.Count == 0
                ? $"no level files in {folder}"
                : $"{files.Count} level files in {folder}; at most {MaxLevels}"));
            return null;
        }
        var levels = new List<LevelData>(files.Count);
        bool whole = true;
        foreach (var file in files)
        {
            try
            {
                levels.Add(LevelFile.Load(file, environment));
            }
            catch (ContentException e)
            {
                whole = false;
                fault(e);
            }
        }
        if (!whole)
            return null;
        levels.Sort((a, b) => a.Number.CompareTo(b.Number));
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].Number != i + 1)
            {
                fault(new ContentException(levels[i].File, "number",
                    i > 0 && levels[i].Number == levels[i - 1].Number
                        ? $"level {levels[i].Number} is also numbered in {levels[i - 1].File}"
                        : $"is {levels[i].Number}, but level {i + 1} has no file: levels are numbered 1 to N without gaps"));
                return null;
            }
        }
        return new LevelCatalogue(environment, levels);
    }
}
