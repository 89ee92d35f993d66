using UrbanSiege.Platform.Animation;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The grenadier's animation state machine: the seven bools its behaviour writes and one layer of states.
/// Each state follows the flags at once, the strongest reason first: a jump, a throw (never broken off, so
/// the grenade always leaves the hand the arm swings), a hit, a kick, shooting, running, then standing ready
/// ("playOnceShoot": looking about, or changing the magazine while a reload is pending), else idle. The two
/// deaths are only ever played by name and never left.
/// </summary>
public static class GrenadierAnimation
{
    public const string PlayOnceShoot = "playOnceShoot";
    public const string CanShoot = "canShoot";
    public const string CanThrowGrenade = "canThrowGrenade";
    public const string CanJump = "canJump";
    public const string CanRun = "canRun";
    public const string CanKick = "canKick";
    public const string IsHited = "isHited";

    /// <summary>The overarm throw; the grenade leaves the hand 0.85 s in.</summary>
    public const string Throw = "Kali_Throw";

    private static readonly Lazy<StateMachineDefinition> Built = new(Build);

    /// <summary>The one definition every grenadier's state machine shares.</summary>
    public static StateMachineDefinition Definition => Built.Value;

    private static readonly (string State, string Flag)[] Ranked =
    [
        (SoldierAnimation.Jump, CanJump), (Throw, CanThrowGrenade), (SoldierAnimation.Hit, IsHited), (SoldierAnimation.Kick, CanKick),
        (SoldierAnimation.Shoot, CanShoot), (SoldierAnimation.Run, CanRun), (SoldierAnimation.Reload, PlayOnceShoot),
    ];

    private static StateMachineDefinition Build()
    {
        var machine = new StateMachineDefinition("Grenadier");
        foreach (var (_, flag) in Ranked)
            machine.AddBool(flag);
        var layer = machine.AddLayer("Base Layer");
        layer.AddState(SoldierAnimation.Idle, SoldierMoves.Idle.Length, loop: true);
        layer.AddState(SoldierAnimation.Run, SoldierGait.RunSeconds, loop: true);
        layer.AddState(SoldierAnimation.Shoot, SoldierMoves.Shoot.Length, loop: true);
        layer.AddState(SoldierAnimation.Reload, SoldierMoves.ReloadSeconds, loop: true);
        layer.AddState(SoldierAnimation.Kick, SoldierMoves.KickSeconds, loop: true);
        layer.AddState(SoldierAnimation.Hit, SoldierMoves.HitSeconds);
        layer.AddState(SoldierAnimation.Jump, SoldierMoves.Jump.Length);
        layer.AddState(Throw, GrenadierMoves.ThrowSeconds);
        layer.AddState(SoldierAnimation.Dying, SoldierMoves.DyingSeconds);
        layer.AddState(SoldierAnimation.Death, SoldierMoves.DeathSeconds);
        SoldierAnimation.FollowFlags(layer, Ranked);
        return machine;
    }
}
