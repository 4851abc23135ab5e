/*
 * Checks how level JSON becomes level data, and how it is refused. One test loads the shipped
 * campaign through LevelCatalogue; the others hand text to LevelFile.Parse together with one small
 * Environment. Good is a level that parses, and each row of Faults makes one text replacement in
 * it and gives the start of the message expected. Crowds pairs a list's name with its cap, to try
 * lists one entry too long. The rows of Faults search Good for exact text, so changing its wording
 * or spacing can break them.
 */
using Bluefire.Engine.Content;
using Bluefire.Game.Content;
using Bluefire.Game.Mission;
using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Tests.Content;

public class LevelFileTests
{
    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The limits that levels are checked against: x and z run from -25 to 25, y from -1 to 10, and
    /// "concrete" is the only material. The enemy at z = -26, the route value 40 and the material
    /// "marble" in Faults are refused because of these values, and some expected messages quote
    /// them.
    /// </summary>
    private static readonly EnvironmentData Environment = EnvironmentFile.Parse("""
        { "materials": [ { "name": "concrete", "color": "#808080" } ],
          "segments": [ { "shapes": [ { "shape": "Box", "position": [0, -0.5, 0], "size": [50, 1, 50], "material": "concrete" } ] } ],
          "subsegments": [ { "shapes": [] } ],
          "boundsMin": [-25, -1, -25], "boundsMax": [25, 10, 25] }
        """);

    /// <summary>
    /// Of the two enemies, the second has "startsActive": false, so one is held back, which is just
    /// what the station's release of 1 lets out. A release of 3 asks for more than that one and
    /// gives the stations fault.
    /// </summary>
    private const string Good = """
        { "number": 1, "name": "Yard", "levelType": "enemiesType",
          "missionDetails": "Clear the yard.", "hintText": "Use cover.", "reward": 500,
          "objectives": [ { "detail": "Kill them all" } ],
          "playerStart": [0, 0, 10],
          "lighting": { "sunAngles": [-45, 30, 0] },
          "geometry": [ { "shape": "Box", "position": [0, 1, 0], "size": [2, 2, 2], "material": "concrete" } ],
          "enemies": [ { "position": [0, 0, -5], "rank": 2 }, { "position": [3, 0, -5], "startsActive": false } ],
          "stations": [ { "position": [0, 0, 5], "release": 1 } ],
          "props": [ { "model": "car", "position": [8, 0, 0], "yaw": 90, "variant": 2 } ] }
        """;

    [Fact]
    public void The_shipped_campaign_loads_with_its_levels_numbered_from_one()
    {
        var campaign = LevelCatalogue.Load(ContentFolder);
        Assert.True(campaign.Count >= 3);
        for (int i = 0; i < campaign.Count; i++)
        {
            var level = campaign.Levels[i];
            // Numbers must follow the list order without a gap or a repeat: index 0 holds level 1,
            // index 1 holds level 2.
            Assert.Equal(i + 1, level.Number);
            Assert.NotEmpty(level.Objectives);
            // Having no enemies is accepted for an ObjectiveType level alone; a level of another
            // type must bring at least one.
            Assert.True(level.TotalEnemies > 0 || level.LevelType == LevelType.ObjectiveType, $"level {level.Number} has nothing to kill");
        }
        // Find takes the level's number, not its index, so this is the second level of the list.
        Assert.Contains(campaign.Find(2)!.Pickups, p => p.Kind == PickupKind.Radar && p.Objective == 1);
        // With numbers running from 1 to Count, Count + 1 is the first one without a level, and it
        // must give null rather than throw.
        Assert.Null(campaign.Find(campaign.Count + 1));
    }

    [Fact]
    public void A_good_level_reads_every_field()
    {
        var level = LevelFile.Parse("level1.json", Good, Environment);
        Assert.Equal(LevelType.enemiesType, level.LevelType);
        // The enemy that does not start active counts towards the total too.
        Assert.Equal(2, level.TotalEnemies);
        // Good writes no index for its objective; the reader supplies it, counting from 1, so the
        // entry at list index 0 gets 1.
        Assert.Equal(1, level.Objectives[0].objectiveIndex);
        Assert.False(level.Enemies[1].StartsActive);
        Assert.Equal(2, level.Enemies[0].Rank);
        Assert.Single(level.Geometry);
        // Assert.Single returns the only element, so this checks the number of props as well as
        // the prop's values.
        Assert.Equal(new PropData("car", new(8, 0, 0), 90, 2), Assert.Single(level.Props));
    }

    /// <summary>
    /// Each row holds the text to find in Good, the text to put there, and how the message must
    /// begin: file, path of the field, fault. List positions in the path count from 0. In the car
    /// rows the yaw of 90 matters: moved to x = 4, the car is 1 m from enemies[1] at x = 3, which
    /// its 2.15 m reach covers and 0.88 m would not.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"reward\": 500", "\"reward\": -1", "level1.json: reward: -1 is out of range" },
        { "\"levelType\": \"enemiesType\"", "\"levelType\": \"Enemies\"", "level1.json: levelType: \"Enemies\" is not one of" },
        { "[2, 2, 2], \"material\": \"concrete\"", "[2, 2, 2], \"material\": \"marble\"", "level1.json: geometry[0].material: no material is called \"marble\"" },
        { "\"objectives\": [ { \"detail\": \"Kill them all\" } ]", "\"objectives\": []", "level1.json: objectives: has 0 entries" },
        { "\"rank\": 2", "\"rank\": 7", "level1.json: enemies[0].rank: 7 is out of range" },
        { "\"release\": 1", "\"release\": 3", "level1.json: stations: release more enemies than the level holds back" },
        { "\"hintText\": \"Use cover.\",", "\"hintText\": \"Use cover.\", \"hint\": \"typo\",", "level1.json: hint: unknown field" },
        { "\"startsActive\": false }", "\"startsActive\": false, \"trigger\": 1 }", "level1.json: enemies[1].trigger: trigger 1 is not a Special trigger" },
        { "\"rank\": 2 }, { \"position\": [3, 0, -5], \"startsActive\": false } ],", "\"rank\": 2, \"trigger\": 1 } ], \"triggers\": [ { \"kind\": \"Special\", \"position\": [0, 1, 0], \"size\": [2, 2, 2] } ],", "level1.json: enemies[0].trigger: an enemy held for a trigger must have \"startsActive\": false" },
        { "\"reward\": 500,", "\"reward\": 500, \"isSeparatelyTriggered\": true,", "level1.json: isSeparatelyTriggered: a separately triggered level holds enemies back" },
        { "\"reward\": 500,", "\"reward\": 500, \"area\": { \"min\": [0, -1, 0], \"max\": [10, 5, -10] },", "level1.json: area.max: must lie beyond min on every axis" },
        { "\"reward\": 500,", "\"reward\": 500, \"enemyAccuracy\": 9,", "level1.json: enemyAccuracy: 9 is out of range" },
        { "\"playerStart\": [0, 0, 10]", "\"playerStart\": [1e20, 0, 10]",
          "level1.json: playerStart: [1e20, 0, 10] lies outside the level's bounds ([-25, -1, -25] to [25, 10, 25])" },
        { "\"position\": [0, 0, -5]", "\"position\": [0, 0, -26]", "level1.json: enemies[0].position: [0, 0, -26] lies outside the level's bounds" },
        { "\"rank\": 2 }", "\"rank\": 2, \"route\": [0, 0, 40, 0] }", "level1.json: enemies[0].route[2]: 40 is out of range (-25 to 25)" },
        { "\"size\": [2, 2, 2]", "\"size\": [1e38, 2, 2]", "level1.json: geometry[0].size[0]: 1e38 is out of range (0 to 1000)" },
        { "\"size\": [2, 2, 2]", "\"size\": [2, 0, 2]", "level1.json: geometry[0].size: every side must be larger than 0" },
        { "\"sunAngles\": [-45, 30, 0]", "\"sunAngles\": [-45, 3000, 0]", "level1.json: lighting.sunAngles: [-45, 3000, 0] lies outside a full turn either way" },
        { "\"reward\": 500", "\"reward\": 500, \"reward\": 600", "level1.json: reward: is written twice in the same object" },
        { "\"name\": \"Yard\"", "\"name\": \"\\ud800\"", "level1.json: name: is not valid text" },
        { "\"model\": \"car\"", "\"model\": \"tank\"", "level1.json: props[0].model: no prop is called \"tank\" (props: lamp_post, " },
        { "\"variant\": 2", "\"variant\": 8", "level1.json: props[0].variant: 8 is out of range (0 to 7)" },
        { "\"position\": [8, 0, 0]", "\"position\": [8, 0, 30]", "level1.json: props[0].position: [8, 0, 30] lies outside the level's bounds" },
        // Turned a quarter, the 4.3 m car reaches 2.15 m either way along x and 0.88 m along z.
        { "\"position\": [8, 0, 0]", "\"position\": [4, 0, -5]", "level1.json: props[0]: the car stands on enemies[1]" },
        { "\"position\": [8, 0, 0]", "\"position\": [1.5, 0, 10]", "level1.json: props[0]: the car stands on the player's start" },
    };

    /// <summary>
    /// The caps come from the reader's own constants, so a changed cap moves the test with it.
    /// </summary>
    public static TheoryData<string, int> Crowds => new()
    {
        { "enemies", LevelFile.MaxEnemies },
        { "geometry", ContentReaders.MaxShapes },
        { "pickups", LevelFile.MaxPickups },
        { "triggers", LevelFile.MaxTriggers },
        { "props", LevelFile.MaxProps },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_list_longer_than_any_level_needs_is_refused_before_its_entries_are_read(string list, int cap)
    {
        // Entries that are not even objects: the count alone must refuse the list.
        string json = $$"""
            { "number": 1, "name": "Yard", "levelType": "ObjectiveType", "missionDetails": "x", "hintText": "y", "reward": 1,
              "objectives": [ { "detail": "d" } ], "playerStart": [0, 0, 0], "lighting": { "sunAngles": [0, 0, 0] },
              "{{list}}": [{{string.Join(",", Enumerable.Repeat("0", cap + 1))}}] }
            """;
        // The list is one entry past its cap, the smallest count that must fail. Were the entries
        // read first, the message would complain about the first 0 instead of the count.
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse("level1.json", json, Environment));
        Assert.Contains($"level1.json: {list}: has {cap + 1}", e.Message);
    }

    /// <summary>
    /// The message is compared by its start, so a row may stop before a long tail, such as the
    /// names that follow "is not one of".
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_wrong_field_names_the_file_the_field_and_the_fault(string from, string to, string expected)
    {
        // A raw string takes the line endings of its source file; dropping "\r" gives the parser
        // the same text on every checkout.
        string json = Good.Replace("\r", "").Replace(from, to);
        // Replace returns the text unchanged when it finds nothing. This check reports such an
        // outdated row as what it is, instead of as a level that failed to throw.
        Assert.NotEqual(Good.Replace("\r", ""), json);
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse("level1.json", json, Environment));
        Assert.StartsWith(expected, e.Message);
    }
}
