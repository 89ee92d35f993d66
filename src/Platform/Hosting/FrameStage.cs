namespace UrbanSiege.Platform.Hosting;

/// <summary>The parts of a frame whose time the world measures, in the order they run.</summary>
public enum FrameStage
{
    /// <summary>The scripts' fixed steps (physics is counted on its own).</summary>
    FixedSteps,
    Physics,
    Agents,
    FrameUpdates,
    Animation,
    Draw,
}
