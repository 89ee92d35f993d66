using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The soldier's body, one mesh per bone in the bone's own space, made once and shared by every soldier
/// (the renderer draws the copies of each together). Olive fatigues, a near-black vest with pouches, a
/// dark olive helmet, black gloves and boots, and a red band round each upper arm: khaki and olive stand
/// off the pale walls by day, the vest and helmet make a dark shape against a lit street at night, and the
/// red marks him as the enemy from any side. The grenadier wears the same cut in grey-blue under a black
/// beret, with a bandolier of grenades across his chest: a different shape and colour at a glance, and the
/// same red bands. The wandering gunman wears no kit at all: blue jeans, a brown jacket over a pale
/// shirt and his own dark hair, a man off the street among the uniforms. The patrols wear four more, each
/// told from the others by a colour and a shape a player picks out down a street: the rifleman in desert tan
/// under a black helmet; the pistol man in black under a grey vest and a peaked cap; the sniper under a
/// ragged cape of straw, brown and green strips that breaks up his outline, hood and all; and the bat man in a mustard hoodie and
/// black track trousers with white stripes, a red bandana in place of a helmet and no kit at all.
/// </summary>
public static class SoldierMeshes
{
    public static readonly Colour Fatigues = new(0.44f, 0.45f, 0.28f);
    public static readonly Colour Trousers = new(0.4f, 0.41f, 0.26f);
    public static readonly Colour Vest = new(0.14f, 0.15f, 0.12f);
    public static readonly Colour Armband = new(0.82f, 0.08f, 0.06f);
    private static readonly Colour Pouch = new(0.21f, 0.22f, 0.16f);
    private static readonly Colour Helmet = new(0.29f, 0.31f, 0.2f);
    private static readonly Colour GrenadeGreen = new(0.2f, 0.27f, 0.13f);
    private static readonly Colour Skin = new(0.8f, 0.62f, 0.48f);
    private static readonly Colour Glove = new(0.1f, 0.1f, 0.09f);
    private static readonly Colour Boot = new(0.13f, 0.11f, 0.09f);
    private static readonly Colour Belt = new(0.22f, 0.19f, 0.13f);
    private static readonly Colour Dark = new(0.05f, 0.05f, 0.05f);
    private static readonly Colour Stripe = new(0.9f, 0.9f, 0.88f);
    private static readonly Colour[] Ghillie =
    [
        new(0.5f, 0.43f, 0.25f), new(0.62f, 0.55f, 0.32f), new(0.3f, 0.34f, 0.15f), new(0.4f, 0.31f, 0.17f), new(0.7f, 0.62f, 0.4f),
    ];

    /// <summary>Lit by the scene's sun and lamps, as anything that moves through the city.</summary>
    public static Material Material { get; } = new("Soldier", Colour.White, Shaders.LitDiffuse);

    /// <summary>What is on his head: the headgear's colour is the helmet's, the beret's, the cap's, the
    /// bandana's or, bare-headed, his hair.</summary>
    private enum Hat
    {
        Helmet,
        Beret,
        Cap,
        Bandana,
        Hair,
        Hood,
    }

    /// <summary>What a soldier wears: the colours of his cloth, vest and headgear, what is on his head,
    /// grenades across the chest, whether he carries a soldier's kit (pouches, pack, straps, helmet strap)
    /// or goes in plain clothes, the red bands that mark an enemy, a hood at the back of his neck, stripes
    /// down his trousers, and a ragged cape.</summary>
    private sealed record Uniform(string Name, Colour Fatigues, Colour Trousers, Colour Vest, Colour Pouch, Colour Headgear, Hat Hat, bool Grenades,
        bool Kit = true)
    {
        public bool Armbands { get; init; } = Kit;

        public bool Hoodie { get; init; }

        public bool Stripes { get; init; }

        public bool Cape { get; init; }
    }

    private static readonly Uniform Rifleman = new("Soldier", Fatigues, Trousers, Vest, Pouch, Helmet, Hat.Helmet, Grenades: false);

    // Denim blue below and a brown jacket (its "vest" the open front over a pale shirt) above, hair for a
    // helmet: warm and blue where the soldiers are olive and grey.
    private static readonly Uniform Civilian = new("Gunman",
        new Colour(0.42f, 0.27f, 0.16f), new Colour(0.2f, 0.28f, 0.45f), new Colour(0.78f, 0.76f, 0.7f),
        new Colour(0.42f, 0.27f, 0.16f), new Colour(0.12f, 0.08f, 0.05f), Hat.Hair, Grenades: false, Kit: false);

    // Grey-blue fatigues and a near-black vest and beret: a cool, dark figure beside the rifleman's olive.
    private static readonly Uniform Grenadier = new("Grenadier",
        new Colour(0.36f, 0.41f, 0.48f), new Colour(0.3f, 0.34f, 0.41f), new Colour(0.1f, 0.11f, 0.14f),
        new Colour(0.17f, 0.19f, 0.23f), new Colour(0.07f, 0.07f, 0.08f), Hat.Beret, Grenades: true);

    // Sand from head to boot with a brown vest, under a near-black helmet: the palest figure in the street, so
    // the dark helmet and vest give it its shape against a pale wall.
    private static readonly Uniform PatrolRifle = new("Patrol rifleman",
        new Colour(0.7f, 0.6f, 0.42f), new Colour(0.64f, 0.54f, 0.37f), new Colour(0.36f, 0.27f, 0.17f),
        new Colour(0.47f, 0.37f, 0.24f), new Colour(0.09f, 0.09f, 0.08f), Hat.Helmet, Grenades: false);

    // Black from cap to boot under a grey vest: a hard dark figure against any wall, the vest a light block
    // in the middle that his dark pistol shows against.
    private static readonly Uniform PatrolPistol = new("Patrol pistol",
        new Colour(0.1f, 0.1f, 0.11f), new Colour(0.09f, 0.09f, 0.1f), new Colour(0.38f, 0.39f, 0.42f),
        new Colour(0.27f, 0.28f, 0.3f), new Colour(0.06f, 0.06f, 0.07f), Hat.Cap, Grenades: false);

    // Earth brown under the cape, which hides most of it; the hood is the cape's.
    private static readonly Uniform PatrolSniper = new("Patrol sniper",
        new Colour(0.44f, 0.33f, 0.21f), new Colour(0.48f, 0.35f, 0.21f), new Colour(0.21f, 0.2f, 0.13f),
        new Colour(0.28f, 0.25f, 0.16f), Ghillie[0], Hat.Hood, Grenades: false)
    { Cape = true };

    // A street thug: a mustard hoodie (its front strip the zip), black track trousers striped white, and the
    // red of his bandana and bands to mark him.
    private static readonly Uniform PatrolBat = new("Patrol bat",
        new Colour(0.82f, 0.6f, 0.13f), new Colour(0.1f, 0.1f, 0.12f), new Colour(0.62f, 0.44f, 0.08f),
        new Colour(0.82f, 0.6f, 0.13f), Armband, Hat.Bandana, Grenades: false, Kit: false)
    { Armbands = true, Hoodie = true, Stripes = true };

    private static readonly Lazy<Mesh[]> Built = new(() => Build(Rifleman));
    private static readonly Lazy<Mesh[]> BuiltGrenadier = new(() => Build(Grenadier));
    private static readonly Lazy<Mesh[]> BuiltCivilian = new(() => Build(Civilian));
    private static readonly Lazy<Mesh[]> BuiltPatrolRifle = new(() => Build(PatrolRifle));
    private static readonly Lazy<Mesh[]> BuiltPatrolPistol = new(() => Build(PatrolPistol));
    private static readonly Lazy<Mesh[]> BuiltPatrolSniper = new(() => Build(PatrolSniper));
    private static readonly Lazy<Mesh[]> BuiltPatrolBat = new(() => Build(PatrolBat));

    /// <summary>The mesh of each bone, by <see cref="SoldierBones"/> index.</summary>
    public static IReadOnlyList<Mesh> ByBone => Built.Value;

    /// <summary>The grenadier's: grey-blue, a beret, a bandolier of grenades.</summary>
    public static IReadOnlyList<Mesh> GrenadierByBone => BuiltGrenadier.Value;

    /// <summary>The wandering gunman's: jeans, a jacket, bare-headed.</summary>
    public static IReadOnlyList<Mesh> CivilianByBone => BuiltCivilian.Value;

    /// <summary>The patrol rifleman's: desert tan, a black helmet.</summary>
    public static IReadOnlyList<Mesh> PatrolRifleByBone => BuiltPatrolRifle.Value;

    /// <summary>The patrol pistol man's: black, a peaked cap.</summary>
    public static IReadOnlyList<Mesh> PatrolPistolByBone => BuiltPatrolPistol.Value;

    /// <summary>The patrol sniper's: a ragged green and brown cape and hood.</summary>
    public static IReadOnlyList<Mesh> PatrolSniperByBone => BuiltPatrolSniper.Value;

    /// <summary>The patrol bat man's: a mustard hoodie, striped track trousers, a red bandana.</summary>
    public static IReadOnlyList<Mesh> PatrolBatByBone => BuiltPatrolBat.Value;

    private static Mesh[] Build(Uniform u)
    {
        var upperArm = Limb(SoldierBones.UpperArmLength, 0.058f, u.Fatigues);
        if (u.Armbands)
            upperArm.AddCylinder(0.064f, 0.055f, 8, Armband, Matrix4x4.CreateTranslation(0f, -0.1f, 0f));
        if (u.Cape)
            Strips(upperArm, new Random(3), 7, new Vector3(0f, 0.02f, 0f), new Vector3(0.06f, 0.02f, 0.06f), 0.14f, 0.24f, 0.25f);
        var forearm = Limb(SoldierBones.ForearmLength, 0.05f, u.Fatigues)
            .AddCylinder(0.053f, 0.05f, 8, Glove, Matrix4x4.CreateTranslation(0f, -SoldierBones.ForearmLength + 0.02f, 0f));
        var thigh = Limb(SoldierBones.ThighLength, 0.078f, u.Trousers);
        var shin = Limb(SoldierBones.ShinLength, 0.062f, u.Trousers);
        if (u.Stripes)
        {
            // Down both sides: the legs share one mesh, so each stripe is on the outside of one of them.
            foreach (var side in (float[])[-1f, 1f])
            {
                thigh.AddBox(new Vector3(side * 0.077f, -SoldierBones.ThighLength / 2f, 0f), new Vector3(0.01f, SoldierBones.ThighLength, 0.025f), Stripe);
                shin.AddBox(new Vector3(side * 0.061f, -SoldierBones.ShinLength / 2f + 0.05f, 0f), new Vector3(0.01f, SoldierBones.ShinLength - 0.1f, 0.022f), Stripe);
            }
        }
        if (u.Kit)
            shin.AddBox(new Vector3(0f, -0.02f, 0.06f), new Vector3(0.1f, 0.1f, 0.05f), u.Vest);
        shin.AddCylinder(0.07f, 0.17f, 8, Boot, Matrix4x4.CreateTranslation(0f, -SoldierBones.ShinLength + 0.07f, 0f));
        var meshes = new Mesh[SoldierBones.Count];
        meshes[SoldierBones.Pelvis] = Pelvis(u).Build($"{u.Name} pelvis");
        meshes[SoldierBones.Spine] = Belly(u).Build($"{u.Name} belly");
        var chest = Chest(u);
        if (u.Hoodie)
        {
            // The hood down behind the neck, and the front pocket low on the belly.
            chest.AddBox(new Vector3(0.2f, 0.09f, 0.11f), u.Fatigues, Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0f, 0.3f, -0.1f));
        }
        if (u.Cape)
            Cape(chest);
        meshes[SoldierBones.Chest] = chest.Build($"{u.Name} chest");
        meshes[SoldierBones.Neck] = new MeshBuilder().AddCylinder(0.055f, 0.14f, 8, Skin, Matrix4x4.CreateTranslation(0f, 0.04f, 0f)).Build("Soldier neck");
        meshes[SoldierBones.Head] = Head(u).Build($"{u.Name} head");
        // The same meshes on both sides, so each pair is drawn in one go.
        var (upperArmMesh, forearmMesh, handMesh) = (upperArm.Build($"{u.Name} upper arm"), forearm.Build($"{u.Name} forearm"), Hand().Build("Soldier hand"));
        var (thighMesh, shinMesh, bootMesh) = (thigh.Build($"{u.Name} thigh"), shin.Build($"{u.Name} shin"), Foot().Build("Soldier boot"));
        foreach (var right in (bool[])[false, true])
        {
            var (ua, f, h) = SoldierBones.Arm(right);
            (meshes[ua], meshes[f], meshes[h]) = (upperArmMesh, forearmMesh, handMesh);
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

    private static MeshBuilder Pelvis(Uniform u)
    {
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.04f, 0f), new Vector3(0.33f, 0.19f, 0.22f), u.Trousers)
            .AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.35f, 0.055f, 0.24f), Belt)
            .AddBox(new Vector3(0f, 0.05f, 0.122f), new Vector3(0.05f, 0.04f, 0.01f), Dark);
        if (!u.Kit)
            return b;
        // Pouches on the belt, at the hips and behind.
        return b.AddBox(new Vector3(-0.16f, 0.02f, 0.04f), new Vector3(0.06f, 0.1f, 0.1f), u.Pouch)
            .AddBox(new Vector3(0.16f, 0.02f, -0.02f), new Vector3(0.06f, 0.1f, 0.12f), u.Pouch)
            .AddBox(new Vector3(0f, 0.03f, -0.14f), new Vector3(0.16f, 0.09f, 0.06f), u.Pouch);
    }

    // Without kit the vest's colour is the shirt, showing as a strip down the open front of the jacket (or
    // the hoodie's zip, over the pocket across its front).
    private static MeshBuilder Belly(Uniform u)
    {
        if (u.Kit)
        {
            return new MeshBuilder()
                .AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.3f, 0.2f, 0.2f), u.Fatigues)
                .AddBox(new Vector3(0f, 0.1f, 0.005f), new Vector3(0.33f, 0.16f, 0.24f), u.Vest);
        }
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.32f, 0.2f, 0.22f), u.Fatigues)
            .AddBox(new Vector3(0f, 0.08f, 0.106f), new Vector3(0.09f, 0.2f, 0.012f), u.Vest);
        return u.Hoodie ? b.AddBox(new Vector3(0f, 0.05f, 0.116f), new Vector3(0.22f, 0.1f, 0.012f), u.Fatigues) : b;
    }

    private static MeshBuilder Chest(Uniform u)
    {
        if (!u.Kit)
        {
            return new MeshBuilder()
                .AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.38f, 0.28f, 0.23f), u.Fatigues)
                .AddBox(new Vector3(0f, 0.13f, 0.116f), new Vector3(0.1f, 0.26f, 0.012f), u.Vest)
                .AddSphere(0.072f, 8, 5, u.Fatigues, Matrix4x4.CreateTranslation(-0.18f, 0.24f, 0f))
                .AddSphere(0.072f, 8, 5, u.Fatigues, Matrix4x4.CreateTranslation(0.18f, 0.24f, 0f))
                // The jacket's collar.
                .AddBox(new Vector3(0f, 0.28f, -0.02f), new Vector3(0.2f, 0.05f, 0.16f), u.Fatigues);
        }
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.36f, 0.28f, 0.21f), u.Fatigues)
            .AddBox(new Vector3(0f, 0.1f, 0.005f), new Vector3(0.39f, 0.23f, 0.26f), u.Vest)
            // Straps over the shoulders and the round of each shoulder.
            .AddBox(new Vector3(-0.1f, 0.24f, 0f), new Vector3(0.07f, 0.05f, 0.24f), u.Vest)
            .AddBox(new Vector3(0.1f, 0.24f, 0f), new Vector3(0.07f, 0.05f, 0.24f), u.Vest)
            .AddSphere(0.07f, 8, 5, u.Fatigues, Matrix4x4.CreateTranslation(-0.18f, 0.24f, 0f))
            .AddSphere(0.07f, 8, 5, u.Fatigues, Matrix4x4.CreateTranslation(0.18f, 0.24f, 0f))
            // A pack on the back.
            .AddBox(new Vector3(0f, 0.17f, -0.15f), new Vector3(0.24f, 0.2f, 0.07f), u.Pouch);
        if (!u.Grenades)
        {
            // Magazine pouches across the front.
            foreach (var x in (float[])[-0.11f, 0f, 0.11f])
                b.AddBox(new Vector3(x, 0.05f, 0.15f), new Vector3(0.08f, 0.1f, 0.05f), u.Pouch);
            return b;
        }
        // A grenade pouch low on the front and a bandolier from the left shoulder to the right hip with
        // three grenades on it, round and green against the dark vest.
        b.AddBox(new Vector3(-0.08f, 0.04f, 0.15f), new Vector3(0.16f, 0.1f, 0.06f), u.Pouch)
            .AddBox(new Vector3(0.06f, 0.36f, 0.02f), Belt, Matrix4x4.CreateRotationZ(0.75f) * Matrix4x4.CreateTranslation(0f, 0.13f, 0.142f));
        foreach (var t in (float[])[-0.1f, 0f, 0.1f])
            b.AddSphere(0.036f, 6, 4, GrenadeGreen, Matrix4x4.CreateTranslation(-0.68f * t, 0.13f + 0.73f * t, 0.17f));
        return b;
    }

    private static MeshBuilder Head(Uniform u)
    {
        var b = new MeshBuilder()
            .AddSphere(0.105f, 8, 6, Skin, Matrix4x4.CreateTranslation(0f, 0.1f, 0.01f))
            .AddBox(new Vector3(0f, 0.085f, 0.117f), new Vector3(0.026f, 0.04f, 0.03f), Skin)
            .AddBox(new Vector3(-0.036f, 0.11f, 0.107f), new Vector3(0.024f, 0.012f, 0.01f), Dark)
            .AddBox(new Vector3(0.036f, 0.11f, 0.107f), new Vector3(0.024f, 0.012f, 0.01f), Dark);
        switch (u.Hat)
        {
            case Hat.Helmet:
                b.AddSphere(1f, 10, 6, u.Headgear, Matrix4x4.CreateScale(0.142f, 0.105f, 0.15f) * Matrix4x4.CreateTranslation(0f, 0.16f, -0.012f));
                break;
            case Hat.Beret:
                // A flat soft crown over the top of the head, pulled down to the right.
                b.AddSphere(1f, 10, 6, u.Headgear, Matrix4x4.CreateScale(0.125f, 0.05f, 0.13f) * Matrix4x4.CreateRotationZ(-0.22f) * Matrix4x4.CreateTranslation(-0.02f, 0.19f, -0.005f));
                break;
            case Hat.Cap:
                // A close crown and a long peak over the eyes: the peak is what shows it from the side.
                return b.AddSphere(1f, 10, 6, u.Headgear, Matrix4x4.CreateScale(0.113f, 0.07f, 0.118f) * Matrix4x4.CreateTranslation(0f, 0.148f, -0.006f))
                    .AddBox(new Vector3(0.16f, 0.022f, 0.1f), u.Headgear, Matrix4x4.CreateRotationX(0.15f) * Matrix4x4.CreateTranslation(0f, 0.15f, 0.14f));
            case Hat.Bandana:
                // Tied close over the crown, the knot and its ends at the back.
                return b.AddSphere(1f, 10, 6, u.Headgear, Matrix4x4.CreateScale(0.112f, 0.072f, 0.117f) * Matrix4x4.CreateTranslation(0f, 0.143f, -0.006f))
                    .AddBox(new Vector3(0f, 0.12f, -0.118f), new Vector3(0.045f, 0.04f, 0.03f), u.Headgear)
                    .AddBox(new Vector3(0.05f, 0.09f, 0.012f), u.Headgear, Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(0.02f, 0.07f, -0.125f))
                    .AddBox(new Vector3(0.05f, 0.09f, 0.012f), u.Headgear, Matrix4x4.CreateRotationZ(-0.25f) * Matrix4x4.CreateTranslation(-0.015f, 0.075f, -0.122f));
            case Hat.Hood:
                // The cape's hood, leaving the face out front, its strips falling over the crown and the sides.
                b.AddSphere(1f, 10, 6, u.Headgear, Matrix4x4.CreateScale(0.132f, 0.128f, 0.13f) * Matrix4x4.CreateTranslation(0f, 0.125f, -0.04f));
                return Strips(b, new Random(2), 22, new Vector3(0f, 0.21f, -0.045f), new Vector3(0.12f, 0.04f, 0.09f), 0.1f, 0.24f, 0.35f);
            default:
                // Bare-headed, his headgear's colour is his hair: close over the crown and the back of the head.
                return b.AddSphere(1f, 10, 6, u.Headgear, Matrix4x4.CreateScale(0.11f, 0.075f, 0.115f) * Matrix4x4.CreateTranslation(0f, 0.14f, -0.01f));
        }
        if (!u.Kit)
            return b;
        // Chin strap.
        return b.AddBox(new Vector3(-0.098f, 0.07f, 0.02f), new Vector3(0.01f, 0.1f, 0.018f), Dark)
            .AddBox(new Vector3(0.098f, 0.07f, 0.02f), new Vector3(0.01f, 0.1f, 0.018f), Dark);
    }

    // A mound of cloth over the shoulders, wider than they are, a panel down the back, and strips hanging all
    // over both: no straight edge left on the upper body.
    private static void Cape(MeshBuilder b)
    {
        b.AddSphere(1f, 8, 4, Ghillie[0], Matrix4x4.CreateScale(0.29f, 0.09f, 0.19f) * Matrix4x4.CreateTranslation(0f, 0.27f, -0.02f))
            .AddBox(new Vector3(0f, 0.12f, -0.205f), new Vector3(0.42f, 0.34f, 0.04f), Ghillie[2]);
        var draws = new Random(1);
        Strips(b, draws, 34, new Vector3(0f, 0.31f, -0.02f), new Vector3(0.27f, 0.01f, 0.16f), 0.18f, 0.42f, 0.5f);
        Strips(b, draws, 26, new Vector3(0f, 0.14f, -0.23f), new Vector3(0.22f, 0.16f, 0.005f), 0.2f, 0.45f, 0.15f);
    }

    /// <summary>Ragged strips of the cape's colours, each a narrowing flap seen from both sides, hanging from
    /// points drawn in a box round <paramref name="centre"/> and leaning out from the bone's axis.</summary>
    private static MeshBuilder Strips(MeshBuilder b, Random draws, int count, Vector3 centre, Vector3 spread, float shortest, float longest, float lean)
    {
        float Draw() => draws.NextSingle() * 2f - 1f;
        for (var i = 0; i < count; i++)
        {
            var top = centre + spread * new Vector3(Draw(), Draw(), Draw());
            var flat = top with { Y = 0f };
            var outward = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            var down = Vector3.Normalize(-Vector3.UnitY + outward * (lean + 0.3f * draws.NextSingle()) + new Vector3(Draw(), 0f, Draw()) * 0.15f);
            // Each turned its own way about its length, so from any side many of them are seen broad on.
            var facing = MathF.Tau * draws.NextSingle();
            var across = Vector3.Normalize(Vector3.Cross(down, new Vector3(MathF.Cos(facing), 0f, MathF.Sin(facing))));
            var (width, length) = (0.05f + 0.04f * draws.NextSingle(), shortest + (longest - shortest) * draws.NextSingle());
            top += outward * 0.012f;
            var foot = top + down * length + across * (Draw() * 0.01f);
            var colour = Ghillie[draws.Next(Ghillie.Length)];
            b.AddQuad(top - across * width / 2f, top + across * width / 2f, foot + across * width * 0.2f, foot - across * width * 0.2f, colour);
            b.AddQuad(foot - across * width * 0.2f, foot + across * width * 0.2f, top + across * width / 2f, top - across * width / 2f, colour);
        }
        return b;
    }

    private static MeshBuilder Hand() => new MeshBuilder()
        .AddBox(new Vector3(0f, -0.055f, 0f), new Vector3(0.085f, 0.1f, 0.045f), Glove)
        .AddBox(new Vector3(0f, -0.03f, 0.035f), new Vector3(0.025f, 0.06f, 0.025f), Glove);

    // The boot, its sole level with the ankle's height below the joint.
    private static MeshBuilder Foot() => new MeshBuilder()
        .AddBox(new Vector3(0f, -0.025f, 0.055f), new Vector3(0.11f, 0.09f, 0.26f), Boot)
        .AddBox(new Vector3(0f, -SoldierBones.AnkleHeight + 0.01f, 0.055f), new Vector3(0.115f, 0.02f, 0.275f), Dark);
}
