using System.Diagnostics;
using Raylib_cs;
using UrbanSiege.Desktop.Recording;
using UrbanSiege.Desktop.Rendering;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Desktop.Window;

/// <summary>
/// The game's window: opens it, runs one world frame per window frame with the real frame time (with an
/// input script, the fixed frame of a headless run, so the script plays the same run), draws it, and
/// keeps the window in step with <see cref="Screen"/> (size, cursor, frame-rate target). F11 switches to
/// borderless fullscreen and back, F3 shows the timing overlay; Esc belongs to the game.
/// </summary>
public static class GameWindow
{
    public const string Title = "Urban Siege";

    /// <summary>The longest frame the game is told about, so a stall does not become one huge step.</summary>
    public const float MaxFrameDelta = 0.1f;

    private const string Me = "urban-siege";

    // The real length of the last frame, for the timing overlay.
    private static double _lastFrameMs;

    /// <summary>Raised before each frame's world update.</summary>
    public static event Action? BeforeFrame;

    /// <summary>Raised after each frame is shown, with the real milliseconds the whole frame took
    /// (waiting for the frame-rate target included); the world's own split is in its LastFrame.</summary>
    public static event Action<double>? AfterFrame;

    /// <summary>Off, frames run and are shown blank: what the game layer costs without the drawing.</summary>
    public static bool DrawingEnabled { get; set; } = true;

    /// <summary>The renderer while the window is open.</summary>
    public static SceneRenderer? Renderer { get; private set; }

    /// <summary>Opens the window and runs until it is closed or <see cref="DesktopOptions.Frames"/> frames
    /// have run. Returns 0, or 2 when the window cannot open or the screenshot cannot be written.
    /// The caller has made sure there is a display (<see cref="DisplayCheck"/>): without one, opening crashes.</summary>
    public static int Run(HeadlessHost host, DesktopOptions options)
    {
        if (!Open(options))
        {
            Console.Error.WriteLine($"{Me}: the window could not be opened (no usable OpenGL 3.3 display?)");
            return 2;
        }
        SceneRenderer? renderer = null;
        void Draw()
        {
            if (DrawingEnabled)
                renderer?.Draw(host.World, _lastFrameMs);
        }
        host.World.Stages.Draw.Add(Draw);
        DrawRecording? recording = null;
        try
        {
            renderer = new SceneRenderer();
            Renderer = renderer;
            if (options.RecordDrawsPath is { } folder)
                recording = DrawRecording.Start(folder);
            return Loop(host, options, renderer);
        }
        finally
        {
            recording?.Dispose();
            host.World.Stages.Draw.Remove(Draw);
            Renderer = null;
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static bool Open(DesktopOptions options)
    {
        var settings = Settings.Current;
        var width = options.Width ?? settings.WindowWidth;
        var height = options.Height ?? settings.WindowHeight;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var probed = settings.Antialiasing;
        var software = false;
        if (probed && !Probe(out software))
            return false;
        var smooth = probed && !software;
        Raylib.SetConfigFlags((smooth ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            return false;
        // The probe's hidden flag is kept for every later window; only once this one exists can it go.
        if (probed)
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        DebugLog.Info($"window: GL_SAMPLES {GlRenderer.Samples()}");
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen || settings.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Asks a small hidden window which renderer this machine draws with, before the real window
    /// is made: a multisampled surface cannot be taken back once made, and a software rasteriser pays for
    /// every sample of every pixel (there, multisampling alone costs the steady 60 frames a second).
    /// False when even the probe cannot open.</summary>
    private static bool Probe(out bool software)
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "renderer probe");
        software = false;
        if (!Raylib.IsWindowReady())
            return false;
        var name = GlRenderer.Name();
        Raylib.CloseWindow();
        software = GlRenderer.IsSoftware(name);
        if (software)
            DebugLog.Info($"renderer: {name} draws in software; antialiasing off to hold 60 frames a second");
        return true;
    }

    private static int Loop(HeadlessHost host, DesktopOptions options, SceneRenderer renderer)
    {
        // With --bench the run owns the frame-rate target: uncapped, a frame's real time is what it costs
        // rather than the wait for the next 60th of a second, whatever the game asks for later.
        var screen = new ScreenSync(uncapped: options.BenchPath is not null);
        var clock = Stopwatch.StartNew();
        var code = 0;
        for (var frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            var closing = Raylib.WindowShouldClose() || StopSignal.Requested || Screen.QuitRequested;
            // Without a frame count the screenshot is of the frame drawn as the window closes.
            if (closing && (options.Frames is not null || options.ScreenshotPath is null))
                break;
            var last = closing || frame + 1 == options.Frames;
            var start = clock.Elapsed.TotalMilliseconds;
            HandleKeys(renderer);
            screen.Apply();
            var delta = frame == 0 || options.FixedFrames ? host.Options.FrameDelta : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);
            BeforeFrame?.Invoke();
            Raylib.BeginDrawing();
            if (!DrawingEnabled)
                Raylib.ClearBackground(Color.Black);
            host.World.Frame(delta);
            if (last && options.ScreenshotPath is { } path && !FrameCapture.Save(path, out var problem))
            {
                Console.Error.WriteLine($"{Me}: {problem}");
                code = 2;
            }
            Raylib.EndDrawing();
            _lastFrameMs = clock.Elapsed.TotalMilliseconds - start;
            AfterFrame?.Invoke(_lastFrameMs);
            if (closing)
                break;
        }
        return code;
    }

    private static void HandleKeys(SceneRenderer renderer)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            renderer.ShowTimings = !renderer.ShowTimings;
    }
}
