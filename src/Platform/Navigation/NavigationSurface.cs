using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Navigation;

/// <summary>
/// Put on one object of a scene to have the walkable area baked from the scene's static colliders when the
/// scene has loaded, for an agent of these measures.
/// </summary>
public sealed class NavigationSurface : Component
{
    public float AgentRadius = 0.5f;
    public float AgentHeight = 2f;
    public float StepHeight = 0.4f;
    public float MaxSlope = 45f;
    public float CellSize = 0.5f;

    // The walkable-area service listens for the scene's activation; make sure it exists by then, even in a
    // scene where nothing else has touched navigation yet.
    protected internal override void OnCreation() => _ = NavigationService.Current;

    /// <summary>
    /// For a scene builder's background step, once every static collider of the scene is in place: bakes
    /// on another thread while the loading bar moves, so the scene's activation only checks and joins it.
    /// </summary>
    public Task? BakeAhead() => NavigationService.Current.BakeAhead(Owner.Scene, Settings);

    internal BakeSettings Settings => new()
    {
        AgentRadius = AgentRadius,
        AgentHeight = AgentHeight,
        StepHeight = StepHeight,
        MaxSlope = MaxSlope,
        CellSize = CellSize,
    };
}
