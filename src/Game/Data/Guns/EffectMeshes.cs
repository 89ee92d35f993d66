using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// Meshes and materials the gun and soldier effects share. Everything that gives off light (flashes,
/// tracers, sparks) is drawn additively: its colours are added to what is behind it, so black is clear,
/// overlapping petals burn whiter toward the core, and the tips fade to nothing by their vertex colours.
/// </summary>
internal static class EffectMeshes
{
    /// <summary>Light-giving effects: added to the scene, never hiding it.</summary>
    public static Material Additive { get; } = new("Effect glow", Colour.White, Shaders.UnlitLightmapped) { Blend = Blending.Additive };

    /// <summary>Effects with a colour of their own (holes, dust, blood): the colour is the light they show.</summary>
    public static Material Solid { get; } = new("Effect", Colour.White, Shaders.UnlitLightmapped);

    private static readonly Colour FlashHot = new(1f, 0.95f, 0.8f);
    private static readonly Colour FlashMid = new(1f, 0.72f, 0.3f);
    private static readonly Colour FlashOuter = new(0.85f, 0.38f, 0.1f);

    public static Lazy<Mesh> Flash { get; } = new(BuildFlash);

    // Along +z, the barrel's line: three petal planes crossed at 60 degrees, each a long outer flame round a
    // short hot one, and a star across the muzzle facing back at the eye with a white core. Each colour falls
    // off toward its tips, so under additive drawing the flame is white at the muzzle and thins to orange.
    private static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var turn = Matrix4x4.CreateRotationZ(MathF.PI / 3f * i);
            Petal(b, turn, 0.045f, 0.24f, FlashOuter);
            Petal(b, turn, 0.022f, 0.12f, FlashMid);
        }
        for (var i = 0; i < 8; i++)
        {
            var turn = Matrix4x4.CreateRotationZ(MathF.Tau * i / 8f);
            var length = i % 2 == 0 ? 0.075f : 0.045f;
            Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, 0.005f), turn);
            b.TwoSided(P(0f, -0.018f), P(length, 0f), P(0f, 0.018f), P(-0.01f, 0f), i % 2 == 0 ? FlashMid : FlashOuter);
        }
        Disc(b, 0.022f, 0.008f, FlashHot);
        var mesh = b.Build("Muzzle flash");
        FadeTowardTips(mesh, 0.24f, 0.75f);
        return mesh;
    }

    // A diamond in the x-z plane from the muzzle out to length, widest a quarter of the way.
    private static void Petal(MeshBuilder b, Matrix4x4 turn, float width, float length, Colour colour)
    {
        Vector3 P(float x, float z) => Vector3.Transform(new Vector3(x, 0f, z), turn);
        b.TwoSided(P(0f, -0.01f), P(width, length * 0.25f), P(0f, length), P(-width, length * 0.25f), colour);
    }

    public static Lazy<Mesh> Tracer { get; } = new(BuildTracer);

    // A unit streak from z −1 (tail) to 0 (head): two crossed ribbons round a thinner white-hot core, so it
    // reads from any side, bright at the head and fading out along the tail.
    private static Mesh BuildTracer()
    {
        var b = new MeshBuilder();
        var glow = new Colour(1f, 0.62f, 0.25f);
        var core = new Colour(1f, 0.93f, 0.7f);
        foreach (var (width, colour) in (ReadOnlySpan<(float, Colour)>)[(0.05f, glow), (0.018f, core)])
        {
            var w = width / 2f;
            b.TwoSided(new Vector3(-w, 0f, -1f), new Vector3(w, 0f, -1f), new Vector3(w, 0f, 0f), new Vector3(-w, 0f, 0f), colour);
            b.TwoSided(new Vector3(0f, -w, -1f), new Vector3(0f, w, -1f), new Vector3(0f, w, 0f), new Vector3(0f, -w, 0f), colour);
        }
        var mesh = b.Build("Tracer");
        Dim(mesh, p => 1f + 0.6f * p.Z);
        return mesh;
    }

    /// <summary>A flat round face on the x-y plane at height <paramref name="z"/>, seen from both sides.</summary>
    public static void Disc(MeshBuilder b, float radius, float z, Colour colour, int sides = 8)
    {
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * i / sides;
            var c = MathF.Tau * (i + 1) / sides;
            var centre = new Vector3(0f, 0f, z);
            b.TwoSided(centre, new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), z), new Vector3(radius * MathF.Cos(c), radius * MathF.Sin(c), z), centre, colour);
        }
    }

    /// <summary>Dims each vertex by its distance from the origin: at <paramref name="reach"/> by <paramref name="fade"/>.</summary>
    public static void FadeTowardTips(Mesh mesh, float reach, float fade) =>
        Dim(mesh, p => 1f - fade * Math.Clamp(p.Length() / reach, 0f, 1f));

    // Each vertex colour times what its position gives; under additive drawing, dimmer is more see-through.
    private static void Dim(Mesh mesh, Func<Vector3, float> by)
    {
        var colours = mesh.Colours;
        for (var i = 0; i < colours.Length; i++)
        {
            var k = by(mesh.Positions[i]);
            var c = colours[i];
            colours[i] = new Colour(c.R * k, c.G * k, c.B * k, c.A);
        }
        mesh.MarkChanged();
    }
}
