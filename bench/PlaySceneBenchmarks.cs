using BenchmarkDotNet.Attributes;
using UrbanSiege.Game;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Bench;

/// <summary>Loading the Day play scene straight into a level: the city, its walkable-area bake, the player,
/// the HUD and the managers' creation steps, as a restart or a level choice does.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class PlaySceneLoadBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"urbansiege-bench-{Guid.NewGuid():N}");
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        DebugLog.ToStandardError = false;
        _host = new HeadlessHost(new HostOptions { DataFolder = _folder, RegisterScenes = GameScenes.Register });
        Preferences.SetInt(StoreKeys.GameLoaded, 1);
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public bool LoadDay() => _host.Load(GameScenes.Day);
}
