using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Kit;

/// <summary>
/// A cosmetic piece (a spent case, a chip) that flies under gravity, bounces off the static world with
/// loss and comes to rest lying on the ground. It finds surfaces with a ray along its own motion each
/// frame (and a short one down when falling), tested against the few static colliders gathered around
/// its flight rather than the whole city. It is never part of the physics: nothing pushes it, and it
/// pushes nothing, the player's mover least of all. At rest it costs nothing. Its enable hook clears it,
/// so a pooled copy starts afresh.
/// </summary>
public sealed class BouncingParticle : Script
{
    /// <summary>Turns a force or torque into motion the way a rigid body of this mass would.</summary>
    public float Mass = 0.02f;

    /// <summary>How far its centre keeps off a surface: half its thickness.</summary>
    public float Radius = 0.006f;

    /// <summary>Share of the speed into a surface that comes back out of it.</summary>
    public float Bounce = 0.35f;

    /// <summary>Share of the speed along a surface lost at each touch.</summary>
    public float Friction = 0.35f;

    /// <summary>Slower than this on the ground, it stops and lies down.</summary>
    public float RestSpeed = 0.3f;

    /// <summary>Fastest spin in radians per second, as for rigid bodies.</summary>
    public float MaxSpin = 50f;

    /// <summary>Layers it bounces off. Colliders of rigid bodies and movers are passed through whatever
    /// their layer: only the static world stops it.</summary>
    public int Mask = Layers.DefaultRaycast;

    public Vector3 Velocity;

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 Spin;

    // Ground is anything facing up at least this much; steeper surfaces are walls it bounces off.
    private const float GroundY = 0.7f;

    private readonly StaticNeighbourhood _near = new();

    public bool Resting { get; private set; }

    /// <summary>A force acting over one fixed step, as a rigid body takes one.</summary>
    public void AddForce(Vector3 force) => Velocity += force / Mass * GameTime.StepDelta;

    /// <summary>A torque acting over one fixed step on a body whose mass sits at its radius; the spin it
    /// gives is capped at <see cref="MaxSpin"/>.</summary>
    public void AddTorque(Vector3 torque)
    {
        Spin += torque * (GameTime.StepDelta / (Mass * Radius * Radius));
        var speed = Spin.Length();
        if (speed > MaxSpin)
            Spin *= MaxSpin / speed;
    }

    // Where it is and how it is turned, kept here while it flies: reading them back from the transform after
    // setting them would rebuild its placement twice a frame, and a burst keeps a dozen cases in the air.
    private Vector3 _position;
    private Quaternion _rotation;
    private int _version;

    protected internal override void OnEnabled()
    {
        Velocity = Spin = Vector3.Zero;
        Resting = false;
        ReadPlacement();
    }

    // Something else placed it since its own last move (a pool taking it, a test): start from there.
    private void ReadPlacement()
    {
        _position = Transform.Position;
        _rotation = Transform.Rotation;
        _version = Transform.Version;
    }

    protected internal override void OnFrame()
    {
        var dt = GameTime.FrameDelta;
        if (Resting || dt <= 0f)
            return;
        if (Transform.Version != _version)
            ReadPlacement();
        Velocity += Physics.Physics.Gravity * dt;
        var step = Velocity * dt;
        var length = step.Length();
        if (length > 1e-6f && Hits(_position, step, length + Radius, out var hit))
        {
            Touch(hit);
        }
        else
        {
            MoveTo(_position + step);
            // A slanting move can come within the radius of the ground without its ray reaching it.
            if (Velocity.Y < 0f && Hits(_position, -Vector3.UnitY, Radius, out var below))
                Touch(below);
        }
        Turn(dt);
    }

    private void MoveTo(Vector3 position)
    {
        _position = position;
        Transform.Position = position;
        _version = Transform.Version;
    }

    private void TurnTo(Quaternion rotation)
    {
        _rotation = rotation;
        Transform.Rotation = rotation;
        _version = Transform.Version;
    }

    private bool Hits(Vector3 from, Vector3 direction, float length, out RayHit hit) =>
        _near.Raycast(from, direction, length, Mask, out hit);

    private void Touch(RayHit hit)
    {
        var n = hit.Normal;
        MoveTo(hit.Point + n * Radius);
        var into = Vector3.Dot(Velocity, n);
        var across = Velocity - into * n;
        Velocity = across * (1f - Friction) - into * Bounce * n;
        Spin *= 0.5f;
        if (n.Y >= GroundY && Velocity.Length() < RestSpeed)
            LieDown(n);
    }

    // It stays where it stopped, turned about the surface's normal only: its long axis (forward) lies flat.
    private void LieDown(Vector3 normal)
    {
        Resting = true;
        Velocity = Spin = Vector3.Zero;
        var along = Vector3.Transform(Vector3.UnitZ, _rotation);
        var forward = along - Vector3.Dot(along, normal) * normal;
        if (forward.LengthSquared() < 1e-6f)
        {
            var up = Vector3.Transform(Vector3.UnitY, _rotation);
            forward = up - Vector3.Dot(up, normal) * normal;
        }
        TurnTo(Transform.LookRotation(forward, normal));
    }

    private void Turn(float dt)
    {
        var speed = Spin.Length();
        if (speed < 1e-4f)
            return;
        var turn = Quaternion.CreateFromAxisAngle(Spin / speed, speed * dt);
        TurnTo(Quaternion.Normalize(turn * _rotation));
    }
}
