using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>Blood that reads at a glance without gore: a dark, almost brown red, never a bright one, in a
/// soft mist, a few drops and a small stain.</summary>
internal static class BloodMeshes
{
    private static readonly Colour Dark = new(0.36f, 0.03f, 0.035f);

    public static Lazy<Mesh> Mist { get; } = new(() => new MeshBuilder()
        .AddSphere(0.06f, 8, 6, Dark)
        .AddSphere(0.045f, 8, 6, GunParts.Shade(Dark, 0.8f), Matrix4x4.CreateTranslation(0.05f, 0.03f, 0.02f))
        .AddSphere(0.04f, 8, 6, GunParts.Shade(Dark, 1.2f), Matrix4x4.CreateTranslation(-0.045f, 0.035f, 0.03f))
        .AddSphere(0.035f, 6, 4, Dark, Matrix4x4.CreateTranslation(0.01f, -0.05f, -0.02f))
        .AddSphere(0.03f, 6, 4, GunParts.Shade(Dark, 0.9f), Matrix4x4.CreateTranslation(-0.02f, 0.0f, 0.07f))
        .Lit("Blood mist"));

    public static Lazy<Mesh> Drop { get; } = new(() => new MeshBuilder()
        .AddSphere(0.012f, 6, 4, GunParts.Shade(Dark, 0.8f))
        .Lit("Blood drop"));

    // Facing +z, a touch off the ground: a blot of uneven lobes with a few specks thrown beyond it.
    public static Lazy<Mesh> Stain { get; } = new(() =>
    {
        var b = new MeshBuilder();
        var colour = new Colour(0.2f, 0.02f, 0.02f);
        const int sides = 14;
        const float lift = 0.012f;
        Vector3 At(int i, float r) => new(r * MathF.Cos(MathF.Tau * i / sides), r * MathF.Sin(MathF.Tau * i / sides), lift);
        float Lobe(int i) => 0.11f * (1f + 0.3f * MathF.Sin(i * 2.1f) + 0.15f * MathF.Cos(i * 3.7f));
        for (var i = 0; i < sides; i++)
            b.AddQuad(new Vector3(0f, 0f, lift), At(i, Lobe(i)), At(i + 1, Lobe(i + 1)), new Vector3(0f, 0f, lift), colour);
        for (var i = 0; i < 4; i++)
        {
            var c = At(i * 4 + 1, 0.16f + 0.02f * i);
            b.AddQuad(c + new Vector3(-0.012f, -0.012f, 0f), c + new Vector3(0.012f, -0.012f, 0f), c + new Vector3(0.012f, 0.012f, 0f), c + new Vector3(-0.012f, 0.012f, 0f), colour);
        }
        return b.Build("Blood stain");
    });
}
