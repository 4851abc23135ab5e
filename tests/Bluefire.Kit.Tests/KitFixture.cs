/*
 * Builds the world the kit's tests run in: a headless scene with physics, in-memory configuration,
 * the kit's events and the weapon catalogue. Tests add boxes, targets and a player, then drive
 * everything by stepping frames. A target is a TestTarget on a root object whose body and head are
 * child objects with their own colliders and BodyPart markers, so a hit on either child is tallied
 * on the root. A fixture is meant for one test and must be disposed to free its physics world.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Physics;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

/// <summary>A running scene with real physics, the kit's services and the shipped weapon catalogue.</summary>
internal sealed class KitFixture : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared by all fixtures in the process. Lazy also keeps an
    /// exception thrown by the load, so a missing file fails each later use in the same way.
    /// </summary>
    private static readonly Lazy<WeaponCatalogue> ShippedCatalogue =
        new(() => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName)));

    public KitFixture(string manualShoot = "YES")
    {
        // The configuration is filled and registered here, before a test can build a player, so
        // the manual fire setting is in place by the time weapons exist.
        Harness = new SceneHarness();
        Physics = new PhysicsWorld();
        World = PhysicsKitWorld.AddTo(Harness.Scene, Physics, stepsWorld: true);
        Configuration = new FakeConfiguration();
        Configuration.SetString(AutomaticFire.ManualShootKey, manualShoot);
        Harness.Scene.Services.Add<IKitConfiguration>(Configuration);
        Events = KitEvents.Ensure(Harness.Scene.Services);
    }

    public static WeaponCatalogue Catalogue => ShippedCatalogue.Value;

    public SceneHarness Harness { get; }
    public PhysicsWorld Physics { get; }
    public PhysicsKitWorld World { get; }
    public FakeConfiguration Configuration { get; }
    public KitEvents Events { get; }
    public Scene Scene => Harness.Scene;

    /// <summary>A static box owned by a new object on <paramref name="layer"/>.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, int layer = PhysicsLayers.Environment, SceneObject? parent = null)
    {
        var obj = Harness.Create(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = centre;
        // The body takes the same world position as the object, so centre is absolute even when a
        // parent is given.
        var body = Physics.CreateBox(centre, size, BodyMotion.Static, layer);
        // The link from collider to object is how a struck body leads to the BodyPart beside it.
        body.Owner = obj;
        return obj;
    }

    /// <summary>A floor at height 0 around the origin.</summary>
    public SceneObject Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

    /// <summary>
    /// A standing target at <paramref name="feet"/>: a body box and a head sphere on the enemy layer, each marked
    /// with its part.
    /// </summary>
    public TestTarget Target(Vector3 feet, float health = 100f)
    {
        var root = Harness.Create("Target");
        root.Layer = KitLayers.Enemy;
        root.Transform.Position = feet;
        var target = root.AddBehaviour(new TestTarget { Health = health, Centre = feet + new Vector3(0f, 1.1f, 0f) });
        // The box reaches from the feet to 1.6 and the head sphere from 1.65 to 1.95, so they
        // never overlap and a level shot meets only one of them.
        var body = Box("Body", feet + new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 1.6f, 0.4f), KitLayers.Enemy, root);
        body.AddBehaviour(new BodyPart { Part = HitPart.Body });
        var head = Harness.Create("Head", root);
        head.Layer = KitLayers.Enemy;
        var headBody = Physics.CreateSphere(feet + new Vector3(0f, 1.8f, 0f), 0.15f, BodyMotion.Static, KitLayers.Enemy);
        headBody.Owner = head;
        head.AddBehaviour(new BodyPart { Part = HitPart.Head });
        return target;
    }

    /// <summary>The player standing at <paramref name="feet"/>, looking along -Z, with <paramref name="firstWeapon"/> drawn.</summary>
    public FirstPersonPlayer Player(Vector3 feet, int firstWeapon = 6)
    {
        var player = PlayerRig.Build(Scene, Catalogue, feet);
        player.Weapons.FirstWeapon = firstWeapon;
        // The first weapon has to be chosen before this step runs the new rig. Drawing may still
        // be under way afterwards, which is why tests call UntilReady before firing.
        Harness.Step();
        return player;
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Runs frames until the weapon in hand is drawn and ready.</summary>
    public void UntilReady(FirstPersonPlayer player)
    {
        // The cap of 240 frames turns a draw that never ends into a failed assertion instead of a
        // hang.
        for (int i = 0; i < 240 && player.Weapons.IsSwitching; i++)
            Harness.Step();
        Assert.False(player.Weapons.IsSwitching);
    }

    public void Dispose() => Physics.Dispose();
}

/// <summary>A tiny damageable that counts what reached it.</summary>
internal sealed class TestTarget : Behaviour, IDamageable
{
    public float Health { get; set; } = 100f;
    public Vector3 Centre { get; set; }
    public int Deaths { get; private set; }
    public int Hits { get; private set; }
    public DamageInfo LastHit { get; private set; }
    public float TotalDamage { get; private set; }
    public bool IsDead => Health <= 0f;
    public Vector3 DamageCentre => Centre;

    /// <summary>
    /// Counts each blow in full, even past zero health: two hits of 56 on 100 health give a total
    /// of 112, a health of -12 and one death. Later hits are ignored, so a test that needs many
    /// hits must raise the health.
    /// </summary>
    public void TakeDamage(in DamageInfo damage)
    {
        if (IsDead)
            return;
        Hits++;
        LastHit = damage;
        TotalDamage += damage.Amount;
        Health -= damage.Amount;
        if (Health <= 0f)
            Deaths++;
    }
}

/// <summary>The game's configuration values, in memory.</summary>
internal sealed class FakeConfiguration : IKitConfiguration
{
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> Integers { get; } = new(StringComparer.Ordinal);

    public string GetString(string key, string fallback) => Strings.TryGetValue(key, out var v) ? v : fallback;
    public void SetString(string key, string value) => Strings[key] = value;
    public void SetInteger(string key, int value) => Integers[key] = value;
    /// <summary>
    /// A missing key counts as 0 and the sum is held at 0 or above, so adding -5 to 3 stores 0;
    /// SetInteger has no such floor.
    /// </summary>
    public void AddInteger(string key, int amount) => Integers[key] = Math.Max(0, Integers.GetValueOrDefault(key) + amount);
}
