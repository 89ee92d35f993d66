using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Navigation;

/// <summary>
/// Walks its object over the walkable area to <see cref="Destination"/>: along a path pulled tight around
/// corners, at <see cref="Speed"/> reached with <see cref="Acceleration"/>, turning at
/// <see cref="AngularSpeed"/>, keeping clear of other agents, and jumping across off-mesh links.
/// A disabled agent neither moves nor keeps its path.
/// </summary>
public sealed class NavigationAgent : Component
{
    /// <summary>A new destination closer than this to the last one keeps the path it has.</summary>
    public const float RepathDistance = 0.1f;

    private const float CornerReach = 0.05f;

    public float Speed = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;

    public float Acceleration = 8f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance;

    /// <summary>Other agents keep this far from this one's centre.</summary>
    public float Radius = 0.5f;

    private Vector3 _destination;
    private bool _hasDestination;
    private bool _needsPath;
    private NavigationPath? _path;
    private readonly NavigationPath _pulled = new();
    private int _corner;
    private int _rect = -1;
    private int _endRect = -1;
    private readonly List<Portal> _corridor = new(NavigationPath.TypicalPortals);
    private Vector3 _velocity;
    private bool _arrived = true;

    // An off-mesh link being crossed.
    private Vector3 _linkFrom;
    private Vector3 _linkTo;
    private float _linkTime;
    private float _linkDuration;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool IsOnOffMeshLink { get; private set; }

    public Vector3 Velocity => _velocity;

    public bool HasPath => _path is not null;

    /// <summary>The path being walked; the agent refills the same one when it plans again.</summary>
    public NavigationPath? Path => _path;

    /// <summary>Length of the rest of the path; 0 when there is none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_path is null)
                return 0f;
            var position = Transform.Position;
            var total = 0f;
            for (var i = _corner; i < _path.Corners.Count; i++)
            {
                total += Vector3.Distance(position, _path.Corners[i]);
                position = _path.Corners[i];
            }
            return total;
        }
    }

    /// <summary>Within the stopping distance of the destination (or of the nearest reachable point).</summary>
    public bool HasArrived => _arrived;

    /// <summary>Arrived at the end of a path that stops more than a metre (or its stopping distance) short of
    /// the destination: as near as the walkable area lets it come to a place out of reach.</summary>
    public bool StoppedShort =>
        _arrived && _hasDestination && !_needsPath && Horizontal(_destination - Transform.Position).Length() > MathF.Max(StoppingDistance, ShortOf);

    private const float ShortOf = 1f;

    /// <summary>Full searches made so far (repeated destinations and corridor reuse make none).</summary>
    internal int Searches { get; private set; }

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            NavigationService.Current.WarnOnce($"destination of '{Owner.Path}' ignored: it is not a number");
            return false;
        }
        if (_hasDestination && (_path is not null || _needsPath) && Vector3.Distance(target, _destination) <= RepathDistance)
            return true;
        _destination = target;
        _hasDestination = true;
        _needsPath = true;
        return true;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var area = Navigation.Area;
        if (area is null || !area.TryLocate(position, WalkableArea.SnapDistance, out var at))
            return false;
        Transform.Position = at.Point;
        _rect = at.Rect;
        ResetPath();
        return true;
    }

    protected internal override void OnEnabled()
    {
        NavigationService.Current.Add(this);
        Warp(Transform.Position);
    }

    protected internal override void OnDisabled()
    {
        NavigationService.Current.Remove(this);
        ResetPath();
        _hasDestination = false;
        _rect = -1;
    }

    internal void AreaChanged()
    {
        _rect = -1;
        SearchAgain();
    }

    // Forgets the path and its corridor; a destination still set is searched for afresh.
    private void SearchAgain()
    {
        _path = null;
        _corridor.Clear();
        _needsPath = _hasDestination;
    }

    private void ResetPath()
    {
        SearchAgain();
        _velocity = Vector3.Zero;
        IsOnOffMeshLink = false;
        _arrived = !_hasDestination;
    }

    /// <summary>Finds a path when the destination changed: by pulling the known corridor again when the new
    /// destination is still in the corridor's last rectangle, else by a search.</summary>
    internal void Plan(WalkableArea area)
    {
        if (!_needsPath || IsOnOffMeshLink)
            return;
        _needsPath = false;
        var position = Transform.Position;
        if (_rect < 0 || !area.RectContains(_rect, position))
        {
            if (!area.TryLocate(position, WalkableArea.SnapDistance, out var here))
                return;
            _rect = here.Rect;
        }
        if (!area.TryLocate(_destination, WalkableArea.SnapDistance, out var target))
            return;
        var start = new WalkableArea.Location(_rect, position);
        bool partial;
        if (_path is not null && !_path.IsPartial && target.Rect == _endRect && TrimCorridor())
        {
            partial = false;
        }
        else
        {
            Searches++;
            partial = !area.Search(start, target, _corridor, out var reached);
            _endRect = partial ? -1 : target.Rect;
            if (partial)
                target = new WalkableArea.Location(reached, area.ClosestIn(reached, target.Point));
        }
        _path = area.Pull(position, target.Point, _corridor, partial, _pulled);
        _corner = 1;
        _arrived = false;
    }

    /// <summary>Drops the portals already behind the agent; false when the agent has left the corridor.</summary>
    private bool TrimCorridor()
    {
        if (_corridor.Count == 0)
            return _rect == _endRect;
        var index = -1;
        for (var i = 0; i < _corridor.Count && index < 0; i++)
            index = _corridor[i].From == _rect ? i : -1;
        if (index < 0)
            return _corridor[^1].To == _rect && _rect == _endRect && ClearCorridor();
        _corridor.RemoveRange(0, index);
        return true;
    }

    private bool ClearCorridor()
    {
        _corridor.Clear();
        return true;
    }

    internal void Step(WalkableArea area, float dt, List<NavigationAgent> others)
    {
        if (IsOnOffMeshLink)
        {
            CrossLink(dt);
            return;
        }
        var position = Transform.Position;
        var desired = Vector3.Zero;
        if (_path is not null && !_arrived)
        {
            while (_corner < _path.Corners.Count - 1 && Horizontal(_path.Corners[_corner] - position).Length() <= CornerReach + Speed * dt * 0.5f)
            {
                if (_path.LinkStarts[_corner])
                {
                    BeginLink(_path.Corners[_corner], _path.Corners[_corner + 1]);
                    return;
                }
                _corner++;
            }
            var remaining = RemainingDistance;
            if (remaining <= Math.Max(StoppingDistance, CornerReach))
            {
                _arrived = true;
            }
            else
            {
                var toCorner = Horizontal(_path.Corners[_corner] - position);
                // Brake in time to stop at the end rather than overshoot it.
                var speed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
                if (toCorner.LengthSquared() > 1e-10f)
                    desired = Vector3.Normalize(toCorner) * speed;
            }
        }
        var change = desired - _velocity;
        var maxChange = Acceleration * dt;
        if (change.Length() > maxChange)
            change = Vector3.Normalize(change) * maxChange;
        _velocity += change;
        if (_arrived && desired == Vector3.Zero)
            _velocity = Vector3.Zero;

        var next = position + _velocity * dt + Separation(position, others, desired, out var crowded) * dt;
        if (!Place(area, next, exact: true) && !PlaceOnPath(area, next))
            Place(area, next, exact: false);
        Turn(dt);
        WatchForStall(desired, crowded, dt);
    }

    // A path pulled from where the agent stood once can run, from where it stands now, over ground its steps
    // cannot take; it would walk on the spot for good. Held up a second with no one in its way, it searches
    // afresh from here, once: the same spot would only give the same path again, so it waits to have moved.
    // One held up by others (a squad sent to one point) searches nothing.
    private void WatchForStall(Vector3 desired, bool crowded, float dt)
    {
        var position = Transform.Position;
        var moved = Horizontal(position - _stallFrom).Length() > StallDistance;
        if (moved)
            _searchedHere = false;
        if (desired == Vector3.Zero || crowded || moved)
        {
            _stallFrom = position;
            _stalled = 0f;
            return;
        }
        _stalled += dt;
        if (_stalled < StallSeconds || _searchedHere)
            return;
        _searchedHere = true;
        SearchAgain();
    }

    private const float StallDistance = 0.05f;
    private const float StallSeconds = 1f;
    private Vector3 _stallFrom;
    private float _stalled;
    private bool _searchedHere;

    // Rounding a corner of its path, an agent can end up a hair off the line of the next stretch, on the side
    // where no walkable cell lies (the stretch runs along a kerb's edge): each step from there lands off the
    // area, and the nearest walkable point is where it already stands. Taken back onto the stretch's line, a
    // hair to either side of it, the step lands on the area.
    private bool PlaceOnPath(WalkableArea area, Vector3 next)
    {
        if (_path is null || _corner < 1 || _corner >= _path.Corners.Count)
            return false;
        var from = Horizontal(_path.Corners[_corner - 1]);
        var line = Horizontal(_path.Corners[_corner]) - from;
        var length = line.Length();
        if (length < 1e-4f)
            return false;
        var along = line / length;
        var across = new Vector3(-along.Z, 0f, along.X);
        var onLine = from + along * Vector3.Dot(Horizontal(next) - from, along);
        if (Horizontal(next - onLine).Length() > OffLine)
            return false;
        foreach (var side in (ReadOnlySpan<float>)[0f, OffLine, -OffLine])
        {
            if (Place(area, (onLine + across * side) with { Y = next.Y }, exact: true))
                return true;
        }
        return false;
    }

    // How far off its stretch an agent is taken back onto it: well under a cell, so it never cuts a corner.
    private const float OffLine = 0.02f;

    /// <summary>A push away from agents closer than both radii, so a squad spreads instead of stacking; one
    /// in the way of where this agent is heading is also stepped round, to the same hand every time.</summary>
    private Vector3 Separation(Vector3 position, List<NavigationAgent> others, Vector3 desired, out bool crowded)
    {
        var push = Vector3.Zero;
        crowded = false;
        var heading = desired.LengthSquared() > 1e-8f ? Vector3.Normalize(desired) : Vector3.Zero;
        foreach (var other in others)
        {
            if (other == this || other.IsOnOffMeshLink)
                continue;
            var away = Horizontal(position - other.Transform.Position);
            var reach = Radius + other.Radius;
            var d = away.Length();
            if (d >= reach)
                continue;
            // Two agents on the same spot part along a direction fixed by their order.
            var direction = d > 1e-4f ? away / d : (Order < other.Order ? Vector3.UnitX : -Vector3.UnitX);
            var strength = (reach - d) * 4f;
            push += direction * strength;
            crowded = true;
            // Straight back from one ahead can match a walker's stride and hold the two face to face for good
            // (two meeting head-on both step to the same hand of their way, so they slip past each other).
            if (Vector3.Dot(heading, direction) < -AheadCosine)
                push += new Vector3(heading.Z, 0f, -heading.X) * strength;
        }
        return push;
    }

    // Another agent counts as in the way within about 70 degrees either side of the heading.
    private const float AheadCosine = 0.35f;

    /// <summary>Puts the agent at <paramref name="next"/> when walkable ground lies right under it (in its
    /// rectangle, or a kerb up or down); unless <paramref name="exact"/>, off the area's edge at the nearest
    /// walkable point instead. False when it was not put there.</summary>
    private bool Place(WalkableArea area, Vector3 next, bool exact)
    {
        if (_rect >= 0 && area.RectContains(_rect, next))
        {
            next.Y = area.HeightIn(_rect, next.X, next.Z);
        }
        else if (area.TryStandOn(next, area.Settings.StepHeight, out var at) || !exact && area.TryLocate(next, 2f, out at))
        {
            next = at.Point;
            _rect = at.Rect;
        }
        else
        {
            return false;
        }
        Transform.Position = next;
        return true;
    }

    private void Turn(float dt)
    {
        var flat = Horizontal(_velocity);
        if (flat.LengthSquared() < 0.01f)
            return;
        var want = Transform.LookRotation(flat, Vector3.UnitY);
        var have = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(have, want)), 0f, 1f)) * 180f / MathF.PI;
        var step = AngularSpeed * dt;
        Transform.Rotation = angle <= step || angle < 1e-3f ? want : Quaternion.Slerp(have, want, step / angle);
    }

    private void BeginLink(Vector3 from, Vector3 to)
    {
        IsOnOffMeshLink = true;
        _linkFrom = from;
        _linkTo = to;
        _linkTime = 0f;
        _linkDuration = MathF.Max(0.2f, Vector3.Distance(from, to) / MathF.Max(0.1f, Speed));
        _velocity = Vector3.Zero;
    }

    /// <summary>A short jump: straight from end to end, lifted on a parabola that peaks halfway.</summary>
    private void CrossLink(float dt)
    {
        _linkTime += dt;
        var t = MathF.Min(1f, _linkTime / _linkDuration);
        var lift = Math.Clamp(Vector3.Distance(_linkFrom, _linkTo) * 0.25f, 0.3f, 1.5f);
        Transform.Position = Vector3.Lerp(_linkFrom, _linkTo, t) + Vector3.UnitY * (lift * 4f * t * (1f - t));
        if (t < 1f)
            return;
        IsOnOffMeshLink = false;
        _rect = -1;
        _corner += 2;
        if (_path is not null && _corner >= _path.Corners.Count)
            _corner = _path.Corners.Count - 1;
        var area = Navigation.Area;
        if (area is not null && area.TryLocate(_linkTo, 2f, out var at))
            _rect = at.Rect;
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
