using System.Numerics;
using UrbanSiege.Platform.Physics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>
/// One solid as the walkable-area bake sees it: its world bounds, and the collider to cast rays against
/// when it does not fill them (anything but an upright box). Null there means the bounds are the solid.
/// </summary>
internal readonly record struct BakeSolid(Vector3 Min, Vector3 Max, Collider? RayTarget);
