using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// The sights on top of a gun model. Each returns the point of its sight line nearest the eye: aiming puts
/// that point on the screen centre, and the rest of the sight line (front post, lens centre) lies straight
/// ahead of it.
/// </summary>
internal static class GunSights
{
    private static readonly Colour Dark = new(0.05f, 0.05f, 0.06f);
    private static readonly Colour Lens = new(0.08f, 0.2f, 0.26f);
    private static readonly Colour Dot = new(1f, 0.1f, 0.05f);

    // How far the sight line rides above the receiver's top cover, and the pistol's above its slide. Aimed,
    // everything under the sight line must fall a twentieth of the view's height below the centre even at
    // the muzzle, so the post stands clear of the gun as on a tall front sight tower.
    private const float IronHeight = 0.028f;
    private const float PistolHeight = 0.018f;

    public static Vector3 Add(MeshBuilder b, GunLook look, float barrelY) => look.Sight switch
    {
        SightShape.RedDot => RedDot(b, look),
        SightShape.Scope => Scope(b, look),
        SightShape.CarryHandle => CarryHandle(b, look, barrelY),
        _ => Iron(b, look, barrelY, MathF.Max(look.Receiver.Y * 0.6f + IronHeight, barrelY + look.BarrelRadius + 0.016f)),
    };

    public static Vector3 AddPistol(MeshBuilder b, GunLook look)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        var top = h / 2f + PistolHeight;
        var (middle, height) = ((h / 2f + top) / 2f, top - h / 2f);
        b.AddBox(new Vector3(0f, middle, l / 2f - 0.008f), new Vector3(0.004f, height, 0.005f), look.Metal);
        foreach (var side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * (0.0025f + w * 0.15f), middle, -l / 2f + 0.01f), new Vector3(w * 0.3f, height, 0.006f), look.Metal);
        return new Vector3(0f, top - 0.0005f, -l / 2f + 0.01f);
    }

    // A front post on the barrel and a rear sight of two slim ears on the receiver, their tops level at
    // sightY; the ears stand a hand's width from the eye when aimed, so they are kept thin and wide apart.
    private static Vector3 Iron(MeshBuilder b, GunLook look, float barrelY, float sightY)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        FrontPost(b, look, barrelY, sightY);
        var rearZ = -l / 2f + 0.03f;
        b.AddBox(new Vector3(0f, h / 2f + 0.002f, rearZ), new Vector3(w * 0.6f, 0.004f, 0.012f), look.Metal);
        var earHeight = sightY - h / 2f;
        foreach (var side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * (0.006f + w * 0.045f), h / 2f + earHeight / 2f, rearZ), new Vector3(w * 0.09f, earHeight, 0.008f), look.Metal);
        return new Vector3(0f, sightY - 0.001f, rearZ);
    }

    private static void FrontPost(MeshBuilder b, GunLook look, float barrelY, float sightY)
    {
        var (w, l) = (look.Receiver.X, look.Receiver.Z);
        var z = l / 2f + look.BarrelLength - 0.04f;
        var foot = barrelY + look.BarrelRadius;
        b.AddBox(new Vector3(0f, foot + 0.002f, z), new Vector3(w * 0.45f, 0.008f, 0.014f), look.Metal);
        b.AddBox(new Vector3(0f, (foot + sightY) / 2f, z), new Vector3(0.004f, sightY - foot, 0.004f), look.Metal);
    }

    private static Vector3 RedDot(MeshBuilder b, GunLook look)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        var (z, floor) = (-l * 0.05f, h / 2f + h * 0.1f);
        b.AddBox(new Vector3(0f, floor + 0.003f, z), new Vector3(w * 0.7f, 0.006f, 0.05f), Dark);
        foreach (var side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * 0.012f, floor + 0.02f, z), new Vector3(0.004f, 0.03f, 0.045f), look.Metal);
        b.AddBox(new Vector3(0f, floor + 0.036f, z), new Vector3(0.028f, 0.004f, 0.045f), look.Metal);
        var centre = new Vector3(0f, floor + 0.02f, z);
        // No glass (nothing here is drawn see-through): the dot floats in the open window, as it appears.
        b.AddBox(centre + new Vector3(0f, 0f, 0.02f), new Vector3(0.0025f, 0.0025f, 0.001f), Dot);
        return centre - new Vector3(0f, 0f, 0.024f);
    }

    private static Vector3 Scope(MeshBuilder b, GunLook look)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        var (r, length) = (look.ScopeRadius, look.ScopeLength);
        var axis = new Vector3(0f, h / 2f + h * 0.1f + r + 0.012f, -l * 0.05f);
        var tube = GunParts.Shade(look.Metal, 0.8f);
        b.Tube(axis, r, length, tube, 12);
        b.Tube(axis + new Vector3(0f, 0f, length * 0.4f), r * 1.4f, length * 0.2f, tube, 12);
        b.Tube(axis - new Vector3(0f, 0f, length * 0.43f), r * 1.25f, length * 0.14f, tube, 12);
        b.Tube(axis + new Vector3(0f, 0f, length / 2f + 0.0006f), r * 1.3f, 0.001f, Lens, 12);
        b.Tube(axis - new Vector3(0f, 0f, length / 2f + 0.0006f), r * 1.15f, 0.001f, Lens, 12);
        foreach (var along in (float[])[-0.22f, 0.22f])
        {
            var at = axis + new Vector3(0f, 0f, along * length);
            b.Tube(at, r * 1.12f, 0.012f, look.Metal, 12);
            var foot = h / 2f + h * 0.05f;
            b.AddBox(new Vector3(0f, (foot + at.Y) / 2f, at.Z), new Vector3(w * 0.55f, at.Y - foot, 0.012f), look.Metal);
        }
        b.AddCylinder(0.007f, 0.012f, 8, look.Metal, Matrix4x4.CreateTranslation(axis + new Vector3(0f, r + 0.005f, 0f)));
        b.Rod(axis + new Vector3(r + 0.005f, 0f, 0f), 0.007f, 0.012f, look.Metal);
        return axis - new Vector3(0f, 0f, length / 2f);
    }

    private static Vector3 CarryHandle(MeshBuilder b, GunLook look, float barrelY)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        var floor = h / 2f + h * 0.1f;
        var bar = floor + 0.035f;
        foreach (var along in (float[])[-0.3f, 0.3f])
            b.AddBox(new Vector3(0f, (floor + bar) / 2f, along * l), new Vector3(w * 0.45f, bar - floor, 0.014f), look.Metal);
        b.AddBox(new Vector3(0f, bar, 0f), new Vector3(w * 0.45f, 0.01f, l * 0.72f), look.Metal);
        var sightY = bar + 0.005f + 0.012f;
        foreach (var side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * 0.0055f, bar + 0.005f + 0.006f, -l * 0.33f), new Vector3(0.005f, 0.012f, 0.008f), look.Metal);
        FrontPost(b, look, barrelY, sightY);
        return new Vector3(0f, sightY - 0.001f, -l * 0.33f);
    }
}
