using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// A player's gun look made into a soldier's gun: its parts in one mesh at a soldier's size, and the points a
/// long gun is held by, in the look's model space (before the size).
/// </summary>
internal static class SoldierGunModel
{
    /// <summary>Body, sights and magazine, scaled by <paramref name="size"/>, in one mesh.</summary>
    public static Mesh Build(GunLook look, float size, string name)
    {
        var set = GunMeshes.For(look);
        var scale = Matrix4x4.CreateScale(size);
        var b = new MeshBuilder().Append(set.Body, scale).Append(set.Sights, scale);
        if (set.Magazine is { } magazine)
            b.Append(magazine, Matrix4x4.CreateRotationX(set.MagazinePitch) * Matrix4x4.CreateTranslation(set.MagazineAt) * scale);
        return b.Build(name);
    }

    /// <summary>The middle of a long gun's butt plate: what sits in the shoulder.</summary>
    public static Vector3 Butt(GunLook look) => new(0f, -look.Receiver.Y * 0.17f, -look.Receiver.Z / 2f - look.StockLength - 0.012f);

    /// <summary>The right palm on a long gun's pistol grip.</summary>
    public static Vector3 PistolGrip(GunLook look) => new(0f, -look.Receiver.Y / 2f - 0.035f, -look.Receiver.Z * 0.3f - 0.012f);
}
