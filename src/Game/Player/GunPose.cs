using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Moves a gun's model (and its magazine, pump and shell in hand) from the gun's state machine, after the
/// animation step of every frame. The state picks a base pose (hip, aimed, running, reloading, put away)
/// that the model eases toward; on top come breathing, the walking and running bob and a recoil spring
/// kicked at the start of each firing cycle. Only the model child moves: the gun object itself is the gun
/// code's, which raises it into view when the gun is taken out.
/// </summary>
public sealed class GunPose : Script
{
    /// <summary>How far the magazine falls out of the gun during a reload: well out of view.</summary>
    public const float MagazineDropDistance = 0.4f;

    public const float PumpTravel = 0.075f;

    public Transform? Model;
    public Transform? Magazine;
    public Transform? LoadShell;
    public Transform? Pump;

    /// <summary>Where the model sits held at the hip, relative to the gun object.</summary>
    public Vector3 Hip = new(0.2f, -0.18f, 0.36f);

    /// <summary>The model point that aiming brings onto the view's centre line (see <see cref="AimEye"/>).</summary>
    public Vector3 Sight;

    /// <summary>How far ahead of the eye the sight point sits when aimed.</summary>
    public float AimEye = 0.12f;

    /// <summary>The gun aims through the HUD's scope, which hides the model. It stays at the hip when aimed:
    /// when the scope drops with the gun still aimed (a sniper's shot, working the bolt) the gun shows low
    /// at the side, never its lens in front of the eye.</summary>
    public bool HiddenWhenAimed;

    public Vector3 MagazineDrop = -Vector3.UnitY;

    public string ShootState = "";
    public string AimShootState = "";

    /// <summary>How far back (units) and how far up (degrees) one shot throws the model at its peak.</summary>
    public float Recoil = 0.02f;
    public float RecoilLift = 4f;

    // Stiffness of the pose and recoil springs (per second; a spring settles in about four over it), the
    // rates at which weights and parts close their gaps, and the longest step a spring is advanced by.
    private const float PoseSpring = 14f;
    private const float Spring = 28f;
    private const float WeightRate = 6f;
    private const float PartRate = 30f;
    private const float SpringStep = 0.005f;

    // One pass of the walking and the running state: two steps each.
    private const float WalkPeriod = 0.9f;
    private const float RunPeriod = 0.6f;

    private static readonly Vector3 SwayRange = new(0.05f);
    private static readonly Vector3 ShellStart = new(-0.03f, -0.16f, -0.05f);
    private static readonly Vector3 ShellInside = new(0f, 0.014f, 0.05f);

    private StateMachine? _machine;
    private MeshView? _shellView;
    private Vector3 _magazineRest;
    private Vector3 _shellRest;
    private Vector3 _pumpRest;

    private Placement _base;
    private Placement _baseSpeed;
    private Placement _putAwayFrom;
    private string _state = "";
    private float _cycle;
    private float _kick;
    private float _kickSpeed;
    private float _walk;
    private float _run;
    private float _breath;
    private float _bobPhase;
    private float _magazineAway;
    private float _pump;

    // Turned a little in and canted, so the eye sees along the left side of the gun.
    private Placement HipPose => new(Hip, new Vector3(0f, -3f, -6f));

    // The gun code's sway keeps the gun object a little off the view's origin; aiming takes that out (but
    // not the rise on take-out, which is far larger), so the sights stay on the centre.
    private Placement AimPose =>
        new(new Vector3(0f, 0f, AimEye) - Sight - Vector3.Clamp(Transform.LocalPosition, -SwayRange, SwayRange), Vector3.Zero);

    private Placement RunPose => new(Hip + new Vector3(-0.06f, -0.05f, -0.04f), new Vector3(12f, -35f, -18f));
    private Placement ReloadPose => new(Hip + new Vector3(-0.05f, 0.03f, -0.02f), new Vector3(-10f, -15f, -25f));
    private Placement ShellPose => new(Hip + new Vector3(-0.04f, 0.04f, -0.03f), new Vector3(-8f, -12f, -35f));
    private Placement DownPose => new(Hip + new Vector3(0f, -0.3f, -0.1f), new Vector3(45f, -10f, 10f));

    protected override void OnCreation()
    {
        _machine = Get<StateMachine>();
        _shellView = LoadShell?.Owner.Get<MeshView>();
        _magazineRest = Magazine?.LocalPosition ?? Vector3.Zero;
        _shellRest = LoadShell?.LocalPosition ?? Vector3.Zero;
        _pumpRest = Pump?.LocalPosition ?? Vector3.Zero;
    }

    // Taken out afresh (the state machine starts again in "Idel"): at the hip, nothing in motion.
    protected override void OnEnabled()
    {
        _base = HipPose;
        _baseSpeed = default;
        _state = "";
        _kick = _kickSpeed = _walk = _run = _magazineAway = _pump = 0f;
        _breath = 1f;
        if (Model is not null)
            _base.ApplyTo(Model);
        PlaceParts();
    }

    protected override void OnAfterFrame()
    {
        if (Model is null || _machine is null)
            return;
        var dt = GameTime.FrameDelta;
        var state = _machine.CurrentStateName();
        var t = _machine.NormalisedTime();
        Follow(state, t);
        UpdateBase(state, t, dt);
        UpdateWeights(state, dt);
        StepRecoil(dt);
        (_base + Breathing() + Bob(dt) + RecoilOffset(state)).ApplyTo(Model);
        PoseMagazine(state, t, dt);
        PoseShell(state, t);
        PosePump(state, t, dt);
    }

    private bool IsFiring(string state) => state == ShootState || state == AimShootState;

    private bool IsAimed(string state) => state == GunAnimation.Aiming || state == AimShootState;

    // A kick when firing starts and at every new cycle of the firing states; the put-away starts from
    // wherever the gun was.
    private void Follow(string state, float t)
    {
        if (state != _state)
        {
            if (IsFiring(state) && !IsFiring(_state))
                Kick();
            if (state == GunAnimation.PutAway)
                _putAwayFrom = _base;
        }
        else if (IsFiring(state) && MathF.Floor(t) > _cycle)
        {
            Kick();
        }
        _cycle = MathF.Floor(t);
        _state = state;
    }

    // The put-away follows its own eased path, timed to be out of view by "End"; every other change of pose
    // is a critically damped spring, so the gun gathers speed and settles without overshooting.
    private void UpdateBase(string state, float t, float dt)
    {
        if (state is GunAnimation.PutAway or GunAnimation.End)
        {
            _base = state == GunAnimation.End ? DownPose : Placement.Lerp(_putAwayFrom, DownPose, Smooth(0f, 1f, t));
            _baseSpeed = default;
            return;
        }
        var target = Target(state, t);
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / SpringStep));
        var h = dt / steps;
        for (var i = 0; i < steps; i++)
        {
            var pull = (target - _base) * (PoseSpring * PoseSpring) - _baseSpeed * (2f * PoseSpring);
            _baseSpeed += pull * h;
            _base += _baseSpeed * h;
        }
    }

    private Placement Target(string state, float t) => state switch
    {
        GunAnimation.Running => RunPose,
        GunAnimation.Reloading => Placement.Lerp(HipPose, ReloadPose, Smooth(0f, 0.15f, t) * (1f - Smooth(0.85f, 1f, t))),
        GunAnimation.ShellIn or GunAnimation.BulletCounter => ShellPose,
        GunAnimation.LastShell => Placement.Lerp(ShellPose, HipPose, Smooth(0.45f, 0.7f, t)),
        var s when IsAimed(s) => HiddenWhenAimed ? HipPose : AimPose,
        _ => HipPose,
    };

    private void UpdateWeights(string state, float dt)
    {
        var k = Approach(WeightRate, dt);
        var away = state is GunAnimation.PutAway or GunAnimation.End;
        _breath += ((away ? 0f : IsAimed(state) ? 0.15f : 1f) - _breath) * k;
        _walk += ((state == GunAnimation.Walking ? 1f : 0f) - _walk) * k;
        _run += ((state == GunAnimation.Running ? 1f : 0f) - _run) * k;
    }

    private Placement Breathing()
    {
        var a = MathF.Tau * GameTime.Now / 2.6f;
        var sway = new Placement(new Vector3(0f, 0.0025f * MathF.Sin(a), 0f), new Vector3(0.35f * MathF.Sin(a + 1f), 0.2f * MathF.Sin(a * 0.7f), 0f));
        return sway * _breath;
    }

    // A side-to-side swing per pass and a dip per step; running swings wider and rolls the gun.
    private Placement Bob(float dt)
    {
        _bobPhase = (_bobPhase + dt * (_walk / WalkPeriod + _run / RunPeriod)) % 1f;
        var side = MathF.Sin(MathF.Tau * _bobPhase);
        var dip = 0.5f * (1f - MathF.Cos(2f * MathF.Tau * _bobPhase));
        var walk = new Placement(new Vector3(0.008f * side, -0.007f * dip, 0f), new Vector3(0f, 0f, 1.2f * side));
        var run = new Placement(new Vector3(0.02f * side, -0.018f * dip, 0f), new Vector3(2f * dip, 3f * side, 4f * side));
        return walk * _walk + run * _run;
    }

    // A critically damped spring: a kick from rest peaks at 1 a thirtieth of a second later and settles
    // without bouncing; quick shots stack.
    private void Kick() => _kickSpeed += MathF.E * Spring;

    private void StepRecoil(float dt)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / SpringStep));
        var h = dt / steps;
        for (var i = 0; i < steps; i++)
        {
            _kickSpeed += (-Spring * Spring * _kick - 2f * Spring * _kickSpeed) * h;
            _kick += _kickSpeed * h;
        }
    }

    private Placement RecoilOffset(string state)
    {
        // Aimed, the muzzle climbs less so the sights stay near the centre.
        var lift = IsAimed(state) ? 0.4f : 1f;
        return new Placement(new Vector3(0f, 0.25f * Recoil, -Recoil) * _kick, new Vector3(-RecoilLift * lift * _kick, 0f, 0f));
    }

    private void PoseMagazine(string state, float t, float dt)
    {
        if (Magazine is null)
            return;
        var away = state == GunAnimation.Reloading ? MagazineAway(t) : 0f;
        _magazineAway += (away - _magazineAway) * Approach(PartRate, dt);
        Magazine.LocalPosition = _magazineRest + MagazineDrop * (MagazineDropDistance * _magazineAway);
    }

    // Out with gravity, a pause while the hand fetches the next, in and seated well before the end.
    private static float MagazineAway(float t)
    {
        if (t < 0.15f || t >= 0.8f)
            return 0f;
        if (t < 0.35f)
            return Square((t - 0.15f) / 0.2f);
        if (t < 0.55f)
            return 1f;
        return Square(1f - (t - 0.55f) / 0.25f);
    }

    // The shell rises from below into the loading port, is pushed forward into the tube and vanishes there.
    private void PoseShell(string state, float t)
    {
        if (LoadShell is null)
            return;
        var u = state is GunAnimation.ShellIn or GunAnimation.LastShell ? ShellProgress(t) : -1f;
        var shown = u is >= 0f and < 0.8f;
        if (_shellView is not null && _shellView.Enabled != shown)
            _shellView.Enabled = shown;
        LoadShell.LocalPosition = !shown ? _shellRest
            : u < 0.4f ? _shellRest + ShellStart * Square(1f - u / 0.4f)
            : _shellRest + ShellInside * Smooth(0.4f, 0.8f, u);
    }

    /// <summary>Share of one shell's push done: the last shell's state is longer, the pump following it.</summary>
    private float ShellProgress(float t) => t * (_machine!.CurrentState()?.Duration ?? GunAnimation.ShellSeconds) / GunAnimation.ShellSeconds;

    // Back and home again: after the last shell, and in each firing cycle of the shotgun.
    private void PosePump(string state, float t, float dt)
    {
        if (Pump is null)
            return;
        var stroke = 0f;
        if (state == GunAnimation.LastShell)
            stroke = Stroke((ShellProgress(t) - 1f) * GunAnimation.ShellSeconds / 0.3f);
        else if (IsFiring(state))
            stroke = Stroke((t - MathF.Floor(t) - 0.3f) / 0.4f);
        _pump += (stroke - _pump) * Approach(PartRate, dt);
        Pump.LocalPosition = _pumpRest - Vector3.UnitZ * (PumpTravel * _pump);
    }

    private void PlaceParts()
    {
        if (Magazine is not null)
            Magazine.LocalPosition = _magazineRest;
        if (Pump is not null)
            Pump.LocalPosition = _pumpRest;
        if (LoadShell is not null)
            LoadShell.LocalPosition = _shellRest;
        if (_shellView is not null)
            _shellView.Enabled = false;
    }

    private static float Stroke(float p) => p is > 0f and < 1f ? MathF.Sin(MathF.PI * p) : 0f;

    private static float Square(float x) => x * x;

    private static float Approach(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    private static float Smooth(float from, float to, float x)
    {
        var u = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
