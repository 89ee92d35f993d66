using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Rendering;
using PlatformLight = UrbanSiege.Platform.Rendering.Light;
using Material = UrbanSiege.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// The GPU side of the two shaders: one program and one raylib material each. The tint of the material
/// being drawn is written into the raylib material's diffuse colour before each draw.
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    private readonly ShaderProgram _lit;
    private readonly ShaderProgram _unlit;
    private readonly ShaderProgram _litCopies;
    private readonly ShaderProgram _unlitCopies;
    private readonly ShaderProgram[] _all;
    private readonly Vector3[] _pointPos = new Vector3[PlatformLight.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[PlatformLight.MaxPointLights];
    private readonly float[] _pointRange = new float[PlatformLight.MaxPointLights];

    public SceneShaders()
    {
        _lit = new ShaderProgram(ShaderSource.Vertex(ShaderSource.LitVs, false), ShaderSource.LitFs);
        _unlit = new ShaderProgram(ShaderSource.Vertex(ShaderSource.UnlitVs, false), ShaderSource.UnlitFs);
        _litCopies = new ShaderProgram(ShaderSource.Vertex(ShaderSource.LitVs, true), ShaderSource.LitFs, instanced: true);
        _unlitCopies = new ShaderProgram(ShaderSource.Vertex(ShaderSource.UnlitVs, true), ShaderSource.UnlitFs, instanced: true);
        _all = [_lit, _unlit, _litCopies, _unlitCopies];
    }

    public RlMaterial For(Material material) => material.IsLit ? _lit.Material : _unlit.Material;

    /// <summary>The material for drawing many copies of a mesh in one call.</summary>
    public RlMaterial ForCopies(Material material) => material.IsLit ? _litCopies.Material : _unlitCopies.Material;

    public unsafe void Tint(RlMaterial target, UrbanSiege.Platform.Maths.Colour colour) =>
        target.Maps[(int)MaterialMapIndex.Albedo].Color = Colours.ToRl(colour);

    /// <summary>Lights, ambient and fog, once a frame.</summary>
    public void SetFrame(IReadOnlyList<PlatformLight> lights)
    {
        var fog = SceneLook.FogEnabled ? new Vector2(SceneLook.FogStart, Math.Max(SceneLook.FogEnd, SceneLook.FogStart + 1e-3f)) : Vector2.Zero;
        foreach (var program in _all)
        {
            program.Set("fogColor", Colours.Rgb(SceneLook.FogColor));
            program.Set("fogRange", fog);
        }
        SetLights(_lit, lights);
        SetLights(_litCopies, lights);
    }

    public void SetViewer(Vector3 position)
    {
        foreach (var program in _all)
            program.Set("viewPos", position);
    }

    public void Dispose()
    {
        foreach (var program in _all)
            program.Dispose();
    }

    private void SetLights(ShaderProgram lit, IReadOnlyList<PlatformLight> lights)
    {
        var (sunDirection, sunColor, points) = (Vector3.UnitY * -1f, Vector3.Zero, 0);
        var sunFound = false;
        foreach (var light in lights)
        {
            var colour = Colours.Rgb(light.Color) * light.Intensity;
            if (light.Kind == LightKind.Directional)
            {
                if (sunFound)
                    continue;
                (sunDirection, sunColor, sunFound) = (Vector3.Normalize(light.Direction), colour, true);
            }
            else if (points < PlatformLight.MaxPointLights)
            {
                (_pointPos[points], _pointColor[points], _pointRange[points]) = (light.Transform.Position, colour, Math.Max(light.Range, 1e-3f));
                points++;
            }
        }
        lit.Set("ambient", Colours.Rgb(SceneLook.AmbientColor));
        lit.Set("sunDirection", sunDirection);
        lit.Set("sunColor", sunColor);
        lit.Set("pointCount", points);
        lit.SetArray("pointPos", _pointPos);
        lit.SetArray("pointColor", _pointColor);
        lit.SetArray("pointRange", _pointRange);
    }
}
