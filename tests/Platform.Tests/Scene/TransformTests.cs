/*
 * Checks the transform's conventions and its conversions between local and world space. Forward is
 * +z, up is +y, and angles are in degrees. Each test places objects in a freshly started world and
 * compares the results within a small tolerance, since rotations leave float error. Several
 * expected values depend on the order in which position, rotation and parent are set.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Serves both as a distance between points and as the slack in a quaternion dot product.
    /// </summary>
    private const float Eps = 1e-4f;

    public TransformTests() => GameWorld.Start();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForward(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 180)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Euler.ToRotation(x, y, z);
        var back = Euler.ToRotation(Euler.FromRotation(q));
        // The rotations are compared, not the angles, because different angles can give the same
        // turn. The absolute value is needed since q and -q are one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 1 - Eps);
    }

    [Fact]
    public void ChildPlacementFollowsParentAndConvertsBothWays()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The parent's yaw turns local +z to world +x and its scale doubles it, so 1 becomes 2 and
        // x is 10 + 2.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions take the rotation but not the scale of 2, so the length stays 1.
        Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        Assert.Same(parent, child.Root);
        Assert.Same(child, parent.Find("c"));

        child.Position = new Vector3(10, 5, 0);
        // The child sits 5 above its parent in the world, and dividing by the scale of 2 gives
        // 2.5.
        Near(new Vector3(0, 2.5f, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalValues()
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(0, 0, 5);
        a.EulerAngles = new Vector3(0, 90, 0);
        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        var moved = new SceneObject("moved").Transform;
        moved.Position = new Vector3(1, 2, 3);

        kept.SetParent(a, keepWorldPlacement: true);
        // The same numbers are now read as local: the yaw of 90 turns 1, 2, 3 into 3, 2, -1, and
        // adding a's position gives 3, 2, 4 in the world.
        moved.SetParent(a, keepWorldPlacement: false);

        Near(new Vector3(1, 2, 3), kept.Position);
        Near(new Vector3(1, 2, 3), moved.LocalPosition);
        Near(a.TransformPoint(new Vector3(1, 2, 3)), moved.Position);
        Assert.Equal([kept, moved], a.Children);
        // moved is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(moved));
    }

    [Fact]
    public void LookAtAndRotate()
    {
        var t = new SceneObject("o").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 11), Vector3.UnitY);
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(11, 0, 1), Vector3.UnitY);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        t.LookAt(new Vector3(1, 10, 1), Vector3.UnitY); // straight up: still a valid rotation
        // Here the view direction is parallel to the up hint, so the hint cannot settle the roll;
        // the forward must still come out right.
        Near(Vector3.UnitY, t.Forward);

        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        t.Rotate(new Vector3(90, 0, 0), Space.Self); // pitch about the turned object's own right
        // After the yaw the object's own right is world -z, and pitching 90 about it takes the
        // forward from +x to straight down.
        Near(new Vector3(0, -1, 0), t.Forward);
        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        t.Rotate(Vector3.UnitX, 90, Space.World); // pitch about the world's x turns the up, not the forward
        // The yaw had already put the forward on the x axis, and a turn about that axis leaves it
        // where it is.
        Near(Vector3.UnitX, t.Forward);
    }
}
