/*
 * Compares StaticNeighbourhood, which gathers static colliders within a reach and answers rays
 * from them, with queries of the whole world. One test fires many short random rays at a mixed
 * scene and demands the same collider, distance, point and normal from both. The other checks
 * which colliders it ignores and that a set gathered earlier still reflects later changes. Both
 * keep one instance across their rays, since a stale set could not show up in a new one.
 */
using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Physics;

public class StaticNeighbourhoodTests
{
    [Fact]
    public void ShortRaysFindTheSameNearestHitAsAQueryOfTheWholeWorld()
    {
        _ = Host();
        Ground();
        for (var i = 0; i < 6; i++)
        {
            // Place, height and turn all vary with the index, so the rays meet tilted faces and
            // edges as well as flat ones. The last block, for example, is 2.3 high and turned by 2
            // radians.
            var box = Box($"block {i}", new Vector3(i * 1.3f - 3f, 0.4f + 0.2f * i, (i % 3) - 1f), new Vector3(0.6f, 0.8f + 0.3f * i, 0.5f));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.2f, 1f, 0.1f * i)), 0.4f * i);
        }
        var post = new SceneObject("post");
        post.Transform.Position = new Vector3(1f, 1f, 2f);
        post.AddComponent<SphereCollider>().Radius = 0.4f;
        // Both queries use mask 1, which is layer 0 alone, so a neighbourhood that forgot the mask
        // would report this box.
        Box("hidden", new Vector3(0f, 1f, -2f), Vector3.One, layer: 2);

        var near = new StaticNeighbourhood { Reach = 1f };
        // A fixed seed repeats the same rays on each run, so the ray number in a failure message
        // can be looked up again.
        var random = new Random(7);
        float Next(float from, float to) => from + (float)random.NextDouble() * (to - from);
        var hits = 0;
        for (var i = 0; i < 2000; i++)
        {
            var origin = new Vector3(Next(-4f, 4f), Next(-0.2f, 2.5f), Next(-3f, 3f));
            var direction = new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f));
            // Kept below the reach of 1, so these rays test the short case; the other test covers
            // a ray longer than the reach.
            var length = Next(0.01f, 0.8f);
            var expected = UrbanSiege.Platform.Physics.Physics.Raycast(origin, direction, out var want, length, layerMask: 1);
            var found = near.Raycast(origin, direction, length, 1, out var got);

            Assert.True(expected == found, $"ray {i} from {origin} along {direction}: world {expected}, neighbourhood {found}");
            if (!found)
                continue;
            hits++;
            Assert.Same(want.Collider, got.Collider);
            Assert.Equal(want.Distance, got.Distance, 4);
            Assert.True(Near(want.Normal, got.Normal) && Near(want.Point, got.Point), $"ray {i}: {want} against {got}");
        }
        Assert.InRange(hits, 50, 1950); // the rays tried both hitting and missing
    }

    [Fact]
    public void BodiesMoversAndTriggersAreSeenThroughAndStaticChangesAreSeenAtOnce()
    {
        var host = Host();
        // The near face is at x = 1.9. The ball, the walker and the zone all stand between it and
        // x = 0 on the ray's line, so "wall 1.90" proves that each was passed over.
        Box("wall", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 2f));
        var ball = Ball("ball", new Vector3(1f, 1f, 0f), 0.3f);
        ball.IsKinematic = true;
        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(0.5f, 0f, 0f);
        walker.AddComponent(new CharacterMover { Center = new Vector3(0f, 1f, 0f), Radius = 0.2f });
        Box("zone", new Vector3(1.5f, 1f, 0f), Vector3.One).IsTrigger = true;
        // Starts 20 away along z, far outside the reach of 3, so that moving it later brings in a
        // collider the first gathering had no cause to hold.
        var gate = Box("gate", new Vector3(0.6f, 1f, 20f), new Vector3(0.1f, 2f, 2f));
        host.Frame();

        var near = new StaticNeighbourhood { Reach = 3f };
        string? Hit(float x, float length = 3f) =>
            near.Raycast(new Vector3(x, 1f, 0f), Vector3.UnitX, length, Layers.DefaultRaycast, out var hit) ? $"{hit.Collider.Name} {hit.Distance:0.00}" : null;

        Assert.Equal("wall 1.90", Hit(0f));

        // Added, moved in from afar and removed after the neighbourhood was gathered.
        var door = Box("door", new Vector3(1.2f, 1f, 0f), new Vector3(0.1f, 2f, 2f));
        Assert.Equal("door 1.15", Hit(0f));
        door.Owner.SetActive(false);
        Assert.Equal("wall 1.90", Hit(0f));
        gate.Transform.Position = new Vector3(0.6f, 1f, 0f);
        Assert.Equal("gate 0.55", Hit(0f));

        // A ray longer than the gathered box still finds what lies past it.
        Box("far", new Vector3(-6f, 1f, 0f), new Vector3(0.2f, 2f, 2f));
        Assert.Null(Hit(-4f, 1f));
        Assert.Equal("gate 4.55", Hit(-4f, 10f));
    }
}
