using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The trigger on a bat-swinging patrol enemy's bat: a player it swings into loses 30 health, then the bat
/// cools down for about a second before it hurts again. Every entry starts a count of half-second ticks; the
/// count that finds the cool-down over re-arms the bat and stops them all, so entries made while it cools
/// down bring the next blow sooner.
/// </summary>
public class BaseBallBat : Script
{
    /// <summary>What one blow takes off the player.</summary>
    public const int Blow = 30;

    // The cool-down, in ticks of half a second.
    private int delay = 2;

    private bool canHit = true;

    protected override void OnTriggerEntry(Collider other)
    {
        if (other.Tag != PlayerRig.PlayerTag)
            return;
        CallRepeating(nameof(DelayTime), 0f, 0.5f);
        if (!canHit)
            return;
        GameManager.instance?.DecreaseHealth(Blow);
        DamageDirection.instance?.FromShooter(Transform.Position);
        delay = 1;
    }

    /// <summary>One tick of the cool-down; the one that finds it over re-arms the bat.</summary>
    public void DelayTime()
    {
        if (delay >= 0)
        {
            delay--;
            canHit = false;
            return;
        }
        CancelCalls(nameof(DelayTime));
        canHit = true;
    }
}
