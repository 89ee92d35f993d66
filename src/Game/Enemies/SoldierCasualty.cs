using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>What befalls any enemy soldier, rifleman or grenadier, when he is killed and when a shotgun's
/// blast throws his body.</summary>
public static class SoldierCasualty
{
    /// <summary>Seconds a shotgun's blast throws a body for.</summary>
    public const float ThrowSeconds = 0.5f;

    /// <summary>A death counted: the enemy counter shakes, one fewer is left, and in Survival the kill scores
    /// where <paramref name="at"/> and the last of a wave calls the next; the campaigns leave completion to
    /// the game manager.</summary>
    public static void Count(Vector3 at)
    {
        UIManager.instance?.shakeEnemyCounter();
        var game = GameManager.instance;
        if (game is not null)
            game.EnemyCount--;
        if (Preferences.GetInt(StoreKeys.Mode) != PlayMode.Survival || SurvivalManager.instance is not { } survival)
            return;
        survival.Score_Dead(at);
        if (game is { EnemyCount: <= 0 })
            survival.SpawnEnemies();
    }

    /// <summary>The first of a soldier's death: his bar and minimap arrow gone, his agent stopped where he
    /// stands, and the death counted.</summary>
    public static void Fall(Transform soldier, Image? healthbar, SceneObject? arrow, NavigationAgent? agent)
    {
        healthbar?.Owner.SetActive(false);
        arrow?.SetActive(false);
        if (agent is { Enabled: true })
            agent.Destination = soldier.Position;
        Count(soldier.Position);
    }

    /// <summary>Seconds a body lies after death fall <paramref name="index"/>: thrown back (fall 1) he is down
    /// sooner than one whose knees give.</summary>
    public static float LiesFor(int index) => index == 1 ? 2.5f : 4.5f;

    /// <summary>One frame of a shotgun throw: the body carried along <paramref name="dir"/> at its rate.</summary>
    public static void Carry(Transform body, Vector3 dir, float force) =>
        body.Position += dir * Math.Clamp(GameTime.FrameDelta * force, 0f, 1f);

    /// <summary>The way a shotgun's blast throws a body: along the player's muzzle, and up.</summary>
    public static Vector3 ThrowDirection()
    {
        var muzzle = GunHanddle.instance?.CurrentGun?.MuzzlePoint;
        return (muzzle?.Forward ?? Vector3.Zero) + new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>The body thrown: off the walkable area, falling without turning, its box and body zone off.</summary>
    public static void Throw(Script soldier, NavigationAgent? agent, Hit_Body? hitBody)
    {
        if (agent is not null)
            agent.Enabled = false;
        if (soldier.Get<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.FreezeRotation = true;
        }
        if (soldier.Get<BoxCollider>() is { } box)
            box.Enabled = false;
        if (hitBody?.Get<CapsuleCollider>() is { } capsule)
            capsule.Enabled = false;
    }

    /// <summary>The throw over: kinematic again, free to turn, back on the agent; the colliders stay off.</summary>
    public static void EndThrow(Script soldier, NavigationAgent? agent)
    {
        if (agent is not null)
            agent.Enabled = true;
        if (soldier.Get<RigidBody>() is not { } body)
            return;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.FreezeRotation = false;
    }
}
