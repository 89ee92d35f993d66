using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Storage;
using PlatformLight = UrbanSiege.Platform.Rendering.Light;
using Material = UrbanSiege.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// The GPU side of the two shaders. Each comes textured or not, and for one mesh per draw or for many
/// copies per draw; "Lit/Diffuse" also comes per number of point-light slots (0, 2, 4 or 8), made when
/// first needed. Each draw takes the point lights nearest its bounds, as many as the quality setting
/// allows, and the smallest program that holds those that reach it. The tint and texture of the
/// material being drawn are written into the raylib material.
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    private static readonly int[] PointSlots = [0, 2, 4, PlatformLight.MaxPointLights];

    private readonly Dictionary<(bool Lit, int Slots, bool Copies, bool Textured), ShaderProgram> _programs = [];
    private readonly List<ShaderProgram> _made = [];
    private readonly NearestLights _nearest = new();
    private readonly Vector3[] _pointPos = new Vector3[PlatformLight.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[PlatformLight.MaxPointLights];
    private readonly float[] _pointRange = new float[PlatformLight.MaxPointLights];
    private readonly SceneTextures _textures;
    private (Vector3 Direction, Vector3 Colour) _sun;
    private Vector3 _viewer;
    private bool _additive;

    public SceneShaders(SceneTextures textures) => _textures = textures;

    /// <summary>Where the sun's light travels and its colour this frame (straight down and black without one).</summary>
    public (Vector3 Direction, Vector3 Colour) Sun => _sun;

    /// <summary>Lights, ambient and fog, once a frame.</summary>
    public void SetFrame(IReadOnlyList<PlatformLight> lights)
    {
        _sun = Gather(lights);
        foreach (var program in _made)
            SetFrame(program);
    }

    public void SetViewer(Vector3 position)
    {
        _viewer = position;
        foreach (var program in _made)
            program.Set("viewPos", position);
    }

    /// <summary>Additive surfaces fade into the fog instead of mixing toward its colour, which would add grey.</summary>
    public void SetAdditive(bool additive)
    {
        if (_additive == additive)
            return;
        _additive = additive;
        foreach (var program in _made)
            program.Set("fogColor", FogColour());
    }

    /// <summary>The raylib material that draws <paramref name="material"/> over <paramref name="bounds"/>
    /// (world space), its texture, tint, texture scale and nearest lights set.</summary>
    public unsafe RlMaterial For(Material material, Bounds bounds, bool copies)
    {
        var texture = _textures.For(material);
        var textured = texture != 0;
        var slots = 0;
        if (material.IsLit)
            slots = SlotsFor(_nearest.Pick(bounds, Math.Min(Settings.Current.Quality.NightLights, PlatformLight.MaxPointLights)));
        var program = Program(material.IsLit, slots, copies, textured);
        if (slots > 0)
            SetPoints(program, slots);
        var target = program.Material;
        var albedo = &target.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = Colours.ToRl(material.Color);
        if (textured)
        {
            albedo->Texture.Id = texture;
            program.Set("texScale", MathF.Max(material.TextureScale, 1e-3f));
        }
        return target;
    }

    public void Dispose()
    {
        foreach (var program in _made)
            program.Dispose();
    }

    private ShaderProgram Program(bool lit, int slots, bool copies, bool textured)
    {
        if (_programs.TryGetValue((lit, slots, copies, textured), out var known))
            return known;
        var made = lit
            ? new ShaderProgram(ShaderSource.Vertex(ShaderSource.LitVs, copies, textured), ShaderSource.LitFs(slots, textured), copies)
            : new ShaderProgram(ShaderSource.Vertex(ShaderSource.UnlitVs, copies, textured), ShaderSource.UnlitFs(textured), copies);
        _programs[(lit, slots, copies, textured)] = made;
        _made.Add(made);
        SetFrame(made);
        made.Set("viewPos", _viewer);
        return made;
    }

    private void SetFrame(ShaderProgram program)
    {
        var end = MathF.Min(SceneLook.FogEnd, Settings.Current.Quality.DrawDistance);
        var start = MathF.Min(SceneLook.FogStart, end * 0.5f);
        program.Set("fogColor", FogColour());
        program.Set("fogRange", SceneLook.FogEnabled ? new Vector2(start, Math.Max(end, start + 1e-3f)) : Vector2.Zero);
        if (!program.Lit)
            return;
        program.Set("ambient", Colours.Rgb(SceneLook.AmbientColor));
        program.Set("skyAmbient", Colours.Rgb(SceneLook.SkyAmbient));
        program.Set("groundAmbient", Colours.Rgb(SceneLook.GroundAmbient));
        program.Set("sunDirection", _sun.Direction);
        program.Set("sunColor", _sun.Colour);
    }

    private Vector3 FogColour() => _additive ? Vector3.Zero : Colours.Rgb(SceneLook.FogColor);

    private void SetPoints(ShaderProgram program, int slots)
    {
        var picked = _nearest.Picked;
        for (var i = 0; i < slots; i++)
        {
            if (i < picked.Length)
                (_pointPos[i], _pointColor[i], _pointRange[i]) = _nearest[picked[i]];
            else
                (_pointPos[i], _pointColor[i], _pointRange[i]) = (Vector3.Zero, Vector3.Zero, 1f);
        }
        program.SetArray("pointPos", _pointPos, slots);
        program.SetArray("pointColor", _pointColor, slots);
        program.SetArray("pointRange", _pointRange, slots);
    }

    // The first directional light is the sun; every point light goes to the choosing.
    private (Vector3 Direction, Vector3 Colour) Gather(IReadOnlyList<PlatformLight> lights)
    {
        _nearest.Clear();
        var (direction, colour, found) = (-Vector3.UnitY, Vector3.Zero, false);
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var rgb = Colours.Rgb(light.Color) * light.Intensity;
            if (light.Kind == LightKind.Directional && !found)
                (direction, colour, found) = (Vector3.Normalize(light.Direction), rgb, true);
            else if (light.Kind == LightKind.Point)
                _nearest.Add(light.Transform.Position, rgb, light.Range);
        }
        return (direction, colour);
    }

    private static int SlotsFor(int points)
    {
        if (points == 0)
            return 0;
        foreach (var slots in PointSlots)
        {
            if (slots >= points)
                return slots;
        }
        return PointSlots[^1];
    }
}
