/*
 * Builds the headless host, boxes, ground and balls that the physics tests share, along with a
 * script that records events. Each builder makes a new scene object, places it before adding the
 * collider and returns a component, from which a test reaches the object through Owner. Tests call
 * Host first, then build their scene, and add an EventLog to an object whose events they want to
 * compare.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: one frame is exactly one fixed step.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Host() => new(new HostOptions { FrameDelta = UrbanSiege.Platform.Timing.GameTime.StepDelta });

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The centre lies half the height below zero, so the top face is at y = 0.
    /// </summary>
    public static BoxCollider Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    public static RigidBody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<RigidBody>();
    }

    public static bool Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) => Vector3.Distance(expected, actual) <= tolerance;
}

/// <summary>Records the physics events its object receives.</summary>
internal sealed class EventLog : Script
{
    public readonly List<string> Events = [];
    public readonly List<Collision> Collisions = [];
    /// <summary>
    /// Runs after an entry or a hit has been recorded, so a handler that removes objects does not
    /// lose that record. Exits do not call it.
    /// </summary>
    public Action<EventLog>? OnAny;

    protected internal override void OnTriggerEntry(Collider other)
    {
        Events.Add($"enter {other.Name}");
        OnAny?.Invoke(this);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");

    protected internal override void OnCollisionEntry(Collision collision)
    {
        Events.Add($"hit {collision.Collider.Name}");
        Collisions.Add(collision);
        OnAny?.Invoke(this);
    }
}
