/*
 * Turns the command line into a single run of the game and an exit code. Main parses the arguments
 * and hands the resulting DesktopOptions to Start, which makes the cheap checks (arguments, paths,
 * display, input script) before Play builds the host. Play picks the input source, opens the first
 * scene and gives the frames to RunHeadless or RunWindow, then WriteAtExit saves the requested
 * reports. Checks pass their result back as a message, with null meaning no problem, so they chain
 * with ?? and the first complaint wins. Much of the run's state is static (Screen, Controls,
 * Preferences, GameWindow, DebugLog), so those settings must be made before the frames that depend
 * on them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using UrbanSiege.Desktop.Devices;
using UrbanSiege.Desktop.TestScenes;
using UrbanSiege.Desktop.Window;
using UrbanSiege.Game;
using UrbanSiege.Game.Autoplay;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Desktop;

/// <summary>
/// The command line: reads and checks every argument and every path before a window opens, then runs
/// the game headless or in the window. Exit codes: 0 done, 1 the game failed, 2 a bad argument or path.
/// </summary>
public static class Program
{
    private const string Me = "urban-siege";

    // Far more than hours of hand-written or recorded play; beyond it a file is a mistake, not a script.
    private const long MaxScriptBytes = 16 * SmallFile.MiB;

    // Room for two long paths and the reason.
    private const int RefusalLength = 10_000;

    public static int Main(string[] args)
    {
        // A failure on another thread ends the process too, but not before it is in the log.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Logged before the exit below, since Environment.Exit does not return and would leave
            // no chance to write it.
            LogFailure(e.ExceptionObject);
            Environment.Exit(1);
        };
        // The same instance must declare and read the options: values are looked up in the parse
        // result by the Option objects themselves, so a second Arguments could not read this
        // result.
        var line = new Arguments();
        // Only registered here; it runs inside Invoke, and the code Start returns becomes the
        // result of Main.
        line.Root.SetAction(result => Start(line.Read(result), line.Drawing(result)));
        var parsed = line.Root.Parse(args);
        // The validators and custom parsers below report through this list. Only the first error
        // is shown, which keeps the refusal to one line.
        if (parsed.Errors.Count > 0)
            return Refuse(parsed.Errors[0].Message);
        // Our own handler logs a failure with its stack trace through the debug log (and its file).
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>Registers every scene the executable can open: the game's, then the desktop's own.</summary>
    public static void RegisterScenes(SceneRegistry registry)
    {
        // Runs twice in a normal start: once on a throwaway registry in CheckArguments, to know
        // which indices exist, and once for the host. It should therefore do nothing but register.
        GameScenes.Register(registry);
        TestScene.Register(registry);
        TestSceneRiflemen.Register(registry);
        TestSceneNight.Register(registry);
        TestSceneLineup.Register(registry);
        TestScenePoses.Register(registry);
    }

    /// <summary>Scene 0 when there is one, else the lowest registered.</summary>
    public static int? DefaultScene(SceneRegistry registry) =>
        registry.Contains(GameScenes.MainMenu) ? GameScenes.MainMenu : registry.BuildIndices.Cast<int?>().FirstOrDefault();

    /// <summary>
    /// Refusals return 2 before the try, so nothing has started by then; once Play is entered, an
    /// exception is logged and becomes 1.
    /// </summary>
    private static int Start(DesktopOptions o, bool drawing)
    {
        // The chain stops at the first problem, so the order matters: CheckArguments touches no
        // disk, while CheckPaths may create folders. A contradictory command line thus leaves
        // nothing behind.
        var problem = CheckArguments(o) ?? CheckPaths(o) ?? CheckDisplay(o);
        if (problem is not null)
            return Refuse(problem);
        // Read in full before the log file is set and the host is built, so a malformed script is
        // refused like any other bad argument.
        if (!TryReadScript(o.InputScriptPath, out var script, out problem))
            return Refuse(problem);
        if (o.LogPath is not null)
            DebugLog.SetFile(o.LogPath);
        // Set ahead of Play because it is static state of the window, not part of DesktopOptions.
        GameWindow.DrawingEnabled = drawing;
        try
        {
            return Play(o, script);
        }
        catch (Exception e)
        {
            // The catch runs before the finally, so the failure is logged while the log file is
            // still set.
            LogFailure(e);
            return 1;
        }
        finally
        {
            DebugLog.SetFile(null);
        }
    }

    /// <summary>
    /// Takes object because that is the type UnhandledExceptionEventArgs offers; formatting an
    /// exception this way includes its type, message and stack trace.
    /// </summary>
    private static void LogFailure(object failure) =>
        DebugLog.Error($"the game stopped on an unhandled exception: {failure}");

    /// <summary>
    /// Returns the exit code so that callers can print and leave in one statement.
    /// </summary>
    private static int Refuse(string problem)
    {
        // Paths and values come from outside: whatever they hold, the refusal stays one line.
        Console.Error.WriteLine($"{Me}: {PrintableText.Of(problem, RefusalLength)}");
        return 2;
    }

    // ---- checks made before anything starts ----

    private static string? CheckArguments(DesktopOptions o)
    {
        // Screenshots and draw recordings come from drawn frames, which a headless run does not
        // have.
        if (o.Headless && o.ScreenshotPath is not null)
            return "--screenshot needs the window; it cannot be used with --headless";
        if (o.Headless && o.RecordDrawsPath is not null)
            return "--record-draws needs the window; it cannot be used with --headless";
        if (o.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot {shot}: the file name must end in .png";
        // A scratch registry, used to look up indices before the host and its own registry exist.
        var registry = new SceneRegistry();
        RegisterScenes(registry);
        if (o.Scene is { } index && !registry.Contains(index))
            return $"--scene {index}: no scene has that build index (there are {string.Join(", ", registry.BuildIndices)})";
        // Left to last: the rules on modes and levels are independent of those above, and its null
        // means the arguments as a whole are accepted.
        return CheckPlay(o);
    }

    // Starting straight in a level, and the bot.
    private static string? CheckPlay(DesktopOptions o)
    {
        // Any of the three picks the play scene by itself, so a scene index beside them would be a
        // second, conflicting answer. OpenFirstScene relies on this being refused here.
        var straight = o.Mode is not null || o.Level is not null || o.Autoplay;
        if (straight && o.Scene is not null)
            return "--scene cannot be used with --mode, --level or --autoplay, which open the play scene themselves";
        if (o.Levels is not null && !o.Autoplay)
            return "--levels needs --autoplay";
        if (o.AutoplayReportPath is not null && !o.Autoplay)
            return "--autoplay-report needs --autoplay";
        if (o.Autoplay && o.InputScriptPath is not null)
            return "--autoplay cannot be used with --input-script: the bot is the input";
        if (o.Autoplay && o.Touch)
            return "--autoplay plays with keyboard and mouse; it cannot be used with --touch";
        if (o.Levels is not null && o.Level is not null)
            return "--level and --levels cannot be used together";
        // The same default as Play and OpenFirstScene use; if they differed, a level would be
        // checked against one campaign and played in another.
        var mode = o.Mode ?? PlayMode.Day;
        // Must come before the count below, because LevelCount gives any mode but Night the Day
        // count, which would wrongly let a Survival level through.
        if (mode == PlayMode.Survival && (o.Level is not null || o.Levels is not null))
            return $"{(o.Level is not null ? "--level" : "--levels")}: Survival has no levels";
        // Levels are numbered from 0 here and from 1 in messages, hence the + 1 in the texts
        // below.
        var count = LevelCount(mode);
        // The cast to uint tests both ends at once: --level 0 arrives as -1, which becomes
        // 4294967295 and is refused. With a count of 30, --level 30 arrives as 29 and passes,
        // while 31 arrives as 30 and is refused.
        if (o.Level is { } level && (uint)level >= (uint)count)
            return $"--level {level + 1}: {Campaign(mode)} levels are 1 to {count}";
        // Reports the first level past the end, not the whole range: with a count of 30, --levels
        // 28-33 holds 27 to 32, the first misfit is 30, and the message names level 31.
        if (o.Levels is { } levels && levels.FirstOrDefault(l => (uint)l >= (uint)count, -1) is var bad and >= 0)
            return $"--levels: level {bad + 1} is out of range; {Campaign(mode)} levels are 1 to {count}";
        return null;
    }

    /// <summary>
    /// The constants are the index of the last level, counted from 0, so one more is the number of
    /// levels.
    /// </summary>
    private static int LevelCount(int mode) => (mode == PlayMode.Night ? UIManager.NightLastLevel : UIManager.DayLastLevel) + 1;

    private static string Campaign(int mode) => mode == PlayMode.Night ? "Night" : "Day";

    /// <summary>
    /// Not a pure check: the data folder and the draws folder are created if missing, and probe
    /// files come and go. The input script is absent from the list because TryReadScript reports on
    /// it by reading it.
    /// </summary>
    private static string? CheckPaths(DesktopOptions o)
    {
        // Resolved the same way as in Play, so the folder tested is the folder used.
        var folder = DataFolder.Resolve(o.DataDir);
        return CheckFolder("the data folder", folder)
            ?? (o.RecordDrawsPath is { } draws ? CheckFolder("--record-draws", draws) : null)
            ?? CheckOutput("--screenshot", o.ScreenshotPath)
            ?? CheckOutput("--dump-scene", o.DumpScenePath)
            ?? CheckOutput("--bench", o.BenchPath)
            ?? CheckOutput("--log", o.LogPath)
            ?? CheckOutput("--autoplay-report", o.AutoplayReportPath);
    }

    /// <summary>
    /// For folders the game fills itself, which may be made on the spot; the folder of a single
    /// output file must already exist, see CheckOutput.
    /// </summary>
    private static string? CheckFolder(string what, string folder)
    {
        try
        {
            // Does nothing when the folder is already there, and makes missing parents too.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return $"{what} {folder} cannot be created: {e.Message}";
        }
        // An existing folder can still be read-only, which only an attempt to write shows.
        return ProbeFolder(folder) is { } why ? $"{what} {folder} is not writable: {why}" : null;
    }

    /// <summary>An output file written at exit: its folder must exist and take a new file now, so a long
    /// run is not lost to a typo.</summary>
    private static string? CheckOutput(string option, string? path)
    {
        // An option that was not given has nothing to check.
        if (path is null)
            return null;
        string full;
        try
        {
            // Made absolute so that a bare name such as out.json has a parent to test: the current
            // folder.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return $"{option} {path}: not a usable path: {e.Message}";
        }
        // Asked before the parent is examined, since a folder given by mistake would otherwise
        // pass on the strength of its writable parent.
        if (Directory.Exists(full))
            return $"{option} {path}: is a folder, not a file";
        // Null only for a root path, and Directory.Exists answers false to null, so that case is
        // refused below. A missing folder written with a trailing slash, such as out/, gives out
        // itself as the parent and is refused there too.
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
            return $"{option} {path}: the folder {folder} does not exist";
        // A file that is there is written in place, so it need only open; a new one needs room in its folder.
        var why = File.Exists(full) ? ProbeExisting(full) : ProbeFolder(folder);
        return why is null ? null : $"{option} {path}: cannot be written: {why}";
    }

    /// <summary>
    /// Returns null when a file can be made in the folder, else the reason. Permissions are tested
    /// by doing, because attributes alone do not tell about access lists or read-only mounts.
    /// </summary>
    private static string? ProbeFolder(string folder)
    {
        // The process id keeps two games started at once from colliding on the same probe name.
        var probe = Path.Combine(folder, $".urbansiege-probe-{Environment.ProcessId}");
        try
        {
            // CreateNew never overwrites a file that happens to have this name, and DeleteOnClose
            // removes the probe as the empty using block ends.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return e.Message;
        }
    }

    private static string? ProbeExisting(string path)
    {
        try
        {
            // FileMode.Open neither creates nor truncates, so an earlier report keeps its content
            // if the run is refused or fails later.
            using (new FileStream(path, FileMode.Open, FileAccess.Write))
            {
            }
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return e.Message;
        }
    }

    // With no display the native window code crashes instead of failing, so this is asked first.
    private static string? CheckDisplay(DesktopOptions o) =>
        o.Headless || DisplayCheck.HasDisplay(out var problem) ? null : problem;

    /// <summary>
    /// True with a null script means none was asked for; true with a script means it parsed; false
    /// means problem holds the text for Refuse.
    /// </summary>
    private static bool TryReadScript(string? path, out ScriptedInput? script, out string problem)
    {
        script = null;
        problem = "";
        if (path is null)
            return true;
        // The limit is passed to the read itself, so an oversized file is turned away with a
        // reason instead of being parsed.
        if (!SmallFile.TryRead(path, MaxScriptBytes, out var bytes, out var why))
        {
            problem = $"--input-script {path}: {why}";
            return false;
        }
        try
        {
            // A byte order mark selects the encoding; without one StreamReader takes the text as
            // UTF-8.
            using var text = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
            script = ScriptedInput.Parse(text.ReadToEnd());
            return true;
        }
        catch (InputScriptException e)
        {
            problem = $"--input-script {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The failures a path or a disk can cause, which are reported in one line. Other exceptions
    /// pass the filters and end up in the log with their stack trace.
    /// </summary>
    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    // ---- the run ----

    private static int Play(DesktopOptions o, ScriptedInput? script)
    {
        // Null bot and null campaign go together from here on: both exist exactly when --autoplay
        // was given.
        var bot = o.Autoplay ? new AutoplayBot() : null;
        // The input source is the first that applies: bot, script, then real devices. A headless
        // run without bot or script gets null, as there is no window to read keys from.
        var host = new HeadlessHost(new HostOptions
        {
            Seed = o.Seed,
            DataFolder = DataFolder.Resolve(o.DataDir),
            Input = (IInputBackend?)bot ?? script ?? (o.Headless ? null : (IInputBackend)new RaylibInput()),
            RegisterScenes = RegisterScenes,
            LoadsWaitForWork = o.Headless,
        });
        // The touch and echo settings follow this call so that the command line has the last word
        // over what it sets up.
        GameScenes.Start();
        if (o.Touch)
            Controls.TouchMode = true;
        // The bot plays with keys and mouse whatever the settings say.
        if (bot is not null)
            Controls.TouchMode = false;
        Controls.Echo = o.EchoInput;
        // The levels to play are those of --levels, else the one of --level, else the first, index
        // 0. CheckPlay has refused giving both options.
        var campaign = bot is null ? null : new AutoplayCampaign(host, bot, o.Mode ?? PlayMode.Day, o.Levels ?? [o.Level ?? 0]);
        // Falls to OpenFirstScene only when there is no campaign: a campaign that fails to start
        // yields false, not null, and so ends the run below.
        var opened = campaign?.Start() ?? OpenFirstScene(host, o);
        if (!opened)
        {
            DebugLog.Error("there is no scene to open");
            return 1;
        }
        // In the window the first level, shop or rifleman would otherwise be compiled in the frame it appears.
        if (!o.Headless)
            CodeWarmUp.StartForGame();
        var bench = o.BenchPath is null ? null : new BenchReport();
        // Held until Play returns, so it also covers the writing of the reports.
        using var stop = StopSignal.Listen();
        var code = o.Headless ? RunHeadless(host, o, bench, campaign) : RunWindow(host, o, bench, campaign);
        if (campaign is not null)
            Console.Out.Write(AutoplayReport.Table(campaign.Results));
        // Reports are written however the frames ended, short of an exception, and a failed write
        // replaces the run's own code with 2.
        var exit = WriteAtExit(host, o, bench, campaign) ?? code;
        // A bot run that did not win every level it was given is a failure a script must see.
        if (exit == 0 && campaign is not null && (!campaign.Finished || campaign.Results.Any(r => !r.Won)))
            exit = 1;
        return exit;
    }

    // --mode and --level store what the mode select and the level list would, then open that play scene.
    private static bool OpenFirstScene(HeadlessHost host, DesktopOptions o)
    {
        // An index from the command line wins; null is left only when the registry is empty.
        int? scene = o.Scene ?? DefaultScene(host.World.Registry);
        if (o.Mode is not null || o.Level is not null)
        {
            // A level without a mode means Day. The preferences are stored before the load at the
            // end, so they are in place when the play scene opens.
            var mode = o.Mode ?? PlayMode.Day;
            Preferences.SetInt(StoreKeys.Mode, mode);
            // A mode alone opens the scene on its level list, as the mode select does after the menu.
            Preferences.SetInt(StoreKeys.GameLoaded, o.Level is null ? 0 : 1);
            // With a mode alone the previously selected level stays as it was stored.
            if (o.Level is { } level)
                Preferences.SetInt(StoreKeys.SelectedLevel, level);
            scene = AutoplayCampaign.SceneOf(mode);
        }
        // False, for no scene or a failed load, makes Play log an error and return 1.
        return scene is not null && host.Load(scene.Value);
    }

    private static int RunHeadless(HeadlessHost host, DesktopOptions o, BenchReport? bench, AutoplayCampaign? campaign)
    {
        // Both come from one --size text, so they are set together or not at all.
        if (o.Width is { } width && o.Height is { } height)
        {
            Screen.Width = width;
            Screen.Height = height;
        }
        // The bot's run ends with its last level.
        var frames = o.Frames ?? (campaign is null ? 60 : int.MaxValue);
        // One running clock for the whole loop; a frame's time is the difference of two readings.
        var clock = Stopwatch.StartNew();
        var i = 0;
        // A null campaign also satisfies the last test, so a plain run ends by count, signal or
        // quit. With --frames 0 no frame is run.
        for (; i < frames && !StopSignal.Requested && !Screen.QuitRequested && campaign is not { Finished: true }; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            // Sampled before the frame, since a load may finish inside it, and that frame still
            // belongs to the load's timing.
            var loading = Scenes.IsLoading;
            host.Frame();
            // Added before the campaign's own step, so the bot's bookkeeping is not counted as
            // frame time.
            bench?.Add(host.World.LastFrame, clock.Elapsed.TotalMilliseconds - start, loading, Scenes.CurrentIndex);
            campaign?.AfterFrame();
        }
        DebugLog.Info($"headless run finished after {i} frames");
        return 0;
    }

    private static int RunWindow(HeadlessHost host, DesktopOptions o, BenchReport? bench, AutoplayCampaign? campaign)
    {
        // Sound goes to the device while the window runs; with no device the game runs silent after one warning.
        var sound = RaylibSound.Install();
        // The window's counterpart of the campaign step in RunHeadless. It cannot end the loop
        // itself, so it asks the screen to quit. The wall time is there only to fit the event.
        void Play(double wallMs)
        {
            // Never null here, because the handler is attached only when there is a campaign.
            campaign!.AfterFrame();
            if (campaign.Finished)
                Screen.Quit();
        }
        if (campaign is not null)
            GameWindow.AfterFrame += Play;
        try
        {
            return RunWindowFrames(host, o, bench);
        }
        finally
        {
            // The event is static and would keep the handler, and through it the campaign, alive
            // after the run. The finally also covers a frame that throws.
            if (campaign is not null)
                GameWindow.AfterFrame -= Play;
            sound.Close();
        }
    }

    /// <summary>
    /// With no report wanted the window runs without the timing handlers.
    /// </summary>
    private static int RunWindowFrames(HeadlessHost host, DesktopOptions o, BenchReport? bench)
    {
        if (bench is null)
            return GameWindow.Run(host, o);
        // Shared by the two handlers: Note stores the state before a frame and Collect reads it
        // after, matching the order in RunHeadless.
        var loading = false;
        void Note() => loading = Scenes.IsLoading;
        void Collect(double wallMs) => bench.Add(host.World.LastFrame, wallMs, loading, Scenes.CurrentIndex);
        GameWindow.BeforeFrame += Note;
        GameWindow.AfterFrame += Collect;
        try
        {
            return GameWindow.Run(host, o);
        }
        finally
        {
            GameWindow.BeforeFrame -= Note;
            GameWindow.AfterFrame -= Collect;
        }
    }

    /// <summary>
    /// Null means no write failed, so that Play's ?? keeps the run's own code.
    /// </summary>
    private static int? WriteAtExit(HeadlessHost host, DesktopOptions o, BenchReport? bench, AutoplayCampaign? campaign)
    {
        // The |= operator does not short-circuit, so one unwritable file does not cost the
        // remaining reports.
        var failed = Write("--dump-scene", o.DumpScenePath, host.DumpScene);
        if (bench is not null)
            failed |= Write("--bench", o.BenchPath, bench.ToJson);
        if (campaign is not null)
            failed |= Write("--autoplay-report", o.AutoplayReportPath, () => AutoplayReport.Json(campaign.Results));
        return failed ? 2 : null;
    }

    /// <summary>
    /// Returns true on failure. The text comes as a function so that a dump nobody asked for is not
    /// built.
    /// </summary>
    private static bool Write(string option, string? path, Func<string> text)
    {
        if (path is null)
            return false;
        try
        {
            // The argument is evaluated first, so the text is complete before an existing file is
            // truncated.
            File.WriteAllText(path, text());
            return false;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // The run is over, so this prints its own line and lets the other reports go on, where
            // Refuse would serve to stop.
            Console.Error.WriteLine($"{Me}: {option} {path}: cannot be written: {e.Message}");
            return true;
        }
    }

    /// <summary>The options as the parser knows them, and how they become <see cref="DesktopOptions"/>.</summary>
    private sealed class Arguments
    {
        private readonly Option<int?> _scene = new("--scene") { Description = "Build index of the first scene: 0 the main menu (the default), 1 the gun shop, 2 the Day play scene, 99-104 the test scenes.", HelpName = "index", CustomParser = r => WholeNumber(r, "--scene") };
        private readonly Option<string?> _mode = new("--mode") { Description = "Open the play scene of this mode, as the mode select does: day, night or survival (alone: on its level list).", HelpName = "day|night|survival" };
        /// <summary>
        /// Kept as typed, from 1; Read subtracts one, and an option not given stays null through
        /// the subtraction.
        /// </summary>
        private readonly Option<int?> _level = new("--level") { Description = "Start straight in this level, numbered from 1 as the level list shows it: Day 1-30, Night 1-10 (with --mode; Day by default).", HelpName = "n", CustomParser = r => WholeNumber(r, "--level") };
        private readonly Option<bool> _autoplay = new("--autoplay") { Description = "The bot plays the level (--level, or 1) with keys and mouse until its result panel shows, then prints how it went; --headless runs it fast." };
        private readonly Option<string?> _levels = new("--levels") { Description = "With --autoplay: play these levels in turn, each from a fresh load, such as 1-30 or 5.", HelpName = "from-to" };
        private readonly Option<string?> _autoplayReport = new("--autoplay-report") { Description = "With --autoplay: write the results table to this JSON file at exit.", HelpName = "file.json" };
        private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for saves and settings (default: the user's data folder, or URBANSIEGE_DATA).", HelpName = "dir" };
        /// <summary>
        /// A fixed default, so runs without the option share the same seed.
        /// </summary>
        private readonly Option<int> _seed = new("--seed") { Description = "Seed of the run's random draws.", HelpName = "n", DefaultValueFactory = _ => 1 };
        private readonly Option<int?> _frames = new("--frames") { Description = "Exit after this many frames (headless default 60).", HelpName = "n", CustomParser = r => WholeNumber(r, "--frames") };
        private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save the last frame drawn to exactly this PNG file.", HelpName = "file.png" };
        private readonly Option<bool> _headless = new("--headless") { Description = "No window or sound; fixed 1/60 s frames as fast as possible." };
        private readonly Option<string?> _size = new("--size") { Description = "Window size in pixels, such as 1280x720.", HelpName = "W>x<H" };
        private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)." };
        private readonly Option<bool> _touch = new("--touch") { Description = "Touch mode: the left mouse button is finger 0 of the on-screen controls." };
        private readonly Option<string?> _inputScript = new("--input-script") { Description = "Play this script of timed input events instead of the devices, in fixed 1/60 s frames as headless.", HelpName = "file" };
        private readonly Option<string?> _dump = new("--dump-scene") { Description = "Write the scene dump to this JSON file at exit.", HelpName = "file.json" };
        private readonly Option<string?> _bench = new("--bench") { Description = "Write per-frame CPU times (median, p95, p99), each background scene load's longest frame and peak memory to this JSON file at exit.", HelpName = "file.json" };
        private readonly Option<string?> _log = new("--log") { Description = "Also write the debug log to this file.", HelpName = "file" };
        private readonly Option<string?> _recordDraws = new("--record-draws") { Description = "Write the meshes and each frame's passes, draw calls and interface quads to this folder, for the bare replay in bench/.", HelpName = "folder" };
        private readonly Option<bool> _noDraw = new("--no-draw") { Description = "Run the window's frames without drawing them, to time the game alone (with --bench)." };
        private readonly Option<bool> _echoInput = new("--echo-input") { Description = "Log each key, button, pointer and finger change the game reads, with its frame, and a beat every 30 frames (for tests that play real devices)." };

        public Arguments()
        {
            // Validators run during parsing, which puts a malformed value among the errors Main
            // tests before anything starts. They get null when the option is absent and accept it.
            _size.Validators.Add(r => CheckSize(r, r.GetValueOrDefault<string?>()));
            _mode.Validators.Add(r => CheckMode(r, r.GetValueOrDefault<string?>()));
            _levels.Validators.Add(r => CheckLevels(r, r.GetValueOrDefault<string?>()));
            // An option must be listed here to be recognised; declaring the field alone is not
            // enough.
            Root = new RootCommand("Urban Siege: a first-person city shooter.")
            {
                _scene, _dataDir, _seed, _frames, _screenshot, _headless, _size, _fullscreen, _touch, _inputScript, _dump, _bench, _log, _recordDraws, _noDraw, _echoInput,
                _mode, _level, _autoplay, _levels, _autoplayReport,
            };
        }

        public RootCommand Root { get; }

        /// <summary>
        /// Called only after a parse without errors, so a null from ModeOf, LevelsOf or
        /// TryParseSize means the option was not given, not that its text was wrong.
        /// </summary>
        public DesktopOptions Read(ParseResult r)
        {
            var size = TryParseSize(r.GetValue(_size));
            return new DesktopOptions
            {
                Scene = r.GetValue(_scene),
                DataDir = r.GetValue(_dataDir),
                Seed = r.GetValue(_seed),
                Frames = r.GetValue(_frames),
                ScreenshotPath = r.GetValue(_screenshot),
                Headless = r.GetValue(_headless),
                Width = size?.Width,
                Height = size?.Height,
                Fullscreen = r.GetValue(_fullscreen),
                Touch = r.GetValue(_touch),
                InputScriptPath = r.GetValue(_inputScript),
                DumpScenePath = r.GetValue(_dump),
                BenchPath = r.GetValue(_bench),
                LogPath = r.GetValue(_log),
                RecordDrawsPath = r.GetValue(_recordDraws),
                EchoInput = r.GetValue(_echoInput),
                Mode = ModeOf(r.GetValue(_mode)),
                // The level list shows levels from 1; the store keeps them from 0.
                Level = r.GetValue(_level) - 1,
                Autoplay = r.GetValue(_autoplay),
                Levels = LevelsOf(r.GetValue(_levels)),
                AutoplayReportPath = r.GetValue(_autoplayReport),
            };
        }

        /// <summary>
        /// Turns the negative switch into the positive setting that Start passes to the window.
        /// </summary>
        public bool Drawing(ParseResult r) => !r.GetValue(_noDraw);

        // A count or an index is a plain whole number; anything else is refused naming the option, as --seed is.
        private static int? WholeNumber(ArgumentResult r, string option)
        {
            // A missing value becomes an empty text, which fails the parse below and gets the same
            // message.
            var text = r.Tokens.Count == 0 ? "" : r.Tokens[0].Value;
            // NumberStyles.None allows digits only, so -1, +5, 1,000 and padded numbers are
            // refused, as is anything above int.MaxValue.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                return n;
            r.AddError($"{option} '{PrintableText.Of(text)}': expected a whole number from 0 to {int.MaxValue}");
            return null;
        }

        /// <summary>
        /// Exact and case-sensitive: night is a mode, Night is not. Null serves both for no text
        /// and for an unknown word; CheckMode tells them apart.
        /// </summary>
        private static int? ModeOf(string? text) => text switch
        {
            "day" => PlayMode.Day,
            "night" => PlayMode.Night,
            "survival" => PlayMode.Survival,
            _ => null,
        };

        private static void CheckMode(OptionResult r, string? text)
        {
            if (text is not null && ModeOf(text) is null)
                r.AddError($"--mode {text}: expected day, night or survival");
        }

        // A single level or a range "from-to", numbered from 1; null when the text is neither.
        private static int[]? LevelsOf(string? text)
        {
            // 1-30 gives two parts and 5 gives one. A leading dash gives an empty first part,
            // which fails to parse, and 1-2-3 gives three and is refused.
            var parts = text?.Split('-');
            if (parts is not { Length: 1 or 2 })
                return null;
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from))
                return null;
            // A single level is a range of one: 5 becomes the array holding 4, and 1-3 becomes 0,
            // 1, 2. A reversed range such as 30-1 gives null.
            var to = from;
            if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out to))
                return null;
            // Far past any campaign: the range check names it; only an absurd count is not built.
            return to < from || to > 10_000 ? null : [.. Enumerable.Range(from - 1, to - from + 1)];
        }

        private static void CheckLevels(OptionResult r, string? text)
        {
            // Judges only the form of the text; whether the campaign has these levels is for
            // CheckPlay, which knows the mode.
            if (text is not null && LevelsOf(text) is null)
                r.AddError($"--levels {text}: expected a level or a range from-to such as 1-30");
        }

        private static void CheckSize(OptionResult r, string? text)
        {
            if (text is not null && TryParseSize(text) is null)
                r.AddError($"--size {text}: expected <W>x<H> in pixels from 64x64 to 16384x16384, such as 1280x720");
        }

        // The window cannot be smaller than a usable interface nor larger than any GL surface.
        private static (int Width, int Height)? TryParseSize(string? text)
        {
            // Either case of the letter separates the sides, so 1280X720 works too.
            var parts = text?.Split('x', 'X');
            if (parts is not { Length: 2 })
                return null;
            // Digits only, as in WholeNumber, so signs and spaces around the x are refused. The
            // limits below are inclusive and apply to each side: 64x64 passes and 63x720 does not.
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
                return null;
            return w is >= 64 and <= 16384 && h is >= 64 and <= 16384 ? (w, h) : null;
        }
    }
}
