namespace UrbanSiege.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    // The renderer's first-frame line: from here on the window answers the devices.
    private const string FirstDrawn = "renderer: merged static views";

    public void Dispose() => _temp.Dispose();

    [DisplayFact]
    public void The_test_scene_is_drawn_and_the_screenshot_has_the_window_size()
    {
        var shot = _temp["shot.png"];

        var run = GameProcess.Run(["--scene", "99", "--frames", "30", "--size", "960x540", "--screenshot", shot, "--data-dir", _temp["data"]]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = PngPicture.Read(shot);
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        // A sky, a street, lit and baked walls and the interface give hundreds of colours; a failed draw gives one.
        Assert.True(picture.DistinctColours() > 64, $"only {picture.DistinctColours()} colours in the screenshot");
    }

    [DisplayFact]
    public void In_the_window_the_script_replaces_the_devices_and_the_dump_and_bench_are_written()
    {
        // 960 x 540 scales the interface by 0.75: the button's middle moves from (640, 648) to (480, 486).
        var script = _temp.Write("click.txt", "0 mouse-move 480 486\n2 mouse-down left\n4 mouse-up left\n");

        var run = GameProcess.Run(
        [
            "--scene", "99", "--frames", "20", "--size", "960x540", "--data-dir", _temp["data"],
            "--input-script", script, "--dump-scene", _temp["dump.json"], "--bench", _temp["bench.json"],
        ]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = DumpReader.Load(_temp["dump.json"]);
        Assert.Equal(1, DumpReader.Clicks(dump));
        var bench = DumpReader.Load(_temp["bench.json"]);
        Assert.Equal(20, bench.GetProperty("frames").GetInt32());
        Assert.True(bench.GetProperty("milliseconds").GetProperty("drawing").GetProperty("median").GetDouble() > 0, "the window drew nothing it timed");
    }

    [DisplayFact]
    public void With_bench_the_Day_scene_stays_uncapped_though_the_game_asks_for_60_frames_a_second()
    {
        // In play the keyboard handler asks for 60 frames a second on its first frame; a bench run must not
        // end up timing the cap.
        var data = _temp["data"];
        Directory.CreateDirectory(data);
        _temp.Write("data/preferences.json", "{\"GameLoaded\":1}");
        _temp.Write("data/SaveData.txt", "0\n");

        var run = GameProcess.Run(["--scene", "2", "--frames", "30", "--no-draw", "--data-dir", data, "--bench", _temp["bench.json"]]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("window: frame rate uncapped for --bench", run.Errors + run.Output);
        Assert.DoesNotContain("window: frame-rate target", run.Errors + run.Output);
    }

    [DisplayFact(WithXdotool = true)]
    public void On_a_software_renderer_the_window_is_made_without_multisampling_though_antialiasing_is_on()
    {
        // Xvfb draws with Mesa in software: multisampling there costs several milliseconds a frame, and a
        // multisampled surface cannot be taken back once the window has it.
        Directory.CreateDirectory(_temp["data"]);
        _temp.Write("data/settings.json", "{\"antialiasing\": true}");
        using var game = GameProcess.Start(["--scene", "99", "--echo-input", "--data-dir", _temp["data"]]);
        game.WaitForOutput(FirstDrawn);
        // The renderer was asked in a hidden window first; the real one must still be shown.
        Xdotool.Run("search", "--onlyvisible", "--name", "Urban Siege");
        game.Stop();

        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.ErrorLines, l => l.Contains("draws in software; antialiasing off", StringComparison.Ordinal));
        Assert.Contains("[info] window: GL_SAMPLES 0", run.ErrorLines);
    }

    [DisplayFact]
    public void A_script_plays_the_same_run_in_the_window_as_headless()
    {
        // Walk forward while turning right and looking down, in level 1.
        var script = _temp.Write("walk.txt", "0 mouse-move 640 360\n20 key-down W\n40 mouse-move 700 360\n60 mouse-move 760 380\n120 key-up W\n");
        string Play(string name, params string[] mode)
        {
            var data = _temp[name];
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"GameLoaded\":1}");
            File.WriteAllText(Path.Combine(data, "SaveData.txt"), "0\n");
            var dump = _temp[name + ".json"];
            var run = GameProcess.Run(["--scene", "2", "--frames", "180", "--size", "1280x720", "--data-dir", data, "--input-script", script, "--dump-scene", dump, .. mode]);
            Assert.True(run.ExitCode == 0, run.ToString());
            return File.ReadAllText(dump);
        }

        var headless = Play("headless", "--headless");
        var window = Play("window");

        var (x, _, z) = DumpReader.Position(DumpReader.Load(_temp["window.json"]), "Player");
        Assert.True(z > -44f && x > -37f, $"the script did not walk the player forward and to the right: ({x}, {z})");
        // The whole dump: every object, value, clock and preference the run left.
        Assert.Equal(headless, window);
    }

    [DisplayTheory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("/dev/zero")]
    public void A_damaged_font_costs_one_warning_and_the_window_draws_with_another(string kind)
    {
        var font = kind.StartsWith('/') ? kind : _temp["font.ttf"];
        if (kind == "truncated")
            File.WriteAllBytes(font, TruncatedFont());
        if (kind == "garbage")
            File.WriteAllBytes(font, Garbage(4096));
        Directory.CreateDirectory(_temp["data"]);
        _temp.Write("data/settings.json", $"{{\"fontPath\": \"{font}\"}}");

        var run = GameProcess.Run(["--scene", "99", "--frames", "5", "--data-dir", _temp["data"]]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var warning = Assert.Single(run.ErrorLines, l => l.StartsWith("[warn] font", StringComparison.Ordinal));
        Assert.Contains(font, warning);
    }

    // Half of a real font keeps its table directory, whose tables now run past the end: the loader's crash.
    private static byte[] TruncatedFont()
    {
        var real = new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" }.FirstOrDefault(File.Exists);
        if (real is not null)
            return File.ReadAllBytes(real)[..(int)(new FileInfo(real).Length / 2)];
        // With no font installed, a header whose one table lies past the end stands in for one.
        return [0, 1, 0, 0, 0, 1, 0, 16, 0, 0, 0, 0, (byte)'g', (byte)'l', (byte)'y', (byte)'f', 0, 0, 0, 0, 0, 0, 0, 28, 0, 0, 16, 0];
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(12).NextBytes(bytes);
        return bytes;
    }

    // Tests that play real devices wait on what the game echoes it read (--echo-input), never on the clock:
    // on a busy machine a frame can take longer than any pause between two events, which would fold a press
    // and a drag into one frame, and a run of fixed length could end before the input arrives. Each run
    // ends when the test asks it to (SIGTERM), as a player closing the window would.

    [DisplayFact(WithXdotool = true)]
    public void Real_mouse_and_keys_reach_the_scene_and_escape_leaves_the_window_open()
    {
        using var game = GameProcess.Start(["--scene", "99", "--echo-input", "--data-dir", _temp["data"], "--dump-scene", _temp["dump.json"]]);
        var window = Xdotool.WaitForWindow("Urban Siege");
        game.WaitForOutput(FirstDrawn);
        Xdotool.Run("mousemove", "--window", window, "640", "648");
        game.WaitForInput("pointer at (640, 648)");
        Xdotool.Run("mousedown", "1");
        game.WaitForInput("mouse Left down at (640, 648)");
        Xdotool.Run("mouseup", "1");
        game.WaitForInput("mouse Left up at (640, 648)");
        // A tap this short falls between two frames; the key queue still catches it.
        Xdotool.Run("key", "--window", window, "--delay", "0", "space");
        game.WaitForInput("key Space up");
        Xdotool.Run("key", "--window", window, "Escape");
        var escape = game.WaitForInput("key Escape up");
        // Still running a second later: Esc belongs to the game, it does not close the window.
        game.WaitForFrame(escape + 60);
        game.Stop();

        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = DumpReader.Load(_temp["dump.json"]);
        Assert.True(dump.GetProperty("frame").GetInt32() >= escape + 60);
        Assert.Equal(1, DumpReader.Clicks(dump));
        Assert.Equal(1, DumpReader.Values(dump, "Canvas/Button", "TestSceneCounter").GetProperty("Jumps").GetInt32());
    }

    [DisplayFact(WithXdotool = true)]
    public void In_the_Day_scene_the_held_key_walks_the_player_and_the_countdown_runs()
    {
        using var game = StartInLevelOne();
        var window = Xdotool.WaitForWindow("Urban Siege");
        game.WaitForOutput(FirstDrawn);
        Xdotool.Run("keydown", "--window", window, "w");
        var down = game.WaitForInput("key W down");
        // A second of walking, however long the machine takes to draw it.
        game.WaitForFrame(down + 60);
        Xdotool.Run("keyup", "--window", window, "w");
        game.WaitForInput("key W up");
        game.Stop();

        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = DumpReader.Load(_temp["dump.json"]);
        var (_, _, z) = DumpReader.Position(dump, "Player");
        // Level 1 starts at z = -46 facing +z.
        Assert.True(z > -44f, $"the player is still at z = {z}");
        // The countdown ticks once a second of game time from 240, whatever the frames cost.
        var seconds = dump.GetProperty("time").GetSingle();
        var time = DumpReader.Values(dump, "GameManager", "GameManager").GetProperty("time").GetInt32();
        Assert.True(seconds > 1f, $"only {seconds} s of game time ran");
        Assert.InRange(time, 240 - (int)MathF.Ceiling(seconds) - 1, 240 - (int)MathF.Floor(seconds) + 1);
    }

    [DisplayFact(WithXdotool = true)]
    public void In_touch_mode_dragging_the_joystick_up_with_the_mouse_walks_the_player_forward()
    {
        using var game = StartInLevelOne("--touch");
        var window = Xdotool.WaitForWindow("Urban Siege");
        // Only once the first frame is drawn does a press reach the HUD.
        game.WaitForOutput(FirstDrawn);
        // The joystick's centre at 1280 x 720, then up the screen by most of its radius: the stick walks
        // only on a finger's moves, so each step is seen in a frame of its own.
        Xdotool.Run("mousemove", "--window", window, "190", "530");
        game.WaitForInput("pointer at (190, 530)");
        Xdotool.Run("mousedown", "1");
        game.WaitForInput("finger 0 began at (190, 530)");
        Xdotool.Run("mousemove", "--window", window, "190", "480");
        game.WaitForInput("finger 0 moved at (190, 480)");
        Xdotool.Run("mousemove", "--window", window, "190", "450");
        var moved = game.WaitForInput("finger 0 moved at (190, 450)");
        game.WaitForFrame(moved + 60);
        Xdotool.Run("mouseup", "1");
        game.WaitForInput("finger 0 ended at (190, 450)");
        game.Stop();

        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var (_, _, z) = DumpReader.Position(DumpReader.Load(_temp["dump.json"]), "Player");
        Assert.True(z > -44f, $"the player is still at z = {z}");
    }

    // A level was chosen before, so the Day scene opens straight into level 1 at its start point.
    private GameProcess StartInLevelOne(params string[] more)
    {
        Directory.CreateDirectory(_temp["data"]);
        _temp.Write("data/preferences.json", "{\"GameLoaded\":1}");
        _temp.Write("data/SaveData.txt", "0\n");
        return GameProcess.Start(["--scene", "2", "--echo-input", "--data-dir", _temp["data"], "--dump-scene", _temp["dump.json"], .. more]);
    }
}
