/*
 * Checks that a sudden change of pointer position which is not a hand movement gives no mouse
 * delta, while the position itself is still taken over. One test causes the jump by changing
 * Screen.CursorLocked between frames, the other through a backend that sets MouseJumped. Both then
 * run one more frame to see that ordinary movement counts again.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;

namespace UrbanSiege.Platform.Tests.Input;

public class MouseJumpTests
{
    [Theory]
    [InlineData(true)] // a level opens: the cursor locks and the pointer is put in the centre
    [InlineData(false)] // the pause panel opens: the pointer comes back where it was
    public void TheFirstReadingAfterTheCursorLocksOrUnlocksIsNoMovement(bool locking)
    {
        var f = new InputFixture("0 mouse-move 200 500\n1 mouse-move 210 500\n2 mouse-move 640 360\n3 mouse-move 650 355");
        // Starts in the opposite state, so that the assignment further down is a real change in
        // both cases.
        Screen.CursorLocked = !locking;
        f.Host.Frame();
        f.Host.Frame();
        Assert.Equal(new Vector2(10, 0), Controls.MouseDelta);

        Screen.CursorLocked = locking;
        f.Host.Frame();
        // Taken as movement, the step from (210, 500) to (640, 360) would read (430, -140) and
        // swing the view round.
        Assert.Equal(Vector2.Zero, Controls.MouseDelta);
        Assert.Equal(0f, Controls.AxisRaw("Mouse X"));
        Assert.Equal(new Vector2(640, 360), Controls.MousePosition);

        // Movement after the jump is read again.
        f.Host.Frame();
        Assert.Equal(new Vector2(10, -5), Controls.MouseDelta);
    }

    [Fact]
    public void AReadingTheBackendMarksAsAJumpIsNoMovementAndOnlyThatOne()
    {
        var host = new HeadlessHost();
        var backend = new JumpingMouse();
        Controls.Backend = backend;
        backend.Next(new Vector2(100, 100), jumped: false);
        host.Frame();
        // The step would be (800, -50) without the mark.
        backend.Next(new Vector2(900, 50), jumped: true);
        host.Frame();
        Assert.Equal(Vector2.Zero, Controls.MouseDelta);
        backend.Next(new Vector2(905, 50), jumped: false);
        host.Frame();
        Assert.Equal(new Vector2(5, 0), Controls.MouseDelta);
    }

    private sealed class JumpingMouse : IInputBackend
    {
        private Vector2 _position;
        private bool _jumped;

        /// <summary>
        /// Sets what the following frame reads, so it has to be called before Frame.
        /// </summary>
        public void Next(Vector2 position, bool jumped) => (_position, _jumped) = (position, jumped);

        public void Fill(InputSnapshot snapshot)
        {
            snapshot.MousePosition = _position;
            snapshot.MouseJumped = _jumped;
        }
    }
}
