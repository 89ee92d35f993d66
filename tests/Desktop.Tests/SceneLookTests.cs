/*
 * Plays four frames of the test scene in a window while recording its draw calls, then checks two
 * things: the texture line in the error output, and the order of draws in the last recorded frame.
 * The panes are recognised by their colours, and their positions in the draw list are what the
 * test compares.
 */
using System.Text.RegularExpressions;
using UrbanSiege.Desktop.Recording;

namespace UrbanSiege.Desktop.Tests;

/// <summary>The test street's painted texture and see-through panes, as the window draws them.</summary>
public sealed partial class SceneLookTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DisplayFact]
    public void Textures_are_painted_at_the_start_and_see_through_draws_come_after_the_opaque_world_farthest_first_additive_last()
    {
        var folder = _temp["draws"];

        var run = GameProcess.Run(["--scene", "99", "--frames", "4", "--size", "640x360", "--data-dir", _temp["data"], "--record-draws", folder]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.ErrorLines, l => l.Contains("textures:", StringComparison.Ordinal));
        var figures = TextureLine().Match(line);
        Assert.True(figures.Success, line);
        Assert.True(int.Parse(figures.Groups[1].Value) >= 1, line);
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("no texture is named", StringComparison.Ordinal));

        var frame = DrawFile.Read(folder).Frames[^1];
        // Keeps the draws between the first pass whose target is empty, the window itself, and the
        // next pass of whatever kind.
        var window = frame.SkipWhile(e => e is not DrawFile.Pass { Target: "" }).Skip(1).TakeWhile(e => e is not DrawFile.Pass).OfType<DrawFile.Draw>().ToList();
        // FindIndex gives -1 for a missing pane; the check for above 0 also demands an opaque draw
        // before it.
        var far = window.FindIndex(d => Near(d.Colour, 255, 115, 77, 128));
        var glow = window.FindIndex(d => Near(d.Colour, 255, 179, 77, 255));
        var near = window.FindIndex(d => Near(d.Colour, 77, 191, 255, 128));
        Assert.True(far > 0 && near > 0 && glow > 0, $"panes at {far}, {near}, glow at {glow} of {window.Count} draws");
        // Everything else is opaque and comes first; the far pane before the near; the glow last of all.
        Assert.Equal(window.Count - 3, far);
        Assert.Equal(window.Count - 2, near);
        Assert.Equal(window.Count - 1, glow);
        // The street's checker is a texture of its own; the untextured draws share raylib's white one.
        var textures = window.Take(far).Select(d => d.Texture).Distinct().ToArray();
        Assert.Equal(2, textures.Length);
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest: 255, 115, 77, 128 is 0x804D73FF. A
    /// difference of 1 per channel absorbs rounding.
    /// </summary>
    private static bool Near(uint packed, int r, int g, int b, int a) =>
        Math.Abs((int)(packed & 0xFF) - r) <= 1 && Math.Abs((int)(packed >> 8 & 0xFF) - g) <= 1
        && Math.Abs((int)(packed >> 16 & 0xFF) - b) <= 1 && Math.Abs((int)(packed >> 24) - a) <= 1;

    /// <summary>
    /// Group 1 is the texture count. The pattern is tied to the end of the line, so text added
    /// after it in the game's message breaks the match.
    /// </summary>
    [GeneratedRegex(@"textures: (\d+) painted and uploaded in \d+ ms, \d+\.\d MB on the GPU$")]
    private static partial Regex TextureLine();
}
