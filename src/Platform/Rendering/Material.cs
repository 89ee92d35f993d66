using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader and a tint. Materials are shared, so changing one (the city's
/// shader between day and night) changes every mesh view that uses it.
/// </summary>
public sealed class Material
{
    private readonly HashSet<string> _warned = [];
    private string _shader = Shaders.LitDiffuse;

    public Material(string name, Colour color, string shader = Shaders.LitDiffuse)
    {
        Name = name;
        Color = color;
        Shader = shader;
    }

    public string Name { get; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Colour Color { get; set; }

    /// <summary>One of <see cref="Shaders"/>. An unknown name keeps the shader in use, with one warning per name.</summary>
    public string Shader
    {
        get => _shader;
        set
        {
            if (Shaders.Find(value) is { } known)
            {
                _shader = known;
                return;
            }
            if (_warned.Add(value ?? ""))
                DebugLog.Warning($"material '{Name}': no shader is named '{value}'; it keeps '{_shader}'");
        }
    }

    public bool IsLit => _shader == Shaders.LitDiffuse;

    /// <summary>
    /// Name of a texture in <see cref="TextureLibrary"/> the shader lays over the surface, times the vertex
    /// colours; null for none. It is laid by world position, so it keeps one scale on every face.
    /// </summary>
    public string? Texture { get; set; }

    /// <summary>Metres of the world one repeat of <see cref="Texture"/> covers.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>How the surface mixes with what is behind it; effects use additive.</summary>
    public Blending Blend { get; set; } = Blending.Opaque;

    public override string ToString() => $"{Name} ({_shader})";
}
