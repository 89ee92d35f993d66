using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// The slow-motion camera that follows a sniper bullet. A shot it will show waits until the bullet sees a
/// target ahead; then <see cref="View"/> takes over from the player's cameras, the time scale eases down to
/// <see cref="SlowScale"/> and the view orbits the bullet from behind and beside it. At the hit it cuts to a
/// side view of the point and holds while the time scale eases back to 1, so the body is seen falling, then
/// gives the view back. While it shows a shot it writes the time scale every frame, which is why a pause
/// switches it off: the pause's time scale of 0 must not be overwritten. Its own easing runs on real time,
/// so the slow motion reads the same whatever the scale.
/// </summary>
public class ActionCamera : Script
{
    /// <summary>The camera it shows the shot through; switched off while no shot is shown.</summary>
    public Camera? View;

    /// <summary>The player's cameras: switched off while a shot is shown, so the world is not drawn twice
    /// and the held gun is not drawn over the view.</summary>
    public Camera[] PlayerCameras = [];

    /// <summary>The screen's pieces that would sit over the view (controls, crosshair, scope overlays).</summary>
    public SceneObject[] HiddenWhileShowing = [];

    /// <summary>The player's setting: without it no bullet is shown.</summary>
    public bool Allowed = true;

    /// <summary>Something nearer than this ahead of the muzzle makes a shot too short to be worth showing.</summary>
    public float CloseShotDistance = 12f;

    /// <summary>A target farther than this from the bullet when it is seen is not followed: the flight would
    /// drag on in slow motion.</summary>
    public float Range = 200f;

    public float SlowScale = 0.07f;

    /// <summary>Real seconds of the ease down to <see cref="SlowScale"/>. Short: at full speed the bullet
    /// covers some 13 units a frame.</summary>
    public float SlowDownTime = 0.15f;

    /// <summary>Real seconds the hit is held: the time scale eases back to 1 over the first
    /// <see cref="EaseBackShare"/> of it, and the body is seen landing at full speed in the rest.</summary>
    public float HoldTime = 2f;

    public float EaseBackShare = 0.7f;

    /// <summary>Real seconds of the ease back when the shot ends without a hit.</summary>
    public float MissHoldTime = 0.4f;

    /// <summary>Real seconds a followed bullet may fly without hitting before the view is given back.</summary>
    public float MaxFollowTime = 5f;

    private const float FollowBehind = 2.4f;
    private const float OrbitRadius = 0.9f;
    private const float OrbitStartDegrees = 25f;
    private const float OrbitDegreesPerSecond = 28f;
    private const float LookAhead = 4f;
    private const float TurnRate = 8f;
    private const float HitSide = 4f;
    private const float HitBack = 1.5f;
    private const float HitRise = 0.8f;
    private const float HitDriftDegreesPerSecond = 8f;
    private const float WallClearance = 0.3f;
    private const float TargetClearance = 1f;

    // Past the target by this much along the flight without a hit, the bullet has missed it.
    private const float PassedBy = 3f;

    private enum Phase
    {
        Idle,
        Waiting,
        Following,
        Holding,
    }

    private readonly FollowPreset _preset;
    private Phase _phase;
    private SceneObject? _bullet;
    private RigidBody? _body;
    private Vector3 _bulletPoint;
    private Vector3 _flight;
    private Vector3 _target;
    private Vector3 _side;
    private float _clock;
    private float _holdLength;
    private float _holdFrom;
    private bool _cut;
    private bool[] _camerasWere = [];
    private bool[] _hiddenWere = [];
    private int[] _cameraWrites = [];
    private int[] _hiddenWrites = [];

    public ActionCamera() => _preset = new FollowPreset(this);

    /// <summary>The first enabled action camera on an active object of the live world, or null.</summary>
    public static ActionCamera? InScene => EnabledInScene<ActionCamera>.First;

    /// <summary>A shot is being shown: the view is this camera's.</summary>
    public bool Showing => _phase is Phase.Following or Phase.Holding;

    /// <summary>The way to show <paramref name="bullet"/>'s flight, or null to leave it unseen: when the
    /// player has turned the camera off, while another shot is shown, or for a close shot. A shot is close
    /// when a ray along the bullet's forward meets something within <see cref="CloseShotDistance"/>; the
    /// bullet's own first ray handles such hits before any target could be seen. A newer bullet replaces
    /// one still waiting for a target, which has shown nothing yet.</summary>
    public virtual ActionPreset? PresetFor(SceneObject bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        if (!Allowed || Showing)
            return null;
        var forward = bullet.Transform.Forward;
        if (Physics.Physics.Raycast(bullet.Transform.Position, forward, out _, CloseShotDistance))
            return null;
        return _preset;
    }

    protected internal override void OnCreation()
    {
        if (View is not null && !Showing)
            View.Enabled = false;
    }

    protected internal override void OnEnabled() => EnabledInScene<ActionCamera>.Add(this);

    protected internal override void OnDisabled() => EnabledInScene<ActionCamera>.Remove(this);

    /// <summary>Removed mid-shot (the scene going out): the view goes back, and the time scale too unless a
    /// pause holds it.</summary>
    protected internal override void OnRemoved()
    {
        if (!Showing)
            return;
        GiveViewBack();
        if (Enabled)
            GameTime.Scale = 1f;
    }

    protected internal override void OnFrame()
    {
        switch (_phase)
        {
            case Phase.Waiting when _bullet is not { IsDestroyed: false }:
                Forget();
                break;
            case Phase.Following:
                Follow(GameTime.UnscaledFrameDelta);
                break;
            case Phase.Holding:
                Hold(GameTime.UnscaledFrameDelta);
                break;
        }
    }

    private void Shot(SceneObject bullet)
    {
        if (Showing)
            return;
        _phase = Phase.Waiting;
        _bullet = bullet;
        _body = bullet.Get<RigidBody>();
    }

    // The bullet's look-ahead sees a target: the view is taken when the target is far enough to be worth
    // the flight and near enough not to drag on.
    private void Detected(SceneObject bullet, HitReceiver target, Vector3 point)
    {
        if (_phase != Phase.Waiting || bullet != _bullet || bullet.IsDestroyed)
            return;
        var from = DrawnPoint(bullet);
        var distance = Vector3.Distance(from, point);
        if (distance < CloseShotDistance || distance > Range || !InSight(from, target, point, distance))
            return;
        _target = point;
        _bulletPoint = from;
        _flight = Direction(FlightOf(bullet), bullet.Transform.Forward);
        _clock = 0f;
        TakeView();
        _phase = Phase.Following;
        GameTime.Scale = SlowingScale();
        PlaceBehindBullet();
    }

    // The look-aheads see targets through walls; a shot that will end in the wall is not one to show.
    private static bool InSight(Vector3 from, HitReceiver target, Vector3 point, float distance) =>
        !Physics.Physics.Raycast(from, point - from, out var first, distance + 0.05f) || first.Transform.Root == target.Transform.Root;

    private void Hit(SceneObject bullet, Vector3 point)
    {
        if (_phase != Phase.Following || bullet != _bullet)
            return;
        // The target's object goes at once (a kill swaps in a body), so the point is what is framed.
        _target = point;
        StartHold(HoldTime, cut: true);
    }

    private void Spent(SceneObject bullet)
    {
        if (bullet != _bullet)
            return;
        if (_phase == Phase.Waiting)
            Forget();
        else if (_phase == Phase.Following)
            StartHold(MissHoldTime, cut: false);
    }

    private void Follow(float realDelta)
    {
        _clock += realDelta;
        KeepViewTaken();
        if (_bullet is not { IsDestroyed: false } bullet)
        {
            StartHold(MissHoldTime, cut: false);
            Hold(0f);
            return;
        }
        _bulletPoint = DrawnPoint(bullet);
        var flight = Direction(FlightOf(bullet), _flight);
        // Eased toward the flight, so homing's turn or the wind never jerks the view.
        _flight = Direction(Vector3.Lerp(_flight, flight, 1f - MathF.Exp(-TurnRate * realDelta)), flight);
        if (Vector3.Dot(_bulletPoint - _target, _flight) > PassedBy || _clock > MaxFollowTime)
        {
            StartHold(MissHoldTime, cut: false);
            Hold(0f);
            return;
        }
        GameTime.Scale = SlowingScale();
        PlaceBehindBullet();
    }

    private void Hold(float realDelta)
    {
        _clock += realDelta;
        KeepViewTaken();
        if (_clock >= _holdLength)
        {
            GiveViewBack();
            GameTime.Scale = 1f;
            Forget();
            return;
        }
        // Eased on a log scale, so the first part of the hold stays slow and the fall speeds up smoothly.
        var t = Math.Clamp(_clock / (_holdLength * (_cut ? EaseBackShare : 1f)), 0f, 1f);
        GameTime.Scale = MathF.Pow(_holdFrom, 1f - t * t * (3f - 2f * t));
        if (_cut)
            PlaceBesideHit();
    }

    private void StartHold(float length, bool cut)
    {
        _phase = Phase.Holding;
        _holdLength = MathF.Max(length, 1e-3f);
        _holdFrom = Math.Clamp(GameTime.Scale, 1e-3f, 1f);
        _clock = 0f;
        _cut = cut;
        if (!cut)
            return;
        // The side the orbit was on, so the cut keeps the screen direction of the flight.
        var side = SideOfFlight();
        var offset = Transform.Position - _target;
        _side = Vector3.Dot(offset, side) >= 0f ? side : -side;
        PlaceBesideHit();
    }

    // The ease down on a log scale with a fast start, so the bullet leaves full speed at once and settles
    // into the slow glide.
    private float SlowingScale()
    {
        var t = Math.Clamp(_clock / MathF.Max(SlowDownTime, 1e-3f), 0f, 1f);
        var u = 1f - t;
        return MathF.Pow(Math.Clamp(SlowScale, 1e-3f, 1f), 1f - u * u * u);
    }

    private void PlaceBehindBullet()
    {
        var side = SideOfFlight();
        var up = Vector3.Cross(_flight, side);
        var angle = (OrbitStartDegrees + OrbitDegreesPerSecond * _clock) * MathF.PI / 180f;
        var around = side * MathF.Cos(angle) + up * MathF.Sin(angle);
        Transform.Position = _bulletPoint - _flight * FollowBehind + around * OrbitRadius;
        Transform.LookAt(_bulletPoint + _flight * LookAhead);
    }

    // Level, to the right of the flight; any level direction for a flight straight up or down.
    private Vector3 SideOfFlight() => Direction(Vector3.Cross(Vector3.UnitY, _flight), Vector3.UnitX);

    // Beside the hit and a little back along the flight, drifting slowly round it, kept out of walls.
    private void PlaceBesideHit()
    {
        var drift = Quaternion.CreateFromAxisAngle(Vector3.UnitY, HitDriftDegreesPerSecond * _clock * MathF.PI / 180f);
        var side = Vector3.Transform(_side, drift);
        var offset = side * HitSide - _flight * HitBack + Vector3.UnitY * HitRise;
        var length = offset.Length();
        var direction = offset / length;
        // From a little out of the target, so the body being hit does not count as the wall.
        if (Physics.Physics.Raycast(_target + direction * TargetClearance, direction, out var wall, length - TargetClearance))
            length = MathF.Max(TargetClearance + wall.Distance - WallClearance, TargetClearance);
        Transform.Position = _target + direction * length;
        Transform.LookAt(_target);
    }

    private void TakeView()
    {
        Remember(ref _camerasWere, ref _cameraWrites, PlayerCameras.Length);
        for (var i = 0; i < PlayerCameras.Length; i++)
        {
            _camerasWere[i] = PlayerCameras[i] is { Enabled: true };
            _cameraWrites[i] = PlayerCameras[i]?.EnabledWrites ?? 0;
        }
        Remember(ref _hiddenWere, ref _hiddenWrites, HiddenWhileShowing.Length);
        for (var i = 0; i < HiddenWhileShowing.Length; i++)
        {
            _hiddenWere[i] = HiddenWhileShowing[i] is { ActiveSelf: true };
            _hiddenWrites[i] = HiddenWhileShowing[i]?.ActiveWrites ?? 0;
        }
        KeepViewTaken();
        if (View is not null)
            View.Enabled = true;
    }

    // What the game says of these while the shot runs is what it wants once the shot is over: the resume
    // shows the controls, a gun's zoom switches its camera, the end of a level hides the controls. Whatever
    // was shown is hidden again before it is ever drawn over the view.
    private void KeepViewTaken()
    {
        for (var i = 0; i < PlayerCameras.Length; i++)
        {
            if (PlayerCameras[i] is not { } camera)
                continue;
            if (camera.EnabledWrites != _cameraWrites[i])
                _camerasWere[i] = camera.Enabled;
            camera.Enabled = false;
            _cameraWrites[i] = camera.EnabledWrites;
        }
        for (var i = 0; i < HiddenWhileShowing.Length; i++)
        {
            if (HiddenWhileShowing[i] is not { IsDestroyed: false } hidden)
                continue;
            if (hidden.ActiveWrites != _hiddenWrites[i])
                _hiddenWere[i] = hidden.ActiveSelf;
            hidden.SetActive(false);
            _hiddenWrites[i] = hidden.ActiveWrites;
        }
    }

    private void GiveViewBack()
    {
        if (View is not null)
            View.Enabled = false;
        for (var i = 0; i < PlayerCameras.Length; i++)
        {
            if (PlayerCameras[i] is { } camera && !camera.Owner.IsDestroyed)
                camera.Enabled = _camerasWere[i];
        }
        for (var i = 0; i < HiddenWhileShowing.Length; i++)
        {
            if (HiddenWhileShowing[i] is { IsDestroyed: false } hidden)
                hidden.SetActive(_hiddenWere[i]);
        }
    }

    private void Forget()
    {
        _phase = Phase.Idle;
        _bullet = null;
        _body = null;
    }

    private static void Remember(ref bool[] states, ref int[] writes, int count)
    {
        if (states.Length == count)
            return;
        states = new bool[count];
        writes = new int[count];
    }

    // Where the bullet is drawn: it moves only in fixed steps, so it is followed where it would be by now,
    // short of what it is about to hit (a bullet that says so), else straight on along its flight.
    private Vector3 DrawnPoint(SceneObject bullet) =>
        bullet.Get<IBullet>()?.Drawn ?? bullet.Transform.Position + FlightOf(bullet) * GameTime.SinceStep;

    private Vector3 FlightOf(SceneObject bullet) => bullet == _bullet && _body is { } body ? body.Velocity : bullet.Get<RigidBody>()?.Velocity ?? Vector3.Zero;

    private static Vector3 Direction(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;

    /// <summary>The one preset this camera hands out: the notices carry the bullet, so one serves every shot
    /// and a shot costs nothing to set up.</summary>
    private sealed class FollowPreset(ActionCamera camera) : ActionPreset
    {
        public override void Shot(SceneObject bullet) => camera.Shot(bullet);

        public override void FirstDetected(SceneObject bullet, HitReceiver target, Vector3 point) => camera.Detected(bullet, target, point);

        public override void TargetDetected(SceneObject bullet, HitReceiver target, Vector3 point) => camera.Detected(bullet, target, point);

        public override void TargetHit(SceneObject bullet, HitReceiver target, Vector3 point) => camera.Hit(bullet, point);

        public override void Destroyed(SceneObject bullet) => camera.Spent(bullet);
    }
}
