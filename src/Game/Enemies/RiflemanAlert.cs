using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>A shot that lands near a rifleman who has not seen the player sends him to look where it came
/// from. Only the first rifleman the query returns is examined, and only one who has not noticed the player.</summary>
public static class RiflemanAlert
{
    // Kept: the query runs on most shots that miss an enemy.
    private static readonly List<Collider> Found = [];

    public static void Near(Vector3 at, Transform? player)
    {
        Physics.OverlapSphere(at, 5f, Found);
        foreach (var collider in Found)
        {
            if (collider.Owner.Tag != EnemyController.AlertTag)
                continue;
            if (collider.Owner.Get<EnemyController>() is { inRange: false, isPlayerSpotted: false } rifleman && player is not null)
            {
                rifleman.canInvestigate = true;
                rifleman.investingPoint = player.Position;
            }
            break;
        }
        // Kept for the next shot, but holding none of this scene's colliders past the next load.
        Found.Clear();
    }
}
