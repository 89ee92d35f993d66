/*
 * Turns the calls relayed by DrawRecorder into the two binary streams that DrawFile reads back.
 * The constructor writes both headers before it hooks itself to GameWindow.AfterFrame and
 * DrawRecorder.Recording, and Dispose unhooks before it closes the writers. Passes, mesh draws and
 * text are written at once, while an interface image waits in the _image fields and _corners until
 * the next image, pass, text or end of frame. Items carry no length to skip by, so the order and
 * width of each write must match the reads in DrawFile.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using UrbanSiege.Desktop.Window;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using Camera = UrbanSiege.Platform.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace UrbanSiege.Desktop.Recording;

/// <summary>
/// --record-draws: writes what the window draws, frame by frame, to a folder (<see cref="DrawFile"/>), so a
/// bare program can replay the same draws and show what drawing alone costs on this machine. Meshes are
/// written the first time they are drawn; each frame streams out as it is drawn.
/// </summary>
internal sealed partial class DrawRecording : IDisposable
{
    private const int TextureWidth = 0x1000;
    private const int TextureHeight = 0x1001;
    private const int Texture2D = 0x0DE1;

    private readonly BinaryWriter _meshes;
    private readonly BinaryWriter _frames;
    private readonly Dictionary<(uint Vao, nint Vertices), int> _meshIds = [];
    private readonly Dictionary<uint, (int Width, int Height)> _textureSizes = [];
    /// <summary>
    /// Corners of the open image as x, y, u, v; emptied after each image but keeps its capacity.
    /// </summary>
    private readonly List<Vector4> _corners = [];
    private bool _imageOpen;
    private DrawFile.TextureSource _imageSource;
    private string _imageTarget = "";
    private uint _imageTexture;
    private uint _imageColour;
    private bool _imageTriangles;
    private int _frameCount;

    private DrawRecording(string folder)
    {
        Directory.CreateDirectory(folder);
        _meshes = Create(Path.Combine(folder, DrawFile.MeshesName));
        _frames = Create(Path.Combine(folder, DrawFile.FramesName));
        DrawFile.WriteMeshesHeader(_meshes);
        DrawFile.WriteFramesHeader(_frames, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Hooked only now, with both headers written, so no item can land ahead of them.
        GameWindow.AfterFrame += EndFrame;
        DrawRecorder.Recording = this;
        DebugLog.Info($"draws: recording to {folder}");
    }

    /// <summary>Starts recording; call with the window open.</summary>
    public static DrawRecording Start(string folder) => new(folder);

    public void Dispose()
    {
        // Unhooked first: a draw or frame end arriving later would write to a closed stream.
        DrawRecorder.Recording = null;
        GameWindow.AfterFrame -= EndFrame;
        _meshes.Dispose();
        _frames.Dispose();
        DebugLog.Info($"draws: recorded {_frameCount} frames");
    }

    public void Pass(Camera camera, (int X, int Y, int W, int H) gl, int frameWidth, int frameHeight)
    {
        // Writes out the pending image first, so it stays in the pass it was issued in.
        CloseImage();
        _frames.Write((byte)DrawFile.Kind.Pass);
        _frames.Write(camera.Target?.Name ?? "");
        _frames.Write(frameWidth);
        _frames.Write(frameHeight);
        _frames.Write(gl.X);
        _frames.Write(gl.Y);
        _frames.Write(gl.W);
        _frames.Write(gl.H);
        // A sky pass is stored as a plain colour clear to the horizon colour, with the flag below
        // set to true.
        _frames.Write((byte)(camera.ClearMode == CameraClear.DepthOnly ? DrawFile.Clear.DepthOnly : DrawFile.Clear.Colour));
        var clear = camera.ClearMode == CameraClear.Sky ? SceneLook.SkyHorizonColor : camera.Background;
        _frames.Write(Pack(Rendering.Colours.ToRl(clear)));
        _frames.Write(camera.ClearMode == CameraClear.Sky);
        // Transposed from the game's row-vector form to the one rlgl takes; mesh placements
        // already arrive that way and are written as they are.
        DrawFile.WriteMatrix(_frames, Matrix4x4.Transpose(camera.ProjectionMatrix));
        DrawFile.WriteMatrix(_frames, Matrix4x4.Transpose(camera.ViewMatrix));
    }

    public unsafe void Draw(RlMesh piece, RlMaterial material, ReadOnlySpan<Matrix4x4> placements)
    {
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        _frames.Write((byte)DrawFile.Kind.Draw);
        // On a mesh's first draw this also appends its geometry to the other stream.
        _frames.Write(MeshId(piece));
        _frames.Write(Pack(albedo.Color));
        _frames.Write(albedo.Texture.Id);
        _frames.Write(placements.Length);
        foreach (var placement in placements)
            DrawFile.WriteMatrix(_frames, placement);
    }

    public void Image(string? spriteName, uint texture, Color colour)
    {
        CloseImage();
        (_imageOpen, _imageTexture, _imageColour, _imageTriangles) = (true, texture, Pack(colour), false);
        // No name means White, a name that NameIn resolves means Target, and any other name means
        // Sprite. The target is set first because the source is chosen from it.
        _imageTarget = string.IsNullOrEmpty(spriteName) ? "" : RenderTarget.NameIn(spriteName) ?? "";
        _imageSource = string.IsNullOrEmpty(spriteName) ? DrawFile.TextureSource.White
            : _imageTarget.Length > 0 ? DrawFile.TextureSource.Target : DrawFile.TextureSource.Sprite;
    }

    /// <summary>
    /// Must follow Image, which resets the flag to quads.
    /// </summary>
    public void Triangles() => _imageTriangles = true;

    public void Corner(Vector2 at, Vector2 uv) => _corners.Add(new Vector4(at, uv.X, uv.Y));

    public void Text(string text, Vector2 at, float size, float spacing, Color colour)
    {
        CloseImage();
        _frames.Write((byte)DrawFile.Kind.Text);
        _frames.Write(text);
        _frames.Write(at.X);
        _frames.Write(at.Y);
        _frames.Write(size);
        _frames.Write(spacing);
        _frames.Write(Pack(colour));
    }

    /// <summary>
    /// The marker is what makes a frame: ReadFrames drops items that no marker follows.
    /// </summary>
    private void EndFrame(double frameMs)
    {
        CloseImage();
        _frames.Write((byte)DrawFile.Kind.EndOfFrame);
        _frameCount++;
    }

    // An image's corners arrive one by one after it starts: it is written once the next thing begins.
    private void CloseImage()
    {
        if (!_imageOpen)
            return;
        _imageOpen = false;
        // Only sprites have their size looked up; the other sources are written as 1 by 1.
        var (width, height) = _imageSource == DrawFile.TextureSource.Sprite ? TextureSize(_imageTexture) : (1, 1);
        _frames.Write((byte)DrawFile.Kind.Image);
        _frames.Write((byte)_imageSource);
        _frames.Write(_imageTarget);
        _frames.Write(width);
        _frames.Write(height);
        _frames.Write(_imageTexture);
        _frames.Write(_imageColour);
        _frames.Write(_imageTriangles);
        // The count goes before the corners because ReadCorners sizes its array from it, which is
        // why the image is held back.
        _frames.Write(_corners.Count);
        foreach (var c in _corners)
        {
            _frames.Write(c.X);
            _frames.Write(c.Y);
            _frames.Write(c.Z);
            _frames.Write(c.W);
        }
        _corners.Clear();
    }

    // A vertex array names a mesh while it is on the GPU; its CPU copy tells a later mesh given the same name apart.
    private unsafe int MeshId(RlMesh piece)
    {
        var key = (piece.VaoId, (nint)piece.Vertices);
        if (_meshIds.TryGetValue(key, out var id))
            return id;
        // Taken before the insert, so ids run 0, 1, 2 in order of first draw.
        id = _meshIds.Count;
        _meshIds[key] = id;
        _meshes.Write(id);
        _meshes.Write(piece.VertexCount);
        _meshes.Write(piece.TriangleCount * 3);
        // Copies the CPU arrays raw, so the piece must still hold them: 4 vertices and 2 triangles
        // give 48 bytes of positions, 16 of colours and 12 of indices.
        _meshes.Write(new ReadOnlySpan<byte>(piece.Vertices, piece.VertexCount * 3 * sizeof(float)));
        _meshes.Write(new ReadOnlySpan<byte>(piece.Colors, piece.VertexCount * 4));
        _meshes.Write(new ReadOnlySpan<byte>(piece.Indices, piece.TriangleCount * 3 * sizeof(ushort)));
        return id;
    }

    // The sprite store keeps its sizes to itself; GL knows them.
    private (int Width, int Height) TextureSize(uint texture)
    {
        if (_textureSizes.TryGetValue(texture, out var size))
            return size;
        Rlgl.EnableTexture(texture);
        GetTexLevelParameteriv(Texture2D, 0, TextureWidth, out var width);
        GetTexLevelParameteriv(Texture2D, 0, TextureHeight, out var height);
        Rlgl.DisableTexture();
        // Cached by texture id, so GL is asked once for each; the floor of 1 keeps a zero size out
        // of the file.
        return _textureSizes[texture] = (Math.Max(width, 1), Math.Max(height, 1));
    }

    /// <summary>
    /// Red lands in the lowest byte, as in the mesh colours: (255, 128, 0, 255) becomes 0xFF0080FF.
    /// </summary>
    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>
    /// Buffers 1 MiB, so the tail reaches the file only when the writer is disposed.
    /// </summary>
    private static BinaryWriter Create(string path) => new(new BufferedStream(File.Create(path), 1 << 20));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetTexLevelParameteriv")]
    private static partial void GetTexLevelParameteriv(int target, int level, int name, out int value);
}
