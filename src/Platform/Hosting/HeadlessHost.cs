using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// Runs the game without a window: a fresh world, the game's scenes, a fixed frame delta and one seed, so
/// the same inputs give the same run. Tests play scenes through it; the desktop's --headless mode uses it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        World = GameWorld.Start();
        World.LoadsWaitForWork = Options.LoadsWaitForWork;
        RandomDraw.Seed(Options.Seed);
        if (Options.DataFolder is { } folder)
        {
            DataFolder.Use(folder);
            Preferences.Use(PreferenceStore.Open(folder));
            Settings.Use(GameSettings.Load(folder));
        }
        else
        {
            Preferences.Use(PreferenceStore.InMemory());
            Settings.Use(new GameSettings());
        }
        // Input is read first in every frame, then the interface gets its pointers.
        Controls.Backend = Options.Input ?? ScriptedInput.Idle;
        PointerFeed.Attach(World);
        Options.RegisterScenes?.Invoke(World.Registry);
    }

    public HostOptions Options { get; }

    public GameWorld World { get; }

    /// <summary>Builds and activates a scene at once.</summary>
    public bool Load(int buildIndex) => World.LoadNow(buildIndex);

    public void Frame() => World.Frame(Options.FrameDelta);

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            Frame();
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Frame();
        }
        return condition();
    }

    public string DumpScene() => SceneDump.ToJson(World);
}
