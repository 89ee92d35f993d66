using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>What hits do to the grenadier: the hit reaction, the death, and a shotgun blast's throw.</summary>
public partial class GrenadeThrower
{
    private const float HitReactionSeconds = 0.9f;

    /// <summary>Takes <paramref name="_damage"/> hit points: a hit that leaves one or more plays the hit
    /// reaction, one that leaves none kills. Blasts do not ask whether he is dead; a dead grenadier stays
    /// at 0 and is not counted again.</summary>
    public virtual void HitDamage(int _damage)
    {
        HP -= _damage;
        if (HP >= 1)
        {
            anim?.SetBool(IsHitedFlag, true);
            CallLater(nameof(Reset_HitedAnimation), HitReactionSeconds);
            // Before his first frame he is still at full health.
            if (healthbar is not null)
                healthbar.FillAmount = maxHealth > 0f ? HP / maxHealth : 1f;
            return;
        }
        HP = 0;
        if (healthbar is not null)
            healthbar.FillAmount = 0f;
        if (!isDead)
            StartSequence(DeathEffect());
    }

    /// <summary>Ends the hit reaction.</summary>
    public void Reset_HitedAnimation() => anim?.SetBool(IsHitedFlag, false);

    // The first step runs inside the lethal hit, so the grenadier is dead and counted when it returns.
    private IEnumerator<Wait> DeathEffect()
    {
        isDead = true;
        SoldierCasualty.Fall(Transform, healthbar, enemyArrow, agent);
        DeathIndex = RandomDraw.Int(0, DeathPose.Length);
        anim?.Play(DeathPose[DeathIndex]);
        yield return Wait.Seconds(SoldierCasualty.LiesFor(DeathIndex));

        Destroy(Owner);
    }

    /// <summary>A shotgun blast throws a grenadier it has just killed back along the shot for half a second.
    /// The living, and a body already being thrown, are left alone.</summary>
    public virtual void KilledByShotgun()
    {
        if (iskilledByShotGun || !isDead)
            return;
        dir = SoldierCasualty.ThrowDirection();
        DebugLog.Info("Shotgun killed grenade throwner");
        iskilledByShotGun = true;
        agent ??= Get<NavigationAgent>();
        SoldierCasualty.Throw(this, agent, hitBody);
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
        SoldierCasualty.EndThrow(this, agent);
    }
}
