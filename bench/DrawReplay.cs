/*
 * Replays recorded frames through raylib and times each one. Run opens a window and hands every
 * frame's items to Replay, which has uploaded the meshes and compiled its shaders beforehand.
 * Items run in recorded order, and a pass has no end marker: it stays open in _pass until the next
 * pass, an image, a text or the frame's end closes it. BeginPass and EndPass change rlgl's global
 * state as a pair, so keep them matched.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using UrbanSiege.Desktop;
using UrbanSiege.Desktop.Recording;
using UrbanSiege.Desktop.Rendering;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Bench;

/// <summary>
/// The floor under the window's frame: replays a --record-draws folder in a bare raylib window with one
/// plain vertex-colour shader — the same meshes, draw calls, passes, render targets, interface quads and
/// text — and none of the game. The window's frame over this one's, measured side by side, is what the
/// game and its renderer add on top of the drawing itself. Uncapped, one sample a pixel (what the game's
/// window uses on a software renderer), timed as the game's --bench times its window.
/// </summary>
internal static unsafe class DrawReplay
{
    /// <summary>
    /// Has no #version line because GLSL wants that first: the constructor puts it, and for the
    /// second build the INSTANCED define, in front of this text.
    /// </summary>
    private const string MeshVs = """
        in vec3 vertexPosition; in vec4 vertexColor;
        uniform mat4 mvp; uniform vec4 colDiffuse;
        out vec4 colour;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        void main() { colour = vertexColor * colDiffuse; gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        #else
        void main() { colour = vertexColor * colDiffuse; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        #endif
        """;

    // The sky is a quad on the far plane behind what was drawn, as the game paints it.
    private const string SkyVs = """
        #version 330
        in vec3 vertexPosition; in vec4 vertexColor;
        out vec4 colour;
        void main() { colour = vertexColor; gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    private const string ColourFs = """
        #version 330
        in vec4 colour; out vec4 outColor;
        void main() { outColor = colour; }
        """;

    public static int Run(string folder, string? benchPath)
    {
        var recording = DrawFile.Read(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(recording.Width, recording.Height, "draw floor");
        Raylib.SetTargetFPS(0);
        var report = new BenchReport();
        // Meshes, shaders and textures need the window's GL context to load and unload, so Replay
        // is created after InitWindow and disposed before CloseWindow.
        using (var replay = new Replay(recording))
        {
            var clock = Stopwatch.StartNew();
            foreach (var frame in recording.Frames)
            {
                // The sample runs through EndDrawing, so it includes the buffer swap. Mesh uploads
                // fall outside it, but a sprite's texture is made on first use and counts in that
                // frame.
                var start = clock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                replay.Frame(frame);
                Raylib.EndDrawing();
                report.Add(default, clock.Elapsed.TotalMilliseconds - start);
            }
        }
        Raylib.CloseWindow();
        var json = report.ToJson();
        if (benchPath is null)
            Console.WriteLine(json);
        else
            File.WriteAllText(benchPath, json);
        return 0;
    }

    private sealed class Replay : IDisposable
    {
        private readonly Dictionary<int, Mesh> _meshes = [];
        private readonly Dictionary<uint, Texture2D> _sprites = [];
        private readonly TargetTextures _targets = new();
        private readonly Shader _sky;
        private Material _single;
        private Material _copies;
        /// <summary>
        /// The open pass, or null between passes; it tells EndPass what to undo.
        /// </summary>
        private DrawFile.Pass? _pass;

        public Replay(DrawFile.Recording recording)
        {
            foreach (var mesh in recording.Meshes)
                _meshes[mesh.Id] = Upload(mesh);
            _single = Plain(Raylib.LoadShaderFromMemory("#version 330\n" + MeshVs, ColourFs));
            var copies = Raylib.LoadShaderFromMemory("#version 330\n#define INSTANCED\n" + MeshVs, ColourFs);
            // DrawMeshInstanced looks for the per-copy matrix attribute in the MatrixModel slot.
            // Locs is a pointer, so writing through this local struct reaches the shader's own
            // table.
            copies.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(copies, "instanceTransform");
            _copies = Plain(copies);
            _sky = Raylib.LoadShaderFromMemory(SkyVs, ColourFs);
        }

        public void Frame(List<object> items)
        {
            foreach (var item in items)
            {
                switch (item)
                {
                    case DrawFile.Pass pass:
                        BeginPass(pass);
                        break;
                    case DrawFile.Draw draw:
                        Draw(draw);
                        break;
                    case DrawFile.Image image:
                        // Images and text are flat, so the pass's 3D matrices and depth test must
                        // be gone first.
                        EndPass();
                        Image(image);
                        break;
                    case DrawFile.Text text:
                        EndPass();
                        Raylib.DrawTextEx(Raylib.GetFontDefault(), text.Value, text.At, text.Size, text.Spacing, Unpack(text.Colour));
                        break;
                }
            }
            EndPass();
            Rlgl.DrawRenderBatchActive();
        }

        public void Dispose()
        {
            foreach (var mesh in _meshes.Values)
                Raylib.UnloadMesh(mesh);
            foreach (var sprite in _sprites.Values)
                Raylib.UnloadTexture(sprite);
            _targets.Dispose();
            Raylib.UnloadShader(_single.Shader);
            Raylib.UnloadShader(_copies.Shader);
            Raylib.UnloadShader(_sky);
        }

        private void BeginPass(DrawFile.Pass pass)
        {
            // Must run before _pass is overwritten, since it needs the old pass's sky, target and
            // frame size.
            EndPass();
            _pass = pass;
            if (pass.Target.Length > 0)
                Raylib.BeginTextureMode(_targets.Get(pass.Target, pass.FrameWidth, pass.FrameHeight));
            var (x, y, w, h) = pass.Viewport;
            // Flushing first keeps vertices already batched from being clipped. The scissor is
            // needed because a GL clear ignores the viewport.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            if (pass.Clear == DrawFile.Clear.Colour)
            {
                Raylib.ClearBackground(Unpack(pass.ClearColour));
            }
            else
            {
                // ClearScreenBuffers clears colour and depth together; with colour writes masked,
                // only depth is reset and the picture so far stays.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(x, y, w, h);
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Saves the projection for EndPass to pop; one push and one pop per pass, both in
            // Projection mode, keep rlgl's matrix stack level.
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            // In rlgl 0 selects front faces for culling and 1 back faces; EndPass puts back 1,
            // raylib's default.
            Rlgl.SetCullFace(0);
        }

        /// <summary>
        /// Does nothing when no pass is open, so callers need not check.
        /// </summary>
        private void EndPass()
        {
            if (_pass is not { } pass)
                return;
            _pass = null;
            // The sky sits at depth 1, so the depth test keeps it off pixels the meshes covered;
            // it has to come before that test is switched off.
            if (pass.Sky)
                FarQuad.Draw(_sky, Unpack(pass.ClearColour));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.Viewport(0, 0, pass.FrameWidth, pass.FrameHeight);
            if (pass.Target.Length > 0)
                Raylib.EndTextureMode();
        }

        /// <summary>
        /// Needs at least one placement. Only the first is checked for mirroring, so all placements
        /// of one draw must agree: a scale of (-1, 1, 1) has determinant -1 and switches the culled
        /// side. The mesh calls draw at once, so the side can be switched back right after.
        /// </summary>
        private void Draw(DrawFile.Draw draw)
        {
            var mesh = _meshes[draw.Mesh];
            // A mirroring placement turns the triangles round, so the other side is the front.
            var mirrored = draw.Placements[0].GetDeterminant() < 0f;
            if (mirrored)
                Rlgl.SetCullFace(1);
            var copies = draw.Placements.Length > 1;
            ref var material = ref copies ? ref _copies : ref _single;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Unpack(draw.Colour);
            if (copies)
                Raylib.DrawMeshInstanced(mesh, material, draw.Placements, draw.Placements.Length);
            else
                Raylib.DrawMesh(mesh, material, draw.Placements[0]);
            if (mirrored)
                Rlgl.SetCullFace(0);
        }

        /// <summary>
        /// A target that _targets cannot supply falls back to raylib's default white texture, so
        /// the shape still draws in its plain colour.
        /// </summary>
        private void Image(DrawFile.Image image)
        {
            var texture = image.Source switch
            {
                DrawFile.TextureSource.Sprite => Sprite(image.Texture, image.Width, image.Height),
                DrawFile.TextureSource.Target when _targets.TryGet(image.Target, out var target) => target.Texture.Id,
                _ => Rlgl.GetTextureIdDefault(),
            };
            var c = Unpack(image.Colour);
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(texture);
            Rlgl.Begin(image.Triangles ? DrawMode.Triangles : DrawMode.Quads);
            // Begin starts a new draw call on the default texture when the mode changes, so the
            // texture is set again.
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            foreach (var corner in image.Corners)
            {
                // A corner holds its position in X, Y and its texture coordinates in Z, W.
                // Vertex2f picks up the current coordinates, so TexCoord2f comes first.
                Rlgl.TexCoord2f(corner.Z, corner.W);
                Rlgl.Vertex2f(corner.X, corner.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // A white picture of the sprite's size in place of its art: the same texture switches and fetches.
        private uint Sprite(uint id, int width, int height)
        {
            // Cached by id: the first size seen for an id is kept.
            if (_sprites.TryGetValue(id, out var known))
                return known.Id;
            var image = Raylib.GenImageColor(width, height, Color.White);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _sprites[id] = texture;
            return texture.Id;
        }

        private static Material Plain(Shader shader)
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            return material;
        }

        private static Mesh Upload(DrawFile.Mesh recorded)
        {
            // Three indices make a triangle, so 36 give 12. Indices are 16-bit, so a mesh can
            // address at most 65,536 vertices.
            var mesh = new Mesh(recorded.Positions.Length, recorded.Indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocColors();
            mesh.AllocIndices();
            recorded.Positions.CopyTo(mesh.VerticesAs<Vector3>());
            recorded.Colours.CopyTo(mesh.ColorsAs<uint>());
            recorded.Indices.CopyTo(mesh.IndicesAs<ushort>());
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        /// <summary>
        /// Red is the lowest byte and alpha the highest: 0xFF0000FF gives (255, 0, 0, 255), opaque
        /// red.
        /// </summary>
        private static Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    }
}
