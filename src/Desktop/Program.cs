using System.CommandLine;
using UrbanSiege.Game;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window: no drawing, no sound." };
        var frames = new Option<int>("--frames") { Description = "Stop after this many frames (headless default 60).", DefaultValueFactory = _ => 60 };
        var seed = new Option<int>("--seed") { Description = "Seed of the run's random draws.", DefaultValueFactory = _ => 1 };
        var scene = new Option<int>("--scene") { Description = "Build index of the first scene.", DefaultValueFactory = _ => GameScenes.MainMenu };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and settings (default: the user's data folder, or URBANSIEGE_DATA)." };
        var dump = new Option<string?>("--dump-scene") { Description = "Write the scene dump to this JSON file at exit." };
        var log = new Option<string?>("--log") { Description = "Also write the debug log to this file." };

        var root = new RootCommand("Urban Siege: a first-person city shooter.") { headless, frames, seed, scene, dataDir, dump, log };
        root.SetAction(result => Run(new RunOptions(
            result.GetValue(headless),
            result.GetValue(frames),
            result.GetValue(seed),
            result.GetValue(scene),
            result.GetValue(dataDir),
            result.GetValue(dump),
            result.GetValue(log))));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"urban-siege: {parsed.Errors[0].Message}");
            return 2;
        }
        return parsed.Invoke();
    }

    private sealed record RunOptions(bool Headless, int Frames, int Seed, int Scene, string? DataDir, string? DumpPath, string? LogPath);

    private static int Run(RunOptions o)
    {
        if (!o.Headless)
        {
            Console.Error.WriteLine("urban-siege: the game window is not part of this build yet; run with --headless");
            return 2;
        }
        if (o.Frames < 0)
        {
            Console.Error.WriteLine("urban-siege: --frames must be 0 or more");
            return 2;
        }
        var folder = DataFolder.Resolve(o.DataDir);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"urban-siege: the data folder {folder} cannot be created: {e.Message}");
            return 2;
        }
        if (o.LogPath is not null)
            DebugLog.SetFile(o.LogPath);

        var host = new HeadlessHost(new HostOptions
        {
            Seed = o.Seed,
            DataFolder = folder,
            RegisterScenes = registry =>
            {
                GameScenes.Register(registry);
                // Until the menu exists, an empty scene stands at index 0 so the game has somewhere to start.
                if (!registry.Contains(GameScenes.MainMenu))
                    registry.Register(GameScenes.MainMenu, "Empty", _ => { });
            },
        });
        if (!host.Load(o.Scene))
            return 2;
        host.Run(o.Frames);
        DebugLog.Info($"headless run finished after {o.Frames} frames");

        if (o.DumpPath is not null)
        {
            try
            {
                File.WriteAllText(o.DumpPath, host.DumpScene());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"urban-siege: cannot write the scene dump {o.DumpPath}: {e.Message}");
                return 2;
            }
        }
        DebugLog.SetFile(null);
        return 0;
    }
}
