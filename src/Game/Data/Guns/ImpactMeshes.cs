using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The holes and puffs a round leaves, all facing +z (out of the surface). Holes are sized to be seen at
/// 10 to 20 m: a pit of 5 cm in a rim about 16 cm across, a pixel or two more than life, as a hit must read
/// at a glance. Their pale parts are near white, so each surface's tint gives them its colour while the
/// dark pit stays dark.
/// </summary>
internal static class ImpactMeshes
{
    /// <summary>Across the dark pit, and across the ring of broken surface round it.</summary>
    public const float HoleSize = 0.05f;
    public const float RimSize = 0.16f;

    // A centimetre off the surface: enough for the depth buffer to keep the hole in front of the wall at
    // any range the guns reach, too little to see from the side. Each layer of a hole sits a hair above
    // the one under it so they never fight over the same depth.
    private const float Lift = 0.01f;
    private const float Layer = 0.001f;

    private static readonly Colour Pit = new(0.05f, 0.045f, 0.04f);
    private static readonly Colour Pale = new(1f, 1f, 1f);

    /// <summary>By <see cref="HoleShape"/>: none for <see cref="HoleShape.None"/>.</summary>
    public static Lazy<Mesh?[]> Holes { get; } = new(() => [null, Chipped(), Dent(), Cracked(), Splintered()]);

    /// <summary>By <see cref="PuffShape"/>: none for the sparks, which are particles of their own.</summary>
    public static Lazy<Mesh?[]> Puffs { get; } = new(() => [Dust(), null, Shards(), Leaves()]);

    public static Lazy<Mesh> Spark { get; } = new(() => new MeshBuilder()
        .AddBox(new Vector3(0.012f, 0.012f, 0.07f), new Colour(1f, 0.85f, 0.45f))
        .Build("Spark"));

    private static Vector3 At(float angle, float radius, float z) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);

    // A ring from inner to outer radius, the outer edge ragged by the given share.
    private static void Ring(MeshBuilder b, int sides, float inner, float outer, float ragged, float z, Colour colour)
    {
        for (var i = 0; i < sides; i++)
        {
            float Out(int k) => outer * (1f - ragged * (k * 7 % 3) / 2f);
            var (a, c) = (MathF.Tau * i / sides, MathF.Tau * (i + 1) / sides);
            b.AddQuad(At(a, inner, z), At(a, Out(i), z), At(c, Out(i + 1), z), At(c, inner, z), colour);
        }
    }

    // A filled disc, its centre vertex at the origin's line so the pit's colour can be read there.
    private static void Pitted(MeshBuilder b, int sides, float radius, float z, Colour colour)
    {
        for (var i = 0; i < sides; i++)
        {
            var (a, c) = (MathF.Tau * i / sides, MathF.Tau * (i + 1) / sides);
            b.AddQuad(new Vector3(0f, 0f, z), At(a, radius, z), At(c, radius, z), new Vector3(0f, 0f, z), colour);
        }
    }

    // A spike from the pit's edge outward, flat on the surface.
    private static void Spike(MeshBuilder b, float angle, float from, float to, float width, float z, Colour colour)
    {
        var side = width / from / 2f;
        b.AddQuad(At(angle - side, from, z), At(angle, to, z), At(angle, to, z), At(angle + side, from, z), colour);
        b.AddQuad(At(angle - side, from, z), At(angle + side, from, z), At(angle, to, z), At(angle, to, z), colour);
    }

    private static Mesh Chipped()
    {
        var b = new MeshBuilder();
        Ring(b, 12, HoleSize / 2f, RimSize / 2f, 0.35f, Lift, Pale * new Colour(0.95f, 0.95f, 0.95f));
        // A grey band of crushed surface between the pit and the pale chips.
        Ring(b, 12, HoleSize / 2f, HoleSize * 0.8f, 0f, Lift + Layer, new Colour(0.45f, 0.44f, 0.42f));
        Pitted(b, 12, HoleSize / 2f, Lift + 2f * Layer, Pit);
        return b.Build("Chipped hole");
    }

    private static Mesh Dent()
    {
        var b = new MeshBuilder();
        Ring(b, 14, HoleSize * 0.4f, RimSize * 0.32f, 0f, Lift, Pale);
        Ring(b, 14, RimSize * 0.32f, RimSize * 0.4f, 0.2f, Lift, new Colour(0.35f, 0.33f, 0.3f));
        Pitted(b, 14, HoleSize * 0.4f, Lift + Layer, new Colour(0.12f, 0.12f, 0.13f));
        return b.Build("Dent");
    }

    private static Mesh Cracked()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 9; i++)
            Spike(b, MathF.Tau * (i + 0.3f * (i % 2)) / 9f, 0.018f, 0.07f + 0.025f * (i % 3), 0.01f, Lift, Pale);
        // The ring the cracks run into, in short straight pieces as glass breaks.
        Ring(b, 10, 0.055f, 0.062f, 0f, Lift + Layer, Pale);
        Ring(b, 10, 0.016f, 0.026f, 0f, Lift + Layer, Pale);
        Pitted(b, 10, 0.016f, Lift + 2f * Layer, Pit);
        return b.Build("Cracked glass");
    }

    private static Mesh Splintered()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 7; i++)
            Spike(b, MathF.Tau * (i + 0.4f * (i % 3)) / 7f, HoleSize * 0.45f, RimSize * (0.32f + 0.08f * (i % 3)), 0.018f, Lift, Pale);
        Ring(b, 10, HoleSize * 0.45f, HoleSize * 0.7f, 0.3f, Lift + Layer, new Colour(0.6f, 0.55f, 0.5f));
        Pitted(b, 10, HoleSize * 0.45f, Lift + 2f * Layer, new Colour(0.07f, 0.05f, 0.035f));
        return b.Build("Splintered hole");
    }

    // A cloud of grit thrown out of the surface: about 40 cm across at its fullest, so a hit shows at 20 m.
    private static Mesh Dust()
    {
        var grit = new Colour(0.95f, 0.95f, 0.95f);
        return new MeshBuilder()
            .AddSphere(0.07f, 8, 6, grit, Matrix4x4.CreateTranslation(0f, 0f, 0.08f))
            .AddSphere(0.05f, 8, 6, GunParts.Shade(grit, 0.82f), Matrix4x4.CreateTranslation(0.06f, 0.03f, 0.14f))
            .AddSphere(0.045f, 8, 6, GunParts.Shade(grit, 1.05f), Matrix4x4.CreateTranslation(-0.05f, 0.04f, 0.12f))
            .AddSphere(0.04f, 6, 4, GunParts.Shade(grit, 0.9f), Matrix4x4.CreateTranslation(0.01f, -0.06f, 0.18f))
            .AddSphere(0.03f, 6, 4, grit, Matrix4x4.CreateTranslation(-0.03f, -0.03f, 0.24f))
            .Lit("Impact dust");
    }

    // Bits of glass thrown out in a cone, each a flat sliver turned its own way so some catch the light.
    private static Mesh Shards()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 10; i++)
        {
            var around = 2.4f * i;
            var lean = 0.3f + 0.09f * (i % 5);
            var direction = new Vector3(MathF.Sin(lean) * MathF.Cos(around), MathF.Sin(lean) * MathF.Sin(around), MathF.Cos(lean));
            var size = 0.012f + 0.006f * (i % 3);
            var place = Matrix4x4.CreateRotationX(around) * Matrix4x4.CreateRotationY(lean * 2f) * Matrix4x4.CreateTranslation(direction * (0.06f + 0.025f * (i % 4)));
            b.AddQuad(new Vector3(-size, -size, 0f), new Vector3(size, -size * 0.4f, 0f), new Vector3(0f, size * 1.5f, 0f), new Vector3(-size, -size, 0f), GunParts.Shade(Pale, 0.7f + 0.1f * (i % 4)), place);
            b.AddQuad(new Vector3(-size, -size, 0f), new Vector3(0f, size * 1.5f, 0f), new Vector3(size, -size * 0.4f, 0f), new Vector3(-size, -size, 0f), Pale, place);
        }
        return b.Build("Glass shards");
    }

    // Torn leaves, two-sided, scattered in front of the hedge.
    private static Mesh Leaves()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 8; i++)
        {
            var around = 2.4f * i;
            var spot = new Vector3(0.09f * MathF.Cos(around), 0.09f * MathF.Sin(around), 0.05f + 0.03f * (i % 3));
            var place = Matrix4x4.CreateRotationZ(around) * Matrix4x4.CreateRotationX(0.7f * (i % 3)) * Matrix4x4.CreateTranslation(spot);
            var shade = GunParts.Shade(Pale, 0.75f + 0.12f * (i % 3));
            var leaf = new MeshBuilder().TwoSided(new Vector3(0f, -0.02f, 0f), new Vector3(0.012f, 0f, 0f), new Vector3(0f, 0.022f, 0f), new Vector3(-0.012f, 0f, 0f), shade).Build("Leaf");
            b.Append(leaf, place);
        }
        return b.Build("Torn leaves");
    }
}
