using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Game.Mission;

/// <summary>
/// A console the player unlocks by holding the HUD's unlock button while standing in its volume: a door lock
/// (the door slides to its open place and goes) or a device (it goes at once). Once unlocked it shows and hides
/// the objects it was given, hands the view back to first person and, for an objective machine, completes its
/// objective. Its object carries the box volume and the unlocking sound.
/// </summary>
public sealed class SecurityMachine : Behaviour, ITriggerListener
{
    public bool isObjectiveMachine;
    public int objectiveIndex;
    public bool isDoor;
    public SceneObject? movingObject;
    public Transform? targetPosition;
    public Transform? cameraPos;
    public Transform? thirdPersonPos;
    public float speed;
    public int count;
    public float animOffset;
    public List<SceneObject> objectsToActive = new();
    public List<SceneObject> objectsToDeActive = new();
    public Transform? initialPosition;
    public bool isUnLocked;
    public bool isRegisteredToGC;
    public bool isMoving;
    public BoxCollider? myCollider;

    /// <summary>Doors closer than this to their open place count as open.</summary>
    public const float ArrivalDistance = 0.1f;

    private bool _finished;

    protected override void OnCreated()
    {
        myCollider = Owner.GetBehaviour<BoxCollider>();
        isUnLocked = false;
        isRegisteredToGC = false;
        isMoving = false;
        if (isDoor)
            initialPosition = movingObject?.Transform;
    }

    public void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != PlayerTriggerController.PlayerTag || isRegisteredToGC || isUnLocked)
            return;
        isRegisteredToGC = true;
        Controller()?.RegisterThisSecurityMachineAttributes(this, cameraPos, thirdPersonPos, myCollider, count);
    }

    public void OnTriggerLeft(Collider other)
    {
        if (other.Owner.Tag != PlayerTriggerController.PlayerTag)
            return;
        isRegisteredToGC = false;
        Controller()?.UnRegisterThisSecurityMachine(this);
    }

    protected override void OnFrame()
    {
        if (_finished)
            return;
        if (isDoor)
        {
            if (!isUnLocked || !isMoving || movingObject is null || targetPosition is null)
                return;
            if (movingObject.GetBehaviour<AudioSource>() is { Enabled: false } doorSound)
                doorSound.Enabled = true;
            var door = movingObject.Transform;
            door.LocalPosition = MoveTowards(door.LocalPosition, targetPosition.LocalPosition, speed * Time.Delta);
            if (Vector3.Distance(door.LocalPosition, targetPosition.LocalPosition) <= ArrivalDistance)
            {
                movingObject.SetActive(false);
                Unlocked();
            }
        }
        else if (isUnLocked)
        {
            Unlocked();
            Owner.SetActive(false);
        }
    }

    /// <summary>The bar is full: the volume stops registering, the door may move, the unlocking sound stops.</summary>
    public void UnlockedSecurity()
    {
        if (myCollider is not null)
            myCollider.Enabled = false;
        isMoving = true;
        isUnLocked = true;
        if (Owner.GetBehaviour<AudioSource>() is { } sound)
            sound.Enabled = false;
    }

    /// <summary>Shows what the unlock brings and hides what it takes away.</summary>
    public void AfterUnLockMachine()
    {
        foreach (var o in objectsToActive)
            o.SetActive(true);
        foreach (var o in objectsToDeActive)
            o.SetActive(false);
    }

    public bool IsSecurityUnlocked() => isUnLocked;

    public void SetSecurityMachineStatus(bool status) => isUnLocked = status;

    public Transform? GetCamTransform() => cameraPos;

    public Transform? GetCharacterTransform() => thirdPersonPos;

    public float GetAnimOffset() => animOffset;

    private void Unlocked()
    {
        AfterUnLockMachine();
        var gc = Controller();
        gc?.EnableFirstPerson();
        if (isObjectiveMachine)
            gc?.CompleteObjective(objectiveIndex);
        gc?.UnRegisterThisSecurityMachine(this);
        _finished = true;
    }

    private static GameController? Controller() => GameController.instance.OrNull();

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= step || distance < 1e-6f)
            return to;
        return from + delta / distance * step;
    }
}
