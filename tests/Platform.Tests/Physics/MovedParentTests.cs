using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Physics;

/// <summary>A parent's move marks only the descendants read since their last move; what the physics
/// mirrors must still land where the parent put it.</summary>
public class MovedParentTests
{
    private static bool HitAt(float x) =>
        UrbanSiege.Platform.Physics.Physics.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out var hit, 20f) && hit.Collider.Name == "crate";

    [Theory]
    [InlineData(false)] // both moves before anything reads the collider
    [InlineData(true)]  // a query between the moves reads it, so the second move must mark it again
    public void AColliderUnderAParentMovedTwiceInOneFrameIsWhereTheSecondMovePutIt(bool queryBetween)
    {
        var host = Host();
        var cart = new SceneObject("cart");
        var frame = new SceneObject("frame", cart.Transform);
        var crate = new SceneObject("crate", frame.Transform);
        crate.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        host.Frame();
        Assert.True(HitAt(1f));

        cart.Transform.Position = new Vector3(5f, 0f, 0f);
        if (queryBetween)
            Assert.True(HitAt(6f));
        cart.Transform.Position = new Vector3(10f, 0f, 0f);
        cart.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // its +x now points to -x

        Assert.True(HitAt(9f));
        Assert.False(HitAt(6f));
        Assert.False(HitAt(11f));
        host.Frame();
        Assert.True(HitAt(9f));
    }

    [Fact]
    public void ABodyWrittenBackByTheStepIsStillCarriedWhenItsParentMoves()
    {
        var host = Host();
        UrbanSiege.Platform.Physics.Physics.Gravity = Vector3.Zero;
        var cart = new SceneObject("cart");
        var ball = Ball("ball", Vector3.Zero);
        ball.Transform.SetParent(cart.Transform);
        ball.Velocity = new Vector3(0f, 1f, 0f);
        host.Run(50);

        // The step has just written the ball's placement and nothing has read it since: moving the cart
        // now must still take the ball along.
        cart.Transform.Position = new Vector3(-20f, 0f, 0f);
        host.Run(50);
        Assert.Equal(-20f, ball.Transform.Position.X, 2);
        Assert.Equal(2f, ball.Transform.Position.Y, 2);
    }
}
