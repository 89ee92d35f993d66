using UrbanSiege.Platform.Animation;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The guns' animation state machines: the parameters the gun code writes and the states it reads. A
/// magazine gun reloads through "Reload" into the one-frame "ReloadEnd"; the shotgun pushes shells in a loop
/// through the one-frame "BulletCounter" (one shell a pass) and ends on "LastReload"; every gun puts itself
/// away through "GetOut" into "End", where it stays until it is switched off.
/// </summary>
public static class GunAnimation
{
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Shoot = "Shoot";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string LastReload = "LastReload";
    public const string GetOut = "GetOut";

    public const string Idle = "Idel";
    public const string Walking = "Walking";
    public const string Running = "Running";
    public const string Aiming = "Aiming";
    public const string Reloading = "Reload";
    public const string ReloadEnd = "ReloadEnd";
    public const string ShellIn = "ShellIn";
    public const string BulletCounter = "BulletCounter";
    public const string LastShell = "LastReload";
    public const string PutAway = "GetOut";
    public const string End = "End";

    /// <summary>Seconds of the put-away before "End".</summary>
    public const float PutAwaySeconds = 0.35f;

    /// <summary>Seconds one shell takes to push in.</summary>
    public const float ShellSeconds = 0.42f;

    /// <summary>
    /// A state machine for one gun. <paramref name="shootState"/> and <paramref name="aimShootState"/> are the
    /// hip and aimed firing states (the gun's own names); <paramref name="fireSeconds"/> is one firing cycle,
    /// <paramref name="reloadSeconds"/> the whole magazine change.
    /// </summary>
    public static StateMachineDefinition Define(string name, string shootState, string aimShootState, float fireSeconds, float reloadSeconds, bool shotgun)
    {
        var machine = new StateMachineDefinition(name);
        foreach (var p in new[] { Walk, Run, Shoot, Aim, Reload, LastReload, GetOut })
            machine.AddBool(p);
        var layer = machine.AddLayer("Base");
        layer.AddState(Idle, 2f, loop: true);
        layer.AddState(Walking, 0.9f, loop: true);
        layer.AddState(Running, 0.6f, loop: true);
        layer.AddState(Aiming, 2f, loop: true);
        layer.AddState(shootState, fireSeconds, loop: true);
        layer.AddState(aimShootState, fireSeconds, loop: true);
        layer.AddState(PutAway, PutAwaySeconds);
        layer.AddState(End, 1f, loop: true);
        if (shotgun)
        {
            layer.AddState(ShellIn, ShellSeconds);
            layer.AddState(BulletCounter, 0f);
            layer.AddState(LastShell, ShellSeconds + 0.35f);
        }
        else
        {
            layer.AddState(Reloading, reloadSeconds);
            layer.AddState(ReloadEnd, 0f);
        }

        // Putting away wins over everything (its transitions come first) and "End" is never left until the
        // gun is switched off, which starts it afresh in "Idel".
        foreach (var state in layer.States.Select(static s => s.Name).Where(static n => n is not PutAway and not End).ToArray())
            layer.AddTransition(state, PutAway).When(GetOut);
        layer.AddTransition(PutAway, End).ExitAt(1f);

        var moving = new[] { Idle, Walking, Running, Aiming, shootState, aimShootState };
        if (shotgun)
            AddShellLoop(layer, moving);
        else
            AddMagazine(layer, moving);

        // Firing, then aiming, then moving decide the rest; each state leaves when its own reason goes.
        foreach (var from in new[] { Idle, Walking, Running, Aiming })
        {
            layer.AddTransition(from, aimShootState).When(Shoot).When(Aim);
            layer.AddTransition(from, shootState).When(Shoot).When(Aim, false);
        }
        layer.AddTransition(shootState, aimShootState).When(Aim);
        layer.AddTransition(aimShootState, shootState).When(Aim, false).When(Shoot);
        // A firing cycle is played out before the gun settles: a bolt-action rifle works its bolt before it is
        // idle again (and before its scope comes back); a long burst has done its first cycle long ago.
        foreach (var firing in new[] { shootState, aimShootState })
            layer.AddTransition(firing, Idle).When(Shoot, false).ExitAt(1f);
        foreach (var from in new[] { Idle, Walking, Running })
            layer.AddTransition(from, Aiming).When(Aim);
        layer.AddTransition(Aiming, Idle).When(Aim, false);
        layer.AddTransition(Idle, Running).When(Walk).When(Run);
        layer.AddTransition(Idle, Walking).When(Walk).When(Run, false);
        layer.AddTransition(Walking, Running).When(Run);
        layer.AddTransition(Running, Walking).When(Run, false).When(Walk);
        layer.AddTransition(Walking, Idle).When(Walk, false);
        layer.AddTransition(Running, Idle).When(Walk, false);
        return machine;
    }

    private static void AddMagazine(LayerDefinition layer, string[] from)
    {
        foreach (var state in from)
            layer.AddTransition(state, Reloading).When(Reload);
        layer.AddTransition(Reloading, ReloadEnd).ExitAt(1f);
        layer.AddTransition(ReloadEnd, Idle);
    }

    private static void AddShellLoop(LayerDefinition layer, string[] from)
    {
        foreach (var state in from)
            layer.AddTransition(state, ShellIn).When(Reload);
        layer.AddTransition(ShellIn, BulletCounter).ExitAt(1f);
        layer.AddTransition(LastShell, BulletCounter).ExitAt(1f);
        // After each shell: the last one with its pump, another one, or back to idle once the reload ended.
        layer.AddTransition(BulletCounter, LastShell).When(Reload).When(LastReload);
        layer.AddTransition(BulletCounter, ShellIn).When(Reload).When(LastReload, false);
        layer.AddTransition(BulletCounter, Idle).When(Reload, false);
        // Firing cuts the loop short.
        layer.AddTransition(ShellIn, Idle).When(Reload, false);
    }
}
