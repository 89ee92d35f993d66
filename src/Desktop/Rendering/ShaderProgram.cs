using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Hosting;
using RlMaterial = Raylib_cs.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once, and a raylib material using it.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = [];

    public ShaderProgram(string vertex, string fragment, bool instanced = false)
    {
        Lit = vertex.Contains("sunDirection", StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("a built-in shader failed to compile; see the log above");
        if (instanced)
            UsePlacementAttribute();
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Whether it takes the sun and ambient light (the lit shader's programs).</summary>
    public bool Lit { get; }

    public RlMaterial Material;

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    public void SetArray(string name, Vector3[] values, int count) =>
        Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Vec3, count);

    public void SetArray(string name, float[] values, int count) =>
        Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Float, count);

    public void Dispose()
    {
        // The material is left alone: unloading it would free the shader a second time.
        Raylib.UnloadShader(Shader);
    }

    // raylib feeds each copy's placement to the attribute found where the model matrix would be.
    private unsafe void UsePlacementAttribute() =>
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");

    private int Location(string name)
    {
        if (_locations.TryGetValue(name, out var known))
            return known;
        var location = Raylib.GetShaderLocation(Shader, name);
        if (location < 0)
            DebugLog.Warning($"renderer: shader uniform '{name}' not found");
        _locations[name] = location;
        return location;
    }
}
