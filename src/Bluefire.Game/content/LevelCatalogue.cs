using Bluefire.Engine.Content;

namespace Bluefire.Game.Content;

/// <summary>
/// The campaign: the shared environment and every level file in content/levels, numbered 1 to N with no
/// gaps. Level n lives in a file of its own; adding a level is adding a file.
/// </summary>
public sealed class LevelCatalogue
{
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

    public static LevelCatalogue Load(string contentFolder)
    {
        var environment = EnvironmentFile.Load(Path.Combine(contentFolder, EnvironmentFile.FileName));
        string folder = Path.Combine(contentFolder, "levels");
        if (!Directory.Exists(folder))
            throw new ContentException("levels", "", $"no level folder at {folder}");
        var levels = Directory.GetFiles(folder, "*.json")
            .Select(f => LevelFile.Load(f, environment))
            .OrderBy(l => l.Number)
            .ToList();
        if (levels.Count == 0)
            throw new ContentException("levels", "", $"no level files in {folder}");
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].Number != i + 1)
                throw new ContentException(levels[i].File, "number",
                    i > 0 && levels[i].Number == levels[i - 1].Number
                        ? $"level {levels[i].Number} is also numbered in {levels[i - 1].File}"
                        : $"is {levels[i].Number}, but level {i + 1} has no file: levels are numbered 1 to N without gaps");
        }
        return new LevelCatalogue(environment, levels);
    }
}
