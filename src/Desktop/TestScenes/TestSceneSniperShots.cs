using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// Sniper shots one after another at the riflemen down the street, each followed by the bullet camera: a
/// second after the camera has given the view back at full speed, the carried gun's bullet is fired from the
/// player's eye at the chest of the nearest rifleman still standing, as the gun itself would fire it. The
/// frames of a bullet-camera shot are most of such a run.
/// </summary>
internal sealed class TestSceneSniperShots : Script
{
    public const float Gap = 1f;

    /// <summary>Shots fired so far.</summary>
    public int Fired;

    private float _readyAt = 2f;
    private bool _counted;

    // Real frame times, during the bullet camera's shots and between them, and the summary's last shot.
    private readonly List<double> _during = [];
    private readonly List<double> _between = [];
    private bool _showing;

    protected override void OnFrame()
    {
        Time();
        // The level ends with its last enemy: these riflemen are its enemies, not the three it had.
        if (!_counted && GameManager.instance is { } game)
        {
            _counted = true;
            game.EnemyCount = SceneObject.FindAllWithTag(EnemyController.AlertTag).Count;
        }
        if (ActionCamera.InScene is { Showing: true } || GameTime.Scale < 1f)
        {
            _readyAt = GameTime.UnscaledNow + Gap;
            return;
        }
        if (GameTime.UnscaledNow < _readyAt || GunHanddle.instance?.CurrentGun is not { Bullets: { } bullets } gun || Camera.Main is not { } eye)
            return;
        if (Nearest(eye.Transform.Position) is not { } target)
            return;
        var from = eye.Transform.Position + Vector3.Normalize(target - eye.Transform.Position);
        var copy = Spawn(bullets, from, Transform.LookRotation(target - from, Vector3.UnitY));
        if (copy?.Get<AS_Bullet>() is { } bullet)
        {
            bullet.Damage = gun.damage;
            bullet.player = gun.player;
        }
        Destroy(copy, gun.LifeTimeBullet);
        Fired++;
        _readyAt = float.PositiveInfinity;
    }

    // Each frame's real length goes to the list of what the frame before showed; each time a shot ends the
    // figures so far go to the log.
    private void Time()
    {
        if (GameTime.FrameCount > 1)
            (_showing ? _during : _between).Add(GameTime.UnscaledFrameDelta * 1000.0);
        var showing = ActionCamera.InScene is { Showing: true };
        if (_showing && !showing)
        {
            DebugLog.Info($"sniper shots: {Fired} shown; frames during shots: {_during.Count}, median {TestSceneBulletTimer.Percentile(_during, 0.5):0.00} ms, p99 {TestSceneBulletTimer.Percentile(_during, 0.99):0.00} ms; "
                + $"between: {_between.Count}, median {TestSceneBulletTimer.Percentile(_between, 0.5):0.00} ms, p99 {TestSceneBulletTimer.Percentile(_between, 0.99):0.00} ms");
        }
        _showing = showing;
    }

    private static Vector3? Nearest(Vector3 from)
    {
        Vector3? best = null;
        foreach (var o in SceneObject.FindAllWithTag(EnemyController.AlertTag))
        {
            if (o.Get<EnemyController>() is not { isDead: false })
                continue;
            var chest = o.Transform.Position + new Vector3(0f, 1.3f, 0f);
            if (best is null || Vector3.Distance(from, chest) < Vector3.Distance(from, best.Value))
                best = chest;
        }
        return best;
    }
}
