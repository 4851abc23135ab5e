using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Game.Autoplay;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;

namespace Bluefire.Bench;

/// <summary>
/// Headless fights as the game plays them. <c>sim</c>: the bot plays level 3 with the yard filled up to thirty
/// soldiers hunting it, firing, killing, picking up drops and leaving rag-dolls, mission after mission until ten
/// minutes of game time have passed; the fight's frames are timed, the loads between missions are not. <c>mission</c>: every level of the campaign played by the bot in one
/// process, loads included, game seconds over wall seconds.
/// </summary>
public static class SimBenchmark
{
    private const int EnemyCount = 30;
    private const int SimFrames = 10 * 60 * 60;
    private const int WarmUpFrames = 5 * 60;

    /// <summary>Game-time cap per mission: a bot still playing after it has lost.</summary>
    private const int MissionFrameCap = 8 * 60 * 60;

    public static int Run()
    {
        using var game = new HeadlessGame();
        var inv = CultureInfo.InvariantCulture;

        // Warm up once: first frames, caches, JIT.
        game.StartFight();
        for (int i = 0; i < WarmUpFrames; i++)
            game.Host.Step();

        int frames = 0, missions = 0, kills = 0, deaths = 0, maxEnemies = 0;
        long allocated = 0;
        var watch = new Stopwatch();
        var cpu = TimeSpan.Zero;
        while (frames < SimFrames)
        {
            // The fight is timed, not the load before it (the load benchmark times that).
            game.StartFight();
            missions++;
            long before = GC.GetTotalAllocatedBytes(true);
            var cpuBefore = Environment.CpuUsage.TotalTime;
            watch.Start();
            var gc = GameController.instance!;
            var registry = EnemyRegistry.For(game.Host.Scenes.Current);
            maxEnemies = Math.Max(maxEnemies, registry.CountAlive(includeUnreleased: true));
            int mission = 0;
            while (frames < SimFrames && mission < MissionFrameCap && !AutoplayResult.IsOver(gc))
            {
                game.Host.Step();
                frames++;
                mission++;
            }
            watch.Stop();
            cpu += Environment.CpuUsage.TotalTime - cpuBefore;
            allocated += GC.GetTotalAllocatedBytes(true) - before;
            kills += gc.level?.enemiesKilled ?? 0;
            deaths += gc.isGameOver ? 1 : 0;
        }

        double fps = frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(inv, $"sim_enemies {maxEnemies}"));
        Console.WriteLine(string.Create(inv, $"sim_missions {missions}"));
        Console.WriteLine(string.Create(inv, $"sim_enemy_kills {kills}"));
        Console.WriteLine(string.Create(inv, $"sim_player_deaths {deaths}"));
        Console.WriteLine(string.Create(inv, $"sim_player_shots {game.PlayerShots}"));
        Console.WriteLine(string.Create(inv, $"sim_pickups_taken {game.PickupsTaken}"));
        Console.WriteLine(string.Create(inv, $"sim_frames_per_second {fps:F0}"));
        Console.WriteLine(string.Create(inv, $"sim_realtime_ratio {fps / 60.0:F1}"));
        // Game time over the processor time the process spent: what a machine of its own would come near.
        Console.WriteLine(string.Create(inv, $"sim_cpu_realtime_ratio {frames / 60.0 / cpu.TotalSeconds:F1}"));
        Console.WriteLine(string.Create(inv, $"sim_alloc_bytes_per_frame {allocated / (double)frames:F1}"));

        int total = 0;
        var missionCpu = Environment.CpuUsage.TotalTime;
        watch.Restart();
        foreach (var level in game.Services.Campaign.Levels)
        {
            game.Start(level.Number);
            var gc = GameController.instance!;
            int mission = 0;
            while (mission < MissionFrameCap && !AutoplayResult.IsOver(gc))
            {
                game.Host.Step();
                mission++;
            }
            total += mission;
        }
        watch.Stop();
        missionCpu = Environment.CpuUsage.TotalTime - missionCpu;
        Console.WriteLine(string.Create(inv, $"mission_levels {game.Services.Campaign.Count}"));
        Console.WriteLine(string.Create(inv, $"mission_game_seconds {total / 60.0:F1}"));
        Console.WriteLine(string.Create(inv, $"mission_realtime_ratio {total / 60.0 / watch.Elapsed.TotalSeconds:F1}"));
        Console.WriteLine(string.Create(inv, $"mission_cpu_realtime_ratio {total / 60.0 / missionCpu.TotalSeconds:F1}"));
        return 0;
    }

    /// <summary>The game on the headless host with the bot at the controls, as <c>--headless --autoplay</c> runs it.</summary>
    private sealed class HeadlessGame : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "bluefire-bench-" + Environment.ProcessId);
        private readonly Random _random = new(7);

        public HeadlessGame()
        {
            Host = new HeadlessHost();
            ScriptedInputRig.Attach(Host);
            Services = GameServices.Create(Path.Combine(AppContext.BaseDirectory, "content"), _folder, 1, new MemoryLog(),
                () => DateTimeOffset.UnixEpoch, noAds: true);
            Services.Wire(Host.Services, Host.Loop, Host.Scenes, new NullAudioDevice());
        }

        public HeadlessHost Host { get; }

        public GameServices Services { get; }

        public int PlayerShots { get; private set; }

        public int PickupsTaken { get; private set; }

        /// <summary>Loads level <paramref name="number"/> and puts the bot in it.</summary>
        public void Start(int number)
        {
            Services.StartLevel(Host.Scenes, number);
            var scene = Host.Scenes.Current;
            scene.CreateObject("AutoPilot").AddBehaviour<AutoPilot>();
            var events = KitEvents.Ensure(scene.Services);
            events.ShotFired += _ => PlayerShots++;
            events.PickupTaken += _ => PickupsTaken++;
        }

        /// <summary>Level 3 filled up to thirty soldiers, every one of them hunting the bot.</summary>
        public void StartFight()
        {
            Start(3);
            var scene = Host.Scenes.Current;
            var registry = EnemyRegistry.For(scene);
            for (int i = registry.CountAlive(includeUnreleased: true); i < EnemyCount; i++)
            {
                var at = new Vector3(_random.Next(-40, 40), 0f, _random.Next(-50, -5));
                EnemyTemplate.Spawn(scene, new EnemySpawn { Name = $"Extra{i}", Position = at, Rank = EnemyRank.Regular, Seed = 100 + i, HuntOnRelease = true });
            }
        }

        public void Dispose()
        {
            Services.Dispose();
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }
}
