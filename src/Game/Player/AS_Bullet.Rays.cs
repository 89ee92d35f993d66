using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>A hit the bullet will deal with: its place in the ray's hits, how far it is from where the bullet
/// was made, and what it hit.</summary>
// The record keeps the bullet's own lower-case name for it.
#pragma warning disable CS8981
public readonly record struct casthit(int index, float distance, string name);
#pragma warning restore CS8981

/// <summary>The bullet's rays: the hit ray over the stretch it flew, and the look-aheads for the action camera.</summary>
public sealed partial class AS_Bullet
{
    /// <summary>A ray shorter than this is lengthened to it.</summary>
    private const float ShortestRay = 2f;

    /// <summary>Hits further than 60° off the shot's line are never dealt with: the backward ray of a step
    /// must not catch what lies beside or behind the shooter.</summary>
    private const float ConeCosine = 0.5f;

    private const float ImpactSeconds = 3f;
    private const float BloodSeconds = 1f;
    private const float LineSeconds = 10f;

    /// <summary>Casts the hit ray (from the muzzle on the first frame, else back over the last step) and deals
    /// with what it met; true when it dealt with at least one hit.</summary>
    public bool RayShoot(bool first)
    {
        var length = first ? FirstRaylength : runningmMagnitude;
        var d = first ? initialDirection : Normalised(rigidBodyComp?.Velocity ?? Transform.Forward);
        if (length <= ShortestRay)
            length = ShortestRay;
        var origin = first ? initialPosition : Transform.Position - d * length;
        if (lineRenderer is not null)
            TraceRay(origin, d, length);
        // Triggers are not hit: a kick's reach or a pickup's zone is not something a bullet stops in.
        Physics.RaycastAll(origin, d, _hits, length, ignoreWalkThru);
        if (_hits.Count > 1 && Get<BulletLook>() is { } look)
            look.TrailShown = false;
        Collect();
        var dealt = 0;
        foreach (var candidate in _candidates)
        {
            if (hitcount >= HitCountMax || destroyed)
                break;
            Deal(_hits[candidate.index], d, first);
            dealt++;
        }
        if (destroyed)
        {
            if (!Unwatched)
                actionPreset?.Destroyed(Owner);
            Destroy(Owner, DestroyDuration);
        }
        return dealt > 0;
    }

    // The hits worth dealing with, nearest to where the bullet was made first (ties keep the ray's order).
    private void Collect()
    {
        _candidates.Clear();
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (Vector3.Dot(Normalised(hit.Point - initialPosition), initialDirection) <= ConeCosine)
                continue;
            if (!tagCheck(hit.Object.Tag) || hit.Object == Owner || !hitedCheck(hit.Collider))
                continue;
            var candidate = new casthit(i, Vector3.Distance(initialPosition, hit.Point), hit.Collider.Name);
            var at = _candidates.Count;
            while (at > 0 && _candidates[at - 1].distance > candidate.distance)
                at--;
            _candidates.Insert(at, candidate);
        }
    }

    private void Deal(RayHit hit, Vector3 d, bool first)
    {
        if (first)
            firsthited = true;
        else
            hited = true;
        targetLocked = null;
        LastHitPoint = hit.Point;
        hit.RigidBody?.AddForce(d * HitForce);
        var tag = hit.Object.Tag;
        SceneObject? p = null;
        SceneObject? q = null;
        float pSeconds = 0f, qSeconds = 0f;
        if (tag == "Player")
        {
            GameManager.instance?.DecreaseHealth(playerdamage);
            Blood(hit, d);
        }
        else if (tag is "Enemy" or EnemyController.AlertTag)
        {
            Blood(hit, d);
        }
        else if (hit.Object.Get<HitReceiver>() is { } receiver)
        {
            // A receiver need not have either particle.
            if (receiver.HitParticle is not null)
                p = Spawn(receiver.HitParticle, hit.Point, hit.Transform.Rotation);
            p?.Get<BloodSpray>()?.Spray(d);
            pSeconds = receiver.ParticleLifeTime;
            if (receiver.FlowParticle is not null)
                q = Spawn(receiver.FlowParticle, Transform.Position, hit.Transform.Rotation, Transform);
            qSeconds = receiver.FlowLifeTime;
            if (actionPreset is not null && !firsthited && !Unwatched)
                actionPreset.TargetHit(Owner, receiver, hit.Point);
            receiver.OnHit(hit, this);
            if (receiver is EnemyZone)
                HitMarker.instance?.Hit(head: tag == Hit_Head.ColliderTag);
        }
        else if (ParticleHit is not null)
        {
            p = Spawn(ParticleHit, hit.Point, hit.Transform.Rotation);
            p?.Get<ImpactMark>()?.Show(Surface.Of(hit));
            pSeconds = ImpactSeconds;
            if (canCheckAround)
                RiflemanAlert.Near(hit.Point, player);
        }
        if (p is not null)
        {
            p.Transform.Rotation = ImpactMark.Facing(hit.Normal);
            if (ParticleSticky)
                p.Transform.SetParent(hit.Transform, keepWorldPlacement: true);
            Destroy(p, pSeconds);
        }
        if (q is not null)
            Destroy(q, qSeconds);
        hitcount++;
        destroyed = DestroyWhenHit || hitcount >= HitCountMax || tagDestroyerCheck(tag);
    }

    private void Blood(RayHit hit, Vector3 d)
    {
        if (BloodFX is null || Spawn(BloodFX, hit.Point, hit.Transform.Rotation) is not { } blood)
            return;
        blood.Get<BloodSpray>()?.Spray(d);
        Destroy(blood, BloodSeconds);
    }

    private void TraceRay(Vector3 origin, Vector3 d, float length)
    {
        var line = Spawn(lineRenderer, origin, Transform.LookRotation(d, Vector3.UnitY));
        if (line is null)
            return;
        line.Name = $"laser {length} direction ({d.X:0.00}, {d.Y:0.00}, {d.Z:0.00})";
        line.Transform.LocalScale = new Vector3(1f, 1f, length);
        Destroy(line, LineSeconds);
    }

    /// <summary>At the shot, for a bullet that does not drop: tells the action camera of every target on the line.</summary>
    public void FirstDetectTarget()
    {
        Physics.RaycastAll(Transform.Position, Transform.Forward, _hits, DetectorLength);
        foreach (var hit in _hits)
        {
            if (Receiver(hit) is { } receiver && actionPreset is not null && !firsthited && !Unwatched)
                actionPreset.FirstDetected(Owner, receiver, hit.Point);
        }
    }

    /// <summary>In flight until a hit: tells the action camera, once, of a target close ahead, and stops
    /// homing then.</summary>
    public void RunningDetectTarget()
    {
        Physics.RaycastAll(Transform.Position, Transform.Forward, _hits, RunningRaylength);
        foreach (var hit in _hits)
        {
            if (Receiver(hit) is not { } receiver || actionPreset is null || firsthited || targetdetected)
                continue;
            if (!Unwatched)
                actionPreset.TargetDetected(Owner, receiver, hit.Point);
            targetdetected = true;
            targetLocked = null;
        }
    }

    private HitReceiver? Receiver(RayHit hit) =>
        tagCheck(hit.Object.Tag) && hit.Object != Owner ? hit.Object.Get<HitReceiver>() : null;

    /// <summary>At the shot, for a bullet that drops: follows the path it will fly, a unit at a time, and
    /// locks the first target on it that the action camera is told of.</summary>
    public void PredictionTrajectory()
    {
        var g = rigidBodyComp is { UseGravity: true } ? Physics.Gravity : Vector3.Zero;
        var steps = (int)DetectorLength;
        var speed = initialVelocity.Length();
        if (speed <= 1e-5f)
            return;
        var t = 1f / speed;
        var p = initialPosition;
        var v = initialVelocity;
        // Two thousand one-unit rays would cost the shot's frame milliseconds. The path is straight to within
        // a few millimetres over a stretch of units, so one ray first asks whether the stretch holds a target
        // at all; only a stretch that does is walked a unit at a time, exactly as before.
        for (var i = 1; i <= steps; i += StretchUnits)
        {
            var units = Math.Min(StretchUnits, steps - i + 1);
            var (end, endVelocity) = (p, v);
            for (var k = 0; k < units; k++)
            {
                var next = end + endVelocity * t + 0.5f * g * t * t;
                endVelocity += (g + WindSpeed) * t;
                end = next;
            }
            if (!TargetOn(p, end))
            {
                (p, v) = (end, endVelocity);
                continue;
            }
            for (var k = 0; k < units; k++)
            {
                var next = p + v * t + 0.5f * g * t * t;
                if (RayPrediction(p, next, initialPosition, t))
                    return;
                v += (g + WindSpeed) * t;
                p = next;
            }
        }
    }

    private const int StretchUnits = 25;
    private const float UnitRay = 1.001f;

    // A little longer than the stretch, so the last unit ray's reach is inside it too.
    private bool TargetOn(Vector3 from, Vector3 to)
    {
        var along = to - from;
        Physics.RaycastAll(from, along, _hits, along.Length() + 1f);
        foreach (var hit in _hits)
        {
            if (hit.Object.Get<HitReceiver>() is not null)
                return true;
        }
        return false;
    }

    /// <summary>One unit of the prediction: locks each target it meets (the last one wins), and stops at the
    /// first the action camera is told of.</summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos, Vector3 initialPosition, float delta)
    {
        // A unit long, and a hair more: a face lying just where one unit ends and the next begins would be
        // missed by both, the next one starting on it.
        Physics.RaycastAll(lastpos, currentpos - lastpos, _hits, UnitRay);
        foreach (var hit in _hits)
        {
            if (hit.Object.Get<HitReceiver>() is not { } receiver)
                continue;
            targetLocked = receiver.Owner;
            targetLockedOffset = hit.Point - receiver.Transform.Position;
            if (actionPreset is not null && !firsthited && !Unwatched)
            {
                actionPreset.FirstDetected(Owner, receiver, hit.Point);
                return true;
            }
        }
        return false;
    }
}
