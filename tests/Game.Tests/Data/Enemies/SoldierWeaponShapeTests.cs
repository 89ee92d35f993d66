using System.Numerics;
using UrbanSiege.Game.Data.Enemies;

namespace UrbanSiege.Game.Tests.Data.Enemies;

/// <summary>The patrol's pistol, sniper rifle and bat: their size, where their origin is, and that every point
/// a hand or an effect is put at lies on the model.</summary>
public class SoldierWeaponShapeTests
{
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "pistol", 0.18f, 0.24f },
        { "sniper rifle", 1.15f, 1.25f },
        { "bat", 0.83f, 0.87f },
    };

    private static SoldierWeapon Weapon(string name) => name switch
    {
        "pistol" => SoldierPistol.Weapon,
        "sniper rifle" => SoldierSniperRifle.Weapon,
        _ => SoldierBat.Weapon,
    };

    // The model's bounds in the weapon's space.
    private static (Vector3 Min, Vector3 Max) Bounds(SoldierWeapon w) => (w.Mesh.LocalBounds.Min + w.ModelAt, w.Mesh.LocalBounds.Max + w.ModelAt);

    // How far a point of the weapon's space is from the model's surface.
    private static float Nearest(SoldierWeapon w, Vector3 point)
    {
        var (m, p) = (w.Mesh, point - w.ModelAt);
        var nearest = float.MaxValue;
        for (var i = 0; i < m.Indices.Length; i += 3)
            nearest = MathF.Min(nearest, Vector3.Distance(p, Closest(p, m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]])));
        return nearest;
    }

    // The point of a triangle nearest p: inside it, or on its nearest edge.
    private static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() > 1e-12f)
        {
            var onPlane = p - Vector3.Dot(p - a, n) / n.LengthSquared() * n;
            if (Vector3.Dot(Vector3.Cross(b - a, onPlane - a), n) >= 0f && Vector3.Dot(Vector3.Cross(c - b, onPlane - b), n) >= 0f
                && Vector3.Dot(Vector3.Cross(a - c, onPlane - c), n) >= 0f)
                return onPlane;
        }
        var best = OnSegment(p, a, b);
        foreach (var q in (Vector3[])[OnSegment(p, b, c), OnSegment(p, c, a)])
        {
            if (Vector3.DistanceSquared(p, q) < Vector3.DistanceSquared(p, best))
                best = q;
        }
        return best;
    }

    private static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return a + ab * t;
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_is_its_length_along_z_and_narrow_across(string name, float shortest, float longest)
    {
        var (min, max) = Bounds(Weapon(name));
        Assert.InRange(max.Z - min.Z, shortest, longest);
        Assert.True(max.X - min.X < 0.12f && max.Y - min.Y < 0.35f, $"{min} to {max}");
    }

    [Fact]
    public void The_pistol_and_the_bat_hang_from_the_right_palm_and_the_sniper_rifle_from_its_butt()
    {
        foreach (var w in new[] { SoldierPistol.Weapon, SoldierBat.Weapon })
        {
            Assert.Equal(Vector3.Zero, w.RightGrip);
            Assert.True(Nearest(w, Vector3.Zero) < 0.04f, $"{w.Name}: no grip at the origin");
        }
        var (min, max) = Bounds(SoldierSniperRifle.Weapon);
        Assert.InRange(min.Z, -0.01f, 0.01f);
        // The muzzle is the far end, along +z.
        Assert.InRange(SoldierSniperRifle.Weapon.Muzzle.Z + SoldierSniperRifle.ModelAt.Z, max.Z - 0.01f, max.Z + 0.01f);
        var pistol = SoldierPistol.Weapon;
        Assert.InRange(pistol.Muzzle.Z + pistol.ModelAt.Z, Bounds(pistol).Max.Z - 0.01f, Bounds(pistol).Max.Z + 0.01f);
    }

    [Fact]
    public void Grips_lens_and_muzzles_lie_on_the_models()
    {
        var sniper = SoldierSniperRifle.Weapon;
        Assert.True(Nearest(sniper, sniper.RightGrip) < 0.04f);
        Assert.True(Nearest(sniper, sniper.LeftGrip) < 0.04f);
        Assert.True(Nearest(sniper, sniper.Muzzle + sniper.ModelAt) < 0.03f);
        // The lens is the scope's front glass, well above the bore and ahead of the right hand.
        var lens = sniper.Lens!.Value;
        Assert.True(Nearest(sniper, lens) < 0.02f);
        Assert.True(lens.Y > sniper.Muzzle.Y + sniper.ModelAt.Y + 0.05f && lens.Z > sniper.RightGrip.Z + 0.2f, $"lens at {lens}");
        Assert.Null(SoldierPistol.Weapon.Lens);

        // The left hand just below the right on the bat's handle; the pistol's left palm beside the right hand.
        var bat = SoldierBat.Weapon;
        Assert.InRange(bat.LeftGrip.Z, -0.12f, -0.06f);
        Assert.True(Nearest(bat, bat.LeftGrip) < 0.03f);
        Assert.InRange(Vector3.Distance(SoldierPistol.Weapon.LeftGrip, Vector3.Zero), 0.03f, 0.08f);
    }

    [Fact]
    public void The_bats_reach_is_the_box_round_its_thick_end()
    {
        var (centre, size) = SoldierBat.Weapon.Reach!.Value;
        Assert.Equal(new Vector3(0.12f, 0.12f, 0.4f), size);
        var (_, max) = Bounds(SoldierBat.Weapon);
        Assert.InRange(centre.Z + size.Z / 2f, max.Z - 0.02f, max.Z + 0.02f);
        Assert.Equal(0f, centre.X);
        Assert.Equal(0f, centre.Y);
        // Every vertex of the thick end lies inside it.
        foreach (var p in SoldierBat.Mesh.Positions.Select(p => p + SoldierBat.Weapon.ModelAt).Where(p => p.Z > centre.Z - size.Z / 2f))
            Assert.True(MathF.Abs(p.X) <= size.X / 2f && MathF.Abs(p.Y) <= size.Y / 2f, $"{p} outside the reach");
        Assert.Null(SoldierBat.Weapon.Lens);
        Assert.Null(SoldierSniperRifle.Weapon.Reach);
    }
}
