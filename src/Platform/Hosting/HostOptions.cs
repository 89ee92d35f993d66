using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Hosting;

/// <summary>How a host sets up the world.</summary>
public sealed record HostOptions
{
    /// <summary>The one seed of the run's random draws.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Data folder for the store, the save files and the settings; null keeps everything in
    /// memory and touches no file.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Real seconds per frame of a headless run.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    /// <summary>Where input comes from; null gives no input at all.</summary>
    public Input.IInputBackend? Input { get; init; }

    /// <summary>
    /// A background load whose step left work on another thread waits for it in the next frame, so a run
    /// takes the same frames every time however fast that thread is. The window turns it off: there the
    /// frames go on drawing the loading bar while the work runs.
    /// </summary>
    public bool LoadsWaitForWork { get; init; } = true;

    /// <summary>Registers the game's scenes.</summary>
    public Action<SceneRegistry>? RegisterScenes { get; init; }
}
