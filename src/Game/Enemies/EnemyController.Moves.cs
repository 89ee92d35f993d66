using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>Where the rifleman goes: the patrol, noticing the player, engaging it and investigating a shot.</summary>
public partial class EnemyController
{
    // Seeing the player from this far or farther it stands and fires; closer it runs in, and below the
    // kick distance it kicks.
    private const float ShootingDistance = 5f;
    private const float KickDistance = 2f;

    // The player this many degrees or more off the eye's axis goes unnoticed.
    private const float FieldOfView = 100f;

    private const float CloseInSpeed = 3f;

    private void Navigation()
    {
        if (!inRange && !canShoot && !isPlayerSpotted)
            SetCurrentNode();
        Check_Range();
        if (inRange || isPlayerSpotted)
            Check_shootingRange();
        isJumping = AIEnemy!.IsOnOffMeshLink;
        AIEnemy.Destination = TargetPos;
    }

    // The patrol step. A rifleman with no node under its path (or no path) stands guard where it was
    // placed instead: it walks back there after an investigation, stops as near its post as a patroller
    // comes to a node, and notices, investigates and engages like any other.
    private void SetCurrentNode()
    {
        var own = Transform.Position;
        isRunning = false;
        AIEnemy!.Speed = 1f;
        if (waypoint.Count == 0)
        {
            nextWaypointPosition = Transform.InverseTransformPoint(guardPost with { Y = own.Y });
            isWalking = nextWaypointPosition.Length() >= 0.5f;
            TargetPos = isHited || !isWalking ? own : guardPost;
            return;
        }
        nextWaypointPosition = PatrolLoop.Advance(Transform, waypoint, ref currentNode, AIEnemy);
        isWalking = true;
        TargetPos = isHited ? own : waypoint[currentNode].Position;
    }

    private void Check_Range()
    {
        if (distance <= EnemyRange)
        {
            if (angle < FieldOfView)
            {
                inRange = true;
                AIEnemy!.Speed = RunSpeed;
                isWalking = false;
            }
        }
        else
        {
            inRange = false;
            canShoot = false;
        }
        if (!isPlayerSpotted)
            return;
        if (isHited)
        {
            TargetPos = Transform.Position;
        }
        else
        {
            TargetPos = player!.Position;
            isRunning = true;
        }
    }

    // Line of sight: seen from afar the player is shot at, closer it is run at, up close kicked; with the
    // sight blocked the rifleman runs to where the player is.
    private void Check_shootingRange()
    {
        var eye = forwardDirection!.Position;
        playerPos = AimPoint() - eye;
        if (!Physics.Raycast(eye, playerPos, out var seen, EnemyRange))
            return;
        var agent = AIEnemy!;
        if (seen.Object.Tag != PlayerTag)
        {
            if (isHited)
            {
                TargetPos = Transform.Position;
                return;
            }
            isRunning = true;
            TargetPos = player!.Position;
            agent.Speed = RunSpeed;
            canShoot = false;
            return;
        }
        agent.Speed = RunSpeed;
        isPlayerSpotted = true;
        if (distance >= ShootingDistance)
        {
            if (!isJumping)
                ShootBullet();
            canShoot = true;
            TargetPos = Transform.Position;
            isRunning = false;
            return;
        }
        FacePlayer();
        agent.Speed = CloseInSpeed;
        canShoot = false;
        if (distance >= KickDistance)
        {
            isJumping = agent.IsOnOffMeshLink;
            isKicking = false;
            isWalking = false;
            isRunning = true;
            TargetPos = isHited ? Transform.Position : player!.Position;
            return;
        }
        TargetPos = Transform.Position;
        isKicking = true;
        isWalking = false;
        isRunning = false;
    }

    // At once, level: the player's x and z at the rifleman's own height.
    private void FacePlayer()
    {
        var own = Transform.Position;
        var at = player!.Position;
        Transform.LookAt(new Vector3(at.X, own.Y, at.Z));
    }

    // Runs to the investigated point if it is within half as far again as the sight range, else looks
    // around where it stands; the player coming in range ends it, and so does the look-around running out.
    private void Investingate()
    {
        var own = Transform.Position;
        TargetPos = Vector3.Distance(own, investingPoint) <= EnemyRange + EnemyRange / 2
            ? new Vector3(investingPoint.X, own.Y, investingPoint.Z)
            : own;
        isJumping = false;
        var agent = AIEnemy!;
        agent.Speed = RunSpeed;
        agent.Destination = TargetPos;
        Check_Range();
        if (inRange)
        {
            EndInvestigation();
            return;
        }
        if (Vector3.Distance(own, TargetPos) >= 1f)
        {
            if (agent.IsOnOffMeshLink)
            {
                isJumping = true;
            }
            else
            {
                isRunning = true;
                isJumping = false;
            }
            return;
        }
        anim?.SetBool(PlayOnceShoot, true);
        isWalking = false;
        isRunning = false;
        if (time >= investingtime)
        {
            EndInvestigation();
            return;
        }
        time += GameTime.StepDelta;
        var euler = Transform.EulerAngles;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Euler.ToRotation(euler.X, yRot, euler.Z), TurnFactor);
        if (!needToGenrateRot)
            return;
        needToGenrateRot = false;
        CallLater(nameof(GenrateRandomeRotation), 3f);
    }

    private void EndInvestigation()
    {
        canInvestigate = false;
        time = 0f;
        anim?.SetBool(PlayOnceShoot, false);
    }

    /// <summary>Picks the next yaw to look toward while looking around; called 3 s after it was asked for.</summary>
    public void GenrateRandomeRotation()
    {
        needToGenrateRot = true;
        yRot = RandomDraw.Int(-180, 180);
    }

    // How far a turn goes in one step; past 1 an interpolation would overshoot the rotation it aims at.
    private float TurnFactor => Math.Clamp(GameTime.StepDelta * rotspeed, 0f, 1f);
}
