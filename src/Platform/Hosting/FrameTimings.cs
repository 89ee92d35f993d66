namespace UrbanSiege.Platform.Hosting;

/// <summary>Where the last frame's time went, in milliseconds of real (CPU) time.</summary>
public readonly record struct FrameTimings(
    double FixedSteps,
    double Physics,
    double Agents,
    double FrameUpdates,
    double Animation,
    double Draw,
    double Total);
