using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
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
    private const float ShotReach = 50f;
    private const float ReloadSeconds = 3f;
    private const int Magazine = 30;
    private const float FlashSeconds = 0.5f;
    private const float ImpactSeconds = 1f;
    private const int FlashCap = 16;
    private const int ImpactCap = 24;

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
        if (!Physics.Raycast(BulletPoint.Position, aimDirection, out var hit, ShotReach))
            return;
        if (muzzlepoint is not null && SoldierEffectPools.Take(MuzzleFX, muzzlepoint.Position, FlashTurn, FlashSeconds, FlashCap) is { } flash)
            flash.Transform.SetParent(muzzlepoint, keepWorldPlacement: true);
        if (hit.Object.Tag == PlayerTag)
        {
            GameManager.instance?.DecreaseHealth(damage);
            DamageDirection.instance?.FromShooter(Transform.Position);
            SoldierEffectPools.Take(BloodFX, hit.Point, Quaternion.Identity, ImpactSeconds, ImpactCap);
        }
        // The bullet hole is the player's own decal: laid flat on the surface it marks, as the rifleman's are.
        else if (SoldierEffectPools.Take(BulletHit, hit.Point, ImpactMark.Facing(hit.Normal), GunEffects.ImpactLifetime, ImpactCap) is { } mark)
        {
            mark.Get<ImpactMark>()?.Show(Surface.Of(hit));
        }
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
