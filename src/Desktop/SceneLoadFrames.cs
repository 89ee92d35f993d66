namespace UrbanSiege.Desktop;

/// <summary>One background load as the bench saw it: the scene it opened, its frames and the longest of them.</summary>
internal sealed class SceneLoadFrames
{
    public int Scene { get; set; }

    public int Frames { get; set; }

    public double LongestMs { get; set; }

    public double FirstSceneFrameMs { get; set; }
}
