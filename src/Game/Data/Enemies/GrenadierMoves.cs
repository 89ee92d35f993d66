using System.Numerics;
using UrbanSiege.Game.Enemies;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The grenadier's overarm throw, keyed like the soldier's other acted clips: the rifle is slung (the
/// grenadier hides it), the right arm draws back behind the head as the chest turns away, then whips over
/// the shoulder; the hand is at its highest and farthest forward, where the grenade leaves it, at
/// <see cref="GrenadeThrower.ReleaseSeconds"/>, and the arm follows through after it.
/// </summary>
public static class GrenadierMoves
{
    public const float ThrowSeconds = 1f;

    /// <summary>Where the right palm is at the release, in the grenadier's space: the grenade point.</summary>
    public static readonly Vector3 ReleasePoint = new(0.14f, 1.93f, 0.6f);

    /// <summary>How far above level the grenade point aims: a lob that carries 25 m or so and drops onto the player.</summary>
    public const float LobDegrees = 30f;

    // Arms free of the rifle, the left one forward at the target for balance.
    private static PoseSketch Set { get; } = SoldierMoves.LowReady with
    {
        ArmHold = 0f,
        UpperArmL = new Vector3(-55f, 0f, -12f),
        ForearmL = new Vector3(-40f, 0f, 0f),
        UpperArmR = new Vector3(-20f, 0f, 20f),
        ForearmR = new Vector3(-70f, 0f, 0f),
    };

    // Drawn back: the elbow out at the shoulder's height and behind it, the forearm up, the hand behind his head.
    private static PoseSketch Drawn { get; } = Set with
    {
        Hips = new Vector3(0f, 0.95f, -0.03f),
        HipsTurn = new Vector3(0f, 25f, 0f),
        Spine = new Vector3(-8f, 10f, 0f),
        Chest = new Vector3(-10f, 15f, -5f),
        Head = new Vector3(0f, -30f, 0f),
        UpperArmL = new Vector3(-85f, 0f, -10f),
        ForearmL = new Vector3(-20f, 0f, 0f),
        UpperArmR = new Vector3(-90f, 110f, 0f),
        ForearmR = new Vector3(-100f, 0f, 0f),
    };

    // Let go: the arm nearly straight, up and forward over the shoulder.
    private static PoseSketch Released { get; } = Set with
    {
        Hips = new Vector3(0f, 0.96f, 0.04f),
        HipsTurn = new Vector3(0f, -2f, 0f),
        Spine = new Vector3(10f, -3f, 0f),
        Chest = new Vector3(8f, -4f, 0f),
        Head = new Vector3(-4f, 15f, 0f),
        UpperArmL = new Vector3(-35f, 0f, -20f),
        ForearmL = new Vector3(-70f, 0f, 0f),
        UpperArmR = new Vector3(-150f, 0f, 0f),
        ForearmR = new Vector3(-10f, 0f, 0f),
    };

    private static PoseSketch FollowedThrough { get; } = Released with
    {
        Spine = new Vector3(16f, -10f, 0f),
        Chest = new Vector3(12f, -16f, 0f),
        UpperArmR = new Vector3(-60f, 0f, -10f),
        ForearmR = new Vector3(-30f, 0f, 0f),
    };

    private static readonly Lazy<SoldierClip> Built = new(() => new SoldierClip("Throw", ThrowSeconds, loop: false, eased: true,
    [
        (0f, Set.Resolve()),
        (0.4f, Drawn.Resolve()),
        (0.6f, (Drawn with { UpperArmR = new Vector3(-90f, 130f, 0f), ForearmR = new Vector3(-115f, 0f, 0f) }).Resolve()),
        (GrenadeThrower.ReleaseSeconds, Released.Resolve()),
        (ThrowSeconds, FollowedThrough.Resolve()),
    ]));

    public static SoldierClip Throw => Built.Value;
}
