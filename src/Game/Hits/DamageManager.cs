using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// An enemy's damage receiver: its own hit points, counted down by sniper bullets (and by hitscan hits on
/// the patrol sniper). At the kill it counts the enemy off the level once, swaps the enemy for a dead body
/// posed as the enemy stood, and adds the kill to the scene's score counter if there is one.
/// </summary>
public class DamageManager : Script
{
    /// <summary>The dead-body variants, by the suffix of the zone that was hit.</summary>
    public Template[] deadbody = [];

    public SoundClip[] hitsound = [];

    public int hp = 100;

    /// <summary>Points for the kill; a head shot's variant earns five times as many.</summary>
    public int Score = 10;

    /// <summary>How far away the last damaging shot was fired from.</summary>
    public float distancedamage;

    /// <summary>The kill has been counted.</summary>
    public bool isDead;

    /// <summary>Set when the dead bodies remove themselves after lying a while (ragdolls do): the swap then
    /// leaves the body alone. Otherwise the body is removed 5 s after the swap.</summary>
    public bool deadBodyRemovesItself;

    /// <summary>Damage with the kill's handling; <paramref name="velosity"/> is not used.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance, int suffix)
    {
        if (TakeDamage(damage, distance))
            Dead(suffix);
    }

    /// <summary>The same bookkeeping without swapping in a dead body here; the frame check then picks one.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance) => TakeDamage(damage, distance);

    // True when the hit took the last of the hit points.
    private bool TakeDamage(int damage, float distance)
    {
        if (hp < 1)
            return false;
        hp -= damage;
        distancedamage = distance;
        if (hp > 0)
            return false;
        // A bullet's zone hurts the enemy itself before it reaches here; an enemy that died of it has been
        // counted off by its own death step, and counting it again would end the level one enemy early.
        if (!isDead)
        {
            isDead = true;
            if (GameManager.instance is { } game && !ZoneEnemy.Of(Owner).Dead)
                game.EnemyCount--;
        }
        return true;
    }

    public void Dead(int suffix)
    {
        if (suffix >= 0 && suffix < deadbody.Length)
            SwapInDeadBody(deadbody[suffix]);
        AfterDead(suffix);
    }

    private void SwapInDeadBody(Template body)
    {
        var copy = body.Spawn(Transform.Position, Transform.Rotation);
        CopyPose(Transform, copy.Transform);
        if (!deadBodyRemovesItself)
            Destroy(copy, 5f);
        Owner.SetActive(false);
        Destroy(Owner, 1f);
    }

    /// <summary>Each part of the body takes the world placement of the enemy's part of the same name under the
    /// part of the same name, so the body falls from the pose the enemy was in.</summary>
    public static void CopyPose(Transform from, Transform to)
    {
        foreach (var part in to.Children)
        {
            if (from.Child(part.Owner.Name) is not { } source)
                continue;
            part.Position = source.Position;
            part.Rotation = source.Rotation;
            CopyPose(source, part);
        }
    }

    public void AfterDead(int suffix)
    {
        var points = suffix == 2 ? 5 * Score : Score;
        ScoreCounter.InScene?.AddPoints(points, distancedamage);
    }

    // A kill that swapped in no body (its variant was not in the list) swaps in a random one on the next
    // frame. With no bodies at all there is nothing to swap, and the kill must not score again every frame.
    protected override void OnFrame()
    {
        if (hp <= 0 && deadbody.Length > 0)
            Dead(RandomDraw.Int(0, deadbody.Length));
    }
}
