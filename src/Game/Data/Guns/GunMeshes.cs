/*
 * Turns a gun look into a set of lit meshes plus the points where the moving parts and effect
 * anchors sit. A request goes through a cache shared by the whole program; on a miss, the magazine
 * shape sends it down either the long-gun or the pistol path. Both paths append boxes and
 * cylinders to mesh builders, sized from the receiver about a centre at the origin, and bake the
 * light when each builder is finished. Moving parts are modelled about their own origin, so each
 * mesh and the position returned with it must change together.
 */
using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// Builds the meshes of a gun look: receiver, barrel, handguard, grip and trigger, stock, sights, extras,
/// and the moving parts (magazine, or the shotgun's pump and shell) as meshes of their own. Built once per
/// look and shared by every copy of the gun.
/// </summary>
internal static class GunMeshes
{
    /// <summary>
    /// Keyed by the record's value, so two looks with equal properties share one set. Entries are
    /// never removed, and a plain Dictionary has no locking, so lookups must not run on several
    /// threads at once.
    /// </summary>
    private static readonly Dictionary<GunLook, GunMeshSet> Built = [];

    private static readonly Colour Dark = new(0.05f, 0.05f, 0.06f);
    private static readonly Colour Brass = new(0.82f, 0.64f, 0.28f);
    private static readonly Colour ShellRed = new(0.72f, 0.12f, 0.1f);

    // The grip leans back, its foot behind its top.
    private const float GripLean = 0.3f;

    /// <summary>
    /// Only an in-grip magazine selects the pistol builder; the gun's kind plays no part. The set
    /// is stored before it is returned, so later calls with an equal look get the same mesh
    /// instances.
    /// </summary>
    public static GunMeshSet For(GunLook look)
    {
        if (!Built.TryGetValue(look, out var set))
            Built[look] = set = look.Magazine == MagazineShape.InGrip ? Pistol(look) : LongGun(look);
        return set;
    }

    private static GunMeshSet LongGun(GunLook look)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        // Height of the barrel's axis, a fifth of the receiver's height above centre. It is passed
        // to the barrel, handguard, sights and extras so that they stay in line.
        var barrelY = h * 0.2f;
        var front = l / 2f + look.BarrelLength;
        var body = new MeshBuilder();
        Receiver(body, look);
        Barrel(body, look, barrelY);
        Handguard(body, look, barrelY);
        Grip(body, look, new Vector3(0f, -h / 2f - 0.04f, -l * 0.3f), new Vector3(w * 0.8f, 0.085f, 0.032f));
        TriggerGuard(body, w, -h / 2f, -l * 0.12f, look.Metal);
        GunStocks.Add(body, look);
        var sights = new MeshBuilder();
        var sight = GunSights.Add(sights, look, barrelY);
        Extras(body, look, barrelY);

        var shotgun = look.Magazine == MagazineShape.Tube;
        // The barrel's radius plus the tube's 0.95 of it makes 1.95, and 0.002 leaves a gap
        // between them. With a radius of 0.01 the tube's axis lies 0.0215 below the barrel's.
        var tubeY = barrelY - look.BarrelRadius * 1.95f - 0.002f;
        if (shotgun)
        {
            body.Tube(new Vector3(0f, tubeY, l / 2f + look.MagazineLength / 2f), look.BarrelRadius * 0.95f, look.MagazineLength, look.Metal);
            // The dark loading port shares its z, 0.12 of the length, with the position returned
            // for the shell, so the shell meets the port; move both together.
            body.AddBox(new Vector3(0f, -h / 2f - 0.001f, l * 0.12f), new Vector3(w * 0.6f, 0.004f, l * 0.4f), Dark);
        }
        // The brake is 0.064 long and centred 0.02 behind the barrel's end, so its face is 0.012
        // beyond that end, exactly where the anchor goes. A bare muzzle puts it 0.002 in front.
        var muzzle = new Vector3(0f, barrelY, front + (look.MuzzleBrake ? 0.012f : 0.002f));
        var ejection = new Vector3(w / 2f + 0.004f, h * 0.15f, l * 0.08f);
        // The arguments are positional and several neighbours are vectors, so their order matters.
        // A tube-fed gun gets a shell and pump instead of a magazine. The pump's y is 0 here
        // because its mesh already includes the tube's height.
        return new GunMeshSet(
            body.Lit("Gun body"),
            sights.Lit("Gun sight"),
            shotgun ? null : Magazine(look).Lit("Gun magazine"),
            new Vector3(0f, -h / 2f, look.Magazine == MagazineShape.AmmoBox ? l * 0.05f : l * 0.22f), 0f,
            shotgun ? LoadShell().Lit("Gun shell") : null,
            new Vector3(0f, -h / 2f - 0.012f, l * 0.12f),
            shotgun ? Pump(look, tubeY).Lit("Gun pump") : null,
            new Vector3(0f, 0f, l / 2f + 0.11f),
            muzzle, ejection, sight, -Vector3.UnitY);
    }

    private static void Receiver(MeshBuilder b, GunLook look)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        b.AddBox(Vector3.Zero, look.Receiver, look.Metal);
        // A lighter top cover and a dark ejection port on the right give the block its shape.
        b.AddBox(new Vector3(0f, h / 2f + h * 0.05f, -l * 0.02f), new Vector3(w * 0.82f, h * 0.1f, l * 0.9f), GunParts.Shade(look.Metal, 1.25f));
        // Half of the 0.0016 thickness is added to the half width, so the plate's inner face lies
        // on the receiver's side and the rest stands proud, visible instead of coplanar with it.
        b.AddBox(new Vector3(w / 2f + 0.0008f, h * 0.15f, l * 0.08f), new Vector3(0.0016f, h * 0.3f, l * 0.26f), Dark);
        b.AddBox(new Vector3(-w / 2f - 0.0008f, -h * 0.1f, -l * 0.05f), new Vector3(0.0016f, h * 0.2f, l * 0.5f), GunParts.Shade(look.Metal, 0.7f));
    }

    private static void Barrel(MeshBuilder b, GunLook look, float y)
    {
        var l = look.Receiver.Z;
        var r = look.BarrelRadius;
        b.Tube(new Vector3(0f, y, l / 2f + look.BarrelLength / 2f), r, look.BarrelLength, GunParts.Shade(look.Metal, 0.85f));
        var front = l / 2f + look.BarrelLength;
        if (look.MuzzleBrake)
        {
            b.AddBox(new Vector3(0f, y, front - 0.02f), new Vector3(r * 3.4f, r * 2.6f, 0.064f), look.Metal);
            // Slightly wider than the brake (3.5 against 3.4 radii) but lower, so the dark band
            // shows only on the two sides.
            b.AddBox(new Vector3(0f, y, front - 0.02f), new Vector3(r * 3.5f, r * 1.2f, 0.012f), Dark);
        }
        else
        {
            b.Tube(new Vector3(0f, y, front - 0.012f), r * 1.35f, 0.024f, look.Metal);
        }
    }

    private static void Handguard(MeshBuilder b, GunLook look, float barrelY)
    {
        var hl = look.HandguardLength;
        // Zero length means a bare barrel; stopping here avoids a flat box and slots with no
        // length.
        if (hl <= 0f)
            return;
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        var centre = new Vector3(0f, barrelY - h * 0.08f, l / 2f + hl / 2f);
        b.AddBox(centre, new Vector3(w * 0.95f, h * 0.72f, hl), look.Furniture);
        // Cooling slots along both sides.
        for (var i = 0; i < 3; i++)
        {
            // Slots sit at 25, 50 and 75 percent of the handguard's length, measured from the
            // receiver's front.
            var z = l / 2f + hl * (0.25f + 0.25f * i);
            foreach (var side in (float[])[-1f, 1f])
                b.AddBox(new Vector3(side * (w * 0.475f + 0.0008f), centre.Y, z), new Vector3(0.0016f, h * 0.25f, hl * 0.12f), Dark);
        }
    }

    private static void Grip(MeshBuilder b, GunLook look, Vector3 at, Vector3 size) =>
        b.Tilted(at, size, GripLean, look.Furniture);

    private static void TriggerGuard(MeshBuilder b, float w, float bottom, float z, Colour metal)
    {
        b.AddBox(new Vector3(0f, bottom - 0.026f, z), new Vector3(w * 0.3f, 0.004f, 0.055f), metal);
        // This front post spans the 0.026 between the receiver's underside and the bottom strip,
        // closing the guard at the front.
        b.AddBox(new Vector3(0f, bottom - 0.013f, z + 0.027f), new Vector3(w * 0.3f, 0.026f, 0.004f), metal);
        b.Tilted(new Vector3(0f, bottom - 0.011f, z + 0.004f), new Vector3(w * 0.16f, 0.018f, 0.004f), 0.35f, Dark);
    }

    private static void Extras(MeshBuilder b, GunLook look, float barrelY)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        if (look.Bipod)
        {
            // The legs are 0.18 long and centred 0.09 ahead of this point, so they start at the
            // bracket and lie forward along the barrel.
            var start = l / 2f + look.HandguardLength * 0.85f;
            b.AddBox(new Vector3(0f, barrelY - h * 0.45f, start), new Vector3(w * 0.9f, 0.012f, 0.02f), look.Metal);
            foreach (var side in (float[])[-1f, 1f])
                b.Tube(new Vector3(side * w * 0.32f, barrelY - h * 0.5f, start + 0.09f), 0.0035f, 0.18f, GunParts.Shade(look.Metal, 0.8f), 6);
        }
        if (look.BoltHandle)
        {
            b.Rod(new Vector3(w / 2f + 0.018f, h * 0.25f, -l * 0.2f), 0.0035f, 0.036f, look.Metal);
            b.AddSphere(0.008f, 8, 6, look.Metal, Matrix4x4.CreateTranslation(w / 2f + 0.038f, h * 0.25f, -l * 0.2f));
        }
    }

    /// <summary>
    /// The origin is the top of the magazine, where it meets the receiver, and the body hangs
    /// toward -y. Tube and in-grip shapes never get here; shapes without a case of their own take
    /// the straight box.
    /// </summary>
    private static MeshBuilder Magazine(GunLook look)
    {
        var (w, ml) = (look.Receiver.X, look.MagazineLength);
        var b = new MeshBuilder();
        var plate = GunParts.Shade(look.Metal, 0.7f);
        switch (look.Magazine)
        {
            case MagazineShape.Curved:
                // Two pieces, the lower one bent forward about the joint halfway down.
                var bend = Matrix4x4.CreateRotationX(-0.4f) * Matrix4x4.CreateTranslation(0f, -ml * 0.5f, 0f);
                b.AddBox(new Vector3(0f, -ml * 0.25f + 0.006f, 0f), new Vector3(w * 0.72f, ml * 0.52f, 0.05f), look.Metal);
                // Row-vector order: the box is first moved so its top is at the origin, then
                // turned, then lowered to the joint. With a length of 0.2 the joint is at y -0.1,
                // and the lower end's centre comes to about y -0.192, z 0.039.
                b.AddBox(new Vector3(w * 0.72f, ml * 0.5f, 0.05f), look.Metal, Matrix4x4.CreateTranslation(0f, -ml * 0.25f, 0f) * bend);
                b.AddBox(new Vector3(w * 0.82f, 0.008f, 0.054f), plate, Matrix4x4.CreateTranslation(0f, -ml * 0.5f - 0.004f, 0f) * bend);
                break;
            case MagazineShape.AmmoBox:
                b.AddBox(new Vector3(0f, -ml / 2f, 0f), new Vector3(w * 1.25f, ml, 0.1f), GunParts.Shade(look.Furniture, 1.3f));
                b.AddBox(new Vector3(0f, -ml * 0.15f, 0f), new Vector3(w * 1.3f, 0.006f, 0.104f), Dark);
                b.AddBox(new Vector3(-w * 0.55f, -ml * 0.55f, 0f), new Vector3(0.004f, ml * 0.3f, 0.05f), plate);
                break;
            default:
                b.AddBox(new Vector3(0f, -ml / 2f + 0.006f, 0f), new Vector3(w * 0.72f, ml, 0.05f), look.Metal);
                b.AddBox(new Vector3(0f, -ml - 0.001f, 0f), new Vector3(w * 0.82f, 0.008f, 0.055f), plate);
                break;
        }
        return b;
    }

    /// <summary>
    /// The brass base lies toward -z and overlaps the red case by 0.002, so no gap shows between
    /// them.
    /// </summary>
    private static MeshBuilder LoadShell() => new MeshBuilder()
        .Tube(new Vector3(0f, 0f, 0.006f), 0.009f, 0.04f, ShellRed, 8)
        .Tube(new Vector3(0f, 0f, -0.018f), 0.0095f, 0.012f, Brass, 8);

    private static MeshBuilder Pump(GunLook look, float tubeY)
    {
        var w = look.Receiver.X;
        // Taller than the tube's diameter of 1.9 barrel radii, so the forend encloses it. Height
        // is built in model space but z is centred on 0, leaving the set's pump position to supply
        // only z.
        var height = look.BarrelRadius * 2.2f + 0.014f;
        var b = new MeshBuilder().AddBox(new Vector3(0f, tubeY + 0.002f, 0f), new Vector3(w * 1.05f, height, 0.13f), look.Furniture);
        for (var i = 0; i < 5; i++)
            b.AddBox(new Vector3(0f, tubeY - height / 2f - 0.0008f, -0.05f + 0.025f * i), new Vector3(w * 0.9f, 0.0016f, 0.006f), GunParts.Shade(look.Furniture, 0.55f));
        return b;
    }

    private static GunMeshSet Pistol(GunLook look)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, look.Receiver, look.Metal);
        b.AddBox(new Vector3(w / 2f + 0.0008f, h * 0.12f, l * 0.12f), new Vector3(0.0016f, h * 0.4f, l * 0.22f), Dark);
        for (var i = 0; i < 4; i++)
        {
            foreach (var side in (float[])[-1f, 1f])
                b.AddBox(new Vector3(side * (w / 2f + 0.0006f), h * 0.05f, -l / 2f + 0.012f + 0.008f * i), new Vector3(0.0012f, h * 0.6f, 0.003f), Dark);
        }
        b.Tube(new Vector3(0f, h * 0.1f, l / 2f + look.BarrelLength / 2f), look.BarrelRadius, look.BarrelLength, GunParts.Shade(look.Metal, 0.7f));
        b.AddBox(new Vector3(0f, -h / 2f - 0.009f, l * 0.03f), new Vector3(w * 0.92f, 0.018f, l * 0.85f), look.Furniture);

        // The grip hangs from the frame's back; the magazine rides inside it and drops out of its foot.
        var gripLength = look.MagazineLength;
        var gripTop = new Vector3(0f, -h / 2f - 0.016f, -l * 0.28f);
        // Unit vector along the leaning grip, about (0, -0.955, -0.296), so down and back. The
        // grip, the magazine's position and its drop direction all use it, which keeps the
        // magazine sliding along the grip's axis.
        var down = Vector3.Transform(-Vector3.UnitY, Matrix4x4.CreateRotationX(GripLean));
        // Boxes are placed by their centre, so half the length along the lean keeps the grip's top
        // at the frame.
        Grip(b, look, gripTop + down * (gripLength / 2f), new Vector3(w * 0.96f, gripLength, 0.042f));
        TriggerGuard(b, w, -h / 2f - 0.012f, -l * 0.02f, look.Furniture);
        var sights = new MeshBuilder();
        var sight = GunSights.AddPistol(sights, look);

        // Unlike the long-gun magazine, the origin is at the foot: the body rises 0.9 of the
        // grip's length from it and the base plate lies below.
        var magazine = new MeshBuilder()
            .AddBox(new Vector3(0f, gripLength * 0.45f, 0f), new Vector3(w * 0.7f, gripLength * 0.9f, 0.032f), GunParts.Shade(look.Metal, 1.2f))
            .AddBox(new Vector3(0f, -0.003f, 0f), new Vector3(w * 1.0f, 0.006f, 0.046f), look.Metal);
        // The magazine sits 0.003 past the grip's foot and takes the grip's pitch, so its base
        // plate stays visible. The zero vectors go with null meshes, which the model builder
        // skips.
        return new GunMeshSet(
            b.Lit("Pistol body"), sights.Lit("Pistol sight"), magazine.Lit("Pistol magazine"), gripTop + down * (gripLength + 0.003f), GripLean,
            null, Vector3.Zero, null, Vector3.Zero,
            new Vector3(0f, h * 0.1f, l / 2f + look.BarrelLength + 0.002f),
            new Vector3(w / 2f + 0.004f, h * 0.12f, l * 0.12f), sight, down);
    }
}
