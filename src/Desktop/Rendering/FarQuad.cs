using Raylib_cs;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>A quad over the whole viewport on the far plane, drawn with a shader whose vertex stage puts
/// it there: it colours only the pixels nothing nearer has covered (the sky, after the world).</summary>
internal static class FarQuad
{
    public static void Draw(Shader shader, Color colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }
}
