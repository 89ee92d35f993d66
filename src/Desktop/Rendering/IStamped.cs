namespace UrbanSiege.Desktop.Rendering;

/// <summary>Something the renderer keeps from frame to frame, marked with the frame it was last used in.</summary>
internal interface IStamped
{
    long LastUsed { get; }
}
