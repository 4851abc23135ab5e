using System.Numerics;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

/// <summary>Small worlds for physics tests: a 40 m floor whose top is at y = 0, and a few helpers.</summary>
internal static class PhysicsFixtures
{
    public const float Dt = 1f / 60f;

    public static PhysicsWorld WorldWithFloor()
    {
        var world = new PhysicsWorld();
        world.CreateBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), BodyMotion.Static, PhysicsLayers.Environment);
        return world;
    }

    public static void Run(this PhysicsWorld world, int steps)
    {
        for (int i = 0; i < steps; i++)
            world.Step(Dt);
    }

    /// <summary>A static box whose bottom face sits at <paramref name="bottom"/>.</summary>
    public static PhysicsBody Block(this PhysicsWorld world, float x, float z, Vector3 size, float bottom = 0f, int layer = PhysicsLayers.Environment) =>
        world.CreateBox(new Vector3(x, bottom + size.Y / 2f, z), size, BodyMotion.Static, layer);

    /// <summary>A wide static ramp rising towards +X at <paramref name="degrees"/>, its low edge near x = <paramref name="x"/>.</summary>
    public static PhysicsBody Ramp(this PhysicsWorld world, float x, float degrees, float length = 12f)
    {
        float a = degrees * MathF.PI / 180f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // A thick slab turned about Z; placed so its top face passes through (x, 0).
        const float thick = 1f;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var along = Vector3.Transform(Vector3.UnitX, rot);
        var centre = new Vector3(x, 0f, 0f) + along * (length / 2f) - up * (thick / 2f);
        var body = world.CreateBody(BodyMotion.Static, PhysicsLayers.Environment).AddBox(new Vector3(length, thick, 10f));
        body.Position = centre;
        body.Orientation = rot;
        return body;
    }
}

/// <summary>Writes every contact and trigger report it hears into a log.</summary>
internal sealed class ContactLog : IPhysicsContactListener
{
    public readonly List<string> Lines = new();
    public readonly List<PhysicsContact> Contacts = new();

    public void OnTriggerEntered(PhysicsBody self, PhysicsBody other) => Lines.Add($"{self.Owner} entered-by {other.Owner}");

    public void OnTriggerLeft(PhysicsBody self, PhysicsBody other) => Lines.Add($"{self.Owner} left-by {other.Owner}");

    public void OnCollision(in PhysicsContact contact)
    {
        Lines.Add($"{contact.Body.Owner} hit {contact.Other.Owner}");
        Contacts.Add(contact);
    }
}
