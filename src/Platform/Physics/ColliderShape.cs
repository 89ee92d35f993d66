using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace UrbanSiege.Platform.Physics;

/// <summary>The simulation's shape of one collider: its primitive placed in the body's space, and the
/// collider it stands for, so a query result leads straight back to the game's component.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
    : TransformedShape(primitive, translation, rotation)
{
    public Collider Owner { get; } = owner;
}
