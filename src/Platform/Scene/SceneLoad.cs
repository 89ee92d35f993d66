namespace UrbanSiege.Platform.Scene;

/// <summary>
/// A scene being loaded in the background. <see cref="Progress"/> climbs from 0 to 0.9 while the scene is
/// built and becomes 1 once it has replaced the old one (<see cref="IsDone"/>); a loading bar shows
/// progress ÷ 0.9.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, SceneInstance scene, SceneBuilder builder)
    {
        BuildIndex = buildIndex;
        Target = scene;
        Builder = builder;
    }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal SceneInstance Target { get; }

    internal SceneBuilder Builder { get; }

    internal int StepsDone { get; set; }

    /// <summary>Work a step left running on another thread; the load waits for it.</summary>
    internal Task? Waiting { get; set; }

    internal bool Built => StepsDone >= Builder.Steps.Count;
}
