/*
 * Checks the log lines Controls writes about input while Echo is on, and that there are none
 * otherwise. Both tests play a script through InputFixture and keep only lines starting with
 * "input: ", so other logging cannot disturb them.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;

namespace UrbanSiege.Platform.Tests.Input;

public class InputEchoTests
{
    [Fact]
    public void TheEchoWritesEachChangeWithItsFrameAndABeatEveryThirtyFrames()
    {
        var f = new InputFixture("1 mouse-move 190 530\n2 mouse-down left\n2 key-down W\n3 mouse-move 190 450\n5 mouse-up left\n5 key-up W");
        Controls.Echo = true;
        using var log = new LogRecorder();

        // Covers frames 0 to 30, just enough for the second beat.
        f.Host.Run(31);

        var lines = log.Lines.Select(l => l.Text).Where(t => t.StartsWith("input: ", StringComparison.Ordinal)).ToList();
        // Within a frame the key line comes before the mouse button line, although the script
        // lists mouse-down first in frame 2.
        Assert.Equal(
        [
            "input: frame 0 pointer at (0, 0)",
            "input: frame 0 beat",
            "input: frame 1 pointer at (190, 530)",
            "input: frame 2 key W down",
            "input: frame 2 mouse Left down at (190, 530)",
            "input: frame 3 pointer at (190, 450)",
            "input: frame 5 key W up",
            "input: frame 5 mouse Left up at (190, 450)",
            "input: frame 30 beat",
        ], lines);
    }

    [Fact]
    public void WithoutTheEchoInputWritesNothing()
    {
        // Echo is not touched here, so a new fixture is expected to start with it off.
        var f = new InputFixture("0 key-down W\n1 mouse-down left");
        using var log = new LogRecorder();

        f.Host.Run(3);

        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("input: ", StringComparison.Ordinal));
    }
}
