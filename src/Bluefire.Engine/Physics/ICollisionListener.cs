namespace Bluefire.Engine.Physics;

/// <summary>A behaviour that hears when a solid collider on its object starts touching another.</summary>
public interface ICollisionListener
{
    void OnCollision(in Collision collision);
}
