using System.Numerics;

namespace UrbanSiege.Game.Data.Levels;

/// <summary>One row of a start-point table: where the player's feet go, the yaw in degrees about +y (null
/// leaves the rotation as it is), and whether the yaw is set after the position rather than before.</summary>
public readonly record struct StartPoint(Vector3 Position, float? Yaw, bool YawAfterPosition = false);
