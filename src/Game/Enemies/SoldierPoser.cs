using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// Poses the soldier's skeleton from his state machine after the animation step of every frame. Each state
/// plays its keyed clip; a change of state blends from the pose as last shown, so nothing pops. The walk
/// and the run play by the ground really covered, so feet never slide, and a soldier who shoots, reloads or
/// flinches on the move steps with the gait's legs. The hands stay on the rifle wherever the pose or the
/// rifleman puts it; while shooting, the rifleman turns the rifle toward the player and the upper body and
/// head turn after it, the rifle kicking back at every shot. In a fall the rifle goes down in his hand.
/// </summary>
public sealed class SoldierPoser : Script
{
    /// <summary>The bones, by <see cref="SoldierBones"/> index.</summary>
    public Transform[] Bones = [];

    /// <summary>The rifle, a child of the soldier: the rifleman's <c>gun</c>.</summary>
    public Transform? Rifle;

    /// <summary>The rifle's model under it, which the recoil moves (the shot's ray does not).</summary>
    public Transform? RifleModel;

    // Seconds of the blend into each kind of state: a hit lands at once, a fall nearly so.
    private const float Blend = 0.3f;
    private const float QuickBlend = 0.15f;

    // How long the rifle takes to come back from where the rifleman aimed it to where the pose holds it.
    private const float AimRelease = 0.3f;

    // The upper body follows the rifle's aim this far at most; the spine takes its share, the chest the rest.
    private const float MostYaw = 1.2f;
    private const float MostPitch = 1f;
    private const float SpineShare = 0.45f;

    // The recoil's spring: stiffness per second, and the longest step it is advanced by.
    private const float Spring = 26f;
    private const float SpringStep = 0.005f;

    private static readonly Quaternion HeadOnStock = Quaternion.CreateFromYawPitchRoll(0f, 0.18f, -0.15f);
    private static readonly Quaternion FreeHandTurn = Quaternion.CreateFromYawPitchRoll(0f, -1.1f, 0f);

    private readonly SoldierPose _target = new();
    private readonly SoldierPose _from = new();
    private readonly SoldierPose _pose = new();
    private readonly SoldierPose _walk = new();
    private readonly SoldierPose _run = new();
    private readonly Quaternion[] _local = new Quaternion[SoldierBones.Count];
    private readonly Quaternion[] _turn = new Quaternion[SoldierBones.Count];
    private readonly Vector3[] _at = new Vector3[SoldierBones.Count];

    private StateMachine? _machine;
    private EnemyController? _rifleman;
    private GrenadeThrower? _grenadier;
    private StateDefinition? _state;
    private bool _shown;
    private float _fade;
    private float _fadeLength;
    private Vector3 _last;
    private float _speed;
    private float _phase;
    private float _stepping;
    private float _released = 1f;
    private Quaternion _aimedTurn = Quaternion.Identity;
    private int _clip;
    private float _kick;
    private float _kickSpeed;

    protected override void OnCreation()
    {
        _machine = Get<StateMachine>();
        _rifleman = Get<EnemyController>();
        _grenadier = Get<GrenadeThrower>();
    }

    // The rifleman's or the grenadier's rifle: what the reload and the recoil follow.
    private bool Reloading => _rifleman?.isReloading ?? _grenadier?.isReloading ?? false;

    private int? Rounds => _rifleman?.Clip ?? _grenadier?.Clip;

    protected override void OnEnabled()
    {
        _last = Transform.Position;
        _shown = false;
    }

    protected override void OnAfterFrame()
    {
        if (_machine?.CurrentState() is not { } state || Bones.Length != SoldierBones.Count)
            return;
        var dt = GameTime.FrameDelta;
        if (_shown && dt <= 0f)
            return;
        if (state != _state)
            Enter(state);
        var time = _machine.NormalisedTime() * state.Duration;
        Stride(dt);
        Target(state.Name, time);
        if (_fade < _fadeLength)
        {
            _fade += dt;
            var t = Math.Clamp(_fade / _fadeLength, 0f, 1f);
            t = t * t * (3f - 2f * t);
            _pose.Blend(_from, _target, t);
            // Into a pose whose hands hold the rifle, the arms go straight from where they were to the hold,
            // not by way of the hanging arms such a pose keys.
            var keyed = t * (1f - _target.ArmHold);
            for (var i = SoldierBones.UpperArmL; i <= SoldierBones.HandR; i++)
                _pose.Bones[i] = Quaternion.Slerp(_from.Bones[i], _target.Bones[i], keyed);
        }
        else
        {
            _pose.CopyFrom(_target);
        }
        Recoil(dt);
        Show(state.Name == SoldierAnimation.Shoot, dt);
        _shown = true;
    }

    private void Enter(StateDefinition state)
    {
        if (_state?.Name == SoldierAnimation.Shoot && Rifle is not null)
        {
            _aimedTurn = Rifle.LocalRotation;
            _released = 0f;
        }
        _state = state;
        // The blend starts from what is on show: the bones as last placed, hands and aim already in them.
        _from.CopyFrom(_pose);
        Array.Copy(_local, _from.Bones, _local.Length);
        _from.ArmHold = 0f;
        _from.Aim = 0f;
        _fade = 0f;
        _fadeLength = !_shown ? 0f : state.Name switch
        {
            SoldierAnimation.Hit or SoldierAnimation.Dying or SoldierAnimation.Death => QuickBlend,
            SoldierAnimation.Kick or SoldierAnimation.Jump or GrenadierAnimation.Throw => (QuickBlend + Blend) / 2f,
            _ => Blend,
        };
    }

    // The ground covered this frame moves the gait on by its share of a cycle; a cycle is longer the faster
    // he goes, from the walk's to the run's.
    private void Stride(float dt)
    {
        var position = Transform.Position;
        var step = position - _last;
        _last = position;
        step.Y = 0f;
        var distance = step.Length();
        if (distance > 1f)
            distance = 0f; // put somewhere else, not walked there
        if (dt > 0f)
        {
            _speed += (distance / dt - _speed) * (1f - MathF.Exp(-10f * dt));
            // The legs fall into step, and out of it, over a fifth of a second or so.
            var moving = Math.Clamp((_speed - 0.1f) / 0.4f, 0f, 1f);
            _stepping += (moving - _stepping) * (1f - MathF.Exp(-12f * dt));
        }
        var cycle = float.Lerp(SoldierGait.WalkCycle, SoldierGait.RunCycle, RunShare);
        _phase += distance / cycle;
        _phase -= MathF.Floor(_phase);
    }

    private float RunShare => Math.Clamp((_speed - SoldierGait.WalkSpeed) / (SoldierGait.RunSpeed - SoldierGait.WalkSpeed), 0f, 1f);

    private void Target(string state, float time)
    {
        switch (state)
        {
            case SoldierAnimation.Walk or SoldierAnimation.Run:
                Gait(_target);
                return;
            case SoldierAnimation.Kick:
                SoldierMoves.Kick.Sample(time, _target);
                return;
            case SoldierAnimation.Jump:
                SoldierMoves.Jump.Sample(time, _target);
                return;
            case SoldierAnimation.Dying:
                SoldierMoves.Dying.Sample(time, _target);
                return;
            case SoldierAnimation.Death:
                SoldierMoves.Death.Sample(time, _target);
                return;
            case GrenadierAnimation.Throw:
                GrenadierMoves.Throw.Sample(time, _target);
                return;
        }
        var clip = state switch
        {
            SoldierAnimation.Shoot => SoldierMoves.Shoot,
            SoldierAnimation.Hit => SoldierMoves.Hit,
            // The same flag reloads and looks about an investigated spot; only a pending reload changes the magazine.
            SoldierAnimation.Reload => Reloading ? SoldierMoves.Reload : SoldierMoves.LookAround,
            _ => SoldierMoves.Idle,
        };
        clip.Sample(time, _target);
        if (_stepping <= 0f)
            return;
        Gait(_walk);
        _target.BlendLegs(_walk, _stepping * _stepping * (3f - 2f * _stepping));
    }

    private void Gait(SoldierPose into)
    {
        SoldierGait.Walk.Sample(_phase * SoldierGait.WalkSeconds, _walk);
        SoldierGait.Run.Sample(_phase * SoldierGait.RunSeconds, _run);
        into.Blend(_walk, _run, RunShare);
    }

    // A shot the rifleman fired (a round gone from the magazine) kicks a critically damped spring.
    private void Recoil(float dt)
    {
        if (Rounds is { } rounds)
        {
            if (rounds < _clip)
                _kickSpeed += MathF.E * Spring;
            _clip = rounds;
        }
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / SpringStep));
        var h = dt / steps;
        for (var i = 0; i < steps; i++)
        {
            _kickSpeed += (-Spring * Spring * _kick - 2f * Spring * _kickSpeed) * h;
            _kick += _kickSpeed * h;
        }
        if (RifleModel is null)
            return;
        RifleModel.LocalPosition = SoldierRifle.ModelAt + new Vector3(0f, 0.01f, -0.045f) * _kick;
        RifleModel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.09f * _kick);
    }

    private void Show(bool aimedByRifleman, float dt)
    {
        Array.Copy(_pose.Bones, _local, _local.Length);
        Chain(0);
        Aim();
        PlaceRifle(aimedByRifleman, dt);
        Hold();
        Bones[SoldierBones.Pelvis].LocalPosition = _pose.Pelvis;
        for (var i = 0; i < _local.Length; i++)
            Bones[i].LocalRotation = _local[i];
    }

    // Turns and joints of the bones in the soldier's space, from a bone on down.
    private void Chain(int from)
    {
        for (var i = from; i < SoldierBones.Count; i++)
        {
            var parent = SoldierBones.Parents[i];
            if (parent < 0)
            {
                (_at[i], _turn[i]) = (_pose.Pelvis, _local[i]);
                continue;
            }
            _at[i] = _at[parent] + Vector3.Transform(SoldierBones.Joints[i], _turn[parent]);
            _turn[i] = _turn[parent] * _local[i];
        }
    }

    // The spine and chest turn after the rifle's aim, the head lays its cheek along the stock.
    private void Aim()
    {
        var w = _pose.Aim;
        if (w <= 0f || Rifle is null)
            return;
        var forward = Vector3.Transform(Vector3.UnitZ, Rifle.LocalRotation);
        var yaw = Math.Clamp(MathF.Atan2(forward.X, forward.Z), -MostYaw, MostYaw) * w;
        var pitch = Math.Clamp(MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)), -MostPitch, MostPitch) * w;
        var spine = Quaternion.CreateFromYawPitchRoll(yaw * SpineShare, pitch * SpineShare, 0f) * _turn[SoldierBones.Spine];
        var chest = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f) * _turn[SoldierBones.Chest];
        _local[SoldierBones.Spine] = Quaternion.Inverse(_turn[SoldierBones.Pelvis]) * spine;
        _local[SoldierBones.Chest] = Quaternion.Inverse(spine) * chest;
        Chain(SoldierBones.Spine);
        var look = Transform.LookRotation(forward, Vector3.UnitY) * HeadOnStock;
        var head = Quaternion.Slerp(_turn[SoldierBones.Head], look, w);
        _local[SoldierBones.Head] = Quaternion.Inverse(_turn[SoldierBones.Neck]) * head;
        Chain(SoldierBones.Head);
    }

    // Held at the chest where the pose says, or carried down in the right hand; while the rifleman aims
    // it, its turn is his, and afterwards it comes back to the pose's over a moment.
    private void PlaceRifle(bool aimedByRifleman, float dt)
    {
        if (Rifle is null)
            return;
        var chest = _turn[SoldierBones.Chest];
        var at = _at[SoldierBones.Chest] + Vector3.Transform(_pose.GunAt, chest);
        var turn = chest * _pose.GunTurn;
        if (_pose.InHand > 0f)
        {
            var (hand, handTurn) = (_at[SoldierBones.HandR], _turn[SoldierBones.HandR]);
            var inHand = handTurn * Quaternion.Inverse(SoldierRifle.RightHandTurn);
            var palm = hand + Vector3.Transform(SoldierBones.Palm, handTurn);
            at = Vector3.Lerp(at, palm - Vector3.Transform(SoldierRifle.RightGrip, inHand), _pose.InHand);
            turn = Quaternion.Slerp(turn, inHand, _pose.InHand);
        }
        Rifle.LocalPosition = at;
        if (aimedByRifleman)
            return;
        if (_released < 1f)
        {
            _released = MathF.Min(1f, _released + dt / AimRelease);
            turn = Quaternion.Slerp(_aimedTurn, turn, _released * _released * (3f - 2f * _released));
        }
        Rifle.LocalRotation = turn;
    }

    // The arms bend to put the hands on the rifle (the left one, in a reload, at the vest instead).
    private void Hold()
    {
        var w = _pose.ArmHold;
        if (w <= 0f || Rifle is null)
            return;
        var rifle = Rifle.LocalRotation;
        var model = RifleModel?.LocalRotation ?? Quaternion.Identity;
        var modelAt = RifleModel?.LocalPosition ?? SoldierRifle.ModelAt;
        Vector3 OnRifle(Vector3 point) => Rifle.LocalPosition + Vector3.Transform(modelAt + Vector3.Transform(point - SoldierRifle.ModelAt, model), rifle);
        var held = rifle * model;

        Reach(true, OnRifle(SoldierRifle.RightGrip), held * SoldierRifle.RightHandTurn, w);
        var chest = _turn[SoldierBones.Chest];
        var free = _pose.LeftFree;
        var palm = Vector3.Lerp(OnRifle(_pose.LeftGrip), _at[SoldierBones.Chest] + Vector3.Transform(_pose.LeftReach, chest), free);
        Reach(false, palm, Quaternion.Slerp(held * SoldierRifle.LeftHandTurn, chest * FreeHandTurn, free), w);
    }

    private void Reach(bool right, Vector3 palm, Quaternion handTurn, float weight)
    {
        var (upper, fore, hand) = SoldierBones.Arm(right);
        var chest = _turn[SoldierBones.Chest];
        var wrist = palm - Vector3.Transform(SoldierBones.Palm, handTurn);
        // Elbows down and out, a little back.
        var elbow = Vector3.Transform(new Vector3(right ? 0.7f : -0.6f, -0.6f, -0.3f), chest);
        LimbSolver.Solve(_at[upper], wrist, elbow, SoldierBones.UpperArmLength, SoldierBones.ForearmLength, kneeFront: false,
            out var upperTurn, out var foreTurn);
        _local[upper] = Quaternion.Slerp(_local[upper], Quaternion.Inverse(chest) * upperTurn, weight);
        _local[fore] = Quaternion.Slerp(_local[fore], Quaternion.Inverse(upperTurn) * foreTurn, weight);
        _local[hand] = Quaternion.Slerp(_local[hand], Quaternion.Inverse(foreTurn) * handTurn, weight);
    }
}
