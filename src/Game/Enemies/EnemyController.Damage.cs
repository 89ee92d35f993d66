using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>What hits do: the hit reaction, the death and its fall, and a shotgun blast's throw.</summary>
public partial class EnemyController
{
    private const float HitReactionSeconds = 0.9f;

    /// <summary>Takes <paramref name="_damage"/> hit points: a hit that leaves one or more plays the hit
    /// reaction, one that leaves none kills (a dead rifleman stays dead and starts nothing more).</summary>
    public virtual void HitDamage(int _damage)
    {
        HP -= _damage;
        if (HP >= 1)
        {
            isHited = true;
            CallLater(nameof(Reset_HitedAnimation), HitReactionSeconds);
            if (healthbar is not null)
                healthbar.FillAmount = HP / Maxhealth;
            return;
        }
        HP = 0;
        if (healthbar is not null)
            healthbar.FillAmount = 0f;
        if (!isDead)
            StartSequence(DeathEffect());
    }

    /// <summary>Ends the hit reaction. A rifleman hit while it knew nothing of the player goes to look.</summary>
    public void Reset_HitedAnimation()
    {
        isHited = false;
        if (!inRange && !canShoot && !isPlayerSpotted && !canInvestigate)
            canInvestigate = true;
    }

    // The first step runs inside the lethal hit, so the rifleman is dead and counted when it returns.
    private IEnumerator<Wait> DeathEffect()
    {
        isDead = true;
        SoldierCasualty.Fall(Transform, healthbar, enemyArrow, AIEnemy);
        DeathIndex = RandomDraw.Int(0, DeathPose.Length);
        anim?.Play(DeathPose[DeathIndex]);
        yield return Wait.Seconds(SoldierCasualty.LiesFor(DeathIndex));

        Destroy(Owner);
    }

    /// <summary>A shotgun blast throws a rifleman it has just killed back along the shot for half a second.
    /// The living, and a body already being thrown, are left alone.</summary>
    public virtual void KilledByShotgun()
    {
        if (iskilledByShotGun || !isDead)
            return;
        dir = SoldierCasualty.ThrowDirection();
        DebugLog.Info("Shotgun killed enemy Controller");
        iskilledByShotGun = true;
        SoldierCasualty.Throw(this, AIEnemy, hitBody);
        CallLater(nameof(ResetKick), SoldierCasualty.ThrowSeconds);
    }

    protected override void OnFrame()
    {
        if (iskilledByShotGun)
            AddForce();
    }

    private void AddForce() => SoldierCasualty.Carry(Transform, dir, force);

    /// <summary>Ends a shotgun throw; the body's colliders stay off.</summary>
    public void ResetKick()
    {
        iskilledByShotGun = false;
        SoldierCasualty.EndThrow(this, AIEnemy);
    }
}
