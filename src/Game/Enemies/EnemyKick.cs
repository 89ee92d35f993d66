using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The trigger of a rifleman's or grenadier's kick. A player walking into it while its owner lives loses 30
/// health and is shoved along the owner's facing for half a second; while the shove lasts the kick does not
/// land again. Each trigger keeps its own shove, so two enemies can kick in the same frame.
/// </summary>
public class EnemyKick : Script
{
    public Transform? player;

    /// <summary>The enemy that kicks; its forward direction is the push.</summary>
    public Transform? enemy;

    private EnemyController? enemyController;
    private GrenadeThrower? grenadeThrower;

    /// <summary>The push of the current frame.</summary>
    public Vector3 dir;

    private bool isKicked;
    private bool isGrenadeThrower;
    private bool isEnemyController;

    public float force = 6f;

    protected override void OnFirstFrame()
    {
        player = SceneObject.FindAllWithTag(PlayerRig.PlayerTag).FirstOrDefault()?.Transform;
        enemyController = enemy?.Owner.Get<EnemyController>();
        grenadeThrower = enemy?.Owner.Get<GrenadeThrower>();
        isEnemyController = enemyController is not null;
        isGrenadeThrower = grenadeThrower is not null;
    }

    protected override void OnTriggerEntry(Collider other)
    {
        if (other.Tag != PlayerRig.PlayerTag || !OwnerAlive() || isKicked)
            return;
        GameManager.instance?.DecreaseHealth(30);
        if (enemy is not null)
            DamageDirection.instance?.FromShooter(enemy.Position);
        isKicked = true;
        CallLater(nameof(ResetKick), 0.5f);
    }

    // An owner of neither kind never kicks.
    private bool OwnerAlive() => isEnemyController ? !enemyController!.isDead : isGrenadeThrower && !grenadeThrower!.isDead;

    // After every frame's own movement, so the shove adds to the player's walk.
    protected override void OnAfterFrame()
    {
        if (isKicked)
            AddForce();
    }

    public void AddForce()
    {
        if (enemy is null || player is null)
            return;
        dir = enemy.Forward;
        player.Position += dir * Math.Clamp(GameTime.FrameDelta * force, 0f, 1f);
    }

    public void ResetKick() => isKicked = false;
}
