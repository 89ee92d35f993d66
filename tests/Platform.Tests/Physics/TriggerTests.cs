/*
 * Checks when trigger entries and exits are told to scripts, to whom and how often. Each test puts
 * a trigger zone at height 3, moves one or more bodies into it and runs whole frames, each of
 * which is one physics step. EventLog keeps the order and names of events, while Counter just
 * counts, so that it can be used where allocation is measured. Two tests also change the scene
 * from inside a handler, which must affect what is still to be delivered in that step.
 */
using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone spans y from 2.5 to 3.5 and x and z from -1 to 1. The log sits on the zone's own
    /// object, so it names what came in.
    /// </summary>
    private static (BoxCollider Zone, EventLog Log) Zone()
    {
        var zone = Box("zone", new Vector3(0, 3, 0), new Vector3(2, 1, 2));
        zone.IsTrigger = true;
        return (zone, zone.Owner.AddComponent<EventLog>());
    }

    /// <summary>
    /// The ball starts above the zone and has two seconds' worth of steps or more only if the step
    /// allows it, so the end state is judged by events: through the zone first, then onto the
    /// ground.
    /// </summary>
    [Fact]
    public void ADynamicBodyFallingThroughATriggerEntersOnceExitsOnceAndIsNotSlowed()
    {
        var host = Host();
        Ground();
        var (_, log) = Zone();
        var ball = Ball("ball", new Vector3(0, 6, 0), 0.25f);
        var ballLog = ball.Owner.AddComponent<EventLog>();

        host.Run(120);

        Assert.Equal(["enter ball", "exit ball"], log.Events);
        Assert.Equal(["enter zone", "exit zone", "hit ground"], ballLog.Events);
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformEntersAgainAfterLeaving()
    {
        var host = Host();
        var (_, log) = Zone();
        var body = Ball("walker", new Vector3(-5, 3, 0));
        body.IsKinematic = true;

        // At 0 and 0.2 the body is inside, so the second of these must add nothing. Moving to 5
        // gives the exit, and the return to 0 must count as a new entry.
        foreach (var x in new[] { -5f, 0f, 0.2f, 5f, 0f })
        {
            body.Transform.Position = new Vector3(x, 3, 0);
            host.Frame();
        }

        Assert.Equal(["enter walker", "exit walker", "enter walker"], log.Events);
    }

    [Fact]
    public void StaticCollidersNeverTriggerAndRemovingAnObjectDuringDeliveryIsSafe()
    {
        var host = Host();
        var (zone, log) = Zone();
        // Overlaps the zone throughout but has no body, so no entry for it may appear.
        Box("wall inside the zone", new Vector3(0, 3, 0), Vector3.One);
        var a = Ball("a", new Vector3(0, 3, 0));
        var b = Ball("b", new Vector3(0.5f, 3, 0));
        a.IsKinematic = b.IsKinematic = true;
        // The first entry takes both balls and the zone out of play at once: the other entry of the same
        // step must not be delivered, and nothing may throw.
        log.OnAny = _ =>
        {
            a.Owner.SetActive(false);
            b.Owner.SetActive(false);
            zone.Owner.SetActive(false);
            SceneObject.Destroy(a.Owner);
        };

        host.Run(3);

        // One record in all also means that switching off the zone and both balls brought no exit
        // to this log.
        Assert.Single(log.Events);
        Assert.DoesNotContain(log.Events, e => e.Contains("wall"));
        Assert.True(a.Owner.IsDestroyed);
    }

    /// <summary>
    /// Counts in plain fields, because building event names as EventLog does would itself allocate.
    /// </summary>
    private sealed class Counter : Script
    {
        public int Entries;
        public int Exits;
        /// <summary>
        /// When set, it is disabled on each entry, from within the delivery of that entry.
        /// </summary>
        public Script? SwitchOff;

        protected internal override void OnTriggerEntry(Collider other)
        {
            Entries++;
            if (SwitchOff is not null)
                SwitchOff.Enabled = false;
        }

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    // A bat swung through a man's zones once a second: every pass in and out is told to the scripts on both
    // sides, and the telling makes no garbage.
    [Fact]
    public void EntriesAndExitsAreToldWithoutGarbage()
    {
        var host = Host();
        var zone = Box("zone", new Vector3(0, 3, 0), new Vector3(1, 1, 1));
        zone.IsTrigger = true;
        var zoneCount = zone.Owner.AddComponent<Counter>();
        var bat = Ball("bat", new Vector3(-5, 3, 0));
        bat.IsKinematic = true;
        var batCount = bat.Owner.AddComponent<Counter>();
        void Swing(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Five frames inside, then five outside, so ten frames make one entry and one
                // exit. A multiple of ten ends outside, and the next swing then begins with a
                // fresh entry.
                bat.Transform.Position = new Vector3(i % 10 < 5 ? 0f : -5f, 3, 0);
                host.Frame();
            }
        }
        // A warm-up, so that memory taken on first use is not charged to the measured swings.
        Swing(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Swing(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The counts include the warm-up: 400 frames at ten a pass make 40 entries and 40 exits on
        // each side.
        Assert.Equal((40, 40), (zoneCount.Entries, zoneCount.Exits));
        Assert.Equal((40, 40), (batCount.Entries, batCount.Exits));
    }

    // A script switched off by another's handler is not told what it would have been told in the same step.
    [Fact]
    public void AScriptSwitchedOffDuringTheTellingIsSkipped()
    {
        var host = Host();
        var zone = Box("zone", new Vector3(0, 3, 0), new Vector3(1, 1, 1));
        zone.IsTrigger = true;
        var first = zone.Owner.AddComponent<Counter>();
        var second = zone.Owner.AddComponent<Counter>();
        // Both counters are on one object, and the test relies on the one added first being told
        // first.
        first.SwitchOff = second;
        var ball = Ball("ball", new Vector3(0, 3, 0));
        ball.IsKinematic = true;

        host.Run(2);

        Assert.Equal((1, 0), (first.Entries, second.Entries));
    }
}
