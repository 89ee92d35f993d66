/*
 * Checks that keys, mouse buttons and named buttons keep the same timing: held while down, pressed
 * and released for one frame each. A table row supplies the two events and the three questions to
 * ask; the test places the events at frames 1 and 4, samples six frames and compares them with
 * arrays indexed by frame.
 */
using UrbanSiege.Platform.Input;

namespace UrbanSiege.Platform.Tests.Input;

public class ButtonTests
{
    // Down in frame 1, up in frame 4: held 1..3, pressed only in 1, released only in 4.
    private static readonly bool[] Held = [false, true, true, true, false, false];
    private static readonly bool[] Pressed = [false, true, false, false, false, false];
    /// <summary>
    /// True in frame 4, where Held is already false, so the two never overlap.
    /// </summary>
    private static readonly bool[] Released = [false, false, false, false, true, false];

    /// <summary>
    /// The questions are delegates because Controls has to be asked again after each frame; a plain
    /// bool would be fixed when the table is built.
    /// </summary>
    public static TheoryData<string, string, Func<bool>, Func<bool>, Func<bool>> Cases => new()
    {
        { "key-down R", "key-up R", () => Controls.KeyHeld(Key.R), () => Controls.KeyPressed(Key.R), () => Controls.KeyReleased(Key.R) },
        { "key-down LeftShift", "key-up LeftShift", () => Controls.KeyHeld(Key.LeftShift), () => Controls.KeyPressed(Key.LeftShift), () => Controls.KeyReleased(Key.LeftShift) },
        { "key-down Space", "key-up Space", () => Controls.Held("Jump"), () => Controls.Pressed("Jump"), () => Controls.Released("Jump") },
        { "mouse-down left", "mouse-up left", () => Controls.Held("Fire1"), () => Controls.Pressed("Fire1"), () => Controls.Released("Fire1") },
        { "mouse-down right", "mouse-up right", () => Controls.Held("Fire2"), () => Controls.Pressed("Fire2"), () => Controls.Released("Fire2") },
        { "mouse-down middle", "mouse-up middle", () => Controls.MouseHeld(MouseButton.Middle), () => Controls.MousePressed(MouseButton.Middle), () => Controls.MouseReleased(MouseButton.Middle) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PressedAndReleasedLastOneFrame(string down, string up, Func<bool> held, Func<bool> pressed, Func<bool> released)
    {
        var f = new InputFixture($"1 {down}\n4 {up}");

        // All three are asked in one read, so each tuple describes a single frame.
        var seen = f.Each(6, () => (held(), pressed(), released()));

        Assert.Equal(Held, seen.Select(s => s.Item1));
        Assert.Equal(Pressed, seen.Select(s => s.Item2));
        Assert.Equal(Released, seen.Select(s => s.Item3));
    }

    [Fact]
    public void EventsOfFrameZeroAreSeenInTheFirstFrame()
    {
        var f = new InputFixture("0 key-down Escape");
        f.Host.Frame();
        Assert.True(Controls.KeyPressed(Key.Escape));
        Assert.False(Controls.KeyHeld(Key.Enter));
    }
}
