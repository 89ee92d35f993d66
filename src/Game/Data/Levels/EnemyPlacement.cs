using System.Numerics;
using UrbanSiege.Game.Data.Enemies;

namespace UrbanSiege.Game.Data.Levels;

/// <summary>The kinds of enemy a level's content can place.</summary>
public enum EnemyKind
{
    Rifleman,
    Grenadier,

    /// <summary>A patrol enemy, carrying the placement's weapon.</summary>
    Patrol,

    /// <summary>The wandering gunman: he never hurts the player and the level does not count him.</summary>
    Gunman,
}

/// <summary>One enemy of a level: its kind, where its feet stand, the yaw it faces in degrees about +y, and
/// the loop of patrol nodes it walks (empty: it stands guard where it was placed). A patrol enemy carries
/// <see cref="Weapon"/>; one placed <see cref="Still"/> (a sniper on a roof) never leaves its spot.</summary>
public sealed record EnemyPlacement(EnemyKind Kind, Vector3 Position, float Yaw, IReadOnlyList<Vector3> Patrol,
    PatrolWeapon Weapon = PatrolWeapon.Rifle, bool Still = false)
{
    /// <summary>Whether the level counts it among the enemies to kill.</summary>
    public bool Counted => Kind != EnemyKind.Gunman;
}
