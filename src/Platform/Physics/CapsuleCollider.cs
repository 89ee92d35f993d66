using System.Numerics;
using Jitter2.Collision.Shapes;

namespace UrbanSiege.Platform.Physics;

/// <summary>A capsule: a cylinder of <see cref="Radius"/> with round caps, <see cref="Height"/> from end to
/// end (caps included) along <see cref="Axis"/>.</summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            ShapeChanged();
        }
    }

    // The simulation's capsules run along y; turn them onto x or z.
    internal override Quaternion AxisRotation => Axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>Scaled radius and half the straight part between the caps.</summary>
    internal (float Radius, float HalfLength) Scaled(Vector3 scale)
    {
        var (along, across1, across2) = Axis switch
        {
            CapsuleAxis.X => (scale.X, scale.Y, scale.Z),
            CapsuleAxis.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        return CapsuleGeometry.Size(Radius, Height, along, MathF.Max(across1, across2));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => CapsuleGeometry.Primitive(Scaled(scale));

    private protected override Vector3 ClosestLocal(Vector3 local, Vector3 scale) => CapsuleGeometry.Closest(local, Scaled(scale));
}
