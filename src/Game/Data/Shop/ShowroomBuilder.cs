using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>
/// The shop's room: a tiled floor, a panelled back wall with a lit niche behind the turntable, the turntable
/// under a warm lamp, and the ten guns floating over it, one shown at a time. Two cameras in one place: the
/// first draws the room, the second only the guns, with the shop's screen on a plane behind them, so the
/// shown gun is drawn over the screen and the screen over the room.
/// </summary>
internal static class ShowroomBuilder
{
    public const int GunLayer = PlayerRig.GunLayer;

    /// <summary>Vertical field of view at 16:9 and wider; narrower windows keep the width it sees instead.</summary>
    public const float FieldOfView = 40f;

    /// <summary>From the eye: behind the shown gun however it turns, in front of the back wall.</summary>
    public const float CanvasDistance = 3f;

    /// <summary>Every gun is shown at about this length, so the pistol is as easy to look at as the sniper rifles.</summary>
    private const float ShownLength = 1f;

    private const float ShownHeight = 0.5f;

    // Close behind the turntable, so the gun is seen against the lit niche rather than the floor.
    private const float WallZ = 1.4f;
    private const float NicheHalfWidth = 1f;
    private const float NicheTop = 1.6f;
    private const float WallHalfWidth = 4.5f;
    private const float WallHeight = 3f;
    private const float TurntableRadius = 0.42f;
    private const float TurntableTop = 0.3f;

    private static readonly Vector3 Eye = new(0f, 0.95f, -2f);
    private static readonly Vector3 LookTarget = new(0f, 0.4f, 0f);
    private static readonly Vector3 GunCentre = new(0f, 0.58f, 0f);

    private static readonly Material Surfaces = new("Showroom", Colour.White, Shaders.LitDiffuse);

    // Light strips and the niche's glow give light rather than take it.
    private static readonly Material Glow = new("Showroom glow", Colour.White, Shaders.UnlitLightmapped);

    private static readonly Colour Amber = new(1f, 0.66f, 0.22f);

    public static Showroom Build()
    {
        Look();
        Room();
        Turntable();
        Lights();
        var cameras = Cameras();
        return new Showroom(cameras[1], cameras, Guns());
    }

    private static void Look()
    {
        SceneLook.Reset();
        SceneLook.AmbientColor = new Colour(0.17f, 0.18f, 0.21f);
    }

    private static void Room()
    {
        var room = new MeshBuilder();
        Floor(room);
        Walls(room);
        Part("Room", room.Build("Showroom room"), Surfaces);
        var glow = new MeshBuilder();
        Strips(glow);
        Part("Light strips", glow.Build("Showroom strips"), Glow);
        Part("Niche", Niche(), Glow);
    }

    private static void Floor(MeshBuilder b)
    {
        const float tile = 0.8f;
        var light = new Colour(0.24f, 0.25f, 0.27f);
        var dark = new Colour(0.19f, 0.2f, 0.22f);
        for (var x = -7; x < 7; x++)
        {
            for (var z = -5; z < 2; z++)
            {
                var centre = new Vector3((x + 0.5f) * tile, 0f, (z + 0.5f) * tile);
                b.AddPlane(new Vector2(tile - 0.01f), (x + z) % 2 == 0 ? light : dark, Matrix4x4.CreateTranslation(centre));
            }
        }
        // The grout shows between the tiles.
        b.AddPlane(new Vector2(14f * tile, 7f * tile), new Colour(0.1f, 0.1f, 0.11f), Matrix4x4.CreateTranslation(0f, -0.002f, -1.5f * tile));
    }

    private static void Walls(MeshBuilder b)
    {
        var panel = new Colour(0.23f, 0.25f, 0.3f);
        var panelDark = new Colour(0.2f, 0.22f, 0.26f);
        // Panels a metre wide with dark seams between them.
        for (var i = 0; i < 9; i++)
        {
            var x = -WallHalfWidth + 0.5f + i;
            b.AddBox(new Vector3(x, WallHeight / 2f, WallZ), new Vector3(0.98f, WallHeight, 0.1f), i % 2 == 0 ? panel : panelDark);
        }
        b.AddBox(new Vector3(0f, WallHeight / 2f, WallZ + 0.08f), new Vector3(2f * WallHalfWidth, WallHeight, 0.05f), new Colour(0.06f, 0.06f, 0.07f));
        // A skirting along the foot of the wall either side of the niche.
        var skirting = WallHalfWidth - NicheHalfWidth;
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (NicheHalfWidth + skirting / 2f), 0.06f, WallZ - 0.07f), new Vector3(skirting, 0.12f, 0.06f),
                new Colour(0.08f, 0.08f, 0.09f));
        }
        // Side walls, seen only on windows wider than 16:9.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * WallHalfWidth, WallHeight / 2f, -1f), new Vector3(0.1f, WallHeight, 2f * WallZ + 4f), panelDark);
    }

    private static void Strips(MeshBuilder b)
    {
        // Amber round the niche; cool white high up.
        b.AddBox(new Vector3(0f, 2.3f, WallZ - 0.08f), new Vector3(2f * WallHalfWidth, 0.03f, 0.04f), new Colour(0.8f, 0.86f, 0.95f));
        var frame = NicheHalfWidth + 0.02f;
        b.AddBox(new Vector3(0f, NicheTop, WallZ - 0.09f), new Vector3(2f * frame + 0.03f, 0.03f, 0.04f), Amber);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * frame, NicheTop / 2f, WallZ - 0.09f), new Vector3(0.03f, NicheTop, 0.04f), Amber);
    }

    /// <summary>The lit back of the niche, brightest where the shown gun is seen against it and fading to the
    /// panels' colour away from it, so the dark steel of every gun stands out.</summary>
    private static Mesh Niche()
    {
        const int across = 16;
        const int up = 12;
        const float haloDegrees = 16f;
        var bright = new Colour(0.52f, 0.55f, 0.62f);
        var edge = new Colour(0.2f, 0.22f, 0.27f);
        var towardGun = Vector3.Normalize(GunCentre - Eye);
        var positions = new List<Vector3>();
        var colours = new List<Colour>();
        for (var j = 0; j <= up; j++)
        {
            for (var i = 0; i <= across; i++)
            {
                var p = new Vector3(-NicheHalfWidth + 2f * NicheHalfWidth * i / across, NicheTop * j / up, WallZ - 0.06f);
                var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p - Eye), towardGun), -1f, 1f)) * 180f / MathF.PI;
                var t = Math.Clamp(degrees / haloDegrees, 0f, 1f);
                positions.Add(p);
                colours.Add(Colour.Lerp(bright, edge, t * t * (3f - 2f * t)));
            }
        }
        var indices = new List<int>();
        for (var j = 0; j < up; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var a = j * (across + 1) + i;
                var above = a + across + 1;
                // Facing the room (−z).
                indices.AddRange([a, above, above + 1, a, above + 1, a + 1]);
            }
        }
        var normals = Enumerable.Repeat(-Vector3.UnitZ, positions.Count).ToArray();
        return new Mesh("Showroom niche", [.. positions], normals, [.. colours], [.. indices]);
    }

    /// <summary>A round plinth as high as a low table, so the gun floats a hand's width over its top.</summary>
    private static void Turntable()
    {
        const float plate = 0.03f;
        var body = TurntableTop - plate - 0.03f;
        var lit = new MeshBuilder()
            .AddCylinder(TurntableRadius + 0.12f, 0.03f, 48, new Colour(0.09f, 0.09f, 0.1f), Matrix4x4.CreateTranslation(0f, 0.015f, 0f))
            .AddCylinder(TurntableRadius, body, 48, new Colour(0.2f, 0.21f, 0.24f), Matrix4x4.CreateTranslation(0f, 0.03f + body / 2f, 0f))
            .AddCylinder(TurntableRadius - 0.02f, plate, 48, new Colour(0.5f, 0.52f, 0.58f), Matrix4x4.CreateTranslation(0f, TurntableTop - plate / 2f, 0f));
        Part("Turntable", lit.Build("Turntable"), Surfaces);
        var ring = new MeshBuilder().AddCylinder(TurntableRadius + 0.012f, 0.018f, 48, Amber,
            Matrix4x4.CreateTranslation(0f, TurntableTop - plate - 0.02f, 0f));
        Part("Turntable ring", ring.Build("Turntable ring"), Glow);
    }

    private static void Lights()
    {
        var key = new SceneObject("Key light");
        key.Transform.Position = new Vector3(0f, 5f, -3f);
        key.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        key.AddComponent(new Light { Kind = LightKind.Directional, Color = new Colour(0.78f, 0.82f, 0.9f), Intensity = 0.4f });
        Lamp("Turntable lamp", new Vector3(0f, 2.2f, -0.4f), new Colour(1f, 0.9f, 0.76f), 1.5f, 5f);
        Lamp("Wall wash left", new Vector3(-2.2f, 2.2f, 0.5f), new Colour(0.62f, 0.72f, 1f), 0.9f, 3.2f);
        Lamp("Wall wash right", new Vector3(2.2f, 2.2f, 0.5f), new Colour(0.62f, 0.72f, 1f), 0.9f, 3.2f);
    }

    private static void Lamp(string name, Vector3 at, Colour colour, float intensity, float range)
    {
        var lamp = new SceneObject(name);
        lamp.Transform.Position = at;
        lamp.AddComponent(new Light { Kind = LightKind.Point, Color = colour, Intensity = intensity, Range = range });
    }

    /// <summary>The room's camera, then the guns' camera on the same spot, drawn after it.</summary>
    private static Camera[] Cameras()
    {
        var eye = new SceneObject("Showroom camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = Eye;
        eye.Transform.LookAt(LookTarget);
        var room = eye.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            NearClip = 0.1f,
            FarClip = 30f,
            ClearMode = CameraClear.SolidColor,
            Background = new Colour(0.04f, 0.05f, 0.07f),
            CullingMask = Layers.Except(GunLayer),
        });
        var gunEye = new SceneObject("Shop camera", eye.Transform) { Layer = GunLayer };
        var guns = gunEye.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            NearClip = 0.05f,
            FarClip = 10f,
            Depth = room.Depth + 1f,
            ClearMode = CameraClear.DepthOnly,
            CullingMask = Layers.Mask(GunLayer),
        });
        gunEye.AddComponent(new SoundListener());
        return [room, guns];
    }

    /// <summary>Each gun's object turns about the vertical through the middle of its model, which is scaled to
    /// the shown length; it starts side on, muzzle to the right.</summary>
    private static Transform[] Guns()
    {
        var guns = new Transform[GunTable.Count];
        for (var i = 0; i < guns.Length; i++)
        {
            var gun = new SceneObject($"Gun {i}") { Layer = GunLayer };
            var display = new SceneObject("Display", gun.Transform) { Layer = GunLayer };
            GunModels.Build(GunTable.All[i].Look, display.Transform, GunLayer);
            var bounds = ModelBounds(display);
            var scale = MathF.Min(ShownLength / bounds.Size.Z, ShownHeight / bounds.Size.Y);
            display.Transform.LocalScale = new Vector3(scale);
            display.Transform.LocalPosition = -bounds.Centre * scale;
            gun.Transform.Position = GunCentre;
            gun.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            guns[i] = gun.Transform;
        }
        return guns;
    }

    // Built at the origin, unturned and unscaled, so the views' world bounds are the model's own.
    private static Bounds ModelBounds(SceneObject display)
    {
        Bounds? all = null;
        foreach (var view in display.GetAllInChildren<MeshView>(includeInactive: true))
            all = all is { } b ? b.Union(view.WorldBounds) : view.WorldBounds;
        return all ?? new Bounds(-Vector3.One * 0.1f, Vector3.One * 0.1f);
    }

    private static void Part(string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name);
        part.AddComponent(new MeshView { Mesh = mesh, Material = material, Static = true });
    }
}
