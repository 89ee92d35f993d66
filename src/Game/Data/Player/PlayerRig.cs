using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Player;

/// <summary>The pieces of one built player rig, for the scenes and scripts that wire themselves to it.</summary>
public sealed record PlayerRigParts(
    SceneObject Player,
    CharacterMover Mover,
    CharacterMotor Motor,
    FirstPersonController Controller,
    Transform Head,
    Camera MainCamera,
    SoundListener Listener,
    Camera GunCamera,
    Transform Guns);

/// <summary>Builds the player every play scene shares: the walking body tagged "Player", a head that pitches
/// with the main camera and the ears, and a gun-view camera over it that draws only the held gun.</summary>
public static class PlayerRig
{
    public const string PlayerTag = "Player";

    /// <summary>The body's layer, so rays and masks can tell the player apart from the city.</summary>
    public const int PlayerLayer = 8;

    /// <summary>The held gun's layer: only the gun-view camera draws it, so the gun never clips into walls.</summary>
    public const int GunLayer = 9;

    /// <summary>Marks for the minimap only (the enemies' arrows): the main camera leaves them out.</summary>
    public const int MinimapLayer = 10;

    /// <summary>The soldiers' figures: drawn by the main camera, left out of the minimap, which shows each
    /// by its arrow and would otherwise pay for every figure again from above.</summary>
    public const int FigureLayer = 11;

    public const float Height = 1.8f;
    public const float Radius = 0.4f;
    public const float EyeHeight = 1.6f;
    public const float MainFieldOfView = 60f;
    public const float GunFieldOfView = 50f;

    public const string MainCameraName = "Player_MainCamera";
    public const string GunCameraName = "GunCamera";
    public const string GunsName = "Guns";

    /// <summary>Builds the rig with its feet at <paramref name="position"/>, facing <paramref name="yawDegrees"/>
    /// about +y, and returns the player object.</summary>
    public static SceneObject Build(Vector3 position, float yawDegrees) => BuildParts(position, yawDegrees).Player;

    /// <summary>As <see cref="Build"/>, returning every piece.</summary>
    public static PlayerRigParts BuildParts(Vector3 position, float yawDegrees)
    {
        var player = new SceneObject(PlayerTag) { Tag = PlayerTag, Layer = PlayerLayer };
        player.Transform.Position = position;
        player.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        // The capsule is raised by half its height so the object's origin is at the feet, where start points are given.
        var mover = player.AddComponent(new CharacterMover { Height = Height, Radius = Radius, Center = new Vector3(0f, Height / 2f, 0f) });
        var motor = player.AddComponent(new CharacterMotor());

        var head = new SceneObject("Head", player.Transform) { Layer = PlayerLayer };
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);

        // The main camera sits on the head itself, so the pitch the controller gives the head is the view's.
        var mainCamera = head.AddComponent(new Camera
        {
            FieldOfView = MainFieldOfView,
            NearClip = 0.05f,
            ClearMode = CameraClear.Sky,
            CullingMask = ~(1 << GunLayer | 1 << MinimapLayer),
        });
        head.Tag = Camera.MainCameraTag;
        head.Name = MainCameraName;
        var listener = head.AddComponent(new SoundListener());
        // The death camera: the default (and only) clip of the head's clip player, posed by its own script.
        var deathCamera = head.AddComponent(new ClipPlayer());
        deathCamera.AddClip(DeathCameraPose.ClipName, DeathCameraPose.Length, ClipWrap.Hold);
        head.AddComponent(new DeathCameraPose());

        var gunView = new SceneObject(GunCameraName, head.Transform) { Layer = GunLayer };
        var gunCamera = gunView.AddComponent(new Camera
        {
            FieldOfView = GunFieldOfView,
            NearClip = 0.01f,
            FarClip = 10f,
            Depth = mainCamera.Depth + 1f,
            ClearMode = CameraClear.DepthOnly,
            CullingMask = 1 << GunLayer,
        });

        var guns = new SceneObject(GunsName, gunView.Transform) { Layer = GunLayer };

        var controller = player.AddComponent(new FirstPersonController { CameraRig = head.Transform, GunViewCamera = gunCamera });
        // After the controller, so its after-frame offset lands on the look the controller has just set.
        head.AddComponent(new CameraShake());

        return new PlayerRigParts(player, mover, motor, controller, head.Transform, mainCamera, listener, gunCamera, guns.Transform);
    }
}
