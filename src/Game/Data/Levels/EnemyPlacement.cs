using System.Numerics;

namespace UrbanSiege.Game.Data.Levels;

/// <summary>The kinds of enemy a level's content can place.</summary>
public enum EnemyKind
{
    Rifleman,
    Grenadier,
}

/// <summary>One enemy of a level: its kind, where its feet stand, the yaw it faces in degrees about +y, and
/// the loop of patrol nodes it walks (empty: it stands guard where it was placed).</summary>
public sealed record EnemyPlacement(EnemyKind Kind, Vector3 Position, float Yaw, IReadOnlyList<Vector3> Patrol);
