using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// A ball and socket (a shoulder, a hip, a neck): the bodies share the anchor and turn freely about it
/// within two limits. The swing limit keeps <see cref="Axis"/>, fixed in this body, within a cone around
/// <see cref="SwingAxis"/>, fixed in the connected body; the twist limit bounds the turn about the axis.
/// </summary>
public sealed class BallJoint : Joint
{
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    /// <param name="connectedBody">The body held to; null holds to the world.</param>
    /// <param name="anchor">The shared point, in world space.</param>
    /// <param name="axis">Along this body (a limb's length), in world space.</param>
    /// <param name="swingLimit">Widest angle, in degrees (above 0, at most 180), between the axis and the swing axis.</param>
    /// <param name="twistLimit">Largest turn either way about the axis, in degrees (0 to 180; 0 locks the twist).</param>
    /// <param name="swingAxis">The cone's centre, in world space, fixed in the connected body: tilt it off the axis
    /// for a limb that swings further one way than the other. By default the axis itself.</param>
    public BallJoint(RigidBody? connectedBody, Vector3 anchor, Vector3 axis, float swingLimit = 180f, float twistLimit = 180f,
        Vector3? swingAxis = null)
        : base(connectedBody, anchor)
    {
        Axis = Direction(axis, nameof(axis));
        SwingAxis = swingAxis is { } s ? Direction(s, nameof(swingAxis)) : Axis;
        if (!(swingLimit > 0f))
            throw new ArgumentOutOfRangeException(nameof(swingLimit), swingLimit, "a swing limit must be above 0 degrees");
        CheckAngle(swingLimit, 0f, 180f, nameof(swingLimit));
        CheckAngle(twistLimit, 0f, 180f, nameof(twistLimit));
        SwingLimit = swingLimit;
        TwistLimit = twistLimit;
    }

    /// <summary>Along this body at creation, in world space.</summary>
    public Vector3 Axis { get; }

    /// <summary>The centre of the swing cone at creation, in world space.</summary>
    public Vector3 SwingAxis { get; }

    public float SwingLimit { get; }

    public float TwistLimit { get; }

    /// <summary>Degrees between the axis and the swing axis now (0 while not connected).</summary>
    public float SwingAngle => _cone is { IsValid: true } c ? (float)c.Angle.Degree : 0f;

    /// <summary>Degrees of turn about the axis since creation (0 while not connected).</summary>
    public float TwistAngle => _twist is { IsValid: true } t ? (float)t.Angle.Degree : 0f;

    internal override void Build(World world, JBody other, JBody own, Vector3 anchor, Quaternion turn)
    {
        var axis = Vector3.Transform(Axis, turn).ToJ();
        var ball = world.CreateConstraint<BallSocket>(other, own);
        ball.Initialize(anchor.ToJ());
        _cone = world.CreateConstraint<ConeLimit>(other, own);
        _cone.Initialize(Vector3.Transform(SwingAxis, turn).ToJ(), axis, AngularLimit.FromDegree(0f, SwingLimit));
        _twist = world.CreateConstraint<TwistAngle>(other, own);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(-TwistLimit, TwistLimit));
        Constraints.Add(ball);
        Constraints.Add(_cone);
        Constraints.Add(_twist);
    }

    internal override void Forget() => (_cone, _twist) = (null, null);
}
