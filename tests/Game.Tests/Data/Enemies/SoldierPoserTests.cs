/*
 * Checks the soldier's pose as the frames run: how far bones move between frames, how the body
 * follows the rifle, and what posing costs in memory. The rig's controller is off, so the tests
 * play its part by setting flags, turning the gun and lowering Clip, then let Run advance the
 * host. Bones are read back through their transforms after each frame or after a settling time.
 * Yaw and Angle turn direction vectors into degrees for the comparisons.
 */
using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Enemies;

public class SoldierPoserTests
{
    // Every change of state the rifleman goes through in a fight, at the speeds he goes then. Cut from one
    // pose to the next, bones jump 0.2 to 0.5 m and 20 to 60 degrees in a frame; the fastest moves of the
    // clips themselves (a running foot, the flinch) stay near 0.1 m and 17 degrees.
    [Fact]
    public void No_change_of_state_makes_a_bone_jump()
    {
        var f = new RiflemanRig();
        var steps = new (string[] Flags, float Speed, float Seconds)[]
        {
            ([SoldierAnimation.CanWalk], 1f, 1.3f),
            ([SoldierAnimation.CanRun], 3f, 1.1f),
            ([SoldierAnimation.CanShoot], 0f, 1f),
            ([SoldierAnimation.PlayOnceShoot], 0f, 1.2f),
            ([SoldierAnimation.PlayOnceShoot, SoldierAnimation.CanRun], 3f, 0.8f),
            ([SoldierAnimation.IsHited], 0f, 0.5f),
            ([SoldierAnimation.CanKick], 0f, 0.7f),
            ([SoldierAnimation.CanJump], 2f, 0.5f),
            ([SoldierAnimation.CanShoot], 0f, 0.6f),
            ([], 0f, 0.6f),
        };
        // Poses are taken relative to the root, so travel does not count as a jump: at 3 units/s
        // the whole soldier moves 0.05 in each frame.
        var root = f.Soldier.Transform;
        var bones = Enumerable.Range(0, SoldierBones.Count).Select(f.Bone).ToArray();
        (Vector3 At, Quaternion Turn) Placed(int i) =>
            (root.InverseTransformPoint(bones[i].Position), Quaternion.Inverse(root.Rotation) * bones[i].Rotation);
        var last = bones.Select((_, i) => Placed(i)).ToArray();
        var (worstMove, worstTurn, where) = (0f, 0f, "");
        foreach (var (flags, speed, seconds) in steps)
        {
            f.Set(flags);
            f.Run(seconds, speed, () =>
            {
                for (var i = 0; i < bones.Length; i++)
                {
                    var now = Placed(i);
                    var moved = Vector3.Distance(now.At, last[i].At);
                    // The absolute value is needed because q and -q are the same turn, and the
                    // clamp keeps rounding above 1 from making Acos return NaN. A dot of 0.985
                    // gives about 10 degrees, doubled to 20, which is right at the limit.
                    var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(now.Turn, last[i].Turn)), 0f, 1f)) * 180f / MathF.PI;
                    // This must run before the maxima are updated. It names the bone that last
                    // raised either one, so the move and the turn in the message may belong to
                    // different bones.
                    if (moved > worstMove || turned > worstTurn)
                        where = $"{SoldierBones.Names[i]} at '{string.Join('+', flags)}'";
                    (worstMove, worstTurn) = (MathF.Max(worstMove, moved), MathF.Max(worstTurn, turned));
                    // The last pose carries over from step to step, so the first frame of a new
                    // state is compared with the final frame of the one before, where a hard cut
                    // would show.
                    last[i] = now;
                }
            });
        }
        Assert.True(worstMove < 0.15f && worstTurn < 20f, $"a bone jumped {worstMove:0.000} and {worstTurn:0.0}° in a frame ({where})");
    }

    // The rifleman turns the rifle toward the player; the body, the head and both hands go with it.
    [Fact]
    public void While_shooting_the_upper_body_follows_the_rifle_the_hands_stay_on_it_and_each_shot_kicks_it()
    {
        var f = new RiflemanRig();
        var chest = f.Bone(SoldierBones.Chest);
        var rifle = f.Rifleman.gun!;
        f.Set(SoldierAnimation.CanShoot);
        rifle.Rotation = Quaternion.Identity;
        f.Run(0.6f);
        var ahead = Yaw(chest.Forward);
        // A positive pitch points down and a negative yaw turns toward -x, so the chest should end
        // 30 degrees from where it was and the head should look down.
        rifle.Rotation = Euler.ToRotation(12f, -30f, 0f);
        f.Run(0.5f);

        // The third argument is a tolerance of 3 degrees, not a number of decimals.
        Assert.Equal(ahead - 30f, Yaw(chest.Forward), 3f);
        Assert.True(Angle(f.Bone(SoldierBones.Head).Forward, rifle.Forward) < 15f, "the head does not look along the rifle");
        Assert.True(f.Bone(SoldierBones.Head).Forward.Y < -0.1f, "the head does not follow the rifle's aim down");
        foreach (var (hand, grip) in new[] { (SoldierBones.HandR, SoldierRifle.RightGrip), (SoldierBones.HandL, SoldierRifle.LeftGrip) })
        {
            var palm = f.Bone(hand).TransformPoint(SoldierBones.Palm);
            Assert.True(Vector3.Distance(palm, rifle.TransformPoint(grip)) < 0.02f, $"{SoldierBones.Names[hand]} is off the rifle");
        }

        var model = rifle.Find(Soldiers.ModelName)!;
        var rest = model.LocalPosition;
        // With the controller off, the drop in Clip is the only sign of a shot, so the kick has to
        // come from that change.
        f.Rifleman.Clip--;
        f.Run(2f / 60f);
        Assert.True(rest.Z - model.LocalPosition.Z > 0.01f, "a shot did not kick the rifle back");
        var aimed = rifle.Forward;
        // The grip is given in the rifle's space; subtracting ModelAt moves it into the model's
        // own space, so the point goes back with the kicked model while the rifle's transform
        // stays put.
        Assert.True(Vector3.Distance(f.Bone(SoldierBones.HandR).TransformPoint(SoldierBones.Palm), model.TransformPoint(SoldierRifle.RightGrip - SoldierRifle.ModelAt)) < 0.02f,
            "the right hand did not go back with the kick");
        f.Run(0.5f);
        Assert.True(Vector3.Distance(rest, model.LocalPosition) < 0.001f);

        // Done shooting, the rifle comes back down to the ready.
        f.Set();
        f.Run(0.6f);
        Assert.True(Angle(rifle.Forward, aimed) > 15f && rifle.Forward.Y < aimed.Y, "the rifle stayed where it was aimed");
    }

    // Steady play allocates nothing a frame: posing a squad in every kind of state included.
    [Fact]
    public void Posing_soldiers_allocates_nothing_per_frame()
    {
        var f = new RiflemanRig();
        var squad = new[] { SoldierAnimation.CanRun, SoldierAnimation.CanShoot, SoldierAnimation.PlayOnceShoot, SoldierAnimation.CanKick }
            .Select((flag, i) =>
            {
                var soldier = Soldiers.Rifleman.Spawn(new Vector3(3f * (i + 1), 0f, 0f), Quaternion.Identity);
                soldier.Get<EnemyController>()!.Enabled = false;
                soldier.Get<StateMachine>()!.SetBool(flag, true);
                return soldier;
            }).ToArray();
        f.Set(SoldierAnimation.CanWalk);
        // This unmeasured second lets one-time allocations, such as those of first calls, happen
        // before the count starts.
        f.Run(1f, 1f);
        // The death starts before the baseline is read, so the cost of Play is left out but posing
        // the dying soldier is counted.
        squad[0].Get<StateMachine>()!.Play(SoldierAnimation.Dying);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Run(1f, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Zero is along +z and +x is 90 degrees.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
