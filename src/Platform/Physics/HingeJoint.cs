using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// A hinge (an elbow, a knee, a door): the bodies share the anchor and turn about one axis only, this body
/// against the connected one by <see cref="Angle"/> degrees, counted by the right-hand rule about the axis
/// from 0 at creation and held between <see cref="MinAngle"/> and <see cref="MaxAngle"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    private HingeAngle? _hinge;

    /// <param name="connectedBody">The body held to; null holds to the world.</param>
    /// <param name="anchor">The shared point, in world space.</param>
    /// <param name="axis">The hinge's axis, in world space.</param>
    /// <param name="minAngle">Lowest angle, in degrees (−180 to 180).</param>
    /// <param name="maxAngle">Highest angle, in degrees (from the lowest to 180).</param>
    public HingeJoint(RigidBody? connectedBody, Vector3 anchor, Vector3 axis, float minAngle = -180f, float maxAngle = 180f)
        : base(connectedBody, anchor)
    {
        Axis = Direction(axis, nameof(axis));
        CheckAngle(minAngle, -180f, 180f, nameof(minAngle));
        CheckAngle(maxAngle, minAngle, 180f, nameof(maxAngle));
        MinAngle = minAngle;
        MaxAngle = maxAngle;
    }

    /// <summary>The axis at creation, in world space.</summary>
    public Vector3 Axis { get; }

    public float MinAngle { get; }

    public float MaxAngle { get; }

    /// <summary>Degrees this body has turned about the axis since creation (0 while not connected).</summary>
    public float Angle => _hinge is { IsValid: true } h ? (float)h.Angle.Degree : 0f;

    internal override void Build(World world, JBody other, JBody own, Vector3 anchor, Quaternion turn)
    {
        _hinge = world.CreateConstraint<HingeAngle>(other, own);
        _hinge.Initialize(Vector3.Transform(Axis, turn).ToJ(), AngularLimit.FromDegree(MinAngle, MaxAngle));
        var ball = world.CreateConstraint<BallSocket>(other, own);
        ball.Initialize(anchor.ToJ());
        Constraints.Add(_hinge);
        Constraints.Add(ball);
    }

    internal override void Forget() => _hinge = null;
}
