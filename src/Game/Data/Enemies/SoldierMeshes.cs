using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The soldier's body, one mesh per bone in the bone's own space, made once and shared by every soldier
/// (the renderer draws the copies of each together). Olive fatigues, a near-black vest with pouches, a
/// dark olive helmet, black gloves and boots, and a red band round each upper arm: khaki and olive stand
/// off the pale walls by day, the vest and helmet make a dark shape against a lit street at night, and the
/// red marks him as the enemy from any side.
/// </summary>
public static class SoldierMeshes
{
    public static readonly Colour Fatigues = new(0.44f, 0.45f, 0.28f);
    public static readonly Colour Trousers = new(0.4f, 0.41f, 0.26f);
    public static readonly Colour Vest = new(0.14f, 0.15f, 0.12f);
    public static readonly Colour Armband = new(0.82f, 0.08f, 0.06f);
    private static readonly Colour Pouch = new(0.21f, 0.22f, 0.16f);
    private static readonly Colour Helmet = new(0.29f, 0.31f, 0.2f);
    private static readonly Colour Skin = new(0.8f, 0.62f, 0.48f);
    private static readonly Colour Glove = new(0.1f, 0.1f, 0.09f);
    private static readonly Colour Boot = new(0.13f, 0.11f, 0.09f);
    private static readonly Colour Belt = new(0.22f, 0.19f, 0.13f);
    private static readonly Colour Dark = new(0.05f, 0.05f, 0.05f);

    /// <summary>Lit by the scene's sun and lamps, as anything that moves through the city.</summary>
    public static Material Material { get; } = new("Soldier", Colour.White, Shaders.LitDiffuse);

    private static readonly Lazy<Mesh[]> Built = new(Build);

    /// <summary>The mesh of each bone, by <see cref="SoldierBones"/> index.</summary>
    public static IReadOnlyList<Mesh> ByBone => Built.Value;

    private static Mesh[] Build()
    {
        var upperArm = Limb(SoldierBones.UpperArmLength, 0.058f, Fatigues)
            .AddCylinder(0.064f, 0.055f, 8, Armband, Matrix4x4.CreateTranslation(0f, -0.1f, 0f));
        var forearm = Limb(SoldierBones.ForearmLength, 0.05f, Fatigues)
            .AddCylinder(0.053f, 0.05f, 8, Glove, Matrix4x4.CreateTranslation(0f, -SoldierBones.ForearmLength + 0.02f, 0f));
        var thigh = Limb(SoldierBones.ThighLength, 0.078f, Trousers);
        var shin = Limb(SoldierBones.ShinLength, 0.062f, Trousers)
            .AddBox(new Vector3(0f, -0.02f, 0.06f), new Vector3(0.1f, 0.1f, 0.05f), Vest)
            .AddCylinder(0.07f, 0.17f, 8, Boot, Matrix4x4.CreateTranslation(0f, -SoldierBones.ShinLength + 0.07f, 0f));
        var meshes = new Mesh[SoldierBones.Count];
        meshes[SoldierBones.Pelvis] = Pelvis().Build("Soldier pelvis");
        meshes[SoldierBones.Spine] = Belly().Build("Soldier belly");
        meshes[SoldierBones.Chest] = Chest().Build("Soldier chest");
        meshes[SoldierBones.Neck] = new MeshBuilder().AddCylinder(0.055f, 0.14f, 8, Skin, Matrix4x4.CreateTranslation(0f, 0.04f, 0f)).Build("Soldier neck");
        meshes[SoldierBones.Head] = Head().Build("Soldier head");
        // The same meshes on both sides, so each pair is drawn in one go.
        var (upperArmMesh, forearmMesh, handMesh) = (upperArm.Build("Soldier upper arm"), forearm.Build("Soldier forearm"), Hand().Build("Soldier hand"));
        var (thighMesh, shinMesh, bootMesh) = (thigh.Build("Soldier thigh"), shin.Build("Soldier shin"), Foot().Build("Soldier boot"));
        foreach (var right in (bool[])[false, true])
        {
            var (u, f, h) = SoldierBones.Arm(right);
            (meshes[u], meshes[f], meshes[h]) = (upperArmMesh, forearmMesh, handMesh);
            var (t, s, ft) = SoldierBones.Leg(right);
            (meshes[t], meshes[s], meshes[ft]) = (thighMesh, shinMesh, bootMesh);
        }
        return meshes;
    }

    // A limb hanging from its joint, its round ends running a little past both joints so a bent one shows no gap.
    // Six sides to a limb and eight to ten round a head: ten soldiers and five bodies in view are drawn on
    // a software renderer within the frame (1,800 triangles a figure: its p99 16.4 ms; at 3,200 it ran to
    // 24 ms), and at the distances a fight is seen from the figure reads the same.
    private static MeshBuilder Limb(float length, float radius, Colour colour) =>
        new MeshBuilder().AddCapsule(radius, length + 1.4f * radius, 6, colour, Matrix4x4.CreateTranslation(0f, -length / 2f, 0f));

    private static MeshBuilder Pelvis() => new MeshBuilder()
        .AddBox(new Vector3(0f, -0.04f, 0f), new Vector3(0.33f, 0.19f, 0.22f), Trousers)
        .AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.35f, 0.055f, 0.24f), Belt)
        .AddBox(new Vector3(0f, 0.05f, 0.122f), new Vector3(0.05f, 0.04f, 0.01f), Dark)
        // Pouches on the belt, at the hips and behind.
        .AddBox(new Vector3(-0.16f, 0.02f, 0.04f), new Vector3(0.06f, 0.1f, 0.1f), Pouch)
        .AddBox(new Vector3(0.16f, 0.02f, -0.02f), new Vector3(0.06f, 0.1f, 0.12f), Pouch)
        .AddBox(new Vector3(0f, 0.03f, -0.14f), new Vector3(0.16f, 0.09f, 0.06f), Pouch);

    private static MeshBuilder Belly() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.3f, 0.2f, 0.2f), Fatigues)
        .AddBox(new Vector3(0f, 0.1f, 0.005f), new Vector3(0.33f, 0.16f, 0.24f), Vest);

    private static MeshBuilder Chest()
    {
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.36f, 0.28f, 0.21f), Fatigues)
            .AddBox(new Vector3(0f, 0.1f, 0.005f), new Vector3(0.39f, 0.23f, 0.26f), Vest)
            // Straps over the shoulders and the round of each shoulder.
            .AddBox(new Vector3(-0.1f, 0.24f, 0f), new Vector3(0.07f, 0.05f, 0.24f), Vest)
            .AddBox(new Vector3(0.1f, 0.24f, 0f), new Vector3(0.07f, 0.05f, 0.24f), Vest)
            .AddSphere(0.07f, 8, 5, Fatigues, Matrix4x4.CreateTranslation(-0.18f, 0.24f, 0f))
            .AddSphere(0.07f, 8, 5, Fatigues, Matrix4x4.CreateTranslation(0.18f, 0.24f, 0f))
            // Magazine pouches across the front, a pack on the back.
            .AddBox(new Vector3(0f, 0.17f, -0.15f), new Vector3(0.24f, 0.2f, 0.07f), Pouch);
        foreach (var x in (float[])[-0.11f, 0f, 0.11f])
            b.AddBox(new Vector3(x, 0.05f, 0.15f), new Vector3(0.08f, 0.1f, 0.05f), Pouch);
        return b;
    }

    private static MeshBuilder Head()
    {
        var helmet = Matrix4x4.CreateScale(0.142f, 0.105f, 0.15f) * Matrix4x4.CreateTranslation(0f, 0.16f, -0.012f);
        return new MeshBuilder()
            .AddSphere(0.105f, 8, 6, Skin, Matrix4x4.CreateTranslation(0f, 0.1f, 0.01f))
            .AddBox(new Vector3(0f, 0.085f, 0.117f), new Vector3(0.026f, 0.04f, 0.03f), Skin)
            .AddBox(new Vector3(-0.036f, 0.11f, 0.107f), new Vector3(0.024f, 0.012f, 0.01f), Dark)
            .AddBox(new Vector3(0.036f, 0.11f, 0.107f), new Vector3(0.024f, 0.012f, 0.01f), Dark)
            .AddSphere(1f, 10, 6, Helmet, helmet)
            // Chin strap.
            .AddBox(new Vector3(-0.098f, 0.07f, 0.02f), new Vector3(0.01f, 0.1f, 0.018f), Dark)
            .AddBox(new Vector3(0.098f, 0.07f, 0.02f), new Vector3(0.01f, 0.1f, 0.018f), Dark);
    }

    private static MeshBuilder Hand() => new MeshBuilder()
        .AddBox(new Vector3(0f, -0.055f, 0f), new Vector3(0.085f, 0.1f, 0.045f), Glove)
        .AddBox(new Vector3(0f, -0.03f, 0.035f), new Vector3(0.025f, 0.06f, 0.025f), Glove);

    // The boot, its sole level with the ankle's height below the joint.
    private static MeshBuilder Foot() => new MeshBuilder()
        .AddBox(new Vector3(0f, -0.025f, 0.055f), new Vector3(0.11f, 0.09f, 0.26f), Boot)
        .AddBox(new Vector3(0f, -SoldierBones.AnkleHeight + 0.01f, 0.055f), new Vector3(0.115f, 0.02f, 0.275f), Dark);
}
