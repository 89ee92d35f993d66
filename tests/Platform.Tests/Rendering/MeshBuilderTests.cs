/*
 * Checks the meshes that MeshBuilder produces and the checks Mesh makes on its arrays. Shapes are
 * built either through the one-call Box or through a chain of Add calls closed by Build, and the
 * tests then read the finished positions, normals, colours and indices directly. The Shapes table
 * feeds one theory, so a new shape gets the winding and normal checks by gaining a row there.
 */
using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Shared by the tests as an opaque colour whose exact value can be compared on the finished
    /// vertices.
    /// </summary>
    private static readonly Colour Red = new(1f, 0f, 0f);

    [Fact]
    public void BoxHasFourVerticesPerFaceAndItsSize()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 4f, 6f), Red);

        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        // The size is the full extent and the box is centred, so each bound is half of it: 2 by 4
        // by 6 reaches from -1, -2, -3 to 1, 2, 3.
        Assert.Equal(new Bounds(new(-1f, -2f, -3f), new(1f, 2f, 3f)), box.LocalBounds);
        Assert.All(box.Colours, c => Assert.Equal(Red, c));
        // Each of the six axis directions is the normal of exactly one face.
        Assert.Equal(6, box.Normals.Distinct().Count());
        Assert.All(box.Normals.GroupBy(n => n), g => Assert.Equal(4, g.Count()));
    }

    // Every shape is centred on the origin and convex, so outward is away from the origin; a plane has
    // only its upper side, so outward is up.
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>> Shapes => new()
    {
        { "box", b => b.AddBox(new Vector3(1f, 2f, 3f), Red) },
        { "plane", b => b.AddPlane(new Vector2(4f, 2f), Red, Matrix4x4.CreateTranslation(0f, 1f, 0f)) },
        { "cylinder", b => b.AddCylinder(0.5f, 2f, 12, Red) },
        { "sphere", b => b.AddSphere(1f, 12, 8, Red) },
        { "capsule", b => b.AddCapsule(0.4f, 1.8f, 10, Red) },
        { "mirrored box", b => b.AddBox(Vector3.One, Red, Matrix4x4.CreateScale(-1f, 1f, 1f)) },
        { "rotated, stretched cylinder", b => b.AddCylinder(1f, 1f, 8, Red, Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateRotationX(0.7f)) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutwardAlongItsNormals(string shape, Func<MeshBuilder, MeshBuilder> add)
    {
        var mesh = add(new MeshBuilder()).Build(shape);

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[3 * t], mesh.Indices[3 * t + 1], mesh.Indices[3 * t + 2]);
            var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, so its sign against an outward direction tests the index order.
            var front = Vector3.Cross(pb - pa, pc - pa);
            if (front.LengthSquared() < 1e-10f)
                continue; // the slivers at a sphere's poles have no side
            // The centroid serves as the outward direction, which needs the origin to lie behind
            // the triangle. The plane is therefore raised by 1: through the origin its dot product
            // would be 0.
            var centroid = (pa + pb + pc) / 3f;
            Assert.True(Vector3.Dot(front, centroid) > 0f, $"{shape}: triangle {t} faces inward");
            foreach (var i in new[] { a, b, c })
            {
                Assert.Equal(1f, mesh.Normals[i].Length(), 3);
                Assert.True(Vector3.Dot(front, mesh.Normals[i]) > 0f, $"{shape}: triangle {t} disagrees with its normals");
            }
        }
    }

    [Fact]
    public void AppendPlacesTintsAndOffsetsTheIndicesOfAPart()
    {
        var part = MeshBuilder.Box(Vector3.One, new Colour(1f, 1f, 1f, 1f));
        var gun = new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Red)
            .Append(part, Matrix4x4.CreateTranslation(0f, 0f, 5f), new Colour(0f, 0.5f, 0f))
            .Build("gun");

        Assert.Equal(48, gun.VertexCount);
        Assert.Equal(5.5f, gun.LocalBounds.Max.Z, 4);
        // The first box fills vertices 0 to 23 and indices 0 to 35, so the part's own indices must
        // be shifted by 24.
        Assert.All(gun.Indices.Skip(36), i => Assert.InRange(i, 24, 47));
        Assert.Equal(new Colour(0f, 0.5f, 0f), gun.Colours[30]);
    }

    [Fact]
    public void MeshRejectsMismatchedArraysAndStrayIndicesAndCountsItsChanges()
    {
        Assert.Throws<ArgumentException>(() => new Mesh("short", [Vector3.Zero], [], [Red], []));
        // The three vertex arrays agree here, but index 1 points past the single vertex.
        Assert.Throws<ArgumentException>(() => new Mesh("stray", [Vector3.Zero], [Vector3.UnitY], [Red], [0, 0, 1]));

        var mesh = MeshBuilder.Box(Vector3.One, Red);
        mesh.Positions[0] = new Vector3(0f, 9f, 0f);
        mesh.MarkChanged();
        Assert.Equal(1, mesh.Version);
        // A unit box ends at 0.5, so 9 can come only from bounds that took in the moved vertex.
        Assert.Equal(9f, mesh.LocalBounds.Max.Y);
    }
}
