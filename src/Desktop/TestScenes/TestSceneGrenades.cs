using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// Grenades lobbed at the player one after another from across the street, as a grenadier throws them:
/// every <see cref="Every"/> seconds of game time one leaves a point 20 m ahead and a little to the side,
/// 1.6 m up, thrown low back toward the player, and bursts on its fuse near him; every other one is set down
/// 6 m in front of him instead, so its burst is seen whole. The scene logs each frame's real
/// length, split into the half second from each burst and the rest, after every burst.
/// </summary>
internal sealed class TestSceneGrenades : Script
{
    public const float Every = 3f;

    /// <summary>Grenades thrown so far.</summary>
    public int Thrown;

    private readonly List<double> _afterBlast = [];
    private readonly List<double> _rest = [];
    private readonly List<GrenadeScript> _live = [];
    private float _nextAt = 1f;
    private float _lastBlastAt = float.NegativeInfinity;
    private Transform? _player;

    protected override void OnFirstFrame() => _player = SceneObject.FindAllWithTag("Player").FirstOrDefault()?.Transform;

    protected override void OnFrame()
    {
        if (GameTime.FrameCount > 1)
            (GameTime.UnscaledNow - _lastBlastAt <= 0.5f ? _afterBlast : _rest).Add(GameTime.UnscaledFrameDelta * 1000.0);
        Watch();
        if (_player is null || GameTime.Now < _nextAt)
            return;
        _nextAt = GameTime.Now + Every;
        var ahead = _player.Forward with { Y = 0f };
        ahead = Vector3.Normalize(ahead);
        var side = Vector3.Cross(Vector3.UnitY, ahead);
        var from = _player.Position + ahead * 20f + side * (Thrown % 2 == 0 ? 1.5f : -1.5f) + Vector3.UnitY * 1.6f;
        // Back toward him, 5° up: at the 12 to 20 m/s a throw leaves the hand with, it lands 5 to 12 m in front
        // of him and bursts in view or at his feet.
        var toward = -ahead + Vector3.UnitY * 0.09f;
        // Every other one as if come to rest 6 m in front of him: set down there, its throw driving it into the
        // street, so its burst is seen whole.
        var resting = Thrown % 2 == 1;
        var copy = resting
            ? Grenades.Grenade.Spawn(_player.Position + ahead * 6f + Vector3.UnitY * 0.3f, Transform.LookRotation(-Vector3.UnitY, ahead))
            : Grenades.Grenade.Spawn(from, Transform.LookRotation(toward, Vector3.UnitY));
        if (copy.Get<GrenadeScript>() is { } grenade)
        {
            grenade.grenadeTimer = 2.5f;
            _live.Add(grenade);
        }
        Thrown++;
    }

    // A burst starts the half second whose frames are counted apart; each burst logs the figures so far.
    private void Watch()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (!_live[i].HasExploded)
                continue;
            _live.RemoveAt(i);
            _lastBlastAt = GameTime.UnscaledNow;
            DebugLog.Info($"grenades: {Thrown} thrown; frames within 0.5 s of a burst: {_afterBlast.Count}, median {TestSceneBulletTimer.Percentile(_afterBlast, 0.5):0.00} ms, "
                + $"p99 {TestSceneBulletTimer.Percentile(_afterBlast, 0.99):0.00} ms; the rest: {_rest.Count}, median {TestSceneBulletTimer.Percentile(_rest, 0.5):0.00} ms, p99 {TestSceneBulletTimer.Percentile(_rest, 0.99):0.00} ms");
        }
    }
}
