/*
 * Tests how enemies.json becomes an EnemyRoster. Good is a small valid file: one test reads it as
 * it stands, and the fault test changes one piece of it and expects a ContentException naming
 * file, field and fault. The shipped file is loaded separately to compare its ranks.
 */
using Bluefire.Engine.Content;
using Bluefire.Game.Content;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Tests.Content;

public sealed class EnemyRosterTests
{
    /// <summary>
    /// Each rank sets only a few fields, so the rest must come from the stock EnemyProfile. The
    /// Faults rows match this text literally and count on the order of the ranks, so change both
    /// together.
    /// </summary>
    private const string Good = """
        { "ranks": [
            { "rank": "Recruit", "accuracy": 0.3, "weapon": "carbine" },
            { "rank": "Regular", "shotDamage": 6 },
            { "rank": "Veteran", "reactionTime": 0.4 } ] }
        """;

    [Fact]
    public void Each_rank_takes_its_numbers_from_the_file_and_keeps_the_stock_ones_left_out()
    {
        var roster = ContentFile.Parse(EnemyRoster.FileName, Good, EnemyRoster.Read);
        Assert.Equal(0.3f, roster.For(EnemyRank.Recruit).Accuracy);
        Assert.Equal("carbine", roster.For(EnemyRank.Recruit).WeaponName);
        Assert.Equal(EnemyProfile.Recruit.HitPoints, roster.For(EnemyRank.Recruit).HitPoints);
        Assert.Equal(6f, roster.For(EnemyRank.Regular).ShotDamage);
        Assert.Equal(0.4f, roster.For(EnemyRank.Veteran).ReactionTime);
        Assert.Equal(EnemyProfile.Veteran.Accuracy, roster.For(EnemyRank.Veteran).Accuracy);
    }

    [Fact]
    public void The_shipped_file_loads_and_better_ranks_fight_better()
    {
        var roster = EnemyRoster.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var recruit = roster.For(EnemyRank.Recruit);
        var veteran = roster.For(EnemyRank.Veteran);
        // Compares ranks with each other and not with fixed numbers, so the file can be rebalanced
        // while the order holds.
        Assert.True(recruit.Accuracy < veteran.Accuracy);
        Assert.True(recruit.ReactionTime > veteran.ReactionTime);
        Assert.True(recruit.ShotDamage < veteran.ShotDamage);
    }

    /// <summary>
    /// Text to find, its replacement, and the start of the expected message. Positions count from
    /// 0, so ranks[1] is Regular. The fourth row also removes the comma before Veteran, which keeps
    /// the JSON valid, and the last shows that unknown fields are refused, not ignored.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"accuracy\": 0.3", "\"accuracy\": 1.5", "enemies.json: ranks[0].accuracy: 1.5 is out of range" },
        { "\"rank\": \"Regular\"", "\"rank\": \"Recruit\"", "enemies.json: ranks[1].rank: Recruit is listed twice" },
        { "\"rank\": \"Veteran\"", "\"rank\": \"General\"", "enemies.json: ranks[2].rank: \"General\" is not one of" },
        { ",\n    { \"rank\": \"Veteran\", \"reactionTime\": 0.4 }", "", "enemies.json: ranks: has no entry for Veteran" },
        { "\"shotDamage\": 6", "\"shotDamage\": 6, \"damage\": 3", "enemies.json: ranks[1].damage: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_wrong_field_names_the_file_the_field_and_the_fault(string from, string to, string expected)
    {
        // Carriage returns are dropped so that the row containing a line break matches whatever
        // line endings the source has.
        string json = Good.Replace("\r", "").Replace("\n            ", "\n    ").Replace(from, to);
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse(EnemyRoster.FileName, json, EnemyRoster.Read));
        // Only the start is compared, since a message may go on, for example with the list of
        // allowed ranks.
        Assert.StartsWith(expected, e.Message);
    }
}
