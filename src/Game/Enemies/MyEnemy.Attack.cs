using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>The patrol enemy's gun, its reload and what hits do to it.</summary>
public partial class MyEnemy
{
    private const float Reach = 100f;
    private const float ReloadSeconds = 3f;
    private const float FlashSeconds = 1f;
    private const float BloodSeconds = 1f;
    private const float MarkSeconds = 2f;

    // Faces the player, points the gun at him, and fires when a round is in and the interval has passed;
    // an empty magazine starts the reload.
    private void ShootBullet()
    {
        FacePlayer();
        gun?.LookAt(AimPoint());
        if (Clip >= 1 && GameTime.Now > NextFire && BulletPoint is not null)
        {
            NextFire = GameTime.Now + FireRate;
            // The draws go x, y, z, as every gun in the game draws them.
            var spread = new Vector3(RandomDraw.Int(-Spread, Spread), RandomDraw.Int(-Spread, Spread), RandomDraw.Int(-Spread, Spread));
            aimDirection = BulletPoint.Forward + spread * 0.001f;
            if (Physics.Raycast(BulletPoint.Position, aimDirection, out var hit, Reach))
                SoldierShot.Strike(hit, Transform.Position, damage, BloodFX, ImpactMark.Facing(hit.Normal), BloodSeconds, BulletHit, MarkSeconds);
            // A miss still flashes, sounds and spends the round.
            SoldierShot.Flash(muzzlepoint, MuzzleFX, muzzlepoint?.Rotation ?? Quaternion.Identity, FlashSeconds);
            if (Preferences.GetInt(StoreKeys.SoundOn) == 1 && Get<SoundSource>() is { } source)
                source.PlayOnce(source.Clip);
            Clip--;
        }
        if (Clip < 1 && !isReloading)
        {
            ReloadGun();
            isReloading = true;
        }
    }

    // At once, level: only its heading turns, never its tilt.
    private void FacePlayer()
    {
        var at = player!.Position with { Y = Transform.Position.Y };
        if (Vector3.DistanceSquared(at, Transform.Position) > 1e-8f)
            Transform.LookAt(at);
    }

    // The middle of the player's walking capsule: his transform stands at his feet, and a gun aimed there
    // would shoot the kerb.
    private Vector3 AimPoint() => player!.Owner.Get<CharacterMover>()?.WorldCenter ?? player.Position;

    /// <summary>The reload: the shooting clip alone while the magazine fills, full after 3 s.</summary>
    public void ReloadGun()
    {
        anim?.CrossFade(ShootPose, FadeSeconds, FadeMode.StopAll);
        CallLater(nameof(Reloaded), ReloadSeconds);
    }

    /// <summary>The end of the reload: the magazine is full again.</summary>
    public void Reloaded()
    {
        isReloading = false;
        Clip = ClipSize;
    }

    /// <summary>Takes <paramref name="_damage"/> hit points and makes it aware of the player; a hit it
    /// survives plays the flinch. It dies in the next fixed step; once dead it takes no more.</summary>
    public virtual void Damage(int _damage)
    {
        if (isDead)
            return;
        isPlayerSpotted = true;
        HP -= _damage;
        if (HP >= 1)
            (anim ?? Get<ClipPlayer>())?.CrossFade(Hitpose, FadeSeconds);
    }
}
