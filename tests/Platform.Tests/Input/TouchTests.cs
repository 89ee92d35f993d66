/*
 * Checks the touch list in Controls.Touches, frame by frame, as fingers go down, move, rest and
 * lift. The touches come from three sources: scripted touch events, the mouse standing in for a
 * finger in touch mode, and a backend that reports only which fingers are down. Most tests turn
 * the list into a short string per frame and compare the whole sequence, so a phase that comes a
 * frame early or late shows up.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Platform.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Writes a touch as id:phase@x,y and keeps the list's order, so the comparisons check the
    /// order too.
    /// </summary>
    private static string Describe(IReadOnlyList<TouchPoint> touches) =>
        string.Join(" ", touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}"));

    [Fact]
    public void AScriptedFingerGoesThroughEveryPhaseAndIsGoneAfterItEnds()
    {
        var f = new InputFixture("""
            # finger 0 drags the joystick, finger 1 taps and is taken away
            1 touch-began 0 100 600
            1 touch-began 1 900 300
            3 touch-moved 0 130 580
            4 touch-cancelled 1 905 300
            5 touch-ended 0 140 590
            """);

        // Seven frames, 0 to 6: one before the first touch and one after the last has ended. A
        // finger without an event in a frame is Stationary, and an ended or cancelled one is
        // listed for that single frame.
        var frames = f.Each(7, () => Describe(Controls.Touches));

        Assert.Equal(
            [
                "",
                "0:Began@100,600 1:Began@900,300",
                "0:Stationary@100,600 1:Stationary@900,300",
                "0:Moved@130,580 1:Stationary@900,300",
                "0:Stationary@130,580 1:Cancelled@905,300",
                "0:Ended@140,590",
                "",
            ],
            frames);
    }

    [Fact]
    public void ATouchCarriesItsMovementSinceTheLastFrame()
    {
        var f = new InputFixture("0 touch-began 2 10 10\n1 touch-moved 2 14 7\n2 touch-ended 2 20 7");

        // Single throws unless exactly one touch is listed, so this also checks the count.
        var deltas = f.Each(3, () => Controls.Touches.Single().Delta);

        // From (10, 10) to (14, 7) is (4, -3). The lifting frame carries movement as well: 20 - 14
        // = 6.
        Assert.Equal([Vector2.Zero, new Vector2(4, -3), new Vector2(6, 0)], deltas);
    }

    [Fact]
    public void InTouchModeTheLeftButtonIsFingerZeroAndFire1IgnoresTheMouse()
    {
        var script = "0 mouse-move 50 60\n1 mouse-down left\n3 mouse-move 70 60\n5 mouse-up left";
        var f = new InputFixture(script);
        // Set once the fixture's host exists, because a new host takes the mode from its settings.
        Controls.TouchMode = true;

        var frames = f.Each(7, () => (Describe(Controls.Touches), Controls.Held("Fire1")));

        // The mouse move in frame 0 gives no touch, since the button is still up. The finger lasts
        // from the press in frame 1 to the release in frame 5.
        Assert.Equal(
            ["", "0:Began@50,60", "0:Stationary@50,60", "0:Moved@70,60", "0:Stationary@70,60", "0:Ended@70,60", ""],
            frames.Select(x => x.Item1));
        Assert.DoesNotContain(frames, x => x.Item2);

        // Out of touch mode the mouse is never in the touch list and fires again.
        var g = new InputFixture(script);
        // The mode is static and was switched on above, so it is set here rather than assumed.
        Controls.TouchMode = false;
        var plain = g.Each(4, () => (Controls.Touches.Count, Controls.Held("Fire1")));
        Assert.Equal([(0, false), (0, true), (0, true), (0, true)], plain);
    }

    [Fact]
    public void TouchModeStartsFromTheSettings()
    {
        using var folder = new UrbanSiege.Platform.Tests.Storage.TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{ \"touchMode\": true }");
        _ = new HeadlessHost(new HostOptions { DataFolder = folder.Path });
        Assert.True(Controls.TouchMode);
    }

    [Fact]
    public void AFingerABackendStopsReportingEndsWhereItWasLastSeen()
    {
        var f = new InputFixture("");
        var device = new DownOnlyBackend();
        Controls.Backend = device;

        // Finger 3 is added before finger 1 so that the expected order can only come from sorting
        // by id.
        device.Fingers[3] = new Vector2(5, 5);
        device.Fingers[1] = new Vector2(9, 9);
        f.Host.Frame();
        Assert.Equal("1:Began@9,9 3:Began@5,5", Describe(Controls.Touches)); // ordered by finger id
        // Nothing reports the lift. The finger is merely absent from the next reading, and its end
        // has to be worked out from that, at the last position known.
        device.Fingers.Remove(3);
        device.Fingers[1] = new Vector2(8, 9);
        f.Host.Frame();
        Assert.Equal("1:Moved@8,9 3:Ended@5,5", Describe(Controls.Touches));
        f.Host.Frame();
        Assert.Equal("1:Stationary@8,9", Describe(Controls.Touches));
    }

    /// <summary>Like a touch screen that only tells which fingers are down now.</summary>
    private sealed class DownOnlyBackend : IInputBackend
    {
        public Dictionary<int, Vector2> Fingers { get; } = [];

        public void Fill(InputSnapshot snapshot)
        {
            // Without clearing, the fingers would be added to whatever the snapshot already holds,
            // and a lifted one could never go missing.
            snapshot.Touches.Clear();
            snapshot.Touches.AddRange(Fingers.Select(p => new RawTouch(p.Key, p.Value)));
        }
    }
}
