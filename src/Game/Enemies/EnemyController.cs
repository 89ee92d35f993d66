using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The waypoint rifleman. So far it holds what a player's shot nearby can change: a rifleman that is
/// neither in range nor onto the player goes to look where the shot came from.
/// </summary>
public class EnemyController : Script
{
    /// <summary>The tag of a rifleman's collider that shots near it find.</summary>
    public const string AlertTag = "NewEnemy";

    public bool inRange;
    public bool isPlayerSpotted;
    public bool canInvestigate;
    public Vector3 investingPoint;
}
