using System.Numerics;
using System.Text;

namespace UrbanSiege.Desktop.Recording;

/// <summary>
/// The files of a draw recording (--record-draws), written by the window and read back by the bare
/// replay in bench/ and by the tests. meshes.bin holds each mesh once: its id, positions, vertex colours
/// and 16-bit indices. frames.bin starts with the window's size; then each frame is its items in the
/// order the window issued them, ended by <see cref="Kind.EndOfFrame"/>: a camera pass, the draws of that
/// pass, and the interface's quads and text.
/// </summary>
public static class DrawFile
{
    public const string MeshesName = "meshes.bin";
    public const string FramesName = "frames.bin";

    // Files of another layout are refused rather than replayed as garbage.
    private const int MeshesMagic = 0x4D445355; // "USDM"
    private const int FramesMagic = 0x46445355; // "USDF"
    private const int Version = 1;

    public enum Kind : byte
    {
        EndOfFrame = 0,
        Pass = 1,
        Draw = 2,
        Image = 3,
        Text = 4,
    }

    /// <summary>What a pass clears its viewport to before drawing.</summary>
    public enum Clear : byte
    {
        Colour = 0,
        DepthOnly = 1,
    }

    /// <summary>Where an interface quad's texture comes from.</summary>
    public enum TextureSource : byte
    {
        White = 0,
        Sprite = 1,
        Target = 2,
    }

    public sealed record Mesh(int Id, Vector3[] Positions, uint[] Colours, ushort[] Indices);

    /// <summary>A camera's pass: into the named render target (empty: the window) of that size, in the GL
    /// viewport (bottom-left origin), with the matrices as rlgl takes them; the sky is painted after its draws.</summary>
    public sealed record Pass(string Target, int FrameWidth, int FrameHeight, (int X, int Y, int W, int H) Viewport, Clear Clear, uint ClearColour, bool Sky, Matrix4x4 Projection, Matrix4x4 View);

    /// <summary>One draw call of a mesh: one placement, or several drawn as instanced copies.</summary>
    public sealed record Draw(int Mesh, uint Colour, uint Texture, Matrix4x4[] Placements);

    /// <summary>Interface quads (or a fan's triangles) of one texture: x, y in window pixels, then u, v.</summary>
    public sealed record Image(TextureSource Source, string Target, int Width, int Height, uint Texture, uint Colour, bool Triangles, Vector4[] Corners);

    public sealed record Text(string Value, Vector2 At, float Size, float Spacing, uint Colour);

    public sealed record Recording(int Width, int Height, List<Mesh> Meshes, List<List<object>> Frames);

    // ---- writing ----

    public static void WriteMeshesHeader(BinaryWriter w)
    {
        w.Write(MeshesMagic);
        w.Write(Version);
    }

    public static void WriteFramesHeader(BinaryWriter w, int width, int height)
    {
        w.Write(FramesMagic);
        w.Write(Version);
        w.Write(width);
        w.Write(height);
    }

    public static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                w.Write(m[row, column]);
        }
    }

    // ---- reading ----

    public static Recording Read(string folder)
    {
        using var frames = Open(Path.Combine(folder, FramesName), FramesMagic);
        var (width, height) = (frames.ReadInt32(), frames.ReadInt32());
        using var meshes = Open(Path.Combine(folder, MeshesName), MeshesMagic);
        return new Recording(width, height, ReadMeshes(meshes), ReadFrames(frames));
    }

    private static BinaryReader Open(string path, int magic)
    {
        var reader = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 20), Encoding.UTF8);
        if (reader.ReadInt32() != magic || reader.ReadInt32() != Version)
            throw new InvalidDataException($"{path}: not a draw recording of this version");
        return reader;
    }

    private static List<Mesh> ReadMeshes(BinaryReader r)
    {
        var meshes = new List<Mesh>();
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var id = r.ReadInt32();
            var positions = new Vector3[r.ReadInt32()];
            var indices = new ushort[r.ReadInt32()];
            for (var i = 0; i < positions.Length; i++)
                positions[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var colours = new uint[positions.Length];
            for (var i = 0; i < colours.Length; i++)
                colours[i] = r.ReadUInt32();
            for (var i = 0; i < indices.Length; i++)
                indices[i] = r.ReadUInt16();
            meshes.Add(new Mesh(id, positions, colours, indices));
        }
        return meshes;
    }

    private static List<List<object>> ReadFrames(BinaryReader r)
    {
        var frames = new List<List<object>>();
        var items = new List<object>();
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var kind = (Kind)r.ReadByte();
            if (kind == Kind.EndOfFrame)
            {
                frames.Add(items);
                items = [];
                continue;
            }
            items.Add(ReadItem(r, kind));
        }
        return frames;
    }

    private static object ReadItem(BinaryReader r, Kind kind) => kind switch
    {
        Kind.Pass => new Pass(r.ReadString(), r.ReadInt32(), r.ReadInt32(), (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()),
            (Clear)r.ReadByte(), r.ReadUInt32(), r.ReadBoolean(), ReadMatrix(r), ReadMatrix(r)),
        Kind.Draw => new Draw(r.ReadInt32(), r.ReadUInt32(), r.ReadUInt32(), ReadMatrices(r)),
        Kind.Image => new Image((TextureSource)r.ReadByte(), r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadBoolean(), ReadCorners(r)),
        Kind.Text => new Text(r.ReadString(), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle(), r.ReadSingle(), r.ReadUInt32()),
        _ => throw new InvalidDataException($"unknown item kind {(byte)kind} in a draw recording"),
    };

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                m[row, column] = r.ReadSingle();
        }
        return m;
    }

    private static Matrix4x4[] ReadMatrices(BinaryReader r)
    {
        var placements = new Matrix4x4[r.ReadInt32()];
        for (var i = 0; i < placements.Length; i++)
            placements[i] = ReadMatrix(r);
        return placements;
    }

    private static Vector4[] ReadCorners(BinaryReader r)
    {
        var corners = new Vector4[r.ReadInt32()];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        return corners;
    }
}
