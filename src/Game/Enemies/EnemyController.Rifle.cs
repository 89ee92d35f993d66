using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>The rifle: aiming, the shot and the reload.</summary>
public partial class EnemyController
{
    private const float ReloadSeconds = 3f;
    private const int Magazine = 30;

    // Turns the rifle and the body toward the player, then fires when the state machine is in the shooting
    // state, the magazine holds a round and the fire interval has passed.
    private void ShootBullet()
    {
        var target = AimPoint();
        _Pivotrot = player!.Position - Transform.Position;
        _Pivotrot.Y = 0f;
        _gunRot = target - gun!.Position;
        gun.Rotation = Quaternion.Slerp(gun.Rotation, Transform.LookRotation(_gunRot, Vector3.UnitY), TurnFactor);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Transform.LookRotation(_Pivotrot, Vector3.UnitY), TurnFactor);

        if (anim is null || anim.CurrentStateName() != ShootState)
            return;
        if (Clip < 1)
        {
            if (isReloading)
                return;
            anim.SetBool(PlayOnceShoot, true);
            isReloading = true;
            CallLater(nameof(RelodeGun), ReloadSeconds);
            return;
        }
        if (GameTime.Now <= NextFire)
            return;
        if (isSoundOn)
            source_shoot?.PlayOnce(source_shoot.Clip);
        NextFire = GameTime.Now + FireRate;
        // The draws go x, y, z, as the player's guns draw theirs.
        var spread = new Vector3(RandomDraw.Int(-Spread, Spread), RandomDraw.Int(-Spread, Spread), RandomDraw.Int(-Spread, Spread));
        aimDirection = BulletPoint!.Forward + spread * 0.001f;
        // A shot that meets nothing within reach costs no round and shows no flash.
        if (!Physics.Raycast(BulletPoint.Position, aimDirection, out var hit, SoldierShot.Reach))
            return;
        SoldierShot.Land(hit, Transform.Position, damage, muzzlepoint, MuzzleFX, Quaternion.Identity, BloodFX, BulletHit);
        Clip--;
    }

    /// <summary>Refills the magazine with 30 rounds, 3 s after it ran dry; the reserve is not checked.</summary>
    public void RelodeGun()
    {
        isReloading = false;
        Ammo -= Magazine;
        Clip = Magazine;
        anim?.SetBool(PlayOnceShoot, false);
    }

    // The middle of the player's walking capsule; the player's own position is at its feet.
    private Vector3 AimPoint() => playerBody?.WorldCenter ?? player!.Position;

}
