using System.Numerics;
using Raylib_cs;
using Camera = UrbanSiege.Platform.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace UrbanSiege.Desktop.Recording;

/// <summary>
/// Where the renderer and the interface painter tell a running --record-draws what they draw: one call
/// at each place, doing nothing (beyond the draw itself, for the mesh draws) when no recording runs.
/// </summary>
internal static class DrawRecorder
{
    public static DrawRecording? Recording { get; set; }

    public static void DrawMesh(RlMesh piece, RlMaterial material, Matrix4x4 transform)
    {
        Raylib.DrawMesh(piece, material, transform);
        Recording?.Draw(piece, material, new ReadOnlySpan<Matrix4x4>(in transform));
    }

    public static void DrawCopies(RlMesh piece, RlMaterial material, Matrix4x4[] placements, int count)
    {
        Raylib.DrawMeshInstanced(piece, material, placements, count);
        Recording?.Draw(piece, material, placements.AsSpan(0, count));
    }

    /// <summary>A camera's pass begins, with its viewport in framebuffer pixels from the bottom left.</summary>
    public static void Pass(Camera camera, (int X, int Y, int W, int H) gl, int frameWidth, int frameHeight) =>
        Recording?.Pass(camera, gl, frameWidth, frameHeight);

    /// <summary>An interface image begins; its corners follow.</summary>
    public static void HudImage(string? spriteName, uint texture, Color colour) => Recording?.Image(spriteName, texture, colour);

    /// <summary>The image's corners come as triangles (a radial fill's fan), not quads.</summary>
    public static void HudTriangles() => Recording?.Triangles();

    public static void HudCorner(Vector2 at, Vector2 uv, bool flip) => Recording?.Corner(at, flip ? new Vector2(uv.X, 1f - uv.Y) : uv);

    public static void HudText(ReadOnlySpan<char> text, Vector2 at, float size, float spacing, Color colour) =>
        Recording?.Text(new string(text), at, size, spacing, colour);
}
