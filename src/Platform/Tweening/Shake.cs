using System.Numerics;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Platform.Tweening;

/// <summary>
/// The moving part of a position shake: a path of random offsets from the rest position, drawn when the
/// shake starts, walked by the tween's progress and added to whatever the position is.
/// </summary>
/// <remarks>
/// The shake adds its offset rather than setting "start + offset", so that shakes stacked on one
/// object (a hit while the last hit's shake still runs) or a move under a shake all come back to rest
/// instead of each pinning the object where the other had pushed it. The price: something that sets the
/// position outright every frame under a running shake (a move tween of the same value) is taken to have
/// kept the shake's last offset, so the shake ends off by its final offset, which fading makes small.
/// </remarks>
internal sealed class Shake
{
    // Bounds the path of an absurd duration × vibrato.
    private const int MaxOffsets = 10_000;

    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly float _duration;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;

    // Zero at both ends, random offsets between: the shake starts and ends at rest.
    private Vector3[] _points = [Vector3.Zero, Vector3.Zero];
    private Vector3 _rest;
    private Vector3 _written;
    private Vector3 _applied;

    public Shake(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        _get = get;
        _set = set;
        _duration = duration;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = randomness;
        _snapping = snapping;
        _fadeOut = fadeOut;
    }

    public void Begin()
    {
        _points = DrawPath();
        _rest = _written = _get();
        _applied = Vector3.Zero;
    }

    public void Apply(float share)
    {
        var offset = OffsetAt(share);
        var current = _get();
        // Per axis: untouched since our last write, the rest position is the one we know exactly (so the
        // shake ends exactly where it began); moved by someone else, it is wherever they left it less our offset.
        var rest = new Vector3(
            RestOf(current.X, _written.X, _rest.X, _applied.X),
            RestOf(current.Y, _written.Y, _rest.Y, _applied.Y),
            RestOf(current.Z, _written.Z, _rest.Z, _applied.Z));
        var next = rest + offset;
        if (_snapping && offset != Vector3.Zero)
            next = new Vector3(MathF.Round(next.X), MathF.Round(next.Y), MathF.Round(next.Z));
        _set(next);
        _rest = rest;
        _written = next;
        _applied = next - rest;
    }

    private static float RestOf(float current, float written, float rest, float applied) =>
        current == written ? rest : current - applied;

    private Vector3 OffsetAt(float share)
    {
        var segments = _points.Length - 1;
        var x = share * segments;
        var k = Math.Clamp((int)x, 0, segments - 1);
        var f = x - k;
        return _points[k] * (1f - f) + _points[k + 1] * f;
    }

    private Vector3[] DrawPath()
    {
        var wanted = MathF.Round(_duration * _vibrato);
        var count = float.IsNaN(wanted) ? 1 : (int)Math.Clamp(wanted, 1f, MaxOffsets);
        // A replayed shake draws its new path over the last one: the ends stay at rest.
        var points = _points.Length == count + 2 ? _points : new Vector3[count + 2];
        // A shake with no depth (a UI element) turns in its plane, so no offset is wasted on the unseen axis.
        var flat = _strength.Z == 0f;
        var maxTurn = Math.Clamp(_randomness, 0f, 180f);
        var direction = flat ? InPlane(RandomDraw.Float(0f, 360f)) : RandomDraw.OnSphere();
        for (var k = 1; k <= count; k++)
        {
            // Each jump heads back roughly the way the last one came, up to the randomness off straight back.
            if (k > 1)
                direction = Turn(-direction, maxTurn, flat);
            var size = _fadeOut ? 1f - (float)k / (count + 1) : 1f;
            points[k] = direction * _strength * size;
        }
        return points;
    }

    private static Vector3 InPlane(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    private static Vector3 Turn(Vector3 direction, float maxDegrees, bool flat)
    {
        var angle = RandomDraw.Float(-maxDegrees, maxDegrees) * (MathF.PI / 180f);
        Vector3 axis;
        if (flat)
        {
            axis = Vector3.UnitZ;
        }
        else
        {
            // A random axis at right angles to the direction: the turn may lean any way.
            axis = Vector3.Cross(direction, RandomDraw.OnSphere());
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
        }
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, angle)));
    }
}
