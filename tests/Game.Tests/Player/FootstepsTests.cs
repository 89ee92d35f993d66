using System.Numerics;

namespace UrbanSiege.Game.Tests.Player;

public class FootstepsTests
{
    private const string PlayWalking = "play SoundManager/Sound_Walking clip=Walking loop=True";
    private const string StopWalking = "stop SoundManager/Sound_Walking clip=Walking";
    private const string PlayRunning = "play SoundManager/Sound_Running clip=Running loop=True";
    private const string StopRunning = "stop SoundManager/Sound_Running clip=Running";

    // A second of play after each change, so the body has reached its new speed.
    private const int Second = 60;

    [Theory]
    [InlineData(false)] // W, Left Shift
    [InlineData(true)] // the joystick pushed all the way up, the HUD's run toggle
    public void TheLoopFollowsWalkingRunningAndStoppingAndRunOffMidRunLeavesNoRunLoop(bool touch)
    {
        var f = new TouchFixture(touch);
        var top = f.StickCentre - new Vector2(0f, 100f);
        // The whole script goes in at once: a finger's moves are checked against its press.
        if (touch)
            f.Play($"0 touch-began 0 {TouchFixture.At(f.StickCentre)}", $"1 touch-moved 0 {TouchFixture.At(top)}", $"{4 * Second} touch-ended 0 {TouchFixture.At(top)}");
        else
            f.Play("0 key-down W", $"{Second} key-down LeftShift", $"{3 * Second} key-up LeftShift", $"{4 * Second} key-up W");

        f.Host.Run(Second);
        Assert.Equal([PlayWalking], TouchFixture.Steps());
        Assert.Equal(touch, f.Stick.isPlayed); // in touch play the stick's own switch started it

        if (touch)
            f.Ui.Btn_Run();
        f.Host.Run(2 * Second);
        Assert.Equal([PlayWalking, StopWalking, PlayRunning], TouchFixture.Steps());

        if (touch)
            f.Ui.Btn_Run();
        f.Host.Run(Second);
        Assert.Equal([PlayWalking, StopWalking, PlayRunning, StopRunning, PlayWalking], TouchFixture.Steps());

        f.Host.Run(Second);
        Assert.Equal([PlayWalking, StopWalking, PlayRunning, StopRunning, PlayWalking, StopWalking], TouchFixture.Steps());
    }

    [Fact]
    public void APausedOrFrozenPlayerIsSilent()
    {
        var f = new TouchFixture(touch: false);
        f.Play("0 key-down W", "60 key-down Escape", "61 key-up Escape", "150 key-down Escape", "151 key-up Escape");
        f.Host.Run(150);
        // Silent once the pause has stopped time, with W still held.
        Assert.Equal([PlayWalking, StopWalking], TouchFixture.Steps());

        f.Host.Run(30);
        Assert.Equal([PlayWalking, StopWalking, PlayWalking], TouchFixture.Steps());

        // The end of a run freezes the body for good.
        f.Game.DisableControlling();
        f.Host.Run(2);
        Assert.Equal([PlayWalking, StopWalking, PlayWalking, StopWalking], TouchFixture.Steps());
    }
}
