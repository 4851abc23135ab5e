using System.Diagnostics;
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Bench;

/// <summary>
/// A long headless fight: the real gameplay scene of level 3 with thirty soldiers engaging a player who does
/// not die, for ten minutes of game time at 60 frames per second. Prints the speed against real time and the
/// managed bytes per frame once every soldier is in the fight.
/// </summary>
public static class SimBenchmark
{
    private const int EnemyCount = 30;
    private const int Frames = 10 * 60 * 60;
    private const int WarmUpFrames = 10 * 60;

    public static int Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bluefire-bench-" + Environment.ProcessId);
        var log = new MemoryLog();
        var host = new HeadlessHost();
        ScriptedInputRig.Attach(host);
        using var services = GameServices.Create(Path.Combine(AppContext.BaseDirectory, "content"), folder, 1, log, () => DateTimeOffset.UnixEpoch, noAds: true);
        services.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
        if (!services.StartLevel(host.Scenes, 3))
            return 2;
        var scene = host.Scenes.Current;
        var gc = GameController.instance!;
        var player = gc.playerCharacter!;
        var registry = EnemyRegistry.For(scene);

        // Fill the yard up to thirty soldiers around the player, all hunting him.
        var random = new Random(7);
        int have = registry.CountAlive(includeUnreleased: true);
        for (int i = have; i < EnemyCount; i++)
        {
            var at = new Vector3(random.Next(-40, 40), 0f, random.Next(-50, -5));
            EnemyTemplate.Spawn(scene, new EnemySpawn { Name = $"Extra{i}", Position = at, Rank = EnemyRank.Regular, Seed = 100 + i, HuntOnRelease = true });
        }
        foreach (var enemy in registry.Active)
            enemy.Alert(player.Transform.Position);
        gc.startMissionOnClick();

        for (int i = 0; i < WarmUpFrames; i++)
            Step(host, player, gc);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
            Step(host, player, gc);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double fps = Frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"sim_enemies {registry.CountAlive(includeUnreleased: true)}");
        Console.WriteLine($"sim_enemy_shots {TotalShots(registry)}");
        Console.WriteLine($"sim_frames_per_second {fps:F0}");
        Console.WriteLine($"sim_realtime_ratio {fps / 60.0:F1}");
        Console.WriteLine($"sim_alloc_bytes_per_frame {allocated / (double)Frames:F1}");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return 0;
    }

    private static void Step(HeadlessHost host, FirstPersonPlayer player, GameController gc)
    {
        // The player stands his ground and never falls, so the fight goes on for the whole run.
        player.Heal(player.MaxHitPoints);
        host.Step();
    }

    private static int TotalShots(EnemyRegistry registry)
    {
        int shots = 0;
        foreach (var e in registry.Active)
            shots += e.ShotsFired;
        return shots;
    }
}
