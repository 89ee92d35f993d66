using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;
using Queries = UrbanSiege.Platform.Physics.Physics;

namespace UrbanSiege.Platform.Tests.Physics;

/// <summary>A world of colliders and movers only (the city before any body is thrown) skips the solver's
/// step; what the step gave must not go with it.</summary>
public class BodilessStepTests
{
    [Fact]
    public void MovedCollidersAreSeenTriggersFireAndABodyAddedLaterFalls()
    {
        var host = Host();
        Ground();
        var zone = Box("zone", new Vector3(3, 1, 0), new Vector3(1, 2, 1));
        zone.IsTrigger = true;
        var log = zone.Owner.AddComponent<EventLog>();
        var o = new SceneObject("walker");
        var mover = o.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        host.Frame();

        var seen = 0;
        for (var i = 1; i <= 60; i++)
        {
            mover.Move(new Vector3(0.1f, -0.01f, 0f));
            host.Frame();
            var above = o.Transform.Position + new Vector3(0, 5, 0);
            if (Queries.Raycast(above, -Vector3.UnitY, out var hit, 10f, Layers.Everything) && hit.Collider == mover)
                seen++;
        }
        Assert.Equal(60, seen);
        Assert.Equal(["enter walker", "exit walker"], log.Events);

        var ball = Ball("ball", new Vector3(-3, 3, 0));
        host.Run(60);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f); // fell and rests on the ground
    }
}
