using System.Numerics;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The soldier's acted clips, written as keyed poses: standing at the ready, aiming, looking about,
/// reloading, the front kick, the flinch of a hit, the jump and the two falls. The walk and the run are the
/// gaits'. Times are seconds; angles degrees (see <see cref="PoseSketch"/>).
/// </summary>
public static class SoldierMoves
{
    private const float Ankle = SoldierBones.AnkleHeight;

    /// <summary>Standing at the low ready: feet apart, left a little ahead, rifle in both hands with its
    /// muzzle down and ahead, the body turned a little to the right behind it.</summary>
    public static PoseSketch LowReady { get; } = new()
    {
        Hips = new Vector3(0f, 0.97f, 0f),
        HipsTurn = new Vector3(0f, 10f, 0f),
        Spine = new Vector3(3f, 4f, 0f),
        Chest = new Vector3(3f, 6f, 0f),
        Neck = new Vector3(0f, -8f, 0f),
        Head = new Vector3(4f, -10f, 0f),
        StepL = new Footing(new Vector3(-0.14f, Ankle, 0.1f), 0f, -6f),
        StepR = new Footing(new Vector3(0.15f, Ankle, -0.09f), 0f, 22f),
        ArmHold = 1f,
        // The butt by the right shoulder and the muzzle down across the body to the left, close enough in for
        // the left hand to hold the handguard (held further out, the hand hung 13 cm short of it).
        GunAt = new Vector3(0.1f, 0.18f, 0.1f),
        GunTurn = new Vector3(35f, -50f, 0f),
    };

    /// <summary>The low ready as a pose: what a flinch is keyed from and a soldier who stops stands in.</summary>
    public static SoldierPose AtTheReady => AtTheReadyPose.Value;

    private static readonly Lazy<SoldierPose> AtTheReadyPose = new(() => LowReady.Resolve());

    /// <summary>Running with the rifle across the chest, muzzle up by the left shoulder.</summary>
    public static PoseSketch PortArms { get; } = LowReady with
    {
        HipsTurn = Vector3.Zero,
        Spine = new Vector3(4f, 0f, 0f),
        Chest = new Vector3(4f, 0f, 0f),
        Neck = Vector3.Zero,
        Head = new Vector3(-6f, 0f, 0f),
        GunAt = new Vector3(0.16f, -0.06f, 0.19f),
        GunTurn = new Vector3(-38f, -48f, 12f),
    };

    /// <summary>Shouldered and aimed, the body bladed behind the rifle; the pose script turns the upper body
    /// and head after wherever the rifle is pointed.</summary>
    public static PoseSketch Aiming { get; } = LowReady with
    {
        Hips = new Vector3(0f, 0.95f, 0f),
        HipsTurn = new Vector3(0f, 20f, 0f),
        Spine = new Vector3(4f, 6f, 0f),
        Chest = new Vector3(2f, 9f, 0f),
        Neck = new Vector3(0f, -15f, 0f),
        Head = new Vector3(6f, -18f, -8f),
        StepL = new Footing(new Vector3(-0.13f, Ankle, 0.2f), 0f, 15f),
        StepR = new Footing(new Vector3(0.16f, Ankle, -0.17f), 0f, 45f),
        GunAt = new Vector3(0.08f, 0.24f, 0.13f),
        GunTurn = new Vector3(0f, -35f, 0f),
        Aim = 1f,
    };

    private static PoseSketch Reloading { get; } = LowReady with
    {
        Head = new Vector3(28f, -18f, 0f),
        Neck = new Vector3(8f, -6f, 0f),
        GunAt = new Vector3(0.03f, 0.07f, 0.2f),
        GunTurn = new Vector3(22f, -42f, 38f),
        LeftGripShift = SoldierRifle.Magazine - SoldierRifle.LeftGrip,
    };

    // The arms as they hang on to the rifle when the hands stop holding it up.
    private static PoseSketch Slack { get; } = LowReady with
    {
        ArmHold = 0f,
        InHand = 1f,
        UpperArmR = new Vector3(-30f, 0f, 12f),
        ForearmR = new Vector3(-65f, 0f, 0f),
        UpperArmL = new Vector3(-35f, 0f, -18f),
        ForearmL = new Vector3(-55f, 0f, 0f),
    };

    private static readonly Lazy<Dictionary<string, SoldierClip>> Clips = new(Build);

    public static SoldierClip Idle => Clips.Value["Idle"];
    public static SoldierClip Shoot => Clips.Value["Shoot"];
    public static SoldierClip LookAround => Clips.Value["LookAround"];
    public static SoldierClip Reload => Clips.Value["Reload"];
    public static SoldierClip Kick => Clips.Value["Kick"];
    public static SoldierClip Hit => Clips.Value["Hit"];
    public static SoldierClip Jump => Clips.Value["Jump"];
    public static SoldierClip Dying => Clips.Value["Dying"];
    public static SoldierClip Death => Clips.Value["Death"];

    /// <summary>Seconds of the falls: the knees give and he goes down forward; a hard hit throws him on his back.</summary>
    public const float DyingSeconds = 1.2f;
    public const float DeathSeconds = 0.7f;

    /// <summary>Seconds of the flinch and of the kick.</summary>
    public const float HitSeconds = 0.9f;
    public const float KickSeconds = 1f;

    /// <summary>A magazine change, as long as the rifleman's own reload wait.</summary>
    public const float ReloadSeconds = 3f;

    private static Dictionary<string, SoldierClip> Build()
    {
        var clips = new[]
        {
            Clip("Idle", 3.6f, true, (0f, LowReady), (1.8f, LowReady with
            {
                Hips = LowReady.Hips - new Vector3(0f, 0.006f, 0f),
                Chest = LowReady.Chest + new Vector3(1.5f, 0f, 0f),
                Head = LowReady.Head + new Vector3(0f, -5f, 0f),
            })),
            Clip("Shoot", 2f, true, (0f, Aiming), (1f, Aiming with { Chest = Aiming.Chest + new Vector3(0.8f, 0.6f, 0f) })),
            Clip("LookAround", 6f, true,
                (0f, LowReady),
                (1.5f, LowReady with { Chest = new Vector3(3f, -10f, 0f), Neck = new Vector3(0f, -20f, 0f), Head = new Vector3(2f, -45f, 0f) }),
                (3f, LowReady),
                (4.5f, LowReady with { Chest = new Vector3(3f, 18f, 0f), Neck = new Vector3(0f, 15f, 0f), Head = new Vector3(2f, 40f, 0f) })),
            ReloadClip(),
            KickClip(),
            HitClip(),
            JumpClip(),
            DyingClip(),
            DeathClip(),
        };
        return clips.ToDictionary(static c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>An acted clip, eased into and out of every key.</summary>
    internal static SoldierClip Clip(string name, float length, bool loop, params (float Time, PoseSketch Pose)[] keys) =>
        new(name, length, loop, eased: true, [.. keys.Select(static k => (k.Time, k.Pose.Resolve()))]);

    // Magazine out, a fresh one from the vest, in, the handle worked, back to the ready.
    private static SoldierClip ReloadClip()
    {
        var pouch = new Vector3(-0.07f, 0.04f, 0.17f);
        return Clip("Reload", ReloadSeconds, true,
            (0f, LowReady),
            (0.35f, Reloading),
            (0.7f, Reloading with { LeftFree = 1f, LeftReach = pouch }),
            (1.3f, Reloading with { LeftFree = 1f, LeftReach = pouch + new Vector3(-0.03f, -0.04f, 0.01f) }),
            (1.7f, Reloading with { LeftGripShift = SoldierRifle.Magazine - SoldierRifle.LeftGrip + new Vector3(0f, -0.07f, 0f) }),
            (2f, Reloading),
            (2.3f, Reloading with { LeftGripShift = SoldierRifle.Cocking - SoldierRifle.LeftGrip, GunTurn = new Vector3(15f, -35f, 20f) }),
            (2.65f, LowReady));
    }

    // A push kick with the right foot: knee up, heel driven out at waist height, back, down.
    private static SoldierClip KickClip()
    {
        var guard = LowReady with { GunAt = new Vector3(0.1f, 0.06f, 0.18f), GunTurn = new Vector3(-20f, -40f, 0f) };
        var standing = new Footing(new Vector3(-0.1f, Ankle, 0.03f), 0f, -10f);
        return Clip("Kick", KickSeconds, true,
            (0f, guard),
            (0.22f, guard with
            {
                Hips = new Vector3(0f, 0.97f, -0.02f),
                Spine = new Vector3(-5f, 4f, 0f),
                StepL = standing,
                StepR = new Footing(new Vector3(0.1f, 0.5f, 0.24f), -30f),
            }),
            (0.4f, guard with
            {
                Hips = new Vector3(0f, 0.99f, -0.08f),
                Spine = new Vector3(-14f, 4f, 0f),
                Chest = new Vector3(-6f, 6f, 0f),
                Head = new Vector3(14f, -10f, 0f),
                StepL = standing,
                StepR = new Footing(new Vector3(0.1f, 0.86f, 0.74f), -65f),
            }),
            (0.58f, guard with
            {
                Hips = new Vector3(0f, 0.97f, -0.03f),
                Spine = new Vector3(-5f, 4f, 0f),
                StepL = standing,
                StepR = new Footing(new Vector3(0.1f, 0.48f, 0.2f), -25f),
            }),
            (0.82f, guard));
    }

    // Jerked back and twisted by the round, the muzzle thrown up, then back to the ready.
    private static SoldierClip HitClip()
    {
        var flinch = LowReady with
        {
            Hips = new Vector3(0f, 0.94f, -0.05f),
            Spine = new Vector3(-12f, 0f, 4f),
            Chest = new Vector3(-10f, -6f, 6f),
            Neck = new Vector3(-8f, 0f, 0f),
            Head = new Vector3(-14f, 10f, 8f),
            GunTurn = new Vector3(8f, -18f, 10f),
        };
        return Clip("Hit", HitSeconds, false,
            (0f, LowReady),
            (0.12f, flinch),
            (0.35f, flinch with { Spine = new Vector3(-3f, 2f, 2f), Chest = new Vector3(-2f, 0f, 3f), Head = new Vector3(0f, 0f, 4f) }),
            (HitSeconds, LowReady));
    }

    // A crouch to spring, then the knees tucked while he is carried over the gap.
    private static SoldierClip JumpClip()
    {
        var tucked = PortArms with
        {
            Hips = new Vector3(0f, 0.98f, 0f),
            StepL = new Footing(new Vector3(-0.11f, 0.42f, 0.16f), -10f),
            StepR = new Footing(new Vector3(0.11f, 0.34f, -0.1f), 15f),
        };
        return Clip("Jump", 0.6f, false,
            (0f, PortArms with { Hips = new Vector3(0f, 0.97f, 0f), StepL = LowReady.StepL, StepR = LowReady.StepR }),
            (0.15f, PortArms with { Hips = new Vector3(0f, 0.8f, 0.04f), Spine = new Vector3(16f, 0f, 0f), StepL = LowReady.StepL, StepR = LowReady.StepR }),
            (0.35f, tucked),
            (0.6f, tucked with { StepL = new Footing(new Vector3(-0.11f, 0.3f, 0.14f), -5f), StepR = new Footing(new Vector3(0.11f, 0.3f, 0f), 5f) }));
    }

    /// <summary>Kneeling or falling forward from the knees: <paramref name="thigh"/> is the thighs' swing
    /// forward of straight down (−90 lying behind him), <paramref name="tip"/> how far the hips are tipped
    /// forward; the knees stay on the spot where they came down.</summary>
    private static PoseSketch Fallen(PoseSketch pose, float thigh, float tip)
    {
        var knee = new Vector3(0f, 0.07f, 0.1f);
        var down = new Vector3(0f, -MathF.Cos(thigh * MathF.PI / 180f), MathF.Sin(thigh * MathF.PI / 180f));
        var hips = knee - SoldierBones.ThighLength * down + new Vector3(0f, 0.04f, 0f);
        // The shins lie flat behind the knees, toes pointed.
        var legL = new Vector3(-(thigh + tip), 0f, 3f);
        var legR = new Vector3(-(thigh + tip), 0f, -3f);
        var shin = new Vector3(thigh + 90f, 0f, 0f);
        return pose with
        {
            Hips = hips,
            HipsTurn = new Vector3(tip, 0f, 0f),
            StepL = null,
            StepR = null,
            ThighL = legL,
            ThighR = legR,
            ShinL = shin,
            ShinR = shin,
            FootL = new Vector3(60f, 0f, 0f),
            FootR = new Vector3(60f, 0f, 0f),
        };
    }

    // Hit in the chest: a jolt, the knees buckle, he kneels a moment and topples forward onto his face.
    private static SoldierClip DyingClip()
    {
        var dangling = Slack with
        {
            Spine = new Vector3(15f, 0f, 0f),
            Chest = new Vector3(10f, 0f, 0f),
            Neck = new Vector3(10f, 0f, 0f),
            Head = new Vector3(20f, 0f, 0f),
            UpperArmR = new Vector3(-10f, 0f, 8f),
            ForearmR = new Vector3(-25f, 0f, 0f),
            UpperArmL = new Vector3(-8f, 0f, -8f),
            ForearmL = new Vector3(-20f, 0f, 0f),
        };
        var sprawled = dangling with
        {
            Spine = new Vector3(2f, 0f, 0f),
            Chest = Vector3.Zero,
            Neck = new Vector3(-10f, 30f, 0f),
            Head = new Vector3(-10f, 45f, 0f),
            UpperArmR = new Vector3(-70f, 0f, 45f),
            ForearmR = new Vector3(-30f, 0f, 0f),
            UpperArmL = new Vector3(-5f, 0f, -12f),
            ForearmL = new Vector3(-10f, 0f, 0f),
        };
        return Clip("Dying", DyingSeconds, false,
            (0f, Slack),
            (0.15f, Slack with { Hips = new Vector3(0f, 0.92f, -0.03f), Spine = new Vector3(-8f, 4f, 0f), Chest = new Vector3(-6f, 6f, 0f), Head = new Vector3(-15f, -10f, 0f) }),
            (0.45f, Fallen(dangling, 10f, 12f)),
            (0.75f, Fallen(dangling with { Spine = new Vector3(10f, 0f, 0f), Chest = new Vector3(5f, 0f, 0f) }, -20f, 40f)),
            (0.95f, Fallen(dangling with { UpperArmR = new Vector3(-45f, 0f, 20f), UpperArmL = new Vector3(-40f, 0f, -15f) }, -55f, 68f)),
            (1.1f, Fallen(sprawled, -82f, 85f)),
            (DyingSeconds, Fallen(sprawled, -90f, 88f)));
    }

    // A hard hit throws him back off his feet: a jolt, airborne, flat on his back with his arms flung out.
    private static SoldierClip DeathClip()
    {
        var thrown = Slack with
        {
            StepL = null,
            StepR = null,
            UpperArmR = new Vector3(-70f, 0f, 40f),
            ForearmR = new Vector3(-20f, 0f, 0f),
            UpperArmL = new Vector3(-60f, 0f, -45f),
            ForearmL = new Vector3(-30f, 0f, 0f),
        };
        return Clip("Death", DeathSeconds, false,
            (0f, Slack),
            (0.12f, thrown with
            {
                Hips = new Vector3(0f, 0.97f, -0.15f),
                HipsTurn = new Vector3(-10f, 0f, 0f),
                Spine = new Vector3(-12f, 0f, 0f),
                Chest = new Vector3(-14f, 0f, 0f),
                Head = new Vector3(-25f, 0f, 0f),
                ThighL = new Vector3(-2f, 0f, 0f),
                ThighR = new Vector3(12f, 0f, 0f),
                ShinL = new Vector3(8f, 0f, 0f),
                ShinR = new Vector3(8f, 0f, 0f),
            }),
            (0.35f, thrown with
            {
                Hips = new Vector3(0f, 0.72f, -0.6f),
                HipsTurn = new Vector3(-45f, 0f, 0f),
                Spine = new Vector3(-10f, 0f, 0f),
                Chest = new Vector3(-8f, 0f, 0f),
                Head = new Vector3(-20f, 0f, 0f),
                ThighL = new Vector3(-35f, 0f, 0f),
                ThighR = new Vector3(-25f, 0f, 0f),
                ShinL = new Vector3(20f, 0f, 0f),
                ShinR = new Vector3(20f, 0f, 0f),
                UpperArmR = new Vector3(-100f, 0f, 50f),
                UpperArmL = new Vector3(-95f, 0f, -50f),
            }),
            (0.55f, thrown with
            {
                Hips = new Vector3(0f, 0.32f, -1f),
                HipsTurn = new Vector3(-78f, 0f, 0f),
                Head = new Vector3(-10f, 0f, 0f),
                ThighL = new Vector3(-30f, 0f, 0f),
                ThighR = new Vector3(-20f, 0f, 0f),
                ShinL = new Vector3(25f, 0f, 0f),
                ShinR = new Vector3(25f, 0f, 0f),
                UpperArmR = new Vector3(-60f, 0f, 65f),
                UpperArmL = new Vector3(-55f, 0f, -65f),
            }),
            (DeathSeconds, thrown with
            {
                Hips = new Vector3(0f, 0.11f, -1.15f),
                HipsTurn = new Vector3(-90f, 0f, 0f),
                Spine = Vector3.Zero,
                Chest = Vector3.Zero,
                Neck = Vector3.Zero,
                Head = new Vector3(-5f, 25f, 0f),
                ThighL = new Vector3(-8f, 0f, 4f),
                ThighR = new Vector3(-3f, 0f, -6f),
                ShinL = new Vector3(12f, 0f, 0f),
                ShinR = new Vector3(6f, 0f, 0f),
                FootL = new Vector3(-10f, 0f, 0f),
                FootR = new Vector3(-10f, 0f, 0f),
                UpperArmR = new Vector3(-20f, 0f, 75f),
                ForearmR = new Vector3(-25f, 0f, 0f),
                UpperArmL = new Vector3(-10f, 0f, -70f),
                ForearmL = new Vector3(-15f, 0f, 0f),
            }));
    }
}
