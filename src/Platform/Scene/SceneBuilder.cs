namespace UrbanSiege.Platform.Scene;

/// <summary>
/// The steps that build a scene. A background load runs one step per frame, so a scene split into
/// several steps keeps the window drawing and its loading bar moving.
/// </summary>
public sealed class SceneBuilder
{
    internal readonly List<(string Label, Func<Task?> Build)> Steps = [];

    public SceneBuilder Step(string label, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Steps.Add((label, Run(build)));
        return this;
    }

    /// <summary>
    /// A step that hands work to another thread: the load goes on to its next step (or the switch to the
    /// scene) only once the work returned is done, and the frames in between keep drawing. Null is no work.
    /// </summary>
    public SceneBuilder StepInBackground(string label, Func<Task?> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        Steps.Add((label, start));
        return this;
    }

    private static Func<Task?> Run(Action build) => () =>
    {
        build();
        return null;
    };

    public SceneBuilder Step(Action build) => Step($"step {Steps.Count + 1}", build);
}
