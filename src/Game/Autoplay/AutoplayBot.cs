using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Autoplay;

/// <summary>
/// A player made of code. It looks at the scene to know where the enemies are and whether it can see
/// them, but it acts only as an input device: each frame it decides, then holds W/A/S/D, moves the mouse
/// to look, holds the left button in bursts, presses the right button to aim far, R to reload and Q to
/// change guns. It walks the walkable area toward the nearest enemy, stops to shoot the nearest one in
/// sight at the head (the chest when the head is hidden), and lets go of everything once the run is over.
/// </summary>
public sealed class AutoplayBot : IInputBackend
{
    // Beyond this an enemy is not looked for; within a gun's range he is shot at, farther he is walked to.
    private const float SightDistance = 90f;

    // Aimed this far (and past a gun's reach) the right button narrows the view.
    private const float AimDistance = 30f;

    private const float BurstSeconds = 0.35f;
    private const float BurstPause = 0.15f;

    // A corner of the path closer than this is passed.
    private const float CornerReach = 0.7f;

    private const float ReplanSeconds = 1f;

    // Walking this little in this long means the bot is caught on something: it jumps and steps aside.
    private const float StuckDistance = 0.4f;
    private const float StuckSeconds = 1.5f;
    private const float SideStepSeconds = 0.6f;

    // The share of the remaining aim error taken in one frame, and the most in degrees: a fast, steady hand.
    private const float AimGain = 0.6f;
    private const float MaxTurn = 12f;

    private readonly List<EnemyTarget> _enemies = [];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<MouseButton> _buttons = [];
    private Vector2 _mouse = new(640f, 360f);

    // Degrees the view turns per pixel of mouse movement, learnt from how it turned for the last movement,
    // since the sensitivity setting and the gun's zoom both change it.
    private float _degreesPerPixel = 0.1f;
    private float _sentX;
    private float _lastYaw = float.NaN;

    private NavigationPath? _path;
    private int _corner;
    private EnemyTarget? _goal;
    private EnemyTarget? _vantageFor;
    private Vector3? _vantage;
    private float _replanAt;

    private float _burstEnd = float.NegativeInfinity;
    private float _pauseEnd = float.NegativeInfinity;

    private Vector3 _progressAt;
    private float _progressTime;
    private float _sideStepEnd = float.NegativeInfinity;
    private int _sideStep = 1;

    private bool _reloadWasDown;
    private bool _switchWasDown;
    private bool _aimWasDown;

    /// <summary>The level's enemies, found by the harness when the level opens.</summary>
    public List<EnemyTarget> Enemies => _enemies;

    /// <summary>Forgets the last level's walk and aim, for a freshly loaded one.</summary>
    public void Reset()
    {
        _path = null;
        _goal = null;
        _vantageFor = null;
        _vantage = null;
        _missing = null;
        _closeInUntil = _lastBurst = float.NegativeInfinity;
        _bursts.Clear();
        _lastOnStreet = null;
        _stranded = false;
        _closeInFor = null;
        _replanAt = 0f;
        _lastYaw = float.NaN;
        _sentX = 0f;
        _burstEnd = _pauseEnd = _sideStepEnd = float.NegativeInfinity;
        _progressTime = GameTime.Now;
        _progressAt = default;
    }

    public void Fill(InputSnapshot snapshot)
    {
        _keys.Clear();
        _buttons.Clear();
        Decide();
        snapshot.KeysDown.Clear();
        foreach (var k in _keys)
            snapshot.KeysDown.Add(k);
        snapshot.ButtonsDown.Clear();
        foreach (var b in _buttons)
            snapshot.ButtonsDown.Add(b);
        snapshot.MousePosition = _mouse;
        _reloadWasDown = _keys.Contains(Key.R);
        _switchWasDown = _keys.Contains(Key.Q);
        _aimWasDown = _buttons.Contains(MouseButton.Right);
    }

    private void Decide()
    {
        if (GameManager.instance is not { isGameOver: false, isGameComplete: false, isLevelSelectPanelOn: false, Player: { } player } gm
            || UIManager.instance is { isPausePanelOpen: true }
            || player.Get<FirstPersonController>() is not { } body
            || gm.Player_MainCamera?.Transform is not { } eye)
        {
            _sentX = 0f;
            return;
        }
        Learn(body);
        var now = GameTime.Now;
        var gun = player.Get<GunHanddle>()?.CurrentGun;
        var reach = gun is { ShootingRange: > 0 } ? gun.ShootingRange : SightDistance;
        var seen = NearestInSight(eye.Position, out var aimAt, out var distance);
        // Bursts at one enemy that never land (the muzzle round a corner the eye sees past): go closer a while.
        if (seen is not null && seen == _closeInFor && now < _closeInUntil && distance > CloseInStop)
            seen = null;
        if (seen is not null && distance <= reach)
        {
            Missed(seen, now);
            Fight(body, eye, gun, aimAt, distance, now);
            return;
        }
        _burstEnd = _pauseEnd = float.NegativeInfinity;
        if (gun is { Zooming: true })
            Press(ref _aimWasDown, MouseButton.Right);
        Restock(gun);
        var feet = player.Transform.Position;
        var goal = seen ?? NearestAlive(feet);
        if (goal is null)
            return;
        var towards = Walk(body, feet, goal, now);
        if (seen is not null)
            Look(body, aimAt - eye.Position);
        else
            Look(body, new Vector3(towards.X, 0f, towards.Z));
    }

    // ---- fighting ----

    private void Fight(FirstPersonController body, Transform eye, NewGun? gun, Vector3 aimAt, float distance, float now)
    {
        var wanted = aimAt - eye.Position;
        Look(body, wanted);
        // A rifleman or a grenadier this near kicks: a player backs off as he shoots.
        if (distance < BackOffWithin)
            _keys.Add(Key.S);
        if (gun is { isShotGun: false, Zooming: false } && distance > AimDistance)
            Press(ref _aimWasDown, MouseButton.Right);
        // Fire once the view is on the target to within a hand's breadth at his distance.
        var off = Degrees(MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(wanted), eye.Forward), -1f, 1f)));
        var tolerance = MathF.Max(0.5f, Degrees(MathF.Atan2(0.12f, distance)));
        if (off > tolerance && now >= _burstEnd)
            return;
        if (now < _burstEnd)
        {
            _buttons.Add(MouseButton.Left);
            return;
        }
        if (now < _pauseEnd)
            return;
        _burstEnd = now + BurstSeconds;
        _pauseEnd = _burstEnd + BurstPause;
        _buttons.Add(MouseButton.Left);
    }

    // Counts each enemy's bursts since one at him last landed: a glance at another one in between (a roof sniper
    // picking the bot off while it turns to a rifleman on the street) does not start his count again.
    private void Missed(EnemyTarget target, float now)
    {
        var hits = HitMarker.instance?.HitFrames ?? 0;
        if (hits != _hitsSeen)
        {
            if (_missing is not null)
                _bursts.Remove(_missing);
            _hitsSeen = hits;
        }
        if (target != _missing)
        {
            _missing = target;
            return;
        }
        if (now < _burstEnd || now < _pauseEnd || _lastBurst == _burstEnd)
            return;
        _lastBurst = _burstEnd;
        var bursts = _bursts.GetValueOrDefault(target) + 1;
        _bursts[target] = bursts;
        if (bursts < MissedBursts)
            return;
        _bursts.Remove(target);
        (_closeInFor, _closeInUntil) = (target, now + CloseInSeconds);
    }

    private const int MissedBursts = 6;

    // Closing in on one the bursts miss stops this near him; nearer than the next, the bot backs away.
    private const float CloseInStop = 5f;
    private const float BackOffWithin = 3f;
    private const float CloseInSeconds = 3f;
    private EnemyTarget? _missing;
    private int _hitsSeen;
    private readonly Dictionary<EnemyTarget, int> _bursts = [];
    private float _lastBurst = float.NegativeInfinity;
    private float _closeInUntil = float.NegativeInfinity;
    private EnemyTarget? _closeInFor;

    private EnemyTarget? NearestInSight(Vector3 eye, out Vector3 aimAt, out float distance)
    {
        EnemyTarget? best = null;
        aimAt = default;
        distance = float.PositiveInfinity;
        foreach (var e in _enemies)
        {
            if (!e.Alive)
                continue;
            var d = Vector3.Distance(eye, e.Chest);
            if (d > SightDistance || d >= distance)
                continue;
            // The body is the bigger mark; his head when that is all that shows (over a wall or a roof's edge).
            if (InSight(eye, e, e.Chest))
                aimAt = e.Chest;
            else if (InSight(eye, e, e.Head))
                aimAt = e.Head;
            else
                continue;
            best = e;
            distance = d;
        }
        return best;
    }

    // In sight when a ray from the eye meets one of his hit zones first.
    private static bool InSight(Vector3 eye, EnemyTarget e, Vector3 point)
    {
        var ray = point - eye;
        var length = ray.Length();
        if (length < 1e-3f)
            return true;
        if (!Physics.Raycast(eye, ray / length, out var hit, length + 0.5f))
            return false;
        var struck = hit.Object;
        if (struck.Tag != Hit_Head.ColliderTag && struck.Tag != Hit_Body.ColliderTag)
            return false;
        return struck.Transform == e.Owner.Transform || struck.Transform.IsChildOf(e.Owner.Transform);
    }

    // ---- ammunition ----

    private void Restock(NewGun? gun)
    {
        if (gun is null || gun.isReloding)
            return;
        if (gun.Clip == 0 && gun.AmmoPack <= 0 && !gun.InfinityAmmo)
            Press(ref _switchWasDown, Key.Q);
        else if (gun.Clip * 4 <= gun.ClipSize)
            Press(ref _reloadWasDown, Key.R);
    }

    // A press is a key going down: held two frames running it would be one press, so it is let go between.
    private void Press(ref bool wasDown, Key key)
    {
        if (!wasDown)
            _keys.Add(key);
    }

    private void Press(ref bool wasDown, MouseButton button)
    {
        if (!wasDown)
            _buttons.Add(button);
    }

    // ---- walking ----

    private EnemyTarget? NearestAlive(Vector3 feet)
    {
        EnemyTarget? best = null;
        var nearest = float.PositiveInfinity;
        foreach (var e in _enemies)
        {
            if (!e.Alive)
                continue;
            var d = Vector3.DistanceSquared(feet, e.Position);
            if (d < nearest)
            {
                nearest = d;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Holds the keys that walk along the path to <paramref name="goal"/>; returns the way walked.</summary>
    private Vector3 Walk(FirstPersonController body, Vector3 feet, EnemyTarget goal, float now)
    {
        if (_path is null || goal != _goal || now >= _replanAt)
        {
            _path = Navigation.FindPath(feet, Destination(feet, goal));
            _corner = 1;
            _goal = goal;
            _replanAt = now + ReplanSeconds;
            // A path that gives up within a stride of the bot, where the last place it had a whole one cannot be
            // reached either, starts on a patch of its own (the roof of a car or a shelter it jumped onto).
            _stranded = _path is { IsPartial: true } p && Flat(p.Corners[^1] - feet).Length() < StrandedWithin
                && (_lastOnStreet is not { } last || Navigation.FindPath(feet, last) is not { IsPartial: false });
            if (_path is { IsPartial: false })
                _lastOnStreet = feet;
        }
        var corners = _path?.Corners;
        // Back the way it came, or else straight on, takes it off the patch's edge.
        if (corners is null || corners.Count < 2 || _stranded)
        {
            Unstick(feet, now);
            var back = _lastOnStreet is { } last && Flat(last - feet).Length() > CornerReach ? last : Destination(feet, goal);
            var straight = Flat(back - feet);
            Steer(body, SideStepped(straight, now));
            return straight;
        }
        while (_corner < corners.Count - 1 && Flat(corners[_corner] - feet).Length() < CornerReach)
            _corner++;
        var corner = Math.Min(_corner, corners.Count - 1);
        var way = Flat(corners[corner] - feet);
        if (_path!.LinkStarts[corner - 1] && way.Length() < 1.5f)
            _keys.Add(Key.Space);
        Unstick(feet, now);
        Steer(body, SideStepped(way, now));
        if (way.Length() > 6f && now >= _sideStepEnd)
            _keys.Add(Key.LeftShift);
        return way;
    }

    // Where to walk to fight the goal: to him, when he stands where the player can walk; otherwise (a sniper
    // on a roof) to the nearest spot of street with a clear shot at him. Under his roof's edge there is none.
    private Vector3 Destination(Vector3 feet, EnemyTarget goal)
    {
        var at = goal.Position;
        // One a storey or more up is shot from the street, even where a stair would take the player up to him.
        if (MathF.Abs(at.Y - feet.Y) < Storey && Navigation.NearestPoint(at, out var on, 1f) && MathF.Abs(on.Y - at.Y) < 1f
            && Navigation.FindPath(feet, on) is { IsPartial: false })
            return at;
        if (_vantageFor != goal)
        {
            _vantageFor = goal;
            _vantage = Vantage(feet, goal);
        }
        return _vantage ?? at;
    }

    private static Vector3? Vantage(Vector3 feet, EnemyTarget goal)
    {
        Vector3? best = null;
        var nearest = float.PositiveInfinity;
        foreach (var radius in (ReadOnlySpan<float>)[12f, 18f, 24f, 30f])
        {
            for (var k = 0; k < VantageDirections; k++)
            {
                var angle = k * MathF.Tau / VantageDirections;
                var over = goal.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
                if (!Physics.Raycast(over + Vector3.UnitY * 2f, -Vector3.UnitY, out var ground, 40f)
                    || !Navigation.NearestPoint(ground.Point, out var spot, 0.6f)
                    || !InSight(spot + EyeHeight, goal, goal.Head)
                    || Navigation.FindPath(feet, spot) is not { IsPartial: false })
                    continue;
                var d = Vector3.Distance(feet, spot);
                if (d < nearest)
                    (nearest, best) = (d, spot);
            }
        }
        return best;
    }

    private const int VantageDirections = 16;
    private const float StrandedWithin = 2f;

    // Where the bot last stood with a whole path to its goal, and whether it has none from here.
    private Vector3? _lastOnStreet;
    private bool _stranded;
    private const float Storey = 2.5f;
    private static readonly Vector3 EyeHeight = new(0f, 1.6f, 0f);

    private void Unstick(Vector3 feet, float now)
    {
        if (Vector3.Distance(feet, _progressAt) > StuckDistance)
        {
            _progressAt = feet;
            _progressTime = now;
            return;
        }
        if (now - _progressTime < StuckSeconds)
            return;
        _keys.Add(Key.Space);
        _sideStep = -_sideStep;
        _sideStepEnd = now + SideStepSeconds;
        _progressTime = now;
        _replanAt = now;
    }

    // While a side step lasts the bot walks across its way instead of along it.
    private Vector3 SideStepped(Vector3 way, float now) => now < _sideStepEnd ? Vector3.Cross(Vector3.UnitY, way) * _sideStep : way;

    // The walk keys are relative to the way the body faces, so it can walk one way and look another.
    private void Steer(FirstPersonController body, Vector3 way)
    {
        if (way.LengthSquared() < 1e-6f)
            return;
        way = Vector3.Normalize(way);
        var forward = Vector3.Dot(way, Flat(body.Transform.Forward));
        var right = Vector3.Dot(way, Flat(body.Transform.Right));
        const float Dead = 0.38f;
        if (forward > Dead) _keys.Add(Key.W);
        if (forward < -Dead) _keys.Add(Key.S);
        if (right > Dead) _keys.Add(Key.D);
        if (right < -Dead) _keys.Add(Key.A);
    }

    // ---- looking ----

    // How far the view turned for the pixels sent last frame gives the degrees per pixel now in force.
    private void Learn(FirstPersonController body)
    {
        if (!float.IsNaN(_lastYaw) && MathF.Abs(_sentX) >= 1f)
        {
            var turned = Wrap(body.Yaw - _lastYaw);
            if (MathF.Abs(turned) > 1e-4f)
                _degreesPerPixel = Math.Clamp(MathF.Abs(turned / _sentX), 1e-4f, 10f);
        }
        _lastYaw = body.Yaw;
        _sentX = 0f;
    }

    private void Look(FirstPersonController body, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f)
            return;
        direction = Vector3.Normalize(direction);
        var facing = body.Transform.Forward;
        var yaw = Wrap(Degrees(MathF.Atan2(direction.X, direction.Z) - MathF.Atan2(facing.X, facing.Z)));
        // Looking up is a negative pitch.
        var pitch = -Degrees(MathF.Asin(Math.Clamp(direction.Y, -1f, 1f))) - body.Pitch;
        var dx = Math.Clamp(yaw * AimGain, -MaxTurn, MaxTurn) / _degreesPerPixel;
        var dy = Math.Clamp(pitch * AimGain, -MaxTurn, MaxTurn) / _degreesPerPixel;
        _mouse += new Vector2(dx, dy);
        _sentX = dx;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Degrees(float radians) => radians * (180f / MathF.PI);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
