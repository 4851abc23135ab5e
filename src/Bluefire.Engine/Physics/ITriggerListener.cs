namespace Bluefire.Engine.Physics;

/// <summary>
/// A behaviour that hears when colliders enter or leave a trigger on its object, or when its own collider
/// enters or leaves someone else's trigger. Calls come after the fixed step, with transforms already moved.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other);

    void OnTriggerLeft(Collider other);
}
