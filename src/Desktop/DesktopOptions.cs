namespace UrbanSiege.Desktop;

/// <summary>What the command line asked for, checked before any window opens.</summary>
public sealed record DesktopOptions
{
    public int? Scene { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Exit after this many frames; null runs until the window is closed (headless: 60).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG at exactly this path.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public bool Touch { get; init; }
    public string? InputScriptPath { get; init; }
    public string? DumpScenePath { get; init; }

    /// <summary>Write per-frame CPU times (median, p95, p99), frame count and peak memory here at exit.</summary>
    public string? BenchPath { get; init; }

    public string? LogPath { get; init; }

    /// <summary>Write the meshes and every frame's draws (passes, draw calls, interface quads) to this folder,
    /// for the bare replay in bench/.</summary>
    public string? RecordDrawsPath { get; init; }

    /// <summary>Log every input change with its frame, so a test playing real devices can wait on what the game saw.</summary>
    public bool EchoInput { get; init; }

    /// <summary>Play mode to start straight in (0 Day, 1 Night, 2 Survival), as the mode select sets it.</summary>
    public int? Mode { get; init; }

    /// <summary>Level to start straight in, from 0 (the command line takes it from 1, as the level list shows it).</summary>
    public int? Level { get; init; }

    /// <summary>The bot plays instead of the devices.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Levels the bot plays in turn, from 0; null plays <see cref="Level"/> (or the first).</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>Write the bot's results to this JSON file at exit.</summary>
    public string? AutoplayReportPath { get; init; }

    /// <summary>Every frame is the same 1/60 s of game time: headless, and in the window with a script or the
    /// bot, so a script or the bot plays the same run on any machine and in both.</summary>
    public bool FixedFrames => Headless || InputScriptPath is not null || Autoplay;
}
