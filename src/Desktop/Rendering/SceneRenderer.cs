using System.Numerics;
using Raylib_cs;
using UrbanSiege.Desktop.Recording;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;
using Camera = UrbanSiege.Platform.Rendering.Camera;
using Material = UrbanSiege.Platform.Rendering.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// Draws the live world each frame between BeginDrawing and EndDrawing: cameras with render targets
/// first, then the window's cameras lowest depth first, each with its clear, viewport, culling mask and
/// frustum; camera-mode canvases on a plane in their camera's pass; labels standing in the world, seen by the
/// main camera; overlay canvases on top; the F3
/// overlay last. The game's frame is left-handed (+z forward), GL's right-handed, so the projection
/// mirrors z and the triangles the game calls front are the ones GL sees as clockwise.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    // Fewer copies of a mesh than this are drawn one by one: an instanced draw has its own set-up cost.
    private const int MinCopies = 4;

    private readonly SceneTextures _textures = new(Settings.Current.Quality.TextureDivisor);
    private readonly SceneShaders _shaders;
    private readonly BlendedDraws _blended = new();
    private readonly MeshUploads _uploads = new();
    private readonly StaticGeometry _statics = new();
    private readonly SkyPainter _sky = new();
    private readonly TargetTextures _targets = new();
    private readonly UiPainter _ui;
    private readonly TimingOverlay _overlay = new();
    private readonly CopyGroups _copies = new();
    private readonly DrawAllocations _allocations = new();
    private readonly List<Canvas> _overlayCanvases = [];
    private readonly Dictionary<Camera, List<Canvas>> _cameraCanvases = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Camera> _cameras = [];
    private readonly Dictionary<Canvas, string> _pictureNames = [];
    private long _frame;
    private int _drawCalls;
    private int _culled;

    /// <summary>Made once the window exists: paints and uploads the textures registered so far.</summary>
    public SceneRenderer()
    {
        _ui = new UiPainter(_targets);
        _shaders = new SceneShaders(_textures);
        _textures.PaintAll();
    }

    public bool ShowTimings
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    public RenderStats LastStats { get; private set; }

    /// <summary>Milliseconds the last merge of static views took.</summary>
    public double LastStaticMergeMs => _statics.LastMergeMs;

    public void Draw(GameWorld world, double frameMs)
    {
        _allocations.Begin();
        var registry = RenderRegistry.Current;
        (_drawCalls, _culled) = (0, 0);
        _statics.Refresh(registry);
        _shaders.SetFrame(registry.Lights);
        registry.CamerasInDepthOrder(_cameras);
        var cameras = _cameras;
        SortCanvases();
        DrawCanvasPictures();
        DrawCameras(cameras, registry);
        if (Camera.Main is { } main)
            _ui.DrawWorldLabels(main, WorldLabels.Free());
        foreach (var canvas in _overlayCanvases)
            _ui.DrawCanvas(canvas);
        LastStats = new RenderStats(_drawCalls, _culled, _statics.Batches.Count, _uploads.Count, cameras.Count);
        _overlay.Draw(world, frameMs, LastStats, _ui.Fonts);
        _uploads.EndFrame();
        _ui.EndFrame();
        _allocations.End();
        _frame++;
    }

    public void Dispose()
    {
        _allocations.Report();
        DebugLog.Info($"renderer: the last frame's interface went out in {_ui.LastBatches} draws");
        _ui.Dispose();
        _targets.Dispose();
        _sky.Dispose();
        _statics.Dispose();
        _uploads.Dispose();
        _shaders.Dispose();
        _textures.Dispose();
    }

    private void DrawCameras(List<Camera> cameras, RenderRegistry registry)
    {
        // Pictures first, so the window's cameras and canvases can show them this same frame.
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Target is { } target && TargetDue(cameras[i], target, i))
                DrawIntoTarget(cameras[i], target, registry);
        }
        if (!CoversWindow(cameras))
            Raylib.ClearBackground(Color.Black);
        foreach (var camera in cameras)
        {
            if (camera.Target is null)
                DrawCamera(camera, registry, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    // A camera that redraws its picture only every few frames spreads those frames by its place in the
    // order, so two such cameras do not both draw on the same frame. A picture not made yet (or of another
    // size) is drawn at once.
    private bool TargetDue(Camera camera, RenderTarget target, int place)
    {
        if (camera.RedrawEvery <= 1 || !_targets.TryGet(target.Name, out var picture))
            return true;
        if (picture.Texture.Width != target.Width || picture.Texture.Height != target.Height)
            return true;
        return (_frame + place) % camera.RedrawEvery == 0;
    }

    // A full-window camera that clears makes clearing the window first wasted work (costly with multisampling).
    private static bool CoversWindow(List<Camera> cameras)
    {
        foreach (var camera in cameras)
        {
            if (camera.Target is null)
                return camera.ClearMode != CameraClear.DepthOnly && camera.Viewport == ViewportRect.Full;
        }
        return false;
    }

    // Camera-mode canvases go with their camera; the rest (and those whose camera is off) on top.
    // The lists are kept from frame to frame; a camera's goes once it has stayed empty for a frame.
    private void SortCanvases()
    {
        _overlayCanvases.Clear();
        foreach (var (camera, list) in _cameraCanvases)
        {
            if (list.Count == 0)
                _cameraCanvases.Remove(camera);
            list.Clear();
        }
        Canvas.InDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.Camera && canvas.Camera is Camera { IsActiveAndEnabled: true } camera)
            {
                if (!_cameraCanvases.TryGetValue(camera, out var list))
                    _cameraCanvases[camera] = list = [];
                list.Add(canvas);
            }
            else
            {
                _overlayCanvases.Add(canvas);
            }
        }
    }

    private string PictureName(Canvas canvas)
    {
        if (!_pictureNames.TryGetValue(canvas, out var name))
            _pictureNames[canvas] = name = $"canvas:{canvas.GetHashCode()}";
        return name;
    }

    private void DrawCanvasPictures()
    {
        foreach (var list in _cameraCanvases.Values)
            DrawCanvasPictures(list);
    }

    private void DrawCanvasPictures(List<Canvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            var picture = _targets.Get(PictureName(canvas), Math.Max(Screen.Width, 1), Math.Max(Screen.Height, 1));
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Color.Blank);
            _ui.DrawCanvas(canvas);
            Raylib.EndTextureMode();
        }
    }

    private void DrawIntoTarget(Camera camera, RenderTarget target, RenderRegistry registry)
    {
        var picture = _targets.Get(target.Name, target.Width, target.Height);
        Raylib.BeginTextureMode(picture);
        DrawCamera(camera, registry, target.Width, target.Height);
        Raylib.EndTextureMode();
    }

    private void DrawCamera(Camera camera, RenderRegistry registry, int frameWidth, int frameHeight)
    {
        var r = camera.PixelRect;
        var (x, y, w, h) = ((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
        var gl = (x, frameHeight - y - h, w, h);
        if (w <= 0 || h <= 0)
            return;
        DrawRecorder.Pass(camera, gl, frameWidth, frameHeight);
        Clear(camera, gl);
        Begin3D(camera, gl);
        DrawStatics(camera);
        DrawViews(camera, registry);
        // The sky fills what the opaque world left empty; see-through surfaces then show it behind them.
        if (camera.ClearMode == CameraClear.Sky)
            _sky.Paint(camera, gl, _shaders.Sun);
        DrawBlended();
        if (_cameraCanvases.TryGetValue(camera, out var canvases) && canvases.Count > 0)
            DrawCanvasPlanes(camera, canvases);
        End3D(frameWidth, frameHeight);
    }

    private static void Clear(Camera camera, (int X, int Y, int W, int H) gl)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(gl.X, gl.Y, gl.W, gl.H);
        switch (camera.ClearMode)
        {
            case CameraClear.Sky:
                Raylib.ClearBackground(Colours.ToRl(SceneLook.SkyHorizonColor)); // the sky itself comes after the world
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(Colours.ToRl(camera.Background));
                break;
            default:
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void Begin3D(Camera camera, (int X, int Y, int W, int H) gl)
    {
        Rlgl.Viewport(gl.X, gl.Y, gl.W, gl.H);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullGlFront);
        _shaders.SetViewer(camera.Transform.Position);
    }

    private static void End3D(int frameWidth, int frameHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
    }

    private void DrawStatics(Camera camera)
    {
        var frustum = camera.Frustum;
        foreach (var (batch, gpu) in _statics.NearestFirst(camera.Transform.Position))
        {
            if (!camera.Draws(batch.Layer))
                continue;
            if (!frustum.Intersects(batch.Bounds))
            {
                _culled++;
                continue;
            }
            if (batch.Material.Blend != Blending.Opaque)
            {
                _blended.Add(gpu, batch.Material, Matrix4x4.Identity, batch.Bounds, camera.Transform.Position);
                continue;
            }
            var material = _shaders.For(batch.Material, batch.Bounds, copies: false);
            foreach (var piece in gpu.Pieces)
            {
                DrawRecorder.DrawMesh(piece, material, Matrix4x4.Identity);
                _drawCalls++;
            }
        }
    }

    private void DrawViews(Camera camera, RenderRegistry registry)
    {
        var frustum = camera.Frustum;
        var views = registry.Views;
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.Static || view.Mesh is not { } mesh || view.Material is not { } material || !camera.Draws(view.Owner.Layer))
                continue;
            var placement = view.Transform.LocalToWorld;
            var bounds = mesh.LocalBounds.Transformed(placement);
            if (!frustum.Intersects(bounds))
            {
                _culled++;
                continue;
            }
            if (material.Blend != Blending.Opaque)
                _blended.Add(_uploads.Get(mesh), material, placement, bounds, camera.Transform.Position);
            else
                _copies.Add(_uploads.Get(mesh), material, placement, bounds);
        }
        var groups = _copies.Filled;
        for (var i = 0; i < groups.Count; i++)
            DrawGroup(groups[i]);
        _copies.Clear();
    }

    private void DrawGroup(CopyGroups.Group group)
    {
        var (gpu, material, mirrored) = (group.Mesh, group.Material, group.Mirrored);
        // A mirroring placement turns the triangles round, so the other side is the front.
        if (mirrored)
            Rlgl.SetCullFace(CullGlBack);
        var copies = group.Count >= MinCopies;
        var target = _shaders.For(material, group.Bounds, copies);
        foreach (var piece in gpu.Pieces)
        {
            if (copies)
            {
                DrawRecorder.DrawCopies(piece, target, group.Placements, group.Count);
                _drawCalls++;
                continue;
            }
            for (var i = 0; i < group.Count; i++)
                DrawRecorder.DrawMesh(piece, target, group.Placements[i]);
            _drawCalls += group.Count;
        }
        if (mirrored)
            Rlgl.SetCullFace(CullGlFront);
    }

    // See-through surfaces after the opaque world and the sky, farthest first so nearer ones mix over
    // farther ones; additive ones last, without writing depth, so overlapping flashes all add up.
    private void DrawBlended()
    {
        if (_blended.Count == 0)
            return;
        _blended.Sort();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        DrawBlended(_blended.Alpha);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        if (_blended.Additive.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthMask();
            _shaders.SetAdditive(true);
            DrawBlended(_blended.Additive);
            Rlgl.DrawRenderBatchActive();
            _shaders.SetAdditive(false);
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        _blended.Clear();
    }

    private void DrawBlended(List<BlendedDraws.Entry> entries)
    {
        foreach (var entry in entries)
        {
            var target = _shaders.For(entry.Material, entry.Bounds, copies: false);
            var mirrored = entry.Placement.GetDeterminant() < 0f;
            if (mirrored)
                Rlgl.SetCullFace(CullGlBack);
            var placement = Matrix4x4.Transpose(entry.Placement);
            foreach (var piece in entry.Mesh.Pieces)
            {
                DrawRecorder.DrawMesh(piece, target, placement);
                _drawCalls++;
            }
            if (mirrored)
                Rlgl.SetCullFace(CullGlFront);
        }
    }

    // The canvas's picture on a plane filling the view at its distance: nearer objects cover it.
    private void DrawCanvasPlanes(Camera camera, List<Canvas> canvases)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var t = camera.Transform;
        foreach (var canvas in canvases)
        {
            if (!_targets.TryGet(PictureName(canvas), out var picture))
                continue;
            var d = Math.Clamp(canvas.PlaneDistance, camera.NearClip * 1.01f, camera.SeenFarClip * 0.99f);
            var up = t.Up * (d * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
            var right = t.Right * (up.Length() * camera.Aspect);
            var centre = t.Position + t.Forward * d;
            Rlgl.SetTexture(picture.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Vertex(centre - right - up, 0f, 0f);
            Vertex(centre + right - up, 1f, 0f);
            Vertex(centre + right + up, 1f, 1f);
            Vertex(centre - right + up, 0f, 1f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        _drawCalls += canvases.Count;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
