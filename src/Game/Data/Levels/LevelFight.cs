using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Levels;

/// <summary>
/// A level's content object: when the level is switched on for play, its enemies are placed in the city
/// with their patrol loops. They stand at the top of the scene, not under this object, since an enemy's
/// hit zones take the topmost object above them for the enemy.
/// </summary>
public sealed class LevelFight : Script
{
    public IReadOnlyList<EnemyPlacement> enemies = [];

    private bool _placed;

    protected override void OnEnabled()
    {
        if (_placed)
            return;
        _placed = true;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            switch (e.Kind)
            {
                case EnemyKind.Rifleman:
                    Soldiers.PlaceRifleman(e.Position, e.Yaw, e.Patrol, $"{Soldiers.RiflemanName} {i + 1}");
                    break;
                // A grenadier guards his spot: he has no patrol.
                case EnemyKind.Grenadier:
                    Grenadiers.PlaceGrenadier(e.Position, e.Yaw, $"{Grenadiers.GrenadierName} {i + 1}");
                    break;
                case EnemyKind.Patrol:
                    PatrolEnemies.Place(e.Weapon, e.Position, e.Yaw, e.Patrol, $"{PatrolEnemies.NameOf(e.Weapon)} {i + 1}", e.Still);
                    break;
                case EnemyKind.Gunman:
                    Gunmen.PlaceGunman(e.Position, e.Yaw, $"{Gunmen.GunmanName} {i + 1}");
                    break;
            }
        }
    }
}
