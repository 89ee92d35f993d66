using UrbanSiege.Platform.Animation;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The rifleman's animation state machine: the seven bools its behaviour writes and one layer of states.
/// Each state follows the flags at once, the strongest reason first: a hit, a jump, a kick, shooting, a
/// reload (or looking about), running, walking, else standing. The two deaths are only ever played by name
/// and never left, whatever the flags say afterwards.
/// </summary>
public static class SoldierAnimation
{
    public const string CanWalk = "canWalk";
    public const string CanRun = "canRun";
    public const string CanShoot = "canShoot";
    public const string CanJump = "canJump";
    public const string PlayOnceShoot = "playOnceShoot";
    public const string CanKick = "canKick";
    public const string IsHited = "isHited";

    public const string Idle = "Kali_Idle";
    public const string Walk = "Kali_Walk";
    public const string Run = "Kali_Run";
    public const string Shoot = "Kali_RifleShoot";

    /// <summary>Changing the magazine, or, when no reload is pending, looking about at an investigated spot.</summary>
    public const string Reload = "Kali_Reload";

    public const string Kick = "Kali_Kick";
    public const string Hit = "Kali_Hit";
    public const string Jump = "Kali_Jump";
    public const string Dying = "Kali_Dying";
    public const string Death = "Kali_death";

    private static readonly Lazy<StateMachineDefinition> Built = new(Build);

    /// <summary>The one definition every rifleman's state machine shares.</summary>
    public static StateMachineDefinition Definition => Built.Value;

    // Strongest first: each state is entered when its flag is set and no stronger one is.
    private static readonly (string State, string Flag)[] Ranked =
    [
        (Hit, IsHited), (Jump, CanJump), (Kick, CanKick), (Shoot, CanShoot), (Reload, PlayOnceShoot), (Run, CanRun), (Walk, CanWalk),
    ];

    private static StateMachineDefinition Build()
    {
        var machine = new StateMachineDefinition("Rifleman");
        foreach (var flag in (string[])[CanWalk, CanRun, CanShoot, CanJump, PlayOnceShoot, CanKick, IsHited])
            machine.AddBool(flag);
        var layer = machine.AddLayer("Base Layer");
        layer.AddState(Idle, SoldierMoves.Idle.Length, loop: true);
        layer.AddState(Walk, SoldierGait.WalkSeconds, loop: true);
        layer.AddState(Run, SoldierGait.RunSeconds, loop: true);
        layer.AddState(Shoot, SoldierMoves.Shoot.Length, loop: true);
        layer.AddState(Reload, SoldierMoves.ReloadSeconds, loop: true);
        layer.AddState(Kick, SoldierMoves.KickSeconds, loop: true);
        layer.AddState(Hit, SoldierMoves.HitSeconds);
        layer.AddState(Jump, SoldierMoves.Jump.Length);
        layer.AddState(Dying, SoldierMoves.DyingSeconds);
        layer.AddState(Death, SoldierMoves.DeathSeconds);

        FollowFlags(layer, Ranked);
        return machine;
    }

    /// <summary>Out of every state the flags rank (and idle) into whichever the flags now ask for, the
    /// strongest first; a state already there stays, and with no flag set the soldier goes back to idle.</summary>
    internal static void FollowFlags(LayerDefinition layer, IReadOnlyList<(string State, string Flag)> ranked)
    {
        var living = new List<string> { Idle };
        foreach (var (state, _) in ranked)
            living.Add(state);
        foreach (var from in living)
        {
            for (var i = 0; i < ranked.Count; i++)
            {
                if (ranked[i].State == from)
                    continue;
                var transition = layer.AddTransition(from, ranked[i].State).When(ranked[i].Flag);
                for (var stronger = 0; stronger < i; stronger++)
                    transition.When(ranked[stronger].Flag, false);
            }
            if (from == Idle)
                continue;
            var rest = layer.AddTransition(from, Idle);
            foreach (var (_, flag) in ranked)
                rest.When(flag, false);
        }
    }
}
