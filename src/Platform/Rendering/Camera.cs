using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// A view of the world from its object's transform, looking along +z with +y up. Cameras draw lowest
/// depth first into their viewport of the window, or into their render target. Screen points are
/// pixels with (0, 0) at the top left and y down (as the mouse reports them); viewport points are
/// fractions of the camera's viewport with (0, 0) at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The far clip drawn with: <see cref="FarClip"/>, or the quality setting's draw distance when
    /// that is nearer.</summary>
    public float SeenFarClip => MathF.Max(MathF.Min(FarClip, Settings.Current.Quality.DrawDistance), NearClip * 2f);

    /// <summary>Order of drawing: higher depths draw later, over lower ones.</summary>
    public float Depth { get; set; }

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    public Colour Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws: bit n for layer n.</summary>
    public int CullingMask { get; set; } = ~0;

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Draws into this picture instead of the window when set.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>With a target: the picture is drawn again every this many frames and shown as it was in
    /// between (1, every frame). A small picture that changes slowly, such as the minimap, need not cost a
    /// whole pass of the city every frame.</summary>
    public int RedrawEvery { get; set; } = 1;

    /// <summary>The first made of the enabled cameras tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            var cameras = RenderRegistry.IfMade?.Cameras ?? [];
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.Tag == MainCameraTag && (first is null || camera.Order < first.Order))
                    first = camera;
            }
            return first;
        }
    }

    /// <summary>The pixels this camera draws to, top-left origin, y down (of its target, else the window).</summary>
    public ScreenRect PixelRect
    {
        get
        {
            var (w, h) = Target is { } t ? (t.Width, t.Height) : (Math.Max(Screen.Width, 1), Math.Max(Screen.Height, 1));
            var v = Viewport;
            return new ScreenRect(v.X * w, (1f - v.Y - v.Height) * h, v.Width * w, v.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f && r.Width > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to camera space (+z ahead), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(placement, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space for this camera's aspect: w is the distance ahead and depth runs
    /// from −w at the near plane to w at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var (n, far) = (NearClip, SeenFarClip);
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + n) / (far - n), 1f,
                0f, 0f, -2f * far * n / (far - n), 0f);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => new(ViewProjection);

    /// <summary>The ray from the near plane through a viewport point; (0.5, 0.5) runs along forward.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewportPoint.X * 2f - 1f) * tanHalf * Aspect, (viewportPoint.Y * 2f - 1f) * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ViewportPointToRay(ScreenToViewport(screenPoint));

    /// <summary>Where a world point shows in the viewport, z being its distance ahead of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var x = local.X / (depth * tanHalf * Aspect);
        var y = local.Y / (depth * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    /// <summary>Where a world point shows in pixels (top-left origin, y down), z being its distance ahead.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + (1f - v.Y) * r.Height, v.Z);
    }

    public Vector2 ScreenToViewport(Vector2 screenPoint)
    {
        var r = PixelRect;
        return new Vector2((screenPoint.X - r.X) / Math.Max(r.Width, 1e-6f), 1f - (screenPoint.Y - r.Y) / Math.Max(r.Height, 1e-6f));
    }

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnabled() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.IfMade?.Remove(this);
}
