using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Time;

namespace Bluefire.Game.Mission;

/// <summary>
/// The hostage level's own ending: walking into the room's trigger brings a fire bomb through the window,
/// the fires spread one by one and a countdown starts; shooting the water pipe puts them out and saves the
/// hostages, the countdown running out burns them.
/// </summary>
public sealed class HostageLevelController : Behaviour, IHostageLevel
{
    public List<SceneObject> fireObjs = new();
    public SceneObject? molotovObj;
    public List<SceneObject> breakablePipObjs = new();
    public List<SceneObject> waterStreams = new();
    public List<SceneObject> smokeObjs = new();
    public List<Animator> hostages = new();
    public bool molotovFired;

    /// <summary>Set by the first shot on the pipe once the fire bomb flew: the water is on its way.</summary>
    public bool pipeBroken;

    /// <summary>Seeded by the scene builder, so the hostages' struggling starts out of step the same way every run.</summary>
    public Random random = new(1);

    public static readonly Vector3 ThrowImpulse = new(15f, 50f, -120f);
    public static readonly Vector3 ThrowTorque = new(5f, 5f, 5f);

    protected override void OnBeforeFirstFrame()
    {
        molotovObj?.SetActive(false);
        foreach (var hostage in hostages)
        {
            hostage.Play("TiedUp");
            hostage.Step((float)random.NextDouble() * 2f);
        }
    }

    public void fireMolotove()
    {
        if (molotovFired)
            return;
        GameController.instance.OrNull()?.takePlayerInput();
        if (molotovObj is not null)
        {
            molotovObj.SetActive(true);
            if (molotovObj.GetBehaviour<RigidBodyComponent>() is { } body)
            {
                body.IsKinematic = false;
                body.AddImpulse(ThrowImpulse);
                body.AddAngularImpulse(ThrowTorque);
            }
        }
        molotovFired = true;
        StartRoutine(fireHostages());
    }

    public IEnumerator<Wait> fireHostages()
    {
        yield return Wait.ForSeconds(1.5f);
        for (int i = 0; i < fireObjs.Count; i++)
        {
            fireObjs[i].SetActive(true);
            if (i < hostages.Count)
                hostages[i].Speed = 1.5f;
            yield return Wait.ForSeconds(0.2f);
        }
        // A player quick enough to shoot the pipe while the fire was still catching has already saved them: no
        // countdown to a fire the water is putting out.
        if (!pipeBroken)
            GameController.instance.OrNull()?.showHintMenu();
    }

    public IEnumerator<Wait> breakThePipe()
    {
        for (int i = 0; i < breakablePipObjs.Count; i++)
        {
            breakablePipObjs[i].SetActive(false);
            if (i < waterStreams.Count) waterStreams[i].SetActive(true);
            if (i < smokeObjs.Count) smokeObjs[i].SetActive(true);
            yield return Wait.ForSeconds(0.1f);
        }
        if (waterStreams.Count > 3)
            waterStreams[3].SetActive(true);
        yield return Wait.ForSeconds(2.5f);
        for (int i = fireObjs.Count - 1; i >= 0; i--)
        {
            fireObjs[i].SetActive(false);
            yield return Wait.ForSeconds(0.6f);
        }
        molotovObj?.SetActive(false);
        yield return Wait.ForSeconds(1.5f);
        GameController.instance.OrNull()?.setHostageLevelCompleted();
    }
}
