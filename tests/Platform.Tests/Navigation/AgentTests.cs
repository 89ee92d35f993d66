/*
 * Drives navigation agents frame by frame over small worlds of boxes and checks how they walk,
 * stop, jump a link, avoid one another and reuse their paths. Each test goes through the same
 * order: build the solids, bake the walkable area, create the agents, give them destinations, then
 * advance the host. The bake goes through the static Nav class and the agents are never handed its
 * result, so it has to come before them. What is judged is the state the agents show after the
 * frames: position, velocity, HasArrived and the Searches counter.
 */
using System.Numerics;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using static UrbanSiege.Platform.Tests.Navigation.NavigationFixture;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;
using Nav = UrbanSiege.Platform.Navigation.Navigation;

namespace UrbanSiege.Platform.Tests.Navigation;

public class AgentTests
{
    [Fact]
    public void AnAgentJumpsAGapOnALinkAndIsOnTheLinkOnlyWhileCrossing()
    {
        var host = Host();
        // The near box covers x from -12 to 0 and the far one from 2 to 14, both with their top at
        // y = 0, which leaves a gap 2 wide. The link's ends lie 0.8 inside each edge, more than an
        // agent's radius, so both can be on the walkable area.
        Box("near side", new Vector3(-6, -0.5f, 0), new Vector3(12, 1, 8));
        Box("far side", new Vector3(8, -0.5f, 0), new Vector3(12, 1, 8));
        var link = new SceneObject("gap link").AddComponent<OffMeshLink>();
        link.Start = new Vector3(-0.8f, 0, 0);
        link.End = new Vector3(2.8f, 0, 0);
        Nav.Bake();
        var agent = Agent("jumper", new Vector3(-8, 0, 0));
        agent.Destination = new Vector3(10, 0, 0);

        var onLink = new List<(bool On, float X)>();
        // The condition also does the sampling, once for each time it is asked. More than five
        // samples are required, so an arrival reported in the very first frames cannot end the run
        // early.
        host.RunUntil(() =>
        {
            onLink.Add((agent.IsOnOffMeshLink, agent.Transform.Position.X));
            return agent.HasArrived && onLink.Count > 5;
        }, 600);

        Assert.True(agent.HasArrived);
        Assert.True(Near(new Vector3(10, 0, 0), agent.Transform.Position, 0.1f), $"{agent.Transform.Position}");
        var frames = onLink.Select((f, i) => (f.On, f.X, i)).Where(f => f.On).ToList();
        Assert.NotEmpty(frames);
        // Samples 40 to 60, for example, are 21 in number and 60 - 40 + 1 = 21; a break in the
        // middle would leave the count smaller than the span.
        Assert.Equal(frames.Count, frames[^1].i - frames[0].i + 1); // one unbroken stretch
        Assert.All(frames, f => Assert.InRange(f.X, -0.9f, 2.9f));
        Assert.All(onLink.Where(f => !f.On), f => Assert.False(f.X > 0f && f.X < 2f)); // never walks over the gap
    }

    [Fact]
    public void SpeedIsRespectedAndTheAgentStopsAtItsStoppingDistance()
    {
        var host = Yard();
        Nav.Bake();
        var agent = Agent("runner", new Vector3(-15, 0, -10), speed: 3f);
        agent.StoppingDistance = 2f;
        agent.Destination = new Vector3(15, 0, -10);
        host.Run(3);

        var top = 0f;
        var start = agent.Transform.Position;
        host.RunUntil(() =>
        {
            // The peak is kept over the whole walk, because the velocity at arrival says nothing
            // about the cruising speed. The route at z = -10 passes well clear of the block, so
            // the agent has a straight run in which to reach its 3 units per second.
            top = MathF.Max(top, agent.Velocity.Length());
            return agent.HasArrived;
        }, 1200);

        Assert.InRange(top, 2.9f, 3.001f);
        // The distance is measured to the destination itself: the agent must halt about 2 short of
        // it, with a little room for braking.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(15, 0, -10)), 1.95f, 2.2f);
        Assert.True(agent.Transform.Position.X > start.X);
        Assert.True(Near(Vector3.UnitX, agent.Transform.Forward, 0.05f), $"faces its way {agent.Transform.Forward}");
    }

    [Fact]
    public void ADisabledAgentStandsStillAndSnapsOntoTheAreaWhenEnabled()
    {
        var host = Yard();
        Nav.Bake();
        var agent = Agent("guard", new Vector3(-10, 0, 10));
        agent.Destination = new Vector3(10, 0, 10);
        host.Run(10);
        agent.Enabled = false;
        // Taken right after disabling and compared exactly, so even a small slide left over from
        // the old velocity would fail.
        var held = agent.Transform.Position;
        host.Run(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);

        agent.Transform.Position = new Vector3(30, 1, 10); // knocked off the edge of the yard
        agent.Enabled = true;
        // Read before another frame runs, so the snap has to happen while Enabled is being set.
        // The yard ends at x = 20 and the area one radius earlier, near 19.5; the height drops
        // from 1 to the ground at 0.
        var snapped = agent.Transform.Position;
        Assert.InRange(snapped.X, 19f, 19.6f);
        Assert.Equal(0f, snapped.Y, 2);
        host.Run(30);
        Assert.Equal(snapped, agent.Transform.Position); // enabled again, but with no destination yet
    }

    [Fact]
    public void TwoAgentsSentToOnePointEndApart()
    {
        var host = Yard();
        Nav.Bake();
        var a = Agent("a", new Vector3(-12, 0, -12));
        var b = Agent("b", new Vector3(-12, 0, -10));
        a.Destination = b.Destination = new Vector3(10, 0, 10);
        // Both cannot stand on the one point: with radii of 0.5 they touch at a distance of 1. The
        // checks allow a squeeze down to 0.8 but want both within 1.5 of the target, so neither
        // may simply give up far away.
        host.Run(600);
        var apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        Assert.True(apart >= 0.8f, $"only {apart} apart");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(10, 0, 10)) < 1.5f);
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(10, 0, 10)) < 1.5f);
    }

    // Two soldiers meeting head-on in a street each keep the other at arm's length; at a walk that push can
    // match the stride exactly and hold them face to face for good. Each must step aside and get by.
    [Fact]
    public void TwoAgentsMeetingHeadOnGetPastEachOther()
    {
        var host = Yard();
        Nav.Bake();
        // Both walk the line z = -12 toward each other, and each destination lies 2 beyond the
        // other's start, so neither can arrive without passing.
        var a = Agent("a", new Vector3(-15, 0, -12), speed: 1.8f);
        var b = Agent("b", new Vector3(-5, 0, -12), speed: 1.8f);
        a.Destination = new Vector3(-3, 0, -12);
        b.Destination = new Vector3(-17, 0, -12);
        host.Run(3);
        Assert.True(host.RunUntil(() => a.HasArrived && b.HasArrived, 60 * 30), $"a at {a.Transform.Position}, b at {b.Transform.Position}");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(-3, 0, -12)) < 0.2f, $"a at {a.Transform.Position}");
    }

    // Two sent to one point by the yard's corner: the second is held off it by the first for good. He is held
    // up by the other, not by his path, and searching it again every second would find the same one.
    [Fact]
    public void AnAgentHeldOffItsPointByAnotherDoesNotSearchAgain()
    {
        var host = Yard();
        Nav.Bake();
        var pair = Enumerable.Range(0, 2).Select(i => Agent($"s{i}", new Vector3(10 - 6 * i, 0, 10 - 3 * i), speed: 3f)).ToList();
        foreach (var s in pair)
        {
            s.Radius = 0.4f;
            s.Acceleration = 8f;
            // The point is 0.7 from two edges of the yard, just inside the area, which leaves the
            // second agent little room to settle around the first.
            s.Destination = new Vector3(19.3f, 0, 19.3f);
        }
        host.Run(60 * 10);
        // One search is the one made for the destination; a second would mean that being blocked
        // by the other agent was taken for a bad path.
        Assert.All(pair, s => Assert.True(s.Searches <= 1, $"{s.Owner.Name} searched {s.Searches} times"));
    }

    [Fact]
    public void RepeatingANearbyDestinationDoesNotSearchAgain()
    {
        var host = Yard();
        Nav.Bake();
        var agent = Agent("hunter", new Vector3(-12, 0, -12));
        agent.Destination = new Vector3(12, 0, 12);
        host.Frame();
        Assert.Equal(1, agent.Searches);
        for (var i = 0; i < 20; i++)
        {
            // The target flips between x = 12 and x = 12.05, so the setter gets a changed value on
            // each pass and an equality check alone would not keep the count at 1.
            agent.Destination = new Vector3(12, 0, 12) + new Vector3(0.05f, 0, 0) * (i % 2);
            host.Frame();
        }
        Assert.Equal(1, agent.Searches);
        // A target moving within the path's last rectangle reuses the corridor: still no search.
        agent.Destination = new Vector3(12.5f, 0, 12);
        host.Frame();
        Assert.Equal(1, agent.Searches);
        // The last corner has to follow the target, which tells a reused corridor apart from a
        // destination that was merely ignored.
        Assert.True(Near(new Vector3(12.5f, 0, 12), agent.Path!.Corners[^1], 0.01f));
        // A far one does.
        agent.Destination = new Vector3(-12, 0, 12);
        host.Frame();
        Assert.Equal(2, agent.Searches);
        // A destination that is not a number is refused through the return value.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.Equal(GameTime.StepDelta, GameTime.FrameDelta);
    }
}
