using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// Puts a gun's model under its gun object: the body, its sights and moving parts as children (the
/// magazine, or the shotgun's pump and the shell in hand) and the muzzle and ejection anchors. The meshes are made once
/// per look and shared.
/// </summary>
public static class GunModels
{
    public const string ModelName = "Model";
    public const string SightsName = "Sights";
    public const string MagazineName = "Magazine";
    public const string LoadShellName = "LoadShell";
    public const string PumpName = "Pump";
    public const string MuzzleName = "MuzzlePoint";
    public const string ShellSpawnName = "ShellSpawn";

    // Cases fly out to the right, a little up and back, as from a real ejection port.
    private static readonly Quaternion Ejection = Euler.ToRotation(0f, 20f, 25f);

    public static GunModel Build(GunLook look, Transform gun, int layer)
    {
        var set = GunMeshes.For(look);
        var model = Part(ModelName, gun, set.Body, layer, Vector3.Zero, Quaternion.Identity);
        Part(SightsName, model.Transform, set.Sights, layer, Vector3.Zero, Quaternion.Identity);
        var magazine = set.Magazine is { } m
            ? Part(MagazineName, model.Transform, m, layer, set.MagazineAt, Quaternion.CreateFromAxisAngle(Vector3.UnitX, set.MagazinePitch))
            : null;
        var shell = set.LoadShell is { } s ? Part(LoadShellName, model.Transform, s, layer, set.LoadShellAt, Quaternion.Identity) : null;
        if (shell?.Get<MeshView>() is { } shellView)
            shellView.Enabled = false; // only seen while it is pushed in
        var pump = set.Pump is { } p ? Part(PumpName, model.Transform, p, layer, set.PumpAt, Quaternion.Identity) : null;
        var muzzle = Anchor(MuzzleName, model.Transform, layer, set.Muzzle, Quaternion.Identity);
        var ejection = Anchor(ShellSpawnName, model.Transform, layer, set.Ejection, Ejection);
        return new GunModel(model, magazine?.Transform, shell?.Transform, pump?.Transform, muzzle, ejection, set.Sight, Vector3.Normalize(set.MagazineDrop));
    }

    private static SceneObject Part(string name, Transform parent, Mesh mesh, int layer, Vector3 at, Quaternion rotation)
    {
        var part = Anchor(name, parent, layer, at, rotation).Owner;
        part.AddComponent(new MeshView { Mesh = mesh, Material = GunParts.Material });
        return part;
    }

    private static Transform Anchor(string name, Transform parent, int layer, Vector3 at, Quaternion rotation)
    {
        var anchor = new SceneObject(name, parent) { Layer = layer };
        anchor.Transform.LocalPosition = at;
        anchor.Transform.LocalRotation = rotation;
        return anchor.Transform;
    }
}
