namespace UrbanSiege.Platform.Navigation;

/// <summary>The agent the walkable area is baked for, and how finely.</summary>
public sealed record BakeSettings
{
    public float AgentRadius { get; init; } = 0.5f;

    public float AgentHeight { get; init; } = 2f;

    /// <summary>Highest rise an agent steps up without noticing (kerbs, stairs).</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest surface, in degrees, an agent stands on.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Side of a grid cell. Half a metre resolves kerbs, crates and doorways of a city while a
    /// whole district still bakes in a fraction of a second.</summary>
    public float CellSize { get; init; } = 0.5f;
}
