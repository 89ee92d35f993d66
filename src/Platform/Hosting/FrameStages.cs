namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// Where the subsystems outside the scene core plug into the frame. Each list runs in order at its point
/// of the frame: input before anything reads it, physics inside every fixed step, agents after the fixed
/// steps, animation before the after-frame hooks, drawing last.
/// </summary>
public sealed class FrameStages
{
    public List<Action> ReadInput { get; } = [];

    /// <summary>Runs in every fixed step after the scripts' fixed steps (the physics step).</summary>
    public List<Action> PhysicsStep { get; } = [];

    /// <summary>Runs in every fixed step after the physics step (trigger and collision entry).</summary>
    public List<Action> PhysicsEvents { get; } = [];

    public List<Action> MoveAgents { get; } = [];

    public List<Action> Animate { get; } = [];

    public List<Action> Draw { get; } = [];

    internal static void Run(List<Action> stage)
    {
        for (var i = 0; i < stage.Count; i++)
            stage[i]();
    }
}
