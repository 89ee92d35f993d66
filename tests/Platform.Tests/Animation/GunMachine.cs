using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Animation;

/// <summary>
/// A small gun: idle, a 0.3 s shot, a 0.5 s reload that passes through the zero-length "BulletCounter"
/// after every pass while "Reload" holds, a 0.2 s "ReloadEnd", and the 0.4 s put-away "End" from any
/// state. Frames of 0.1 s keep the counts readable: the shot lasts three updates.
/// </summary>
internal static class GunMachine
{
    public static StateMachineDefinition Definition()
    {
        var gun = new StateMachineDefinition("gun")
            .AddBool("Shoot")
            .AddBool("Reload")
            .AddBool("GetOut")
            .AddBool("Ready", defaultValue: true);
        var layer = gun.AddLayer("Base");
        layer.AddState("Idel", 1f, loop: true);
        layer.AddState("Shoot", 0.3f);
        layer.AddState("Reload", 0.5f);
        layer.AddState("BulletCounter", 0f);
        layer.AddState("ReloadEnd", 0.2f);
        layer.AddState("End", 0.4f);
        layer.AddTransition("Idel", "Shoot").When("Shoot");
        layer.AddTransition("Idel", "Reload").When("Reload");
        layer.AddTransition("Shoot", "Idel").When("Shoot", false).ExitAt(1f);
        layer.AddTransition("Reload", "BulletCounter").When("Reload").ExitAt(1f);
        layer.AddTransition("Reload", "ReloadEnd").When("Reload", false).ExitAt(1f);
        layer.AddTransition("BulletCounter", "Reload");
        layer.AddTransition("ReloadEnd", "Idel").ExitAt(1f);
        layer.AddTransitionFromAny("End").When("GetOut");
        return gun;
    }

    public static HeadlessHost Host() => new(new HostOptions { FrameDelta = 0.1f });

    public static StateMachine Machine(StateMachineDefinition? definition = null, string name = "gun")
    {
        var machine = new SceneObject(name).AddComponent<StateMachine>();
        machine.Definition = definition ?? Definition();
        return machine;
    }

    /// <summary>The state after each of <paramref name="frames"/> frames.</summary>
    public static List<string> States(HeadlessHost host, StateMachine machine, int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            host.Frame();
            seen.Add(machine.CurrentStateName());
        }
        return seen;
    }
}
