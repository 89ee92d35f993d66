using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>The real Day scene in the headless host, on a data folder of its own that goes with it.
/// <paramref name="prepare"/> writes save files before the scene is built; <paramref name="input"/> plays
/// the player's input (none by default), or <paramref name="script"/> in the input script's format.</summary>
internal sealed class DaySceneRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"urbansiege-run-{Guid.NewGuid():N}");

    public DaySceneRun(Action<string>? prepare = null, IInputBackend? input = null, string? script = null)
    {
        input ??= script is null ? null : ScriptedInput.Parse(script);
        Host = new HeadlessHost(new HostOptions { DataFolder = _folder, RegisterScenes = GameScenes.Register, Input = input });
        prepare?.Invoke(_folder);
        Preferences.SetInt("GameLoaded", 1);
        Preferences.SetInt("Mode", 0);
        Xunit.Assert.True(Host.Load(GameScenes.Day));
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
