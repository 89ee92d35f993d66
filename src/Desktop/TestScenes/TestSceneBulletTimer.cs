using System.Diagnostics;
using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// What a sniper bullet's rays cost among the 40 engaged riflemen of scene 101: once the fight has run for
/// five seconds, one bullet a frame is fired from the player's eye in a fan of directions and flown by hand to
/// its first hit (or 3 s of flight) with its own script switched off, so that exactly a step's work is timed:
/// the ray back over the 15.8 m it flew and the 40 m look-ahead. The shot's own work (the first ray and the
/// 2,000-unit prediction of a dropping bullet) is timed apart. The figures go to the log after the last bullet.
/// Headless: <c>--headless --scene 105 --frames 720</c>.
/// </summary>
internal sealed class TestSceneBulletTimer : Script
{
    public const int Bullets = 400;
    public const int StartFrame = 300;

    private const int MaxSteps = 150;

    private readonly List<double> _steps = [];
    private readonly List<double> _shots = [];
    private readonly Random _draws = new(105);
    private readonly Template _template = GunEffects.SniperBullet(GunEffects.BulletHit(), GunEffects.Blood());
    private int _frames;
    private int _fired;
    private int _hits;

    protected override void OnFrame()
    {
        if (_frames == 0)
        {
            // Timed as the bullet flies, not shown: the bullet camera would take the view and slow the world,
            // and the level's end would stop the fight.
            if (ActionCamera.InScene is { } camera)
                camera.Allowed = false;
            if (GameManager.instance is { } game)
                game.EnemyCount = int.MaxValue;
        }
        if (++_frames < StartFrame || _fired >= Bullets || Camera.Main is not { } eye)
            return;
        var yaw = _draws.NextSingle() * MathF.Tau;
        var pitch = -0.05f + 0.13f * _draws.NextSingle();
        var direction = Vector3.Normalize(new Vector3(MathF.Sin(yaw), pitch, MathF.Cos(yaw)));
        _hits += Fly(eye.Transform.Position + direction, direction) ? 1 : 0;
        if (++_fired < Bullets)
            return;
        DebugLog.Info($"bullet steps: {Bullets} bullets, {_hits} hits, {_steps.Count} steps");
        DebugLog.Info($"bullet steps: step median {Percentile(_steps, 0.5):0.000} ms, p99 {Percentile(_steps, 0.99):0.000} ms, max {Percentile(_steps, 1):0.000} ms");
        DebugLog.Info($"bullet steps: shot median {Percentile(_shots, 0.5):0.000} ms, p99 {Percentile(_shots, 0.99):0.000} ms");
    }

    private bool Fly(Vector3 from, Vector3 direction)
    {
        var copy = _template.Spawn(from, Transform.LookRotation(direction, Vector3.UnitY));
        var bullet = copy.Get<AS_Bullet>()!;
        bullet.Enabled = false;
        bullet.initialPosition = bullet.pointShoot = bullet.latestPosition = from;
        bullet.initialDirection = direction;
        bullet.initialVelocity = direction * bullet.MuzzleVelocity;
        // The first query of a frame brings the physics up to date with what moved since the last step (the
        // riflemen, the bullet just made): that is the riflemen's cost and the step's, not the bullet's.
        Physics.Raycast(from, direction, out _, 0.01f);
        var clock = Stopwatch.StartNew();
        if (!bullet.RayShoot(true))
            bullet.PredictionTrajectory();
        _shots.Add(clock.Elapsed.TotalMilliseconds);
        var body = bullet.rigidBodyComp!;
        body.IsKinematic = true;
        var velocity = bullet.initialVelocity;
        for (var i = 0; i < MaxSteps && !bullet.destroyed; i++)
        {
            velocity += (Physics.Gravity + bullet.WindSpeed) * GameTime.StepDelta;
            copy.Transform.Position += velocity * GameTime.StepDelta;
            copy.Transform.Forward = Vector3.Normalize(velocity);
            body.Velocity = velocity;
            bullet.runningmMagnitude = Vector3.Distance(bullet.latestPosition, copy.Transform.Position);
            clock.Restart();
            bullet.RayShoot(false);
            if (!bullet.hited)
                bullet.RunningDetectTarget();
            _steps.Add(clock.Elapsed.TotalMilliseconds);
            bullet.latestPosition = copy.Transform.Position;
        }
        var hit = bullet.destroyed;
        Destroy(copy);
        return hit;
    }

    /// <summary>The value below which the share <paramref name="p"/> of the values lie; 0 for none.</summary>
    internal static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Min((int)(p * sorted.Length), sorted.Length - 1)];
    }
}
