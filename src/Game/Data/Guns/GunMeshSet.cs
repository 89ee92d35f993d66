using System.Numerics;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>The meshes of one gun look and where its moving parts and anchors sit, in model space. The sights
/// are a mesh of their own, the one part an aimed gun may show over the view's centre.</summary>
internal sealed record GunMeshSet(
    Mesh Body,
    Mesh Sights,
    Mesh? Magazine,
    Vector3 MagazineAt,
    float MagazinePitch,
    Mesh? LoadShell,
    Vector3 LoadShellAt,
    Mesh? Pump,
    Vector3 PumpAt,
    Vector3 Muzzle,
    Vector3 Ejection,
    Vector3 Sight,
    Vector3 MagazineDrop);
