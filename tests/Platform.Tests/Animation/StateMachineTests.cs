/*
 * Checks how StateMachine moves between states, using the small gun that GunMachine defines or a
 * definition made in the test. A test starts a host with 0.1 s frames, attaches a machine to a
 * definition, sets parameters or jumps with Play, and then reads the state after counted frames.
 * Parameters only take effect when a frame updates the machine, whereas Play changes the state at
 * once. The expected sequences depend on entering a state costing one update at time 0.
 */
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using static UrbanSiege.Platform.Tests.Animation.GunMachine;

namespace UrbanSiege.Platform.Tests.Animation;

public class StateMachineTests
{
    [Fact]
    public void ParametersMoveOnAtOnceAndExitTimesWaitForTheStateToRun()
    {
        var host = Host();
        var gun = Machine();
        Assert.Equal("Idel", gun.CurrentStateName());

        gun.SetBool("Shoot", true);
        // The first update enters the shot at time 0 and the next three add 0.1 s each, so the
        // fourth reaches the end of its 0.3 s.
        Assert.Equal(["Shoot", "Shoot", "Shoot", "Shoot"], States(host, gun, 4));
        Assert.Equal(1f, gun.NormalisedTime(), 1e-5f); // held at its end while "Shoot" keeps it there

        gun.SetBool("Shoot", false);
        Assert.Equal(["Idel"], States(host, gun, 1));

        // Released at once: the way back waits for the whole 0.3 s shot, three updates.
        gun.SetBool("Shoot", true);
        States(host, gun, 1);
        gun.SetBool("Shoot", false);
        Assert.Equal(0f, gun.NormalisedTime());
        Assert.Equal(["Shoot", "Shoot", "Idel"], States(host, gun, 3));
    }

    [Fact]
    public void OwnTransitionsComeFirstInDefinitionOrderAndAnyStateNeverReentersTheCurrent()
    {
        var host = Host();
        var gun = Machine();
        gun.SetBool("Shoot", true);
        gun.SetBool("Reload", true);
        Assert.Equal(["Shoot"], States(host, gun, 1)); // both may fire from "Idel": the first defined wins

        gun.SetBool("Shoot", false);
        gun.SetBool("Reload", false);
        // These two updates bring the shot to 0.2 s of 0.3 s, so its way back falls due in the
        // same update that first sees "GetOut".
        Assert.Equal(["Shoot", "Shoot"], States(host, gun, 2));
        gun.SetBool("GetOut", true);
        // At the shot's end its own way back beats the any-state put-away, which follows an update later.
        Assert.Equal(["Idel", "End"], States(host, gun, 2));

        // Ten updates are far more than the 0.4 s state needs. Re-entering it would put its time
        // back to 0, so a time held at 1 shows that "GetOut" no longer fires.
        Assert.Equal(Enumerable.Repeat("End", 10), States(host, gun, 10));
        Assert.Equal(1f, gun.NormalisedTime()); // never restarted by its own any-state transition
    }

    [Fact]
    public void AZeroLengthStateIsSeenInExactlyOneFramePerPass()
    {
        var host = Host();
        var gun = Machine();
        var counter = gun.Owner.AddComponent<ShellCounter>();
        gun.SetBool("Reload", true);

        // Into the reload, five updates of it, one of "BulletCounter", and round again.
        Assert.Equal(["Reload", "Reload", "Reload", "Reload", "Reload", "BulletCounter", "Reload"], States(host, gun, 7));
        // A full round takes six updates, so with the seven above 31 have run, and "BulletCounter"
        // came up in updates 6, 12, 18, 24 and 30: five shells.
        States(host, gun, 6 * 4);
        Assert.Equal(5, counter.Shells);

        gun.SetBool("Reload", false);
        // The way out of "BulletCounter" has no condition, so it returns to "Reload" even with the
        // parameter off. The counter still sees the state in that frame, before the machine leaves
        // it, and loads a sixth shell.
        gun.Play("BulletCounter");
        Assert.True(gun.IsInState("BulletCounter"));
        Assert.Equal(["Reload"], States(host, gun, 1));
        Assert.Equal(6, counter.Shells);
    }

    [Fact]
    public void PlayJumpsByNameAtOnceAndRestartsTheState()
    {
        var host = Host();
        var gun = Machine();
        host.Run(5);
        Assert.Equal(0.5f, gun.NormalisedTime(), 1e-5f);

        // Naming the current state is not ignored: the idle, halfway through, starts again from 0.
        gun.Play("Idel");
        Assert.Equal(("Idel", 0f), (gun.CurrentStateName(), gun.NormalisedTime()));

        // Play needs neither a transition nor its condition: "GetOut" is still false here. Two
        // updates then give 0.2 s of 0.4 s, or 0.5.
        gun.Play("End");
        Assert.True(gun.IsInState("End"));
        Assert.False(gun.IsInState("Idel"));
        Assert.Equal(0.4f, gun.CurrentState()!.Duration);
        host.Run(2);
        Assert.Equal(0.5f, gun.NormalisedTime(), 1e-5f);
    }

    /// <summary>
    /// The expected value is seconds times speed divided by duration, as in 0.5 × 2 / 2 = 0.5. Only
    /// a looping state may go past 1.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f, 1.5f, 1.5f)]   // a loop counts on: halfway through its second pass
    [InlineData(1f, false, 1f, 1.5f, 1f)]    // a single pass stops at its end
    [InlineData(2f, true, 2f, 0.5f, 0.5f)]   // speed 2 runs a 2 s state in 1 s
    [InlineData(0f, true, 1f, 0.1f, 1f)]     // zero length: complete after one update
    public void NormalisedTimeFollowsDurationSpeedAndLooping(float duration, bool loop, float speed, float seconds, float expected)
    {
        var host = Host();
        var definition = new StateMachineDefinition("one state");
        definition.AddLayer("Base").AddState("Only", duration, loop, speed);
        var machine = Machine(definition);
        // Rounds because the float division can land just under a whole number, and a plain cast
        // would then drop a frame.
        host.Run((int)MathF.Round(seconds / 0.1f));
        Assert.Equal(expected, machine.NormalisedTime(), 1e-4f);
    }

    [Fact]
    public void LayersRunSideBySide()
    {
        var host = Host();
        var definition = Definition();
        var upper = definition.AddLayer("Upper");
        upper.AddState("Lowered", 1f, loop: true);
        upper.AddState("Raised", 0.5f);
        upper.AddTransition("Lowered", "Raised").When("Shoot");
        var gun = Machine(definition);

        // The jump touches layer 1 only. Both layers then run for the same 0.2 s, which is 0.2 of
        // the 1 s idle and 0.4 of the 0.5 s "Raised".
        gun.Play("Raised", layer: 1);
        host.Run(2);
        Assert.Equal(("Idel", 0.2f), (gun.CurrentStateName(0), gun.NormalisedTime(0)));
        Assert.Equal(("Raised", 0.4f), (gun.CurrentStateName(1), gun.NormalisedTime(1)));
        Assert.True(gun.IsInState("Raised", layer: 1));
    }

    [Fact]
    public void SwitchingTheObjectOffReturnsToTheDefaultsAndStopsTheClock()
    {
        var host = Host();
        var gun = Machine();
        gun.SetBool("Shoot", true);
        // "Ready" defaults to true, so it is set to false to tell a return to the defaults from a
        // plain clearing to false.
        gun.SetBool("Ready", false);
        host.Run(2);
        Assert.True(gun.IsInState("Shoot"));

        gun.Owner.SetActive(false);
        host.Run(5);
        Assert.Equal(("Idel", 0f), (gun.CurrentStateName(), gun.NormalisedTime()));
        Assert.False(gun.GetBool("Shoot"));
        Assert.True(gun.GetBool("Ready"));

        gun.Owner.SetActive(true);
        // The first frame after switching on counts from 0, so neither the time before nor the
        // five frames spent off are added.
        host.Run(1);
        Assert.Equal(0.1f, gun.NormalisedTime(), 1e-5f);
    }

    [Fact]
    public void UnknownNamesWarnOncePerNameAndChangeNothing()
    {
        var host = Host();
        using var log = new LogRecorder();
        var definition = Definition();
        var first = Machine(definition, "first gun");
        var second = Machine(definition, "second gun");
        first.SetBool("Shoot", true);
        host.Run(1);

        // Both guns share one definition and the first comes round twice, yet each wrong name is
        // reported once. Setting and reading "Relod" also share a single warning.
        foreach (var gun in new[] { first, second, first })
        {
            gun.SetBool("Relod", true);
            Assert.False(gun.GetBool("Relod"));
            gun.Play("Reloding");
            Assert.False(gun.IsInState("Ende"));
        }
        host.Run(1);

        var warnings = log.Texts(LogLevel.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("parameter 'Relod'"));
        Assert.Contains(warnings, w => w.Contains("state 'Reloding'"));
        Assert.Contains(warnings, w => w.Contains("state 'Ende'"));
        // The definition is shared but parameters and states belong to each machine, so only the
        // first gun is shooting.
        Assert.Equal(("Shoot", "Idel"), (first.CurrentStateName(), second.CurrentStateName()));
        // The first three parameters are "Shoot", "Reload" and "GetOut"; only the one set before
        // the wrong names is true.
        Assert.Equal([true, false, false], definition.Parameters.Take(3).Select(p => first.GetBool(p.Name)));
    }

    [Fact]
    public void MistakesInADefinitionThrowWhileItIsBuilt()
    {
        var gun = Definition();
        var layer = gun.Layers[0];
        // Duplicate names, names not yet defined and a negative duration are refused by the call
        // that makes the mistake, before any machine exists.
        Assert.Throws<ArgumentException>(() => gun.AddBool("Shoot"));
        Assert.Throws<ArgumentException>(() => layer.AddState("Idel", 1f));
        Assert.Throws<ArgumentException>(() => layer.AddTransition("Idle", "Shoot"));
        Assert.Throws<ArgumentException>(() => layer.AddTransitionFromAny("Ende"));
        Assert.Throws<ArgumentException>(() => layer.AddTransition("Idel", "End").When("Relod"));
        Assert.Throws<ArgumentException>(() => layer.DefaultState = "Idle");
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.AddState("Broken", -1f));

        Host();
        // Once a machine has taken the definition it is closed: even a valid new state or
        // parameter now throws, so a definition must be complete before it is assigned.
        Machine(gun);
        Assert.Throws<InvalidOperationException>(() => layer.AddState("Late", 1f));
        Assert.Throws<InvalidOperationException>(() => gun.AddBool("Late"));
    }
}
