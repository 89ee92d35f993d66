using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// Poses the soldier's skeleton from his state machine after the animation step of every frame. Each state
/// plays its keyed clip; a change of state blends from the pose as last shown, so nothing pops. The walk
/// and the run play by the ground really covered, so feet never slide, and a soldier who shoots, reloads or
/// flinches on the move steps with the gait's legs. The hands stay on the rifle wherever the pose or the
/// rifleman puts it; while shooting, the rifleman turns the rifle toward the player and the upper body and
/// head turn after it, the rifle kicking back at every shot. In a fall the rifle goes down in his hand.
/// </summary>
public sealed class SoldierPoser : SoldierFigure
{
    /// <summary>The rifle, a child of the soldier: the rifleman's <c>gun</c>.</summary>
    public Transform? Rifle { get => Weapon; set => Weapon = value; }

    /// <summary>The rifle's model under it, which the recoil moves (the shot's ray does not).</summary>
    public Transform? RifleModel { get => WeaponModel; set => WeaponModel = value; }

    // Seconds of the blend into each kind of state: a hit lands at once, a fall nearly so.
    private const float Blend = 0.3f;
    private const float QuickBlend = 0.15f;

    private readonly SoldierPose _target = new();
    private readonly SoldierPose _from = new();

    private StateMachine? _machine;
    private EnemyController? _rifleman;
    private GrenadeThrower? _grenadier;
    private StateDefinition? _state;
    private float _fade;
    private float _fadeLength;

    protected override void OnCreation()
    {
        _machine = Get<StateMachine>();
        _rifleman = Get<EnemyController>();
        _grenadier = Get<GrenadeThrower>();
    }

    // The rifleman's or the grenadier's rifle: what the reload and the recoil follow.
    private bool Reloading => _rifleman?.isReloading ?? _grenadier?.isReloading ?? false;

    protected override int? Rounds => _rifleman?.Clip ?? _grenadier?.Clip;

    protected override bool Compose(float dt, out bool aimed)
    {
        aimed = false;
        if (_machine?.CurrentState() is not { } state)
            return false;
        if (state != _state)
            Enter(state);
        Target(state.Name, _machine.NormalisedTime() * state.Duration);
        if (_fade < _fadeLength)
        {
            _fade += dt;
            var t = Math.Clamp(_fade / _fadeLength, 0f, 1f);
            t = t * t * (3f - 2f * t);
            Pose.Blend(_from, _target, t);
            // Into a pose whose hands hold the rifle, the arms go straight from where they were to the hold,
            // not by way of the hanging arms such a pose keys.
            var keyed = t * (1f - _target.ArmHold);
            for (var i = SoldierBones.UpperArmL; i <= SoldierBones.HandR; i++)
                Pose.Bones[i] = Quaternion.Slerp(_from.Bones[i], _target.Bones[i], keyed);
        }
        else
        {
            Pose.CopyFrom(_target);
        }
        aimed = state.Name == SoldierAnimation.Shoot;
        return true;
    }

    private void Enter(StateDefinition state)
    {
        _state = state;
        // The blend starts from what is on show: the bones as last placed, hands and aim already in them.
        _from.CopyFrom(Pose);
        Array.Copy(Shown, _from.Bones, Shown.Length);
        _from.ArmHold = 0f;
        _from.Aim = 0f;
        _fade = 0f;
        _fadeLength = !HasShown ? 0f : state.Name switch
        {
            SoldierAnimation.Hit or SoldierAnimation.Dying or SoldierAnimation.Death => QuickBlend,
            SoldierAnimation.Kick or SoldierAnimation.Jump or GrenadierAnimation.Throw => (QuickBlend + Blend) / 2f,
            _ => Blend,
        };
    }

    private void Target(string state, float time)
    {
        switch (state)
        {
            case SoldierAnimation.Walk or SoldierAnimation.Run:
                Walking(SoldierGait.Walk, SoldierGait.Run, _target);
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
        StepLegs(_target);
    }
}
