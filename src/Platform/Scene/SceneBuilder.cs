namespace UrbanSiege.Platform.Scene;

/// <summary>
/// The steps that build a scene. A background load runs one step per frame, so a scene split into
/// several steps keeps the window drawing and its loading bar moving.
/// </summary>
public sealed class SceneBuilder
{
    internal readonly List<(string Label, Action Build)> Steps = [];

    public SceneBuilder Step(string label, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Steps.Add((label, build));
        return this;
    }

    public SceneBuilder Step(Action build) => Step($"step {Steps.Count + 1}", build);
}
