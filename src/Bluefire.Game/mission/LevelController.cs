/*
 * Keeps a level's score and objective states and turns them into calls on the mission controller.
 * Start-up reads the stored radar state and sets the map display from it. Each reported death then
 * raises the kill count, which is checked together with the objectives; the level type decides
 * whether a kill or an objective update can finish the mission. Separately, WaitToCallNext moves
 * the player from station to station, and each arrival releases that station's share of the
 * held-back enemies through AlertEnemies.
 */
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Time;
using Bluefire.Game.State;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Mission;

/// <summary>
/// One level of the gameplay scene: what the designer set for it (texts, objectives, enemies, reward, start,
/// radar) and its running score. It decides when the level is done and asks the mission controller to end it.
/// Only the active level's object is live, so one level controller runs at a time.
/// </summary>
public sealed partial class LevelController : Behaviour
{
    public static LevelController? instance { get => GameContext.Current.LevelController; set => GameContext.Current.LevelController = value; }

    public Vector3 startRotationAngles;
    public bool allEnemiesActive;
    public string missionDetails = "";
    public int enemiesKilled;
    public GameController? gc;
    public SceneObject? activationTrigger;
    public string hintText = "";
    public SceneObject? plantedBomb;
    public SceneObject? bombParticles;
    public bool isSaperatelyTriggered;
    public int totalEnemiesCount;
    /// <summary>Enemies held back and released in stages, and asked for their map icons.</summary>
    public List<SceneObject?> levelEnemies = new();
    public List<Transform> playerPoints = new();
    /// <summary>
    /// How many held-back enemies each station still has to release, indexed by currentPointIndex
    /// and counted down during play.
    /// </summary>
    public List<int> playerIndexWise = new();
    /// <summary>
    /// Station the player was last sent to; -1 means none yet, so the first advance lands on index
    /// 0.
    /// </summary>
    public int currentPointIndex = -1;
    public PlayerInput? movementInput;
    public Transform? playerStartingPosition;
    public bool NoMap;
    public LevelType levelType;
    public List<LevelObjectives> objectives = new();
    public SceneObject? objectToShowOnCanvas;
    public int levelReward;
    public SceneObject? objectiveParent;
    public bool isHeadshot;
    public int headShotCount;
    public int headShotKill;

    /// <summary>Picks the death sound; seeded by the scene builder so runs repeat.</summary>
    public Random random = new(1);

    /// <summary>Walks the player to a station; the scene builder wires the kit's walker here.</summary>
    public Action<Vector3, Action>? moveToStation;

    /// <summary>
    /// Objective statuses and station counts change during play, so a clone takes its own copies;
    /// with shared ones, progress in one level would show up in the other.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        objectives = objectives.Select(o => o.Copy()).ToList();
        playerIndexWise = new List<int>(playerIndexWise);
    }

    protected override void OnCreated()
    {
        // An occupied slot is kept, so a level created later does not displace the current one.
        if (instance.OrNull() is null)
            instance = this;
    }

    protected override void OnBeforeFirstFrame() => InitLevel();

    /// <summary>
    /// The stored radar state overwrites whatever NoMap was set to beforehand.
    /// </summary>
    public void InitLevel()
    {
        if (GameConfiguration.GetStringGameKeyValue(GameConfiguration.radarKey) == "equipped")
        {
            NoMap = false;
            if (Globals.currentLevelNumber == 2)
            {
                // Written directly and not through SetLevelObjectiveStatus, so no completion check
                // runs during start-up.
                objectives[0].objectiveStatus = true;
                objectiveParent?.SetActive(false);
            }
        }
        else
        {
            NoMap = true;
        }
        InitRadar();
    }

    public void InitRadar()
    {
        var ui = gc?.ui;
        if (!NoMap)
        {
            ui?.SetUIIdentifierElement(false);
            gc?.SetMap(true);
        }
        else
        {
            gc?.SetMap(false);
            ui?.SetUIIdentifierElement(true);
            if (objectToShowOnCanvas is not null)
                ui?.SetWorldSpaceObject(objectToShowOnCanvas);
        }
    }

    public void playerEnterInRange(SceneObject? player)
    {
        allEnemiesActive = true;
        activationTrigger?.SetActive(false);
    }

    /// <summary>A special trigger's enemies join the fight; the rest of the level is not woken.</summary>
    public void activateCertainEnemies(SceneObject? player, List<SceneObject> enemiesToActivate)
    {
        foreach (var enemy in enemiesToActivate)
            enemy.SetActive(true);
    }

    /// <summary>
    /// Counts the death before testing the total, so the last enemy's own call is the one that
    /// reaches it.
    /// </summary>
    public void EnemyKilled(Transform enemy)
    {
        enemiesKilled += 1;
        var controller = GameController.instance.OrNull();
        if (enemiesKilled >= totalEnemiesCount)
        {
            if (isHeadshot)
            {
                // With headShotCount 3 and headShotKill 2 at the last kill, the mission is lost,
                // and the return skips both the completion check and the death sound.
                if (headShotKill < headShotCount)
                {
                    controller?.setGameOver();
                    return;
                }
                controller?.CompleteObjective(1);
            }
            else
            {
                // Objective numbers start at 1, so the count itself names the last objective.
                controller?.CompleteObjective(objectives.Count);
            }
        }
        // Runs after CompleteObjective so that a status set by that call is seen here. Levels of
        // bothType finish in SetLevelObjectiveStatus instead.
        if (CheckIsAllObjectivesCompleted() && enemiesKilled >= totalEnemiesCount && levelType == LevelType.enemiesType)
            gc?.setMissionCompleted();
        PlayDeathSound(enemy);
    }

    public bool CheckIsAllObjectivesCompleted()
    {
        // An empty list counts as not completed; otherwise the loop would fall through to true.
        if (objectives.Count == 0)
            return false;
        foreach (var o in objectives)
            if (!o.objectiveStatus)
                return false;
        return true;
    }

    public bool IsAllEnemiesKilled() => enemiesKilled >= totalEnemiesCount;

    /// <summary>
    /// Takes a number starting at 1: index 1 changes objectives[0], and 0 or a number above the
    /// count throws.
    /// </summary>
    public void SetLevelObjectiveStatus(int index, bool status)
    {
        objectives[index - 1].objectiveStatus = status;
        if (CheckIsAllObjectivesCompleted() && enemiesKilled >= totalEnemiesCount && levelType == LevelType.bothType)
            GameController.instance.OrNull()?.setMissionCompleted();
    }

    public List<string> GetObjectivesDetails() => objectives.Select(o => o.objectiveDetail).ToList();

    public List<LevelObjectives> GetLevelObjectives() => objectives;

    public LevelType GetLevelType() => levelType;

    public int GetLevelReward() => levelReward;

    /// <summary>The radar was picked up: every map marker of the scene comes on.</summary>
    public void ActiveMapMarker() => gc?.EnableMapMarkers();

    public void AddHeadShot() => headShotKill += 1;

    public void AlertEnemies() => StartRoutine(waitToAlert());

    private IEnumerator<Wait> waitToAlert()
    {
        yield return Wait.ForSeconds(1f);
        if (levelEnemies.Count == 0)
            yield break;
        // The unsigned cast rejects both ends in one test: -1 becomes a huge number and fails like
        // an index past the end.
        if ((uint)currentPointIndex >= (uint)playerIndexWise.Count)
            yield break;
        // A station count of 3 with five enemies waiting releases three, 1.5 seconds apart, and
        // leaves two for later stations. The loop also stops when the list runs out.
        while (playerIndexWise[currentPointIndex] > 0 && levelEnemies.Count > 0)
        {
            levelEnemies[0]?.SetActive(true);
            yield return Wait.ForSeconds(1f);
            levelEnemies.RemoveAt(0);
            playerIndexWise[currentPointIndex] -= 1;
            yield return Wait.ForSeconds(0.5f);
        }
    }

    /// <summary>
    /// Moves on one station per run and does nothing once the last is reached.
    /// </summary>
    public IEnumerator<Wait> WaitToCallNext()
    {
        yield return Wait.ForSeconds(2f);
        if (playerPoints.Count > 0 && currentPointIndex < playerPoints.Count - 1)
        {
            currentPointIndex += 1;
            var target = playerPoints[currentPointIndex].Position;
            // The walker gets AlertEnemies as its callback; without a walker the release starts at
            // once.
            if (moveToStation is not null)
                moveToStation(target, AlertEnemies);
            else
                AlertEnemies();
        }
    }

    private void PlayDeathSound(Transform enemy)
    {
        var controller = GameController.instance.OrNull();
        if (controller?.deathClips is not { Count: > 0 } clips || controller.playerBody is null || controller.sfx is null)
            return;
        var clip = clips[random.Next(clips.Count)];
        float d = Vector3.Distance(controller.playerBody.Position, enemy.Position);
        // Distance is scaled to a tenth and laid along the world Z axis: an enemy 50 units away
        // sounds 5 units from the player, whatever its real direction.
        var at = controller.playerBody.Position + new Vector3(0f, 0f, d / 10f);
        controller.sfx.PlayAt(clip, at);
    }
}
