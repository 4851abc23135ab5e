/*
 * Checks the rules by which a LevelController finishes objectives, ends the mission, releases
 * enemies and wakes up. Level builds a controller with the wanted type, enemy count and objectives
 * and links it to the shared GameController, where the outcome is read as isMissionCompleted or
 * isGameOver. Kill and AddHeadShot report events directly, so no real enemies have to die. Only
 * the release test needs frames to pass. Static instances are cleared after each test.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Game.Mission;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Mission;

public sealed class LevelControllerTests : IDisposable
{
    private readonly TempStore _prefs = new();
    private readonly SceneHarness _h = new();
    private readonly GameController _gc;

    /// <summary>
    /// The controller's object is switched off before the behaviour is added; the level reports its
    /// outcome to it all the same.
    /// </summary>
    public LevelControllerTests()
    {
        var gcObject = _h.Create("GameController");
        gcObject.SetActive(false);
        _gc = gcObject.AddBehaviour(new GameController());
        GameController.instance = _gc;
    }

    public void Dispose()
    {
        GameController.instance = null;
        LevelController.instance = null;
        _prefs.Dispose();
    }

    /// <summary>
    /// Objectives are numbered from 1 but stored from 0, so SetLevelObjectiveStatus(1, true)
    /// changes objectives[0]. InitLevel is not called here; the test that needs it calls it once
    /// its settings are in place.
    /// </summary>
    private LevelController Level(LevelType type, int enemies, int objectives, bool headshot = false, int headShotCount = 0)
    {
        var obj = _h.Create("Level");
        var level = obj.AddBehaviour(new LevelController
        {
            levelType = type,
            totalEnemiesCount = enemies,
            isHeadshot = headshot,
            headShotCount = headShotCount,
            gc = _gc,
        });
        for (int i = 0; i < objectives; i++)
            level.objectives.Add(new LevelObjectives { objectiveDetail = $"objective {i + 1}", objectiveIndex = i + 1 });
        _gc.level = level;
        return level;
    }

    /// <summary>
    /// Reports the same transform each time, which works because the level counts reports and not
    /// different enemies.
    /// </summary>
    private void Kill(LevelController level, int times)
    {
        var enemy = _h.Create("Enemy").Transform;
        for (int i = 0; i < times; i++)
            level.EnemyKilled(enemy);
    }

    /// <summary>
    /// The last kill completes the last objective in each type. It ends the mission only if the
    /// first objective is done too, and never for ObjectiveType, even with both done.
    /// </summary>
    public static TheoryData<LevelType, bool, bool> CompletionRules => new()
    {
        // level type, objective 1 done before the fifth kill, mission over right after the fifth kill
        { LevelType.enemiesType, true, true },
        { LevelType.enemiesType, false, false },
        { LevelType.bothType, true, true },
        { LevelType.bothType, false, false },
        { LevelType.ObjectiveType, true, false },
        { LevelType.ObjectiveType, false, false },
    };

    [Theory]
    [MemberData(nameof(CompletionRules))]
    public void The_fifth_kill_completes_the_last_objective_and_ends_the_mission_by_the_level_type(LevelType type, bool firstDone, bool endsOnKill)
    {
        var level = Level(type, enemies: 5, objectives: 2);
        if (firstDone)
            level.SetLevelObjectiveStatus(1, true);
        Kill(level, 4);
        // Four of five kills must leave the last objective open.
        Assert.False(level.objectives[1].objectiveStatus);
        Kill(level, 1);
        Assert.True(level.objectives[1].objectiveStatus);
        Assert.Equal(endsOnKill, _gc.isMissionCompleted);
    }

    [Theory]
    [InlineData(LevelType.enemiesType, false)]
    [InlineData(LevelType.bothType, true)]
    [InlineData(LevelType.ObjectiveType, false)]
    public void Completing_the_first_objective_after_the_kills_ends_only_a_both_level(LevelType type, bool ends)
    {
        var level = Level(type, enemies: 5, objectives: 2);
        Kill(level, 5);
        // The kills have completed the second objective, but the first is still open, so no type
        // has ended yet.
        Assert.False(_gc.isMissionCompleted);
        level.SetLevelObjectiveStatus(1, true);
        // Only bothType ends the mission when an objective is completed after the kills; the other
        // two stay open with both objectives done.
        Assert.Equal(ends, _gc.isMissionCompleted);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_head_shot_level_fails_at_its_last_kill_without_enough_head_shots(int headShots, bool fails)
    {
        var level = Level(LevelType.enemiesType, enemies: 3, objectives: 1, headshot: true, headShotCount: 3);
        // Head shots are reported before the kills because the level compares them with
        // headShotCount at its last kill: 2 of 3 fails, 3 of 3 wins.
        for (int i = 0; i < headShots; i++)
            level.AddHeadShot();
        Kill(level, 3);
        Assert.Equal(fails, _gc.isGameOver);
        Assert.Equal(!fails, level.objectives[0].objectiveStatus);
        Assert.Equal(!fails, _gc.isMissionCompleted);
    }

    /// <summary>
    /// The word null is stored as text here and means the radar is not owned. Only level 2 with the
    /// radar equipped gets its first objective for free.
    /// </summary>
    [Theory]
    [InlineData("equipped", 2, true, false)]
    [InlineData("null", 2, false, true)]
    [InlineData("equipped", 3, false, false)]
    public void Level_two_with_the_radar_owned_starts_with_the_first_objective_done_and_the_radar_item_hidden(string radar, int levelNumber, bool firstDone, bool itemShown)
    {
        // The radar key and level number must be set before InitLevel, which takes its decisions
        // from them.
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.radarKey, radar);
        Globals.currentLevelNumber = levelNumber;
        var level = Level(LevelType.bothType, enemies: 2, objectives: 2);
        var item = _h.Create("RadarItem");
        level.objectiveParent = item;
        level.InitLevel();
        Assert.Equal(firstDone, level.objectives[0].objectiveStatus);
        // The map depends on the radar alone, at level 3 as well as at level 2.
        Assert.Equal(radar != "equipped", level.NoMap);
        // Outside level 2 the item stays shown whatever the row says, so the last row expects it
        // visible although its flag is false.
        Assert.Equal(itemShown || levelNumber != 2, item.ActiveSelf);
    }

    [Fact]
    public void A_station_releases_its_enemies_one_every_one_and_a_half_seconds()
    {
        var level = Level(LevelType.enemiesType, enemies: 3, objectives: 1);
        var enemies = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var e = _h.Create($"Enemy{i}");
            e.SetActive(false);
            enemies.Add(e);
            level.levelEnemies.Add(e);
        }
        // Station 0 may release three enemies while the list holds four, so the last one must stay
        // behind.
        level.playerIndexWise.Add(3);
        level.currentPointIndex = 0;
        level.AlertEnemies();

        var releasedAt = new Dictionary<int, int>();
        // Six seconds run past the point, around frame 330, where a fourth enemy would appear if
        // the station's count were ignored.
        for (int frame = 1; frame <= 6 * 60; frame++)
        {
            _h.Step();
            for (int i = 0; i < enemies.Count; i++)
                if (enemies[i].ActiveSelf && !releasedAt.ContainsKey(i))
                    releasedAt[i] = frame;
        }
        Assert.Equal([0, 1, 2], releasedAt.Keys.Order());
        // The first comes after one second, at frame 60, and the others 90 frames apart, at 150
        // and 240. One frame either way is allowed.
        Assert.InRange(releasedAt[0], 59, 61);
        Assert.InRange(releasedAt[1], 149, 151);
        Assert.InRange(releasedAt[2], 239, 241);
        // The station's count is used up, and each released enemy has left the waiting list, which
        // keeps only the fourth.
        Assert.Equal(0, level.playerIndexWise[0]);
        Assert.Single(level.levelEnemies);
    }

    [Fact]
    public void Entering_the_range_happens_once_and_hides_the_trigger()
    {
        var level = Level(LevelType.enemiesType, enemies: 1, objectives: 1);
        var trigger = _h.Create("Range");
        level.activationTrigger = trigger;
        // Nobody is passed as the one who entered, so waking the level must not depend on that
        // argument.
        level.playerEnterInRange(null);
        Assert.True(level.allEnemiesActive);
        Assert.False(trigger.ActiveSelf);
    }
}
