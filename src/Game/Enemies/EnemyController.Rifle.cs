using System.Numerics;
using System.Runtime.CompilerServices;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>The rifle: aiming, the shot, the reload, and the effects a shot leaves.</summary>
public partial class EnemyController
{
    private const float ShotReach = 50f;
    private const float ReloadSeconds = 3f;
    private const int Magazine = 30;
    private const float FlashSeconds = 0.5f;
    private const float ImpactSeconds = 1f;

    // Every rifleman's flashes, blood and bullet hits come from one pool per template: a squad firing for
    // minutes makes no new objects, and a dead rifleman's effects are not left behind in pools of its own.
    private const int FlashCap = 16;
    private const int ImpactCap = 24;
    private static readonly ConditionalWeakTable<Template, TemplatePool> EffectPools = new();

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
        if (!Physics.Raycast(BulletPoint.Position, aimDirection, out var hit, ShotReach))
            return;
        if (muzzlepoint is not null && Effect(MuzzleFX, muzzlepoint.Position, Quaternion.Identity, FlashSeconds, FlashCap) is { } flash)
            flash.Transform.SetParent(muzzlepoint, keepWorldPlacement: true);
        if (hit.Object.Tag == PlayerTag)
        {
            GameManager.instance?.DecreaseHealth(damage);
            DamageDirection.instance?.FromShooter(Transform.Position);
            Effect(BloodFX, hit.Point, Quaternion.Identity, ImpactSeconds, ImpactCap);
        }
        else if (Effect(BulletHit, hit.Point, ImpactMark.Facing(hit.Normal), GunEffects.ImpactLifetime, ImpactCap) is { } mark)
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

    // The middle of the player's walking capsule; the player's own position is at its feet.
    private Vector3 AimPoint() =>
        playerBody is { } body ? body.Transform.TransformPoint(body.Center) : player!.Position;

    private static SceneObject? Effect(Template? template, Vector3 at, Quaternion rotation, float seconds, int capacity)
    {
        if (template is null)
            return null;
        if (!EffectPools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(template, capacity);
            EffectPools.Add(template, pool);
        }
        return pool.Take(at, rotation, seconds);
    }
}
