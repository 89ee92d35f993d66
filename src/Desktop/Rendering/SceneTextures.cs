using System.Diagnostics;
using Raylib_cs;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Storage;
using Material = UrbanSiege.Platform.Rendering.Material;
using RlImage = Raylib_cs.Image;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// The texture library's painted textures on the GPU, at the size the quality setting asks for. Those
/// registered by the window's start are painted together on worker threads and uploaded before the
/// first frame; one registered later (by a scene's builder) is painted the first time it is drawn.
/// Each has mipmaps, trilinear filtering and repeats, since the shader lays it by world position.
/// </summary>
internal sealed class SceneTextures : IDisposable
{
    /// <summary>Smaller than this, a texture is only a blur.</summary>
    public const int MinSize = 16;

    private readonly Dictionary<string, Texture2D> _uploaded = new(StringComparer.Ordinal);
    private readonly HashSet<(string Material, string Texture)> _warned = [];
    private readonly int _divisor;
    private long _bytes;

    public SceneTextures(int divisor) => _divisor = Math.Max(divisor, 1);

    /// <summary>Bytes the uploaded textures take on the GPU, mipmaps included.</summary>
    public long Bytes => _bytes;

    public int Count => _uploaded.Count;

    /// <summary>The side a texture of full size <paramref name="size"/> is painted at for a divisor.</summary>
    public static int SizeFor(int size, int divisor) => Math.Max(size / Math.Max(divisor, 1), Math.Min(size, MinSize));

    /// <summary>Paints every registered texture not yet on the GPU, spread over the worker threads, and
    /// uploads them; logs how long it took.</summary>
    public void PaintAll()
    {
        var start = Stopwatch.GetTimestamp();
        var wanted = new List<ProceduralTexture>();
        foreach (var texture in TextureLibrary.All)
        {
            if (!_uploaded.ContainsKey(texture.Name))
                wanted.Add(texture);
        }
        var pixels = new byte[wanted.Count][];
        Parallel.For(0, wanted.Count, i => pixels[i] = Paint(wanted[i]));
        for (var i = 0; i < wanted.Count; i++)
            Upload(wanted[i], pixels[i]);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        DebugLog.Info($"textures: {wanted.Count} painted and uploaded in {ms:F0} ms, {_bytes / (1024.0 * 1024.0):F1} MB on the GPU");
    }

    /// <summary>The GPU texture a material names, painted now if it was registered after the start; 0 for
    /// none, and for a name the library does not hold (one warning per material and name).</summary>
    public uint For(Material material)
    {
        var name = material.Texture;
        if (name is null)
            return 0;
        if (_uploaded.TryGetValue(name, out var known))
            return known.Id;
        if (TextureLibrary.Find(name) is { } texture)
            return Upload(texture, Paint(texture)).Id;
        if (_warned.Add((material.Name, name)))
            DebugLog.Warning($"material '{material.Name}': no texture is named '{name}'; drawn untextured");
        return 0;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded.Values)
            Raylib.UnloadTexture(texture);
        _uploaded.Clear();
    }

    // The painter's square followed by its whole mip chain, made here on the painting thread: the
    // software renderer's own mipmap making costs the main thread far more.
    private byte[] Paint(ProceduralTexture texture)
    {
        var size = SizeFor(texture.Size, _divisor);
        var pixels = texture.Paint(size);
        if (pixels.Length != size * size * 4)
            throw new InvalidOperationException($"texture '{texture.Name}' painted {pixels.Length} bytes for a {size} × {size} square");
        return MipChain.Of(pixels, size);
    }

    private unsafe Texture2D Upload(ProceduralTexture texture, byte[] pixels)
    {
        var size = SizeFor(texture.Size, _divisor);
        Texture2D made;
        fixed (byte* data = pixels)
        {
            made = Raylib.LoadTextureFromImage(new RlImage
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = MipChain.Levels(size),
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        // Only with the mip chain in place: without it, trilinear quietly becomes plain bilinear.
        Raylib.SetTextureFilter(made, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(made, TextureWrap.Repeat);
        if (_uploaded.Remove(texture.Name, out var old))
        {
            _bytes -= BytesOf(old.Width);
            Raylib.UnloadTexture(old);
        }
        _uploaded[texture.Name] = made;
        _bytes += BytesOf(size);
        return made;
    }

    // A full mip chain adds a third to the base level.
    private static long BytesOf(int size) => (long)size * size * 4 * 4 / 3;
}
