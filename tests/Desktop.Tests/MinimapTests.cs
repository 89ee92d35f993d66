namespace UrbanSiege.Desktop.Tests;

/// <summary>The Day scene's minimap, read from screenshots of the window: its camera's picture is drawn
/// again only every few frames, yet it is there from the start and follows the walking player.</summary>
public sealed class MinimapTests : IDisposable
{
    // The map's picture inside its frame, top right of a 1280 × 720 window, clear of the player's dot.
    private const int Left = 1092, Top = 24, Side = 60;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DisplayFact]
    public void The_minimap_shows_from_the_first_frames_and_follows_the_player_at_a_third_of_the_frame_rate()
    {
        var data = DayData.In(_temp);
        var script = _temp.Write("walk.txt", "0 key-down W\n0 mouse-move 640 360\n30 mouse-move 700 360\n");

        var maps = new[] { 2, 120, 121, 122, 123 }.Select(frames => Map(data, script, frames)).ToArray();

        Assert.True(maps[0].Distinct().Count() > 8, "the map was blank on the second frame");
        var changes = Enumerable.Range(1, 3).Count(i => !maps[i].SequenceEqual(maps[i + 1]));
        Assert.True(changes == 1, $"over three frames of walking the map changed {changes} times, not once");
    }

    private int[] Map(string data, string script, int frames)
    {
        var shot = _temp[$"shot{frames}.png"];
        var run = GameProcess.Run(["--scene", "2", "--frames", frames.ToString(), "--size", "1280x720", "--data-dir", data,
            "--input-script", script, "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = PngPicture.Read(shot);
        var pixels = new int[Side * Side];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
                pixels[y * Side + x] = picture.Pixel(Left + x, Top + y);
        }
        return pixels;
    }
}
