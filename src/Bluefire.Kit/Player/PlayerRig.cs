using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Player;

/// <summary>
/// Builds the player in a scene: the body with <see cref="FirstPersonPlayer"/> and <see cref="WeaponManager"/>,
/// the camera pivot and camera, a second camera for the weapon model, the weapon holder with one model per
/// catalogue weapon plus a grenade and a flash-bang, and a third-person camera behind the shoulders.
/// </summary>
public static class PlayerRig
{
    /// <summary>Where the weapon model sits in front of the eye.</summary>
    public static readonly Vector3 HoldOffset = new(0.215f, -0.2f, -0.57f);

    public static FirstPersonPlayer Build(Scene scene, WeaponCatalogue catalogue, Vector3 position, float yawDegrees = 0f,
        string name = "Player", WeaponLook? look = null)
    {
        look ??= new WeaponLook();
        var root = scene.CreateObject(name);
        // Built inactive, so that every behaviour finds its neighbours when the rig comes to life at the end.
        root.SetActive(false);
        root.Tag = "Player";
        root.Layer = KitLayers.Player;
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        var player = root.AddBehaviour(new FirstPersonPlayer { Yaw = yawDegrees });
        var rack = root.AddBehaviour(new WeaponManager());
        root.AddBehaviour(new WeaponEffects());

        var pivot = scene.CreateObject("CameraPivot", root);
        pivot.Layer = KitLayers.Player;
        pivot.Transform.LocalPosition = new Vector3(0f, player.Motion.StandHeight - player.Motion.EyeBelowTop, 0f);
        var cameraObject = scene.CreateObject("Camera", pivot);
        var camera = cameraObject.AddBehaviour(new CameraComponent { IsMain = true, FieldOfView = WeaponInfo.BaseFieldOfView });
        var viewCameraObject = scene.CreateObject("ViewModelCamera", cameraObject);
        viewCameraObject.AddBehaviour(new CameraComponent
        {
            Depth = 1,
            Clear = CameraClear.DepthOnly,
            CullingMask = RenderLayers.ViewModelOnly,
            FieldOfView = 55f,
            Near = 0.01f,
        });

        var holder = scene.CreateObject("WeaponHolder", cameraObject);
        holder.Layer = RenderLayers.ViewModel;
        holder.Transform.LocalPosition = HoldOffset;
        holder.AddBehaviour(new ViewModelMotion());
        foreach (var info in catalogue.All)
        {
            var obj = scene.CreateObject(info.Name, holder);
            obj.Layer = RenderLayers.ViewModel;
            var weapon = obj.AddBehaviour(new Weapon());
            weapon.Info = info;
            weapon.Muzzle = BuildModel(obj, info, look);
            while (rack.Weapons.Count <= info.Slot)
                rack.Weapons.Add(null);
            rack.Weapons[info.Slot] = weapon;
        }
        AddThrowable(scene, rack, holder, ThrowableKind.Grenade, catalogue.Count, look);
        AddThrowable(scene, rack, holder, ThrowableKind.FlashBang, catalogue.Count + 1, look);

        var third = scene.CreateObject("ThirdPersonCamera", root);
        third.Transform.LocalPosition = new Vector3(0.6f, 2.3f, 3.2f);
        third.Transform.LocalEulerAngles = new Vector3(-18f, 0f, 0f);
        third.AddBehaviour(new CameraComponent { FieldOfView = WeaponInfo.BaseFieldOfView });
        third.SetActive(false);

        player.CameraPivot = pivot;
        player.Camera = camera;
        player.ViewModel = holder;
        player.ThirdPerson.Camera = third;
        root.SetActive(true);
        return player;
    }

    /// <summary>
    /// Builds the model of one weapon under <paramref name="root"/>: its family's model with the fittings its
    /// numbers call for (the same model the store's stand shows); returns its muzzle point.
    /// </summary>
    public static SceneObject BuildModel(SceneObject root, WeaponInfo info, WeaponLook look)
    {
        var muzzle = BuildModel(root, info.Family, look);
        WeaponFittings.Add(root, info, look);
        ModelBuilder.SetLayerRecursive(root, RenderLayers.ViewModel);
        return muzzle;
    }

    /// <summary>Builds the model of a weapon family under <paramref name="root"/>; returns its muzzle point.</summary>
    public static SceneObject BuildModel(SceneObject root, WeaponFamily family, WeaponLook look)
    {
        var muzzle = family switch
        {
            WeaponFamily.AssaultRifle => WeaponModels.AssaultRifle(root, look),
            WeaponFamily.SniperRifle => WeaponModels.SniperRifle(root, look),
            WeaponFamily.Pistol => WeaponModels.Pistol(root, look),
            WeaponFamily.Knife => WeaponModels.Knife(root, look),
            _ => WeaponModels.Grenade(root, look),
        };
        ModelBuilder.SetLayerRecursive(root, RenderLayers.ViewModel);
        return muzzle;
    }

    private static void AddThrowable(Scene scene, WeaponManager rack, SceneObject holder, ThrowableKind kind, int number, WeaponLook look)
    {
        var obj = scene.CreateObject(kind == ThrowableKind.Grenade ? "Grenade" : "FlashBang", holder);
        obj.Layer = RenderLayers.ViewModel;
        var throwable = obj.AddBehaviour(new Throwable { Kind = kind, WeaponNumber = number });
        if (kind == ThrowableKind.FlashBang)
        {
            throwable.BlastDamage = 0f;
            throwable.Fuse = 2f;
        }
        throwable.Muzzle = BuildModel(obj, WeaponFamily.Throwable, look);
        rack.Grenades.Add(throwable);
    }
}
