using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.Physics;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests.Enemies;

/// <summary>
/// A running scene with real physics stepped by the kit's world, a floor, walls that both block rays and shape the
/// navigation grid, a target to fight and the enemies' registry.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    private readonly List<NavBox> _navBoxes = new();

    public EnemyFixture(float frameSeconds = 1f / 60f)
    {
        Harness = new SceneHarness(frameSeconds);
        Physics = new PhysicsWorld();
        World = PhysicsKitWorld.AddTo(Harness.Scene, Physics, stepsWorld: true);
        Events = KitEvents.Ensure(Harness.Scene.Services);
        Registry = EnemyRegistry.For(Harness.Scene);
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), blocksWalking: false);
    }

    public SceneHarness Harness { get; }
    public PhysicsWorld Physics { get; }
    public PhysicsKitWorld World { get; }
    public KitEvents Events { get; }
    public EnemyRegistry Registry { get; }
    public Scene Scene => Harness.Scene;
    public NavigationWorld? Navigation { get; private set; }

    /// <summary>A static box on the level's layer; tall ones also block walking once the grid is built.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, bool blocksWalking = true)
    {
        var obj = Harness.Create(name);
        obj.Layer = PhysicsLayers.Environment;
        obj.Transform.Position = centre;
        Physics.CreateBox(centre, size, BodyMotion.Static, PhysicsLayers.Environment).Owner = obj;
        if (blocksWalking)
            _navBoxes.Add(new NavBox(centre, size * 0.5f));
        return obj;
    }

    /// <summary>A wall 3 m high and 0.3 m thick, centred on <paramref name="centre"/> (its feet), <paramref name="width"/> wide across x.</summary>
    public SceneObject Wall(Vector3 centre, float width = 4f) =>
        Box("Wall", centre + new Vector3(0f, 1.5f, 0f), new Vector3(width, 3f, 0.3f));

    /// <summary>Builds the navigation grid from the walls so far; enemies made afterwards walk.</summary>
    public NavigationWorld Navigate(float halfSize = 30f)
    {
        var settings = new NavGridSettings
        {
            BoundsMin = new Vector3(-halfSize, 0f, -halfSize),
            BoundsMax = new Vector3(halfSize, 0f, halfSize),
            CellSize = 0.5f,
            AgentRadius = 0.35f,
        };
        Navigation = NavigationWorld.Build(settings, _navBoxes.ToArray(), Scene.Time);
        Scene.AddSystem(Navigation);
        return Navigation;
    }

    /// <summary>A standing target with a capsule on the player's layer; the enemies fight it.</summary>
    public FakePlayer Target(Vector3 feet, float health = 1_000_000f)
    {
        var obj = Harness.Create("Target");
        obj.Tag = "Player";
        obj.Layer = KitLayers.Player;
        obj.Transform.Position = feet;
        var target = obj.AddBehaviour(new FakePlayer { Health = health });
        target.Body = Physics.CreateCapsule(feet + new Vector3(0f, 0.9f, 0f), 0.35f, 1.8f, BodyMotion.Kinematic, KitLayers.Player);
        target.Body.Owner = obj;
        Registry.Target = target;
        return target;
    }

    /// <summary>The kit's real player at <paramref name="feet"/>, firing by hand only, looking along -z.</summary>
    public FirstPersonPlayer Player(Vector3 feet, int firstWeapon = 6)
    {
        if (!Scene.Services.Has<IKitConfiguration>())
            Scene.Services.Add<IKitConfiguration>(new ManualFireConfiguration());
        var player = PlayerRig.Build(Scene, Catalogue.Value, feet);
        player.Weapons.FirstWeapon = firstWeapon;
        for (int i = 0; i < 240 && (i == 0 || player.Weapons.IsSwitching); i++)
            Step();
        return player;
    }

    private static readonly Lazy<WeaponCatalogue> Catalogue =
        new(() => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName)));

    public EnemyCharacter Enemy(Vector3 feet, float yaw = 0f, EnemyRank rank = EnemyRank.Regular, bool startInactive = false,
        IReadOnlyList<Vector3>? route = null, EnemyProfile? profile = null, int seed = 1) =>
        EnemyTemplate.Spawn(Scene, new EnemySpawn
        {
            Position = feet,
            Yaw = yaw,
            Rank = rank,
            Profile = profile,
            StartInactive = startInactive,
            Route = route ?? [],
            Seed = seed,
        });

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Harness.Step((int)MathF.Round(seconds * 60f));

    public void Dispose() => Physics.Dispose();
}

/// <summary>Settings that keep the player's trigger under the test's control.</summary>
internal sealed class ManualFireConfiguration : IKitConfiguration
{
    public string GetString(string key, string fallback) => key == AutomaticFire.ManualShootKey ? "YES" : fallback;
    public void SetString(string key, string value) { }
    public void SetInteger(string key, int value) { }
    public void AddInteger(string key, int amount) { }
}

/// <summary>A target that counts the damage reaching it; it can be moved.</summary>
internal sealed class FakePlayer : Behaviour, IDamageable
{
    public float Health { get; set; } = 100f;
    public PhysicsBody? Body { get; set; }
    public int Hits { get; private set; }
    public float TotalDamage { get; private set; }
    public bool IsDead => Health <= 0f;
    public Vector3 DamageCentre => Transform.Position + new Vector3(0f, 1.2f, 0f);

    public void MoveTo(Vector3 feet)
    {
        Transform.Position = feet;
        if (Body is not null)
            Body.Position = feet + new Vector3(0f, 0.9f, 0f);
    }

    public void TakeDamage(in DamageInfo damage)
    {
        if (IsDead)
            return;
        Hits++;
        TotalDamage += damage.Amount;
        Health -= damage.Amount;
    }
}
