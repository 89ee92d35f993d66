using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>
/// Patrol enemies from their templates on a floor, facing +z, their behaviour and agent switched off: each
/// test plays their clips and moves them as the behaviour would, and watches the bones.
/// </summary>
public sealed class ClipPoserTests
{
    private const float Frame = 1f / 60f;

    // Stand-ins for a pistol and a bat: origin at the right hand's grip, the left hand's a little off it,
    // the bat's hitting part well up its length.
    private static readonly SoldierWeapon Pistol = new("Test pistol", () => SoldierRifle.Mesh)
    {
        ModelAt = new Vector3(0f, 0.02f, -0.03f),
        RightGrip = Vector3.Zero,
        LeftGrip = new Vector3(-0.035f, -0.01f, 0.01f),
        RightHandTurn = LimbSolver.Hanging(Vector3.Normalize(new Vector3(0f, -0.3f, 1f)), -Vector3.UnitX),
        LeftHandTurn = LimbSolver.Hanging(Vector3.Normalize(new Vector3(0.2f, -0.3f, 1f)), Vector3.UnitX),
    };

    private static readonly SoldierWeapon Bat = new("Test bat", () => SoldierRifle.Mesh)
    {
        RightGrip = Vector3.Zero,
        LeftGrip = new Vector3(0f, 0f, -0.09f),
        RightHandTurn = LimbSolver.Hanging(Vector3.UnitZ, -Vector3.UnitX),
        LeftHandTurn = LimbSolver.Hanging(Vector3.UnitZ, Vector3.UnitX),
        Reach = (new Vector3(0f, 0f, 0.7f), new Vector3(0.12f, 0.12f, 0.4f)),
    };

    private sealed class Rig
    {
        public Rig(PatrolWeapon weapon, SoldierWeapon? holding = null, int count = 1)
        {
            Host = new HeadlessHost();
            var floor = new SceneObject("Floor");
            floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });
            Enemies = new SceneObject[count];
            for (var i = 0; i < count; i++)
            {
                var o = PatrolEnemies.Of(weapon).Spawn(new Vector3(2f * i, 0f, 0f), Quaternion.Identity);
                o.Get<MyEnemy>()!.Enabled = false;
                o.Get<NavigationAgent>()!.Enabled = false;
                if (holding is not null)
                    o.Get<ClipPoser>()!.Holding = holding;
                Enemies[i] = o;
            }
            Host.Frame();
        }

        public HeadlessHost Host { get; }
        public SceneObject[] Enemies { get; }
        public SceneObject Enemy => Enemies[0];
        public ClipPlayer Clips => Enemy.Get<ClipPlayer>()!;
        public Transform Weapon => Enemy.Get<ClipPoser>()!.Weapon!;

        public Transform Bone(int index, int enemy = 0) => Enemies[enemy].Get<ClipPoser>()!.Bones[index];

        public void Fade(string clip, FadeMode mode = FadeMode.SameLayer)
        {
            foreach (var e in Enemies)
                e.Get<ClipPlayer>()!.CrossFade(clip, 0.3f, mode);
        }

        /// <summary>Frames for <paramref name="seconds"/>, every enemy carried along +z at <paramref name="speed"/>.</summary>
        public void Run(float seconds, float speed = 0f, Action? eachFrame = null)
        {
            for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                foreach (var e in Enemies)
                    e.Transform.Position += Vector3.UnitZ * (speed * Frame);
                Host.Frame();
                eachFrame?.Invoke();
            }
        }
    }

    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    // The behaviour's cross-fades, as a fight goes: walking its loop, stopping to fire, running at the player,
    // firing again, walking back. Blended by the player's weights no bone moves more than the run's own legs do.
    [Theory]
    [InlineData(PatrolWeapon.Rifle)]
    [InlineData(PatrolWeapon.Pistol)]
    [InlineData(PatrolWeapon.Sniper)]
    public void Cross_fades_between_walk_shoot_and_run_make_no_bone_jump(PatrolWeapon weapon)
    {
        var f = new Rig(weapon, weapon == PatrolWeapon.Pistol ? Pistol : null);
        var steps = new (string Clip, FadeMode Mode, float Speed, float Seconds)[]
        {
            (PatrolMoves.Walk, FadeMode.SameLayer, 1f, 1.3f),
            (PatrolMoves.Shoot, FadeMode.StopAll, 0f, 1f),
            (PatrolMoves.Run, FadeMode.SameLayer, 3f, 1f),
            (PatrolMoves.Shoot, FadeMode.StopAll, 0f, 0.8f),
            (PatrolMoves.Walk, FadeMode.SameLayer, 1f, 1f),
        };
        var root = f.Enemy.Transform;
        (Vector3 At, Quaternion Turn) Placed(int i) =>
            (root.InverseTransformPoint(f.Bone(i).Position), Quaternion.Inverse(root.Rotation) * f.Bone(i).Rotation);
        var last = Enumerable.Range(0, SoldierBones.Count).Select(Placed).ToArray();
        var (worstMove, worstTurn, where) = (0f, 0f, "");
        foreach (var (clip, mode, speed, seconds) in steps)
        {
            f.Fade(clip, mode);
            f.Run(seconds, speed, () =>
            {
                for (var i = 0; i < last.Length; i++)
                {
                    var now = Placed(i);
                    var moved = Vector3.Distance(now.At, last[i].At);
                    // The arms are bent to wherever the hands must be; near a straight arm the elbow's angle
                    // swings fast for a small reach, so for them it is where the joints go that shows.
                    var turned = i is >= SoldierBones.UpperArmL and <= SoldierBones.HandR ? 0f : Degrees(now.Turn, last[i].Turn);
                    if (moved > worstMove || turned > worstTurn)
                        where = $"{SoldierBones.Names[i]} into {clip}";
                    (worstMove, worstTurn) = (MathF.Max(worstMove, moved), MathF.Max(worstTurn, turned));
                    last[i] = now;
                }
            });
        }
        Assert.True(worstMove < 0.18f && worstTurn < 20f, $"a bone jumped {worstMove:0.000} m and {worstTurn:0.0}° in a frame ({where})");
    }

    // Two runners side by side, one of them hit: his upper body jerks while his legs keep the run's stride,
    // and once the flinch is over he runs exactly as the other does, having come back to it smoothly.
    [Fact]
    public void A_flinch_plays_over_the_run_and_fades_out()
    {
        var f = new Rig(PatrolWeapon.Rifle, count: 2);
        f.Fade(PatrolMoves.Run);
        f.Run(1f, 4f);
        f.Enemy.Get<ClipPlayer>()!.CrossFade(PatrolMoves.Flinch, 0.3f);
        var (mostChest, mostLeg, mostStep) = (0f, 0f, 0f);
        var lastChest = f.Bone(SoldierBones.Chest).LocalRotation;
        f.Run(1.2f, 4f, () =>
        {
            var chest = f.Bone(SoldierBones.Chest).LocalRotation;
            mostChest = MathF.Max(mostChest, Degrees(chest, f.Bone(SoldierBones.Chest, 1).LocalRotation));
            mostStep = MathF.Max(mostStep, Degrees(chest, lastChest));
            lastChest = chest;
            foreach (var leg in (int[])[SoldierBones.ThighL, SoldierBones.ShinR, SoldierBones.Pelvis])
                mostLeg = MathF.Max(mostLeg, Degrees(f.Bone(leg).LocalRotation, f.Bone(leg, 1).LocalRotation));
        });

        Assert.True(mostChest > 6f, $"the flinch turned the chest only {mostChest:0.0}°");
        Assert.True(mostLeg < 0.5f, $"the flinch moved the running legs by {mostLeg:0.0}°");
        Assert.True(mostStep < 5f, $"the chest jumped {mostStep:0.0}° in a frame");
        Assert.False(f.Clips.IsPlaying(PatrolMoves.Flinch));
        for (var i = 0; i < SoldierBones.Count; i++)
            Assert.True(Degrees(f.Bone(i).LocalRotation, f.Bone(i, 1).LocalRotation) < 0.5f, $"{SoldierBones.Names[i]} is still off the run");
    }

    // The walk at the patrol's 1 m/s and the run at the rifle patrol's 4: a boot on the street stays where it
    // came down while the body goes over it.
    [Theory]
    [InlineData(PatrolMoves.Walk, 1f)]
    [InlineData(PatrolMoves.Run, 4f)]
    public void A_planted_boot_does_not_slide(string clip, float speed)
    {
        var f = new Rig(PatrolWeapon.Pistol, Pistol);
        f.Fade(clip);
        f.Run(1f, speed);
        var boots = new PlantedBoots(f.Bone(SoldierBones.FootL), f.Bone(SoldierBones.FootR), Frame);
        f.Run(3f, speed, boots.Frame);
        var (planted, worst) = (boots.Planted, boots.WorstSlide);
        Assert.True(planted > 60, $"a boot was down for only {planted} frames of 3 s");
        Assert.True(worst < 0.02f * speed, $"a planted boot slid at {worst:0.000} m/s while he went {speed} m/s");
    }

    // The bat's trigger rides on its head: every swing must carry it across the space in front of him, from
    // his right to his left, at chest height, and out of it again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bat_head_sweeps_across_the_space_in_front_of_him_once_a_swing(bool standIn)
    {
        var f = new Rig(PatrolWeapon.Bat, standIn ? Bat : null);
        var reach = f.Enemy.Get<ClipPoser>()!.Holding.Reach!.Value.Center;
        f.Fade(PatrolMoves.Swing, FadeMode.StopAll);
        f.Run(0.5f);
        var inFront = new List<(float Time, float X)>();
        var time = 0f;
        f.Run(2f, 0f, () =>
        {
            time += Frame;
            var head = f.Enemy.Transform.InverseTransformPoint(f.Weapon.TransformPoint(reach));
            if (head.Z is >= 0.6f and <= 1.1f && head.Y is >= 1.1f and <= 1.5f && MathF.Abs(head.X) < 0.5f)
                inFront.Add((time, head.X));
        });

        Assert.NotEmpty(inFront);
        Assert.True(inFront.Count < 40, $"the bat was held in front for {inFront.Count} frames of 120, not swung");
        var swings = inFront.Where((s, i) => i == 0 || s.Time - inFront[i - 1].Time > 0.3f).Count();
        Assert.Equal(2, swings);
        var first = inFront.TakeWhile(s => s.Time - inFront[0].Time < 0.3f).ToList();
        Assert.True(first[0].X - first[^1].X > 0.3f, $"the head went from x {first[0].X:0.00} to {first[^1].X:0.00}, not right to left");
    }

    // Told to walk or run where he cannot go (the roof sniper's agent is off), he stands at the ready, both
    // boots on the ground under him, rather than holding a stride in mid-step.
    [Theory]
    [InlineData(PatrolMoves.Walk)]
    [InlineData(PatrolMoves.Run)]
    public void A_gait_with_no_ground_covered_stands(string clip)
    {
        var f = new Rig(PatrolWeapon.Sniper);
        f.Fade(clip);
        f.Run(1f);

        var root = f.Enemy.Transform;
        var left = root.InverseTransformPoint(f.Bone(SoldierBones.FootL).Position);
        var right = root.InverseTransformPoint(f.Bone(SoldierBones.FootR).Position);
        Assert.True(MathF.Abs(left.Z - right.Z) < 0.25f, $"the boots are {MathF.Abs(left.Z - right.Z):0.00} m apart");
        Assert.True(MathF.Max(left.Y, right.Y) < SoldierBones.AnkleHeight + 0.03f, $"a boot is lifted to {MathF.Max(left.Y, right.Y):0.00} m");
    }

    // The hit zones are a standing man's, so every pose he fires or swings from keeps his head in the head's zone
    // (a kneeling sniper's head was 0.4 m under it: a head shot at the head he showed hit his body).
    [Theory]
    [InlineData(PatrolWeapon.Rifle, PatrolMoves.Shoot)]
    [InlineData(PatrolWeapon.Pistol, PatrolMoves.Shoot)]
    [InlineData(PatrolWeapon.Sniper, PatrolMoves.Shoot)]
    [InlineData(PatrolWeapon.Bat, PatrolMoves.Swing)]
    [InlineData(PatrolWeapon.Rifle, PatrolMoves.Walk)]
    public void Every_firing_pose_keeps_the_head_in_the_head_zone(PatrolWeapon weapon, string clip)
    {
        var f = new Rig(weapon);
        f.Fade(clip, FadeMode.StopAll);
        var zone = f.Enemy.Transform.Find(Soldiers.HeadName)!.Owner.Get<SphereCollider>()!;
        var worst = 0f;
        f.Run(0.5f);
        f.Run(1.5f, 0f, () =>
        {
            var head = f.Bone(SoldierBones.Head).TransformPoint(new Vector3(0f, 0.1f, 0f));
            worst = MathF.Max(worst, Vector3.Distance(head, zone.Transform.TransformPoint(zone.Center)));
        });
        Assert.True(worst < 0.15f, $"the head was {worst:0.00} m from its zone's middle");
    }

    // Whatever he holds and however he holds it, the palms stay on its grips: the rifle at the ready and
    // shouldered, the pistol low and held out, the bat on the shoulder and through the swing, walking and not;
    // stand-ins first, then the weapons the templates carry.
    [Theory]
    [InlineData(PatrolWeapon.Rifle, PatrolMoves.Walk, 1f)]
    [InlineData(PatrolWeapon.Rifle, PatrolMoves.Shoot, 0f)]
    [InlineData(PatrolWeapon.Pistol, PatrolMoves.Walk, 1f)]
    [InlineData(PatrolWeapon.Pistol, PatrolMoves.Shoot, 0f)]
    [InlineData(PatrolWeapon.Bat, PatrolMoves.Run, 4f)]
    [InlineData(PatrolWeapon.Bat, PatrolMoves.Swing, 0f)]
    [InlineData(PatrolWeapon.Pistol, PatrolMoves.Shoot, 0f, false)]
    [InlineData(PatrolWeapon.Sniper, PatrolMoves.Shoot, 0f, false)]
    [InlineData(PatrolWeapon.Sniper, PatrolMoves.Run, 3f, false)]
    [InlineData(PatrolWeapon.Bat, PatrolMoves.Walk, 1f, false)]
    [InlineData(PatrolWeapon.Bat, PatrolMoves.Swing, 0f, false)]
    public void The_hands_stay_on_the_grips_of_the_weapon_given(PatrolWeapon weapon, string clip, float speed, bool standIn = true)
    {
        var given = weapon switch { PatrolWeapon.Pistol => Pistol, PatrolWeapon.Bat => Bat, _ => SoldierRifle.Weapon };
        var f = new Rig(weapon, standIn ? given : null);
        var holding = f.Enemy.Get<ClipPoser>()!.Holding;
        f.Fade(clip);
        f.Run(0.5f, speed);
        var worst = 0f;
        f.Run(1f, speed, () =>
        {
            foreach (var (hand, grip) in new[] { (SoldierBones.HandR, holding.RightGrip), (SoldierBones.HandL, holding.LeftGrip) })
                worst = MathF.Max(worst, Vector3.Distance(f.Bone(hand).TransformPoint(SoldierBones.Palm), f.Weapon.TransformPoint(grip)));
        });
        Assert.True(worst < 0.02f, $"a palm was {worst:0.000} m off its grip");
    }

    // The patrol enemy points his gun at the player; the chest and head turn after it and the hands go with it.
    // Then the pistol is held out at his eyes.
    [Fact]
    public void Shooting_the_upper_body_follows_the_gun_held_out_at_eye_level()
    {
        var f = new Rig(PatrolWeapon.Pistol, Pistol);
        var enemy = f.Enemy.Get<MyEnemy>()!;
        f.Fade(PatrolMoves.Shoot, FadeMode.StopAll);
        enemy.canShoot = true;
        f.Weapon.Rotation = Quaternion.Identity;
        f.Run(0.6f);
        var chest = f.Bone(SoldierBones.Chest);
        var ahead = MathF.Atan2(chest.Forward.X, chest.Forward.Z) * 180f / MathF.PI;
        var eyes = f.Bone(SoldierBones.Head).TransformPoint(new Vector3(0f, 0.1f, 0.08f));
        Assert.InRange(f.Weapon.Position.Y, eyes.Y - 0.2f, eyes.Y + 0.02f);
        Assert.InRange(f.Weapon.Position.Z - eyes.Z, 0.35f, 0.7f);

        f.Weapon.Rotation = Euler.ToRotation(10f, -30f, 0f);
        f.Run(0.5f);
        Assert.Equal(ahead - 30f, MathF.Atan2(chest.Forward.X, chest.Forward.Z) * 180f / MathF.PI, 3f);
        Assert.True(f.Bone(SoldierBones.Head).Forward.Y < -0.1f, "the head does not follow the aim down");
        var palm = f.Bone(SoldierBones.HandR).TransformPoint(SoldierBones.Palm);
        Assert.True(Vector3.Distance(palm, f.Weapon.TransformPoint(Pistol.RightGrip)) < 0.02f, "the right hand is off the turned pistol");
    }

    // Steady play allocates nothing a frame: every variant and a gunman, through cross-fades, a flinch and the
    // falls; the bat's trigger passing in and out of his own zones as he swings.
    [Fact]
    public void Posing_patrol_enemies_and_a_gunman_allocates_nothing_per_frame()
    {
        var f = new Rig(PatrolWeapon.Rifle);
        var others = new[] { PatrolWeapon.Pistol, PatrolWeapon.Sniper, PatrolWeapon.Bat }
            .Select((w, i) => PatrolEnemies.Of(w).Spawn(new Vector3(3f * (i + 1), 0f, 0f), Quaternion.Identity)).ToList();
        foreach (var o in others)
        {
            o.Get<MyEnemy>()!.Enabled = false;
            o.Get<NavigationAgent>()!.Enabled = false;
        }
        var gunman = Gunmen.PlaceGunman(new Vector3(-4f, 0f, 0f), 0f);
        gunman.timethink = 100000;
        var all = others.Prepend(f.Enemy).Select(o => o.Get<ClipPlayer>()!).ToArray();
        var clips = new[] { PatrolMoves.Walk, PatrolMoves.Shoot, PatrolMoves.Run, PatrolMoves.Swing, PatrolMoves.Flinch, PatrolMoves.Dying };
        void Play(int round)
        {
            for (var i = 0; i < all.Length; i++)
                all[i].CrossFade(clips[(round + i) % clips.Length]);
        }
        for (var round = 0; round < clips.Length; round++)
        {
            Play(round);
            f.Run(0.5f, 1f);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < clips.Length; round++)
        {
            Play(round);
            f.Run(0.5f, 1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
