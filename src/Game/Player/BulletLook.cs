using System.Numerics;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// How a sniper bullet is seen: the round itself, a bright streak behind it and a faint trail back toward the
/// muzzle, so both the shooter and the slow-motion camera can follow it. The body moves only in physics steps;
/// the look is drawn where the bullet says it is by now (<see cref="AS_Bullet.Drawn"/>), so it glides in slow
/// motion and stops at what it hits instead of passing into it. The streak
/// is as long as the bullet flies in about a frame, a line at full speed and a short glow when time runs
/// slow. Once the bullet is spent the round and the streak go, and the trail shrinks into the hit.
/// Both streak and trail use a mesh from z −1 (tail) to 0 (head), so the length drawn is the z scale.
/// </summary>
public sealed class BulletLook : Script
{
    public Transform? Round;
    public Transform? Streak;
    public Transform? Trail;

    /// <summary>The trail never reaches further back than this.</summary>
    public float TrailLength = 40f;

    /// <summary>Game seconds the trail takes to shrink into the hit once the bullet is spent.</summary>
    public float TrailFade = 0.25f;

    /// <summary>Switched off by the bullet once one of its rays passes through more than one thing.</summary>
    public bool TrailShown = true;

    private const float StreakSeconds = 0.012f;
    private const float ShortestStreak = 0.35f;
    private const float LongestStreak = 9f;

    private AS_Bullet? _bullet;
    private RigidBody? _body;
    private Vector3 _along = Vector3.UnitZ;
    private Vector3 _head;
    private float _spentAt = -1f;

    protected override void OnCreation()
    {
        _bullet = Get<AS_Bullet>();
        _body = Get<RigidBody>();
        _head = Transform.Position;
        _along = Transform.Forward;
        // Nothing trails a bullet that has not flown: left at its made size until the first frame after it
        // was fired, the streak would be a metre long and reach back into the shooter's eye.
        Place(Streak, _head, Transform.Rotation, 0f, 0f);
        Place(Trail, _head, Transform.Rotation, 0f, 0f);
    }

    protected override void OnAfterFrame()
    {
        if (_bullet is null)
            return;
        if (_bullet.destroyed)
        {
            Spent();
            return;
        }
        var velocity = _body?.Velocity ?? Vector3.Zero;
        var speed = velocity.Length();
        if (speed > 1e-3f)
            _along = velocity / speed;
        _head = _bullet.Drawn;
        var facing = Transform.LookRotation(_along, Vector3.UnitY);
        Place(Round, _head, facing, 1f, 1f);
        var streak = Math.Clamp(speed * GameTime.Scale * StreakSeconds, ShortestStreak, LongestStreak);
        Place(Streak, _head, facing, MathF.Min(streak, Flown()), 1.4f);
        Place(Trail, _head, facing, TrailShown ? MathF.Min(Flown(), TrailLength) : 0f, 0.3f);
    }

    private float Flown() => Vector3.Distance(_bullet!.initialPosition, _head);

    // The round and the streak stop at the hit; the trail runs back from it and shrinks away.
    private void Spent()
    {
        if (_spentAt < 0f)
        {
            _spentAt = GameTime.Now;
            _head = _bullet!.LastHitPoint ?? _head;
            Place(Round, _head, Quaternion.Identity, 0f, 0f);
            Place(Streak, _head, Quaternion.Identity, 0f, 0f);
        }
        var left = 1f - (GameTime.Now - _spentAt) / TrailFade;
        var facing = Transform.LookRotation(_along, Vector3.UnitY);
        Place(Trail, _head, facing, TrailShown && left > 0f ? left * MathF.Min(Flown(), TrailLength) : 0f, 0.3f);
    }

    private static void Place(Transform? part, Vector3 head, Quaternion facing, float length, float width)
    {
        if (part is null)
            return;
        part.Position = head;
        part.Rotation = facing;
        // Nothing is drawn for a zero scale, but a zero scale is no good for a transform.
        part.LocalScale = length > 1e-3f ? new Vector3(width, width, length) : new Vector3(1e-4f);
    }
}
