using Jitter2.Collision;
using Jitter2.LinearMath;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Physics;

/// <summary>
/// Collide-and-slide of one upright capsule through the simulation's tree. A move goes up, then across,
/// then down; each leg sweeps the capsule grown by the skin and slides along what it meets. Across, low
/// obstacles are stepped onto and ground too steep to stand on is a wall; down, ground stops it, and a
/// mover that stood on ground follows it down slopes and steps. Whatever comes within the skin is pushed
/// back to it and sorted into ground, ceiling and sides. Per-call state lives in fields and the filters
/// are made once, so a move allocates nothing.
/// </summary>
internal sealed class MoverSolver
{
    private const int MaxSlides = 5;
    private const int MaxPushRounds = 4;

    // Surfaces this far beyond the skin still count as touching, so resting contact does not flicker.
    private const float ContactMargin = 0.01f;

    // Steps built at exactly StepOffset must still be climbed, whatever the rounding.
    private const float StepMargin = 0.01f;

    // How far past a contact point the probes look for a top to stand on.
    private const float EdgeReach = 0.02f;

    // Clearance added when lifting onto a step, so the edge is passed rather than grazed.
    private const float LiftClearance = 1e-3f;

    // Sweeps carry the capsule grown by the skin, less this share of it: a mover resting one skin away
    // then starts each sweep just clear of what it rests on, yet any move into the skin is caught.
    private const float SlackShare = 0.05f;

    // Ground this close beyond the skin is what the mover rests on; further, it settles onto it.
    private const float RestTolerance = 1e-3f;

    private const float Tiny = 1e-5f;

    private static readonly JVector Up = new(0f, 1f, 0f);
    private static readonly JVector Down = new(0f, -1f, 0f);
    private static readonly JQuaternion Upright = JQuaternion.Identity;

    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _skipStartInside;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly List<IDynamicTreeProxy> _candidates = [];

    private DynamicTree _tree = null!;
    private Transform _self = null!;
    private float _radius;
    private float _half;
    private float _skin;
    private float _slack;
    private float _stepOffset;
    private float _groundY;
    private float _slopeTan;
    private bool _canStep;
    private JBoundingBox _sweepBox;
    private bool _resting;

    // Height of what the mover stood on: the highest ground contact of this move, and of the last one.
    // A capsule resting on an edge hangs below it, so steps are measured from the edge, not its bottom.
    private float _supportY;
    private float _lastSupportY = float.NaN;
    private float _standY;

    public MoverSolver()
    {
        _sweepPre = BlocksSweep;
        _rayPre = Blocks;
        _skipStartInside = static r => r.Lambda > 0f || r.Normal != JVector.Zero;
    }

    /// <summary>What the last move or probe touched.</summary>
    public MoverCollisions Flags { get; private set; }

    /// <summary>Sets up one call. <paramref name="self"/>'s hierarchy never blocks the mover.</summary>
    public void Begin(DynamicTree tree, Transform self, float radius, float half, float skin, float stepOffset, float slopeLimitDegrees)
    {
        _tree = tree;
        _self = self;
        _radius = radius;
        _half = half;
        _skin = skin;
        _slack = skin * SlackShare;
        _stepOffset = stepOffset;
        var limit = slopeLimitDegrees * MathF.PI / 180f;
        // A hair of slack so a slope built at exactly the limit still counts as ground.
        _groundY = MathF.Max(MathF.Cos(limit), 1e-3f) - 1e-4f;
        _slopeTan = MathF.Min(MathF.Tan(limit), 4f);
        Flags = MoverCollisions.None;
        _supportY = float.NegativeInfinity;
    }

    /// <summary>Moves the capsule centred at <paramref name="centre"/> by <paramref name="displacement"/> and
    /// returns where it ends.</summary>
    public JVector Move(JVector centre, JVector displacement, bool wasGrounded)
    {
        var c = centre;
        _canStep = wasGrounded && _stepOffset > 0f;
        var feet = Feet(c);
        // Trust the last support only where it could still hold this capsule (not after a teleport).
        _standY = wasGrounded && _lastSupportY >= feet && _lastSupportY <= feet + _skin + _radius ? _lastSupportY : feet;
        if (displacement.Y > 0f)
            SlideVertical(ref c, new JVector(0f, displacement.Y, 0f));
        var across = new JVector(displacement.X, 0f, displacement.Z);
        if (across.LengthSquared() > Tiny * Tiny)
            SlideAcross(ref c, across);
        Touch(ref c, push: true);
        // Ground one skin below already holds the mover up, however far down it was asked to go.
        if (displacement.Y <= 0f && !_resting)
        {
            var before = c;
            if (displacement.Y < 0f)
                SlideVertical(ref c, new JVector(0f, displacement.Y, 0f));
            // Walking down a slope or off a step would otherwise leave the ground for a frame or two.
            if (wasGrounded && (Flags & MoverCollisions.Below) == 0)
                SnapDown(ref c, _stepOffset + across.Length() * _slopeTan);
            if (c != before)
                Touch(ref c, push: true);
        }
        End();
        return c;
    }

    /// <summary>Finds what the capsule touches where it stands, without moving it.</summary>
    public void Probe(JVector centre)
    {
        Touch(ref centre, push: false);
        End();
    }

    private void End() => _lastSupportY = (Flags & MoverCollisions.Below) != 0 ? _supportY : float.NaN;

    private float Feet(JVector c) => c.Y - _half - _radius - _skin;

    private void Stand(float height)
    {
        Flags |= MoverCollisions.Below;
        _supportY = MathF.Max(_supportY, height);
    }

    private bool Blocks(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && !s.Owner.IsTrigger && s.Owner.AttachedBody is not { IgnoresMovers: true }
        && !s.Owner.Transform.IsChildOf(_self);

    // The tree's boxes are padded; the shape's own box rules out most of what a sweep would test exactly,
    // such as the floor under a mover walking across it.
    private bool BlocksSweep(IDynamicTreeProxy proxy) =>
        !JBoundingBox.Disjoint(proxy.WorldBoundingBox, _sweepBox) && Blocks(proxy);

    private bool IsGround(JVector normal) => normal.Y >= _groundY;

    private bool IsCeiling(JVector normal) => normal.Y <= -_groundY;

    // ---- the legs of a move ----

    private void SlideAcross(ref JVector c, JVector move)
    {
        var previous = JVector.Zero;
        for (var i = 0; i < MaxSlides && move.LengthSquared() > Tiny * Tiny; i++)
        {
            if (!Sweep(ref c, move, out var hit))
            {
                c += move;
                return;
            }
            c += hit.Advance;
            move = hit.Left;
            var n = hit.Normal;
            JVector plane;
            if (IsGround(n))
            {
                Stand(hit.Point.Y);
                // Up the slope: keep the motion across and rise with the surface.
                var into = JVector.Dot(move, n);
                if (into < 0f)
                    move += Up * (-into / n.Y);
                plane = n;
            }
            else if (IsCeiling(n))
            {
                Flags |= MoverCollisions.Above;
                move -= n * JVector.Dot(move, n);
                plane = n;
            }
            else
            {
                if (_canStep && TryStep(ref c, hit))
                    continue;
                Flags |= MoverCollisions.Sides;
                // Walls and steep slopes stop the motion into them and never lift it.
                plane = Horizontal(n);
                if (plane.LengthSquared() < 0.5f)
                    plane = n;
                move -= plane * JVector.Dot(move, plane);
            }
            move = KeepOutOf(move, previous, plane);
            previous = plane;
        }
    }

    private void SlideVertical(ref JVector c, JVector move)
    {
        var down = move.Y < 0f;
        var previous = JVector.Zero;
        for (var i = 0; i < MaxSlides && move.LengthSquared() > Tiny * Tiny; i++)
        {
            if (!Sweep(ref c, move, out var hit))
            {
                c += move;
                return;
            }
            c += hit.Advance;
            move = hit.Left;
            var n = hit.Normal;
            if (down && (IsGround(n) || OnEdge(hit.Point, n, c)))
            {
                // Standing: ground never lets the mover slide down it.
                Stand(hit.Point.Y);
                return;
            }
            Flags |= IsCeiling(n) ? MoverCollisions.Above : MoverCollisions.Sides;
            move -= n * JVector.Dot(move, n);
            move = KeepOutOf(move, previous, n);
            previous = n;
        }
    }

    /// <summary>Lifts the capsule onto the obstacle it met across, when the obstacle has a top to stand on
    /// no higher than the step offset above the feet and the room above allows it.</summary>
    private bool TryStep(ref JVector c, in Hit hit)
    {
        var feet = MathF.Max(Feet(c), _standY);
        if (hit.Point.Y - feet > _stepOffset + StepMargin)
            return false;
        var outward = Horizontal(hit.Normal);
        if (outward.LengthSquared() < 0.5f)
            return false;
        // Look down onto the obstacle just past the contact, from the highest top that counts as a step.
        var top = feet + _stepOffset + StepMargin;
        var origin = new JVector(hit.Point.X - outward.X * EdgeReach, top, hit.Point.Z - outward.Z * EdgeReach);
        if (!GroundAt(origin, top - feet + _skin, out var height))
            return false;
        var lift = height - Feet(c) + LiftClearance;
        if (lift <= 2f * LiftClearance)
            return false; // found only the floor the mover already stands on
        var raised = c;
        if (Sweep(ref raised, Up * lift, out var ceiling) && ceiling.Left.LengthSquared() > Tiny * Tiny)
            return false; // no room above
        c = raised + Up * lift;
        _standY = height;
        return true;
    }

    private void SnapDown(ref JVector c, float distance)
    {
        var probe = c;
        if (!Sweep(ref probe, Down * (distance + _skin), out var hit))
            return;
        if (!IsGround(hit.Normal) && !OnEdge(hit.Point, hit.Normal, probe))
            return;
        c = probe + hit.Advance;
        Stand(hit.Point.Y);
    }

    /// <summary>Pushes the capsule back to the skin from everything closer (when <paramref name="push"/>)
    /// and records what it touches.</summary>
    private void Touch(ref JVector c, bool push)
    {
        var reach = _radius + _skin + ContactMargin;
        var shell = new SupportPrimitives.Capsule(reach, _half);
        var extent = new JVector(reach, _half + reach, reach);
        _resting = false;
        for (var round = 0; round < MaxPushRounds; round++)
        {
            _candidates.Clear();
            var box = new JBoundingBox(c - extent, c + extent);
            _tree.Query(_candidates, box);
            var moved = false;
            foreach (var proxy in _candidates)
            {
                if (JBoundingBox.Disjoint(proxy.WorldBoundingBox, box) || !Blocks(proxy))
                    continue;
                var shape = (ColliderShape)proxy;
                var body = shape.RigidBody;
                if (!NarrowPhase.MprEpa(shell, shape, Upright, body.Orientation, c, body.Position,
                        out _, out var point, out var normal, out var depth))
                    continue;
                // The normal points from the capsule into the other shape; its surface faces the other way.
                var n = -normal;
                var touched = Classify(n, point, c);
                if (touched == MoverCollisions.Below)
                {
                    Stand(point.Y);
                    _resting |= depth >= ContactMargin - RestTolerance;
                }
                else
                {
                    Flags |= touched;
                }
                if (push && depth > ContactMargin + 1e-4f)
                {
                    c += n * (depth - ContactMargin);
                    moved = true;
                }
            }
            if (!moved)
                break;
        }
    }

    private MoverCollisions Classify(JVector n, JVector point, JVector c)
    {
        if (IsGround(n) || OnEdge(point, n, c))
            return MoverCollisions.Below;
        return IsCeiling(n) ? MoverCollisions.Above : MoverCollisions.Sides;
    }

    /// <summary>A round capsule resting on an edge sees a tilted normal. It stands there if the edge is no
    /// higher above its feet than a step (higher up, it is only leaning on it) and the face just past the
    /// edge is ground (on a steep slope that face is the slope itself).</summary>
    private bool OnEdge(JVector point, JVector normal, JVector c)
    {
        if (normal.Y <= 0.02f || point.Y - Feet(c) > _stepOffset + StepMargin)
            return false;
        var away = new JVector(point.X - c.X, 0f, point.Z - c.Z);
        var length = away.Length();
        if (length < Tiny)
            return false;
        var origin = point + away * (EdgeReach / length) + Up * 0.05f;
        return GroundAt(origin, 0.1f, out _);
    }

    /// <summary>Casts straight down; true if it meets ground within <paramref name="length"/>. A ray that
    /// starts inside something finds nothing.</summary>
    private bool GroundAt(JVector origin, float length, out float height)
    {
        height = 0f;
        if (!_tree.RayCast(origin, Down, length + 1e-3f, _rayPre, null, out _, out var normal, out var lambda))
            return false;
        if (lambda <= 0f && normal == JVector.Zero)
            return false;
        height = origin.Y - lambda;
        return IsGround(normal);
    }

    // ---- one sweep ----

    private bool Sweep(ref JVector c, JVector move, out Hit hit)
    {
        hit = default;
        var length = move.Length();
        if (length < Tiny)
            return false;
        var found = Cast(c, move, null, out var point, out var normal, out var lambda);
        if (found && lambda <= 0f && normal == JVector.Zero)
        {
            // Started inside something (it moved into the mover, or the mover was placed there): push out
            // and look again; if still wedged, let it walk out rather than freeze.
            Touch(ref c, push: true);
            found = Cast(c, move, null, out point, out normal, out lambda);
            if (found && lambda <= 0f && normal == JVector.Zero)
                found = Cast(c, move, _skipStartInside, out point, out normal, out lambda);
        }
        if (!found)
            return false;
        // Sweep normals point into the obstacle; the surface faces the other way.
        var n = JVector.Normalize(-normal);
        var distance = lambda * length;
        // The swept capsule is the skin less the slack; back off until the gap along the surface normal is
        // the whole skin. A grazing hit only gives up the slack.
        var into = -JVector.Dot(move, n) / length;
        var back = into > 1e-3f ? _slack / into : _slack;
        var travel = Math.Clamp(distance - back, 0f, distance);
        var f = travel / length;
        hit = new Hit(n, point, move * f, move * (1f - f));
        return true;
    }

    private bool Cast(JVector c, JVector move, DynamicTree.SweepCastFilterPost? post, out JVector point, out JVector normal, out float lambda)
    {
        var radius = _radius + _skin - _slack;
        var extent = new JVector(radius + 1e-3f, _half + radius + 1e-3f, radius + 1e-3f);
        var end = c + move;
        _sweepBox = new JBoundingBox(JVector.Min(c, end) - extent, JVector.Max(c, end) + extent);
        return _tree.SweepCastCapsule(radius, _half, Upright, c, move, 1f, _sweepPre, post,
            out _, out _, out point, out normal, out lambda);
    }

    private static JVector Horizontal(JVector v)
    {
        var h = new JVector(v.X, 0f, v.Z);
        var length = h.Length();
        return length > Tiny ? h * (1f / length) : JVector.Zero;
    }

    /// <summary>After sliding along a second surface, a move that heads back into the first one runs
    /// along the crease of the two instead (or stops in a corner).</summary>
    private static JVector KeepOutOf(JVector move, JVector first, JVector second)
    {
        if (first == JVector.Zero || JVector.Dot(move, first) >= -Tiny)
            return move;
        var crease = JVector.Cross(first, second);
        var length = crease.Length();
        if (length < 1e-4f)
            return JVector.Zero;
        crease *= 1f / length;
        return crease * JVector.Dot(move, crease);
    }

    /// <summary>One sweep's result: the surface met (facing the mover), the contact point, the part of the
    /// move to make now and the part left over.</summary>
    private readonly record struct Hit(JVector Normal, JVector Point, JVector Advance, JVector Left);
}
