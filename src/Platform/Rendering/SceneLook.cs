using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Rendering;

/// <summary>The look of the loaded scene: ambient light, fog and the sky's colours. Scene builders set
/// it; the renderer reads it every frame.</summary>
public static class SceneLook
{
    public static Colour AmbientColor { get; set; } = DefaultAmbient;

    public static bool FogEnabled { get; set; }

    public static Colour FogColor { get; set; } = DefaultFog;

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStart { get; set; } = 30f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public static float FogEnd { get; set; } = 200f;

    /// <summary>Light from the sky on faces that look up; walls out of the sun get half of it.</summary>
    public static Colour SkyAmbient { get; set; } = DefaultSkyAmbient;

    /// <summary>Light bounced up from the street on faces that look down; walls get half of it.</summary>
    public static Colour GroundAmbient { get; set; } = DefaultGroundAmbient;

    public static Colour SkyTopColor { get; set; } = DefaultSkyTop;

    public static Colour SkyHorizonColor { get; set; } = DefaultSkyHorizon;

    private static Colour DefaultAmbient => new(0.35f, 0.35f, 0.4f);

    private static Colour DefaultFog => new(0.7f, 0.75f, 0.8f);

    /// <summary>Colour of the clouds drifting over the sky.</summary>
    public static Colour CloudColor { get; set; } = DefaultCloud;

    private static Colour DefaultSkyAmbient => new(0.1f, 0.13f, 0.19f);

    private static Colour DefaultGroundAmbient => new(0.34f, 0.3f, 0.24f);

    private static Colour DefaultCloud => new(0.96f, 0.97f, 1f);

    private static Colour DefaultSkyTop => new(0.25f, 0.45f, 0.8f);

    private static Colour DefaultSkyHorizon => new(0.75f, 0.82f, 0.9f);

    /// <summary>How much fog covers a point at <paramref name="distance"/>: 0 before the start, 1 past the end.</summary>
    public static float FogAmount(float distance)
    {
        if (!FogEnabled)
            return 0f;
        if (FogEnd <= FogStart)
            return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }

    public static void Reset()
    {
        AmbientColor = DefaultAmbient;
        FogEnabled = false;
        FogColor = DefaultFog;
        FogStart = 30f;
        FogEnd = 200f;
        SkyTopColor = DefaultSkyTop;
        SkyHorizonColor = DefaultSkyHorizon;
        SkyAmbient = DefaultSkyAmbient;
        GroundAmbient = DefaultGroundAmbient;
        CloudColor = DefaultCloud;
    }
}
