using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Guns;

/// <summary>
/// The player rig standing on a floor with all ten built guns under it, every gun on at once (there is no
/// weapon handler to pick one) and risen into place. Guns are driven through their own flags, as the HUD
/// and the weapon handler drive them.
/// </summary>
internal sealed class GunRig
{
    public const float Frame = 1f / 60f;

    public GunRig()
    {
        Host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f), Center = new Vector3(0f, -0.5f, 0f) });
        Rig = PlayerRig.BuildParts(Vector3.Zero, 0f);
        Guns = GunBuilder.Build(Rig.Guns, Rig.GunCamera);
        // The guns start a unit low and rise; two seconds bring them all but home.
        Host.Run(120);
    }

    public HeadlessHost Host { get; }
    public PlayerRigParts Rig { get; }
    public NewGun[] Guns { get; }

    public Camera GunCamera => Rig.GunCamera;

    public static string State(NewGun gun) => gun.anim!.CurrentStateName();

    public static Transform Model(NewGun gun) => gun.Transform.Find(GunModels.ModelName)!;

    /// <summary>Whether any corner of the gun's shown meshes lies inside the gun camera's view.</summary>
    public bool InView(NewGun gun) => gun.Owner.GetAllInChildren<MeshView>().Where(v => v.Enabled).Any(InView);

    public bool InView(MeshView view) => view.Mesh!.Positions.Any(p =>
    {
        var v = GunCamera.WorldToViewportPoint(view.Transform.TransformPoint(p));
        return v.Z > GunCamera.NearClip && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
    });

    /// <summary>Where a point of the gun model appears in the gun camera's view (0 to 1 across, 0 at the bottom).</summary>
    public Vector3 OnScreen(NewGun gun, Vector3 modelPoint) => GunCamera.WorldToViewportPoint(Model(gun).TransformPoint(modelPoint));
}
