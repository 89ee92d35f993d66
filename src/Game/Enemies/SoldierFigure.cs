using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// What every posed soldier's figure does once the pose of the frame is known, whatever chose that pose: the
/// gait is played by the ground really covered (so feet never slide), the bones are placed down the chain,
/// the upper body and head turn after the weapon's aim, the weapon goes where the pose holds it (or where his
/// behaviour aims it, coming back from there over a moment afterwards), a shot kicks it back, and both hands
/// are bent onto its grips. Which weapon it is, <see cref="Holding"/> says: its grips, its hands' turns and
/// where its model hangs.
/// </summary>
public abstract class SoldierFigure : Script
{
    /// <summary>The bones, by <see cref="SoldierBones"/> index.</summary>
    public Transform[] Bones = [];

    /// <summary>The held weapon's object, a child of the soldier: what his behaviour aims.</summary>
    public Transform? Weapon;

    /// <summary>The weapon's model under it, which the recoil moves (the shot's ray does not).</summary>
    public Transform? WeaponModel;

    /// <summary>What the weapon is: where the hands go on it and where its model hangs.</summary>
    public SoldierWeapon Holding = SoldierRifle.Weapon;

    // How long the weapon takes to come back from where the behaviour aimed it to where the pose holds it.
    private const float AimRelease = 0.3f;

    // The upper body follows the weapon's aim this far at most; the spine takes its share, the chest the rest.
    private const float MostYaw = 1.2f;
    private const float MostPitch = 1f;
    private const float SpineShare = 0.45f;

    // The recoil's spring: stiffness per second, and the longest step it is advanced by.
    private const float Spring = 26f;
    private const float SpringStep = 0.005f;

    private static readonly Quaternion HeadOnStock = Quaternion.CreateFromYawPitchRoll(0f, 0.18f, -0.15f);
    private static readonly Quaternion FreeHandTurn = Quaternion.CreateFromYawPitchRoll(0f, -1.1f, 0f);

    /// <summary>The pose of the frame, made by <see cref="Compose"/>; kept from frame to frame.</summary>
    protected readonly SoldierPose Pose = new();

    /// <summary>Each bone's turn as last shown, aim and hands included.</summary>
    protected readonly Quaternion[] Shown = new Quaternion[SoldierBones.Count];

    private readonly SoldierPose _walk = new();
    private readonly SoldierPose _run = new();
    private readonly Quaternion[] _turn = new Quaternion[SoldierBones.Count];
    private readonly Vector3[] _at = new Vector3[SoldierBones.Count];

    private Vector3 _last;
    private float _speed;
    private float _phase;
    private float _stepping;
    private bool _wasAimed;
    private float _released = 1f;
    private Quaternion _aimedTurn = Quaternion.Identity;
    private int _clip;
    private float _kick;
    private float _kickSpeed;

    /// <summary>True once a pose has been shown since the figure was switched on.</summary>
    protected bool HasShown { get; private set; }

    /// <summary>Rounds in the behaviour's magazine: one fewer than last frame is a shot. Null without a gun.</summary>
    protected abstract int? Rounds { get; }

    /// <summary>Makes the frame's <see cref="Pose"/>; false when there is nothing to show yet. <paramref name="aimed"/>:
    /// the behaviour turns the weapon itself this frame, and the pose leaves its turn alone.</summary>
    protected abstract bool Compose(float dt, out bool aimed);

    protected override void OnEnabled()
    {
        _last = Transform.Position;
        HasShown = false;
    }

    protected override void OnAfterFrame()
    {
        if (Bones.Length != SoldierBones.Count)
            return;
        var dt = GameTime.FrameDelta;
        if (HasShown && dt <= 0f)
            return;
        Stride(dt);
        if (!Compose(dt, out var aimed))
            return;
        Recoil(dt);
        Show(aimed, dt);
        HasShown = true;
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

    /// <summary>The soldier's own walk and run, blended by his speed, at the point of the cycle the ground has reached.</summary>
    protected void Gait(SoldierPose into) => Gait(SoldierGait.Walk, SoldierGait.Run, into);

    /// <summary>A walk and a run (the same strides, another way of carrying), blended by his speed.</summary>
    protected void Gait(SoldierClip walk, SoldierClip run, SoldierPose into)
    {
        walk.Sample(_phase * walk.Length, _walk);
        run.Sample(_phase * run.Length, _run);
        into.Blend(_walk, _run, RunShare);
    }

    /// <summary>A gait for one who stands: his legs go to the stance at the ready as he stops, rather than
    /// holding the stride where it was (a sniper who may not leave his roof, a soldier walking into a wall).</summary>
    protected void Walking(SoldierClip walk, SoldierClip run, SoldierPose into)
    {
        Gait(walk, run, into);
        if (_stepping < 1f)
            into.BlendLegs(SoldierMoves.AtTheReady, 1f - _stepping * _stepping * (3f - 2f * _stepping));
    }

    /// <summary>A soldier who shoots, reloads or flinches on the move steps with the gait's legs.</summary>
    protected void StepLegs(SoldierPose into)
    {
        if (_stepping <= 0f)
            return;
        Gait(_walk);
        into.BlendLegs(_walk, _stepping * _stepping * (3f - 2f * _stepping));
    }

    // A shot the behaviour fired (a round gone from the magazine) kicks a critically damped spring.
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
        if (WeaponModel is null)
            return;
        WeaponModel.LocalPosition = Holding.ModelAt + new Vector3(0f, 0.01f, -0.045f) * _kick;
        WeaponModel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.09f * _kick);
    }

    private void Show(bool aimed, float dt)
    {
        if (_wasAimed && !aimed && Weapon is not null)
        {
            _aimedTurn = Weapon.LocalRotation;
            _released = 0f;
        }
        _wasAimed = aimed;
        Array.Copy(Pose.Bones, Shown, Shown.Length);
        Chain(0);
        Aim();
        PlaceWeapon(aimed, dt);
        Hold();
        Bones[SoldierBones.Pelvis].LocalPosition = Pose.Pelvis;
        for (var i = 0; i < Shown.Length; i++)
            Bones[i].LocalRotation = Shown[i];
    }

    // Turns and joints of the bones in the soldier's space, from a bone on down.
    private void Chain(int from)
    {
        for (var i = from; i < SoldierBones.Count; i++)
        {
            var parent = SoldierBones.Parents[i];
            if (parent < 0)
            {
                (_at[i], _turn[i]) = (Pose.Pelvis, Shown[i]);
                continue;
            }
            _at[i] = _at[parent] + Vector3.Transform(SoldierBones.Joints[i], _turn[parent]);
            _turn[i] = _turn[parent] * Shown[i];
        }
    }

    // The spine and chest turn after the weapon's aim, the head lays its cheek along it.
    private void Aim()
    {
        var w = Pose.Aim;
        if (w <= 0f || Weapon is null)
            return;
        var forward = Vector3.Transform(Vector3.UnitZ, Weapon.LocalRotation);
        var yaw = Math.Clamp(MathF.Atan2(forward.X, forward.Z), -MostYaw, MostYaw) * w;
        var pitch = Math.Clamp(MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)), -MostPitch, MostPitch) * w;
        var spine = Quaternion.CreateFromYawPitchRoll(yaw * SpineShare, pitch * SpineShare, 0f) * _turn[SoldierBones.Spine];
        var chest = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f) * _turn[SoldierBones.Chest];
        Shown[SoldierBones.Spine] = Quaternion.Inverse(_turn[SoldierBones.Pelvis]) * spine;
        Shown[SoldierBones.Chest] = Quaternion.Inverse(spine) * chest;
        Chain(SoldierBones.Spine);
        var look = Transform.LookRotation(forward, Vector3.UnitY) * HeadOnStock;
        var head = Quaternion.Slerp(_turn[SoldierBones.Head], look, w);
        Shown[SoldierBones.Head] = Quaternion.Inverse(_turn[SoldierBones.Neck]) * head;
        Chain(SoldierBones.Head);
    }

    // Held at the chest where the pose says, or carried down in the right hand. While the behaviour aims it,
    // its turn is the behaviour's, and afterwards it comes back to the pose's over a moment; an aiming pose
    // nobody aims points it straight ahead.
    private void PlaceWeapon(bool aimed, float dt)
    {
        if (Weapon is null)
            return;
        var chest = _turn[SoldierBones.Chest];
        var at = _at[SoldierBones.Chest] + Vector3.Transform(Pose.GunAt, chest);
        var turn = chest * Pose.GunTurn;
        if (Pose.InHand > 0f)
        {
            var (hand, handTurn) = (_at[SoldierBones.HandR], _turn[SoldierBones.HandR]);
            var inHand = handTurn * Quaternion.Inverse(Holding.RightHandTurn);
            var palm = hand + Vector3.Transform(SoldierBones.Palm, handTurn);
            at = Vector3.Lerp(at, palm - Vector3.Transform(Holding.RightGrip, inHand), Pose.InHand);
            turn = Quaternion.Slerp(turn, inHand, Pose.InHand);
        }
        Weapon.LocalPosition = at;
        if (aimed)
            return;
        turn = Quaternion.Slerp(turn, Quaternion.Identity, Pose.Aim);
        if (_released < 1f)
        {
            _released = MathF.Min(1f, _released + dt / AimRelease);
            turn = Quaternion.Slerp(_aimedTurn, turn, _released * _released * (3f - 2f * _released));
        }
        Weapon.LocalRotation = turn;
    }

    // The arms bend to put the hands on the weapon (the left one, in a reload, at the vest instead).
    private void Hold()
    {
        var w = Pose.ArmHold;
        if (w <= 0f || Weapon is null)
            return;
        var weapon = Weapon.LocalRotation;
        var model = WeaponModel?.LocalRotation ?? Quaternion.Identity;
        var modelAt = WeaponModel?.LocalPosition ?? Holding.ModelAt;
        var place = Weapon.LocalPosition;
        var origin = Holding.ModelAt;
        Vector3 OnWeapon(Vector3 point) => place + Vector3.Transform(modelAt + Vector3.Transform(point - origin, model), weapon);
        var held = weapon * model;

        Reach(true, OnWeapon(Holding.RightGrip), held * Holding.RightHandTurn, w);
        var chest = _turn[SoldierBones.Chest];
        var free = Pose.LeftFree;
        var palm = Vector3.Lerp(OnWeapon(Holding.LeftGrip + Pose.LeftGripShift), _at[SoldierBones.Chest] + Vector3.Transform(Pose.LeftReach, chest), free);
        Reach(false, palm, Quaternion.Slerp(held * Holding.LeftHandTurn, chest * FreeHandTurn, free), w);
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
        Shown[upper] = Quaternion.Slerp(Shown[upper], Quaternion.Inverse(chest) * upperTurn, weight);
        Shown[fore] = Quaternion.Slerp(Shown[fore], Quaternion.Inverse(upperTurn) * foreTurn, weight);
        Shown[hand] = Quaternion.Slerp(Shown[hand], Quaternion.Inverse(foreTurn) * handTurn, weight);
    }
}
