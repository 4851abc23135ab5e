using Bluefire.Engine.Content;
using Bluefire.Game.Content;

namespace Bluefire.Game.Tests.Fuzz;

/// <summary>
/// Levels changed in odd but loadable ways (other numbers, fields left out, entries repeated) are played for a
/// fixed budget of frames: a level that loads must play, with no behaviour failing in any frame.
/// </summary>
public sealed class OddLevelPlayTests : IDisposable
{
    private const int FramesPerLevel = 120;
    private const int TriesPerLevel = 12;
    private const int PlayedPerLevel = 1;

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("bluefire-odd-level-");

    public void Dispose() => _content.Delete(recursive: true);

    // The first six levels hold one of each kind of mission (kills, radar, held-back enemies, hostages, bomb,
    // machines); later levels repeat them, and each played level costs a second or so.
    public static TheoryData<int> Levels() => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_odd_level_that_loads_plays_its_frames_without_a_failure(int number)
    {
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_content.FullName, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var path = Directory.GetFiles(Path.Combine(_content.FullName, "levels"), "*.json")
            .Single(f => LevelFile.Load(f, EnvironmentFile.Load(Path.Combine(Shipped, EnvironmentFile.FileName))).Number == number);
        var original = File.ReadAllBytes(path);
        var mutator = new ContentMutator(20261225 + number, gentle: true);
        int played = 0;
        for (int n = 0; n < TriesPerLevel && played < PlayedPerLevel; n++)
        {
            var bytes = mutator.Mutate(original);
            File.WriteAllBytes(path, bytes);
            if (GameContent.Check(_content.FullName).Count != 0)
                continue;
            played++;
            try
            {
                // The fixture lets a failing behaviour throw, so any failure in a frame fails the case.
                using var game = new GameplayFixture(number, content: _content.FullName);
                game.Step(FramesPerLevel);
            }
            catch (Exception e) when (e is not ContentException)
            {
                Assert.Fail($"level {number}, case {n}: {e}\n--- the level ---\n{System.Text.Encoding.UTF8.GetString(bytes)}");
            }
        }

        Assert.True(played > 0, $"none of {TriesPerLevel} odd copies of level {number} loaded");
    }
}
