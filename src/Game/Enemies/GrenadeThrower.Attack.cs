using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>The grenadier's rifle and its grenades.</summary>
public partial class GrenadeThrower
{
    /// <summary>The state of layer 0 in which the rifle fires; anywhere else it neither fires nor reloads.</summary>
    public const string ShootState = "Kali_RifleShoot";

    /// <summary>Seconds from the start of a throw to the grenade leaving the hand; the arm's swing releases there.</summary>
    public const float ReleaseSeconds = 0.85f;

    private const float FollowThroughSeconds = 0.1f;
    private const float ReloadSeconds = 3f;
    private const int Magazine = 30;

    private static readonly Quaternion FlashTurn = Euler.ToRotation(0f, 90f, 0f);

    /// <summary>Starts a throw once the grenade delay has passed since the last attempt.</summary>
    public void ThrowGrenade()
    {
        if (GameTime.Now <= grenadeTime)
            return;
        grenadeTime = GameTime.Now + grenadeDelay;
        StartSequence(Co_ThrowGrenade());
    }

    // The gun goes away, the arm swings and lets go; a grenadier that has started running spends the attempt,
    // one that died in the swing drops nothing but still gets his gun back.
    private IEnumerator<Wait> Co_ThrowGrenade()
    {
        if (isRunning)
            yield break;
        isThrowingBall = true;
        gun?.Owner.SetActive(false);
        anim?.SetBool(PlayOnceShoot, false);
        anim?.SetBool(CanThrowGrenadeFlag, true);
        yield return Wait.Seconds(ReleaseSeconds);

        if (!isDead)
        {
            var at = grenadePoint?.Position ?? Transform.Position;
            if (Spawn(grenade, at, Quaternion.Identity) is { } thrown && grenadePoint is not null)
            {
                thrown.Transform.Position = grenadePoint.Position;
                thrown.Transform.Rotation = grenadePoint.Rotation;
            }
            yield return Wait.Seconds(FollowThroughSeconds);
        }

        anim?.SetBool(CanThrowGrenadeFlag, false);
        anim?.SetBool(PlayOnceShoot, true);
        gun?.Owner.SetActive(true);
        isThrowingBall = false;
    }

    // Aims, then fires when the state machine is in the shooting state, the magazine holds a round and the
    // fire interval has passed.
    private void ShootBullet()
    {
        TurnToPlayer();
        anim?.SetBool(PlayOnceShoot, false);
        anim?.SetBool(CanShootFlag, true);
        if (anim is null || anim.CurrentStateName() != ShootState)
            return;
        if (Clip < 1)
        {
            if (isReloading)
                return;
            anim.SetBool(CanShootFlag, false);
            anim.SetBool(PlayOnceShoot, true);
            isReloading = true;
            CallLater(nameof(RelodeGun), ReloadSeconds);
            return;
        }
        if (GameTime.Now <= NextFire || BulletPoint is null)
            return;
        if (isSoundOn)
            source?.PlayOnce(source.Clip);
        NextFire = GameTime.Now + FireRate;
        var spread = new Vector3(RandomDraw.Int(-Spread, Spread), RandomDraw.Int(-Spread, Spread), RandomDraw.Int(-Spread, Spread));
        aimDirection = BulletPoint.Forward + spread * 0.001f;
        // A shot that meets nothing within reach costs no round and shows no flash.
        if (!Physics.Raycast(BulletPoint.Position, aimDirection, out var hit, SoldierShot.Reach))
            return;
        SoldierShot.Land(hit, Transform.Position, damage, muzzlepoint, MuzzleFX, FlashTurn, BloodFX, BulletHit);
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
}
