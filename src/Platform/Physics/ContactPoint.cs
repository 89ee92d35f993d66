using System.Numerics;

namespace UrbanSiege.Platform.Physics;

/// <summary>Where two colliders touch. The normal points away from the other collider, toward the one
/// receiving the event.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
