using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Navigation.NavigationFixture;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;
using Nav = UrbanSiege.Platform.Navigation.Navigation;
using Queries = UrbanSiege.Platform.Physics.Physics;

namespace UrbanSiege.Platform.Tests.Hosting;

/// <summary>
/// What the engine does every frame of a fight makes no garbage once it has warmed up: switching objects
/// and parts on and off, removing objects, sphere queries into a kept list, agents planning again. Each
/// case does its work from a script's frame hook, so the whole frame loop is measured around it.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int WarmUp = 30;
    private const int Measured = 120;

    // Frames whose work gave a wrong result; counted, not asserted, while frames are measured.
    private static int _wrong;

    public static TheoryData<string> Cases => ["object on and off", "part on and off", "removal", "sphere query", "agent re-planning"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFrameAllocatesNothing(string work)
    {
        var host = Yard();
        var driver = new SceneObject("driver").AddComponent<FrameWork>();
        driver.Work = Make(work);
        host.Run(WarmUp);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(Measured);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(driver.Frames >= WarmUp + Measured, "the work did not run");
        Assert.Equal(0, _wrong);
        Assert.Equal(0, allocated);
    }

    private static Action Make(string work)
    {
        _wrong = 0;
        return Work(work);
    }

    private static Action Work(string work) => work switch
    {
        "object on and off" => Toggled(),
        "part on and off" => PartToggled(),
        "removal" => Removal(),
        "sphere query" => SphereQuery(),
        "agent re-planning" => Replanning(),
        _ => throw new ArgumentOutOfRangeException(nameof(work)),
    };

    // A lamp with a child, a script and a mesh each, switched every frame.
    private static Action Toggled()
    {
        var lamp = Lamp("lamp");
        new SceneObject("glow", lamp.Transform).AddComponent<Busy>();
        var on = true;
        return () =>
        {
            lamp.SetActive(on = !on);
            _wrong += lamp.Transform.Children[0].Owner.ActiveInHierarchy == on ? 0 : 1;
        };
    }

    private static Action PartToggled()
    {
        var view = Lamp("lamp").Get<MeshView>()!;
        var probe = view.Owner.Get<Busy>()!;
        return () =>
        {
            view.Enabled = !view.Enabled;
            probe.Enabled = !probe.Enabled;
        };
    }

    // Objects made beforehand, one removed each frame (three frames after it was doomed), with its child.
    private static Action Removal()
    {
        var doomed = new Queue<SceneObject>();
        for (var i = 0; i < WarmUp + Measured; i++)
        {
            var lamp = Lamp($"lamp {i}");
            new SceneObject("glow", lamp.Transform).AddComponent<Busy>();
            doomed.Enqueue(lamp);
        }
        var gone = new Queue<SceneObject>();
        return () =>
        {
            var next = doomed.Dequeue();
            SceneObject.Destroy(next, 0.05f);
            gone.Enqueue(next);
            if (gone.Count > 4)
                _wrong += gone.Dequeue().IsDestroyed ? 0 : 1;
        };
    }

    private static Action SphereQuery()
    {
        var found = new List<Collider>();
        return () =>
        {
            // The ground and the block, every time (asserting here would allocate in the measured frames).
            if (Queries.OverlapSphere(new Vector3(0, 1, 0), 6f, found) != 2 || found.Count != 2)
                _wrong++;
        };
    }

    // One agent after a target that moves every frame, another sent back and forth across the yard.
    private static Action Replanning()
    {
        Nav.Bake();
        var chaser = Agent("chaser", new Vector3(-15, 0, -15));
        var walker = Agent("walker", new Vector3(15, 0, 15));
        var frame = 0;
        return () =>
        {
            frame++;
            chaser.Destination = new Vector3(15 * MathF.Sin(frame * 0.05f), 0, 15);
            if (walker.HasArrived)
                walker.Destination = frame % 2 == 0 ? new Vector3(15, 0, 15) : new Vector3(-15, 0, -15);
        };
    }

    private static SceneObject Lamp(string name)
    {
        var lamp = new SceneObject(name);
        lamp.AddComponent(new MeshView());
        lamp.AddComponent<Busy>();
        return lamp;
    }

    // Takes every hook and only counts, so whatever is allocated is the engine's.
    private sealed class Busy : Script
    {
        public int Hooks;

        protected internal override void OnEnabled() => Hooks++;
        protected internal override void OnDisabled() => Hooks++;
        protected internal override void OnFirstFrame() => Hooks++;
        protected internal override void OnFrame() => Hooks++;
        protected internal override void OnFixedStep() => Hooks++;
        protected internal override void OnAfterFrame() => Hooks++;
        protected internal override void OnRemoved() => Hooks++;
    }

    private sealed class FrameWork : Script
    {
        public Action? Work;
        public int Frames;

        protected internal override void OnFrame()
        {
            Frames++;
            Work?.Invoke();
        }
    }
}
