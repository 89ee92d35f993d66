using System.Numerics;
using UrbanSiege.Platform.Animation;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The patrol enemy's clips on the soldier's skeleton, by the weapon he carries: his walk and run with it,
/// how he fires it (a rifle shouldered; a pistol held out in both hands at eye level; the sniper rifle
/// shouldered standing), the bat's swing, the flinch laid over whatever else plays, and the two falls.
/// Times are seconds; angles degrees (see <see cref="PoseSketch"/>).
/// </summary>
public static class PatrolMoves
{
    public const string Walk = "Kali_walk";
    public const string Run = "Kali_Run";
    public const string Shoot = "Kali_RifleShoot";
    public const string Swing = "kali_stick";
    public const string Flinch = "Impact_Front";
    public const string Dying = "Kali_Dying";
    public const string Death = "Kali_death";

    /// <summary>The flinch's layer: it plays over the clip of the moment.</summary>
    public const int FlinchLayer = 1;

    /// <summary>One swing of the bat, from the shoulder round to the left and back.</summary>
    public const float SwingSeconds = 1f;

    private const float Ankle = SoldierBones.AnkleHeight;

    /// <summary>The rifle's walk and run, for every rifleman of the patrol and for the gunman: the soldiers'.</summary>
    public static (SoldierClip Walk, SoldierClip Run) RifleGait => (SoldierGait.Walk, SoldierGait.Run);

    /// <summary>Standing at the ready with the rifle, breathing: the soldiers'.</summary>
    public static SoldierClip RifleIdle => SoldierMoves.Idle;

    // A pistol walked with low in both hands, muzzle down ahead of the feet; run with it tucked at the belly.
    private static PoseSketch PistolLow { get; } = SoldierMoves.LowReady with
    {
        GunAt = new Vector3(-0.03f, -0.2f, 0.3f),
        GunTurn = new Vector3(40f, -18f, 0f),
    };

    private static PoseSketch PistolTucked { get; } = SoldierMoves.PortArms with
    {
        GunAt = new Vector3(0.03f, -0.14f, 0.26f),
        GunTurn = new Vector3(55f, 0f, 0f),
    };

    /// <summary>Square to the target, both arms out, the pistol's sights at the eyes.</summary>
    public static PoseSketch PistolAim { get; } = SoldierMoves.Aiming with
    {
        HipsTurn = new Vector3(0f, 4f, 0f),
        Spine = new Vector3(3f, 0f, 0f),
        Chest = new Vector3(2f, 0f, 0f),
        Neck = new Vector3(0f, -2f, 0f),
        Head = new Vector3(4f, -2f, 0f),
        StepL = new Footing(new Vector3(-0.16f, Ankle, 0.12f), 0f, -8f),
        StepR = new Footing(new Vector3(0.17f, Ankle, -0.1f), 0f, 15f),
        GunAt = new Vector3(0.02f, 0.36f, 0.46f),
        GunTurn = Vector3.Zero,
    };

    /// <summary>Standing, the sniper rifle shouldered. He stands to fire, not kneels: his hit zones are those
    /// of a man on his feet, and a kneeling man's head would be 0.4 m under the zone a head shot must find.</summary>
    public static PoseSketch SniperAim { get; } = SoldierMoves.Aiming with
    {
        // The butt well into the shoulder, so the left hand reaches the long fore-end.
        GunAt = new Vector3(0.06f, 0.24f, 0.04f),
    };

    // The bat held in both hands with its barrel resting on the right shoulder, walking and running.
    private static readonly Vector3 BatOnShoulderAt = new(0.1f, 0f, 0.26f);
    private static readonly Vector3 BatOnShoulder = new(-125f, -15f, 0f);

    private static PoseSketch BatWalk { get; } = SoldierMoves.LowReady with { GunAt = BatOnShoulderAt, GunTurn = BatOnShoulder };

    private static PoseSketch BatRun { get; } = SoldierMoves.PortArms with { GunAt = BatOnShoulderAt, GunTurn = BatOnShoulder };

    private static readonly Lazy<SoldierMotion[][]> Built = new(Build);

    /// <summary>The patrol enemy's clips with <paramref name="weapon"/>, by name.</summary>
    public static IReadOnlyList<SoldierMotion> Of(PatrolWeapon weapon) => Built.Value[(int)weapon];

    /// <summary>Adds the clips of a patrol enemy with <paramref name="weapon"/> to <paramref name="clips"/>, with
    /// their lengths, wraps and layers, and gives them for his poser.</summary>
    public static IReadOnlyList<SoldierMotion> AddClips(ClipPlayer clips, PatrolWeapon weapon)
    {
        var motions = Of(weapon);
        SoldierMotion.AddTo(clips, motions);
        return motions;
    }

    private static SoldierMotion[][] Build()
    {
        var rifle = RifleGait;
        var pistol = SoldierGait.Carrying(PistolLow, PistolTucked);
        var bat = SoldierGait.Carrying(BatWalk, BatRun);
        var rifleShot = SoldierMoves.Shoot;
        var pistolShot = Held("PistolShoot", PistolAim);
        var sniperShot = Held("SniperShoot", SniperAim);
        // The bat variant never fires; a shooting clip he is never asked for holds the bat up all the same.
        var all = new SoldierMotion[4][];
        all[(int)PatrolWeapon.Rifle] = For(rifle, rifleShot);
        all[(int)PatrolWeapon.Pistol] = For(pistol, pistolShot);
        all[(int)PatrolWeapon.Sniper] = For(rifle, sniperShot);
        all[(int)PatrolWeapon.Bat] = For(bat, SwingClip());
        return all;
    }

    private static SoldierMotion[] For((SoldierClip Walk, SoldierClip Run) gait, SoldierClip shot) =>
    [
        new(Walk, gait),
        new(Run, gait),
        new(Shoot, shot, ClipWrap.Loop),
        new(Swing, SwingClip(), ClipWrap.Loop, steps: false),
        new(Flinch, SoldierMoves.Hit, ClipWrap.Once) { Over = SoldierMoves.AtTheReady, Layer = FlinchLayer },
        new(Dying, SoldierMoves.Dying, ClipWrap.Hold, steps: false),
        new(Death, SoldierMoves.Death, ClipWrap.Hold, steps: false),
    ];


    // A held aim that breathes a little.
    private static SoldierClip Held(string name, PoseSketch pose) =>
        SoldierMoves.Clip(name, 2f, true, (0f, pose), (1f, pose with { Chest = pose.Chest + new Vector3(0.6f, 0.5f, 0f) }));

    private static readonly Lazy<SoldierClip> Swung = new(MakeSwing);

    private static SoldierClip SwingClip() => Swung.Value;

    // Set with the bat up over the right shoulder, wound further back, brought round level across the front of
    // him from right to left at chest height, followed through past the left shoulder, and back up. The swing
    // keeps its speed through the keys, where an acted clip would stop at each.
    private static SoldierClip MakeSwing()
    {
        var stance = SoldierMoves.LowReady with
        {
            Hips = new Vector3(0f, 0.93f, 0f),
            Neck = Vector3.Zero,
            StepL = new Footing(new Vector3(-0.2f, Ankle, 0.12f), 0f, -10f),
            StepR = new Footing(new Vector3(0.2f, Ankle, -0.1f), 0f, 25f),
        };
        // The body turned by the hips, spine and chest (yaw, degrees; right is positive), the head turned back
        // toward the player, the bat's grip and turn in the chest's space.
        SoldierPose Key(Vector3 turns, float head, Vector3 gripAt, Vector3 bat) => (stance with
        {
            HipsTurn = new Vector3(0f, turns.X, 0f),
            Spine = new Vector3(3f, turns.Y, 0f),
            Chest = new Vector3(3f, turns.Z, 0f),
            Head = new Vector3(0f, head, 0f),
            GunAt = gripAt,
            GunTurn = bat,
        }).Resolve();
        return new SoldierClip("Swing", SwingSeconds, loop: true, eased: false,
        [
            (0f, Key(new(20f, 10f, 15f), -40f, new(0.12f, 0.1f, 0.2f), new(-120f, -20f, 0f))),
            (0.3f, Key(new(25f, 15f, 20f), -55f, new(0.15f, 0.15f, 0.12f), new(-140f, -40f, 0f))),
            (0.42f, Key(new(12f, 6f, 6f), -24f, new(0.15f, 0.2f, 0.32f), new(5f, 45f, 0f))),
            (0.5f, Key(new(-2f, -4f, -4f), 10f, new(0.05f, 0.2f, 0.42f), new(0f, -40f, 0f))),
            (0.62f, Key(new(-20f, -15f, -15f), 40f, new(-0.1f, 0.18f, 0.3f), new(-30f, -110f, 0f))),
        ]);
    }
}
