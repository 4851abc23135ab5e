using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Physics;
using Bluefire.Game.Mission;
using Bluefire.Kit;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Tests.Mission;

/// <summary>
/// A running scene with the gameplay scene's physics (the scene's physics stepping, the kit's world on top), a
/// floor, the kit's player rig standing at the origin looking along -z with its capsule heard by triggers, and a
/// store in a temporary folder. Builds levels, trigger volumes, crates and walls in a line each.
/// </summary>
internal sealed class TriggerFixture : IDisposable
{
    private readonly TempStore _prefs = new();
    private FirstPersonPlayer? _player;

    public TriggerFixture()
    {
        Harness = new SceneHarness();
        Physics = ScenePhysics.AddTo(Scene);
        PhysicsKitWorld.AddTo(Scene, Physics.World, stepsWorld: false);
        Scene.Services.Add<IKitConfiguration>(new GameKitConfiguration());
        KitEvents.Ensure(Scene.Services);
        Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
    }

    public SceneHarness Harness { get; }
    public ScenePhysics Physics { get; }
    public Scene Scene => Harness.Scene;

    /// <summary>The player, built on first use.</summary>
    public FirstPersonPlayer Player
    {
        get
        {
            if (_player is null)
            {
                var catalogue = WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));
                _player = PlayerRig.Build(Scene, catalogue, Vector3.Zero);
                PlayerTriggerBody.AddTo(_player);
                Step();
            }
            return _player;
        }
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.Step((int)MathF.Round(seconds * 60f));

    /// <summary>A static solid box (a wall, the floor) on the level's layer.</summary>
    public SceneObject Solid(string name, Vector3 centre, Vector3 size)
    {
        var obj = Harness.Create(name);
        obj.Layer = PhysicsLayers.Environment;
        obj.Transform.Position = centre;
        obj.AddBehaviour(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>
    /// A level object with its controller, not yet handed to any mission controller. A stand-in passed as
    /// <paramref name="first"/> goes on before the controller, so look-ups by its interfaces find it first.
    /// </summary>
    public LevelController Level(int objectives = 1, GameController? gc = null, Behaviour? first = null)
    {
        var obj = Harness.Create("Level");
        if (first is not null)
            obj.AddBehaviour(first);
        var level = new LevelController { totalEnemiesCount = 5, gc = gc };
        for (int i = 0; i < objectives; i++)
            level.objectives.Add(new LevelObjectives { objectiveDetail = $"objective {i + 1}", objectiveIndex = i + 1 });
        obj.AddBehaviour(level);
        if (gc is not null)
            gc.level = level;
        return level;
    }

    /// <summary>
    /// A mission controller on an inactive object (so it does not set the scene up), made the instance; a
    /// stand-in passed as <paramref name="first"/> goes on before it.
    /// </summary>
    public GameController Controller(Behaviour? first = null)
    {
        var obj = Harness.Create("GameController");
        obj.SetActive(false);
        if (first is not null)
            obj.AddBehaviour(first);
        var gc = obj.AddBehaviour(new GameController());
        GameController.instance = gc;
        return gc;
    }

    /// <summary>A trigger volume under <paramref name="parent"/> on the trigger layer, across the player's path at z = <paramref name="z"/>.</summary>
    public SceneObject Trigger(SceneObject? parent, float z = -3f, string name = "Trigger")
    {
        var obj = Harness.Create(name, parent);
        obj.Layer = PhysicsLayers.Trigger;
        obj.Transform.Position = new Vector3(0f, 1f, z);
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(4f, 2f, 1f), IsTrigger = true });
        return obj;
    }

    /// <summary>A moving box that is not the player, parked at <paramref name="position"/>.</summary>
    public SceneObject Crate(Vector3 position, string tag = "Untagged")
    {
        var obj = Harness.Create("Crate");
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        obj.AddBehaviour(new RigidBodyComponent { IsKinematic = true });
        return obj;
    }

    /// <summary>Walks the player (forward for positive <paramref name="forward"/>, back for negative) for some seconds, then stops.</summary>
    public void Walk(float forward, float seconds)
    {
        var input = Player.Input;
        input.MoveForward = forward;
        StepSeconds(seconds);
        input.MoveForward = 0f;
        StepSeconds(0.3f);
    }

    /// <summary>Moves an object by hand and lets the physics notice.</summary>
    public void Move(SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        Step(3);
    }

    public void Dispose()
    {
        GameController.instance = null;
        LevelController.instance = null;
        Physics.Dispose();
        _prefs.Dispose();
    }
}
