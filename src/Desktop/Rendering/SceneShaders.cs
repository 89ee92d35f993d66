using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using PlatformLight = UrbanSiege.Platform.Rendering.Light;
using Material = UrbanSiege.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// The GPU side of the two shaders. "Unlit/Lightmapped" is one program; "Lit/Diffuse" is one program per
/// number of point-light slots (0, 4 or 16), made when first needed, and the frame uses the smallest
/// that holds its lights. Each comes in two forms, for one mesh per draw and for many copies per draw.
/// The tint of the material being drawn is written into the raylib material's diffuse colour.
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    private static readonly int[] PointSlots = [0, 4, PlatformLight.MaxPointLights];

    private readonly ShaderProgram _unlit;
    private readonly ShaderProgram _unlitCopies;
    private readonly Dictionary<(int Slots, bool Copies), ShaderProgram> _lit = [];
    private readonly Vector3[] _pointPos = new Vector3[PlatformLight.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[PlatformLight.MaxPointLights];
    private readonly float[] _pointRange = new float[PlatformLight.MaxPointLights];
    private int _slots;

    public SceneShaders()
    {
        _unlit = new ShaderProgram(ShaderSource.Vertex(ShaderSource.UnlitVs, false), ShaderSource.UnlitFs);
        _unlitCopies = new ShaderProgram(ShaderSource.Vertex(ShaderSource.UnlitVs, true), ShaderSource.UnlitFs, instanced: true);
    }

    public RlMaterial For(Material material) => material.IsLit ? Lit(false).Material : _unlit.Material;

    /// <summary>The material for drawing many copies of a mesh in one call.</summary>
    public RlMaterial ForCopies(Material material) => material.IsLit ? Lit(true).Material : _unlitCopies.Material;

    public unsafe void Tint(RlMaterial target, Colour colour) =>
        target.Maps[(int)MaterialMapIndex.Albedo].Color = Colours.ToRl(colour);

    /// <summary>Lights, ambient and fog, once a frame.</summary>
    public void SetFrame(IReadOnlyList<PlatformLight> lights)
    {
        var (sunDirection, sunColor, points) = GatherLights(lights);
        _slots = SlotsFor(points);
        var fog = SceneLook.FogEnabled ? new Vector2(SceneLook.FogStart, Math.Max(SceneLook.FogEnd, SceneLook.FogStart + 1e-3f)) : Vector2.Zero;
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[_unlit, _unlitCopies, Lit(false), Lit(true)])
        {
            program.Set("fogColor", Colours.Rgb(SceneLook.FogColor));
            program.Set("fogRange", fog);
        }
        foreach (var lit in (ReadOnlySpan<ShaderProgram>)[Lit(false), Lit(true)])
        {
            lit.Set("ambient", Colours.Rgb(SceneLook.AmbientColor));
            lit.Set("sunDirection", sunDirection);
            lit.Set("sunColor", sunColor);
            if (_slots == 0)
                continue;
            lit.SetArray("pointPos", _pointPos, _slots);
            lit.SetArray("pointColor", _pointColor, _slots);
            lit.SetArray("pointRange", _pointRange, _slots);
        }
    }

    public void SetViewer(Vector3 position)
    {
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[_unlit, _unlitCopies, Lit(false), Lit(true)])
            program.Set("viewPos", position);
    }

    public void Dispose()
    {
        _unlit.Dispose();
        _unlitCopies.Dispose();
        foreach (var program in _lit.Values)
            program.Dispose();
    }

    private ShaderProgram Lit(bool copies)
    {
        if (_lit.TryGetValue((_slots, copies), out var known))
            return known;
        var made = new ShaderProgram(ShaderSource.Vertex(ShaderSource.LitVs, copies), ShaderSource.LitFs(_slots), copies);
        _lit[(_slots, copies)] = made;
        return made;
    }

    private static int SlotsFor(int points)
    {
        foreach (var slots in PointSlots)
        {
            if (slots >= points)
                return slots;
        }
        return PointSlots[^1];
    }

    // The first directional light is the sun; the first point lights fill the slots, the rest are black.
    private (Vector3 SunDirection, Vector3 SunColor, int Points) GatherLights(IReadOnlyList<PlatformLight> lights)
    {
        var (sunDirection, sunColor, points, sunFound) = (-Vector3.UnitY, Vector3.Zero, 0, false);
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var colour = Colours.Rgb(light.Color) * light.Intensity;
            if (light.Kind == LightKind.Directional && !sunFound)
                (sunDirection, sunColor, sunFound) = (Vector3.Normalize(light.Direction), colour, true);
            else if (light.Kind == LightKind.Point && points < PlatformLight.MaxPointLights)
                (_pointPos[points], _pointColor[points], _pointRange[points++]) = (light.Transform.Position, colour, Math.Max(light.Range, 1e-3f));
        }
        var slots = SlotsFor(points);
        for (var i = points; i < slots; i++)
            (_pointColor[i], _pointRange[i]) = (Vector3.Zero, 1f);
        return (sunDirection, sunColor, points);
    }
}
