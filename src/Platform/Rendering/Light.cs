using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Rendering;

/// <summary>A light for the "Lit/Diffuse" shader. The first enabled directional light is used; each draw
/// takes the point lights nearest it, as many as the quality setting's night lights (at most
/// <see cref="MaxPointLights"/>).</summary>
public sealed class Light : Component
{
    public const int MaxPointLights = 8;

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Colour Color { get; set; } = Colour.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Where the light travels: the object's forward direction.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.IfMade?.Remove(this);
}
