using System.Numerics;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The walk and the run, made from their strides: a foot on the ground slides back under the hips at
/// exactly the speed the body goes forward, so it stays put on the street; in the air it swings forward
/// over a lifted arc. One cycle is two steps, left foot down at its start, and covers two strides of
/// ground, so a cycle lasts twice the stride over the speed: 1.2 s for the patrol walk at 1 unit/s,
/// 0.73 s for the run at 3. The pose script plays the cycle by the distance the soldier really covers,
/// so neither slides at any speed, and blends walk into run as the speed rises.
/// </summary>
public static class SoldierGait
{
    public const float WalkSpeed = 1f;
    public const float RunSpeed = 3f;

    /// <summary>One step's length: a relaxed patrol step, and a soldier's jog with his rifle at port arms.</summary>
    public const float WalkStride = 0.6f;
    public const float RunStride = 1.1f;

    public const float WalkCycle = 2f * WalkStride;
    public const float RunCycle = 2f * RunStride;

    public const float WalkSeconds = WalkCycle / WalkSpeed;
    public const float RunSeconds = RunCycle / RunSpeed;

    /// <summary>Share of a cycle each foot is on the ground: over half for a walk (both feet down at each
    /// change), a third for the run (both feet up between steps).</summary>
    public const float WalkStance = 0.56f;
    public const float RunStance = 0.35f;

    private const int KeysPerCycle = 32;

    private sealed record Gait(string Name, float Cycle, float Seconds, float Stance, float Height, float Bob, bool Springy,
        float Lift, float Width, float Sway, float Lean, PoseSketch Upper);

    private static readonly Lazy<(SoldierClip Walk, SoldierClip Run)> Rifle = new(() => Carrying(SoldierMoves.LowReady, SoldierMoves.PortArms));

    public static SoldierClip Walk => Rifle.Value.Walk;

    public static SoldierClip Run => Rifle.Value.Run;

    /// <summary>The same walk and run with the upper body of <paramref name="walking"/> and <paramref name="running"/>:
    /// another weapon carried another way, on the same legs.</summary>
    public static (SoldierClip Walk, SoldierClip Run) Carrying(PoseSketch walking, PoseSketch running) =>
        (Make(new Gait("Walk", WalkCycle, WalkSeconds, WalkStance,
            Height: 0.95f, Bob: 0.015f, Springy: false, Lift: 0.09f, Width: 0.11f, Sway: 4f, Lean: 3f, walking)),
        Make(new Gait("Run", RunCycle, RunSeconds, RunStance,
            Height: 0.91f, Bob: 0.03f, Springy: true, Lift: 0.26f, Width: 0.09f, Sway: 7f, Lean: 9f, running)));

    /// <summary>Where the left or right ankle is at a phase (0 to 1) of a cycle, in the soldier's space, and
    /// how far its toe is tipped down.</summary>
    private static (Vector3 At, float Pitch) Foot(Gait g, float phase, bool right)
    {
        var u = phase + (right ? 0.5f : 0f);
        u -= MathF.Floor(u);
        var span = g.Cycle * g.Stance;
        var x = right ? g.Width : -g.Width;
        if (u < g.Stance)
            return (new Vector3(x, SoldierBones.AnkleHeight, span * (0.5f - u / g.Stance)), 0f);
        var s = (u - g.Stance) / (1f - g.Stance);
        // Over the ground the foot eases from rest to rest across a whole cycle's length, while the body
        // goes on by the swing's share of it: it leaves and meets the street without a scuff.
        var overGround = 0.5f - 0.5f * MathF.Cos(MathF.PI * s);
        var z = -span / 2f + g.Cycle * overGround - g.Cycle * (1f - g.Stance) * s;
        // A runner's heel comes up high behind him early in the swing; a walker's foot just clears the street.
        var lift = g.Springy ? MathF.Sin(MathF.PI * MathF.Pow(s, 0.7f)) : MathF.Sin(MathF.PI * s);
        return (new Vector3(x, SoldierBones.AnkleHeight + g.Lift * lift, z), 20f * MathF.Sin(MathF.Tau * s));
    }

    private static SoldierClip Make(Gait g)
    {
        var keys = new (float, SoldierPose)[KeysPerCycle];
        for (var i = 0; i < KeysPerCycle; i++)
        {
            var p = (float)i / KeysPerCycle;
            // A walker is highest over the planted foot, a runner lowest (he lands and springs off it).
            var bob = MathF.Cos(2f * MathF.Tau * (p - g.Stance / 2f)) * (g.Springy ? -g.Bob : g.Bob);
            var swing = MathF.Cos(MathF.Tau * p);
            var (left, leftPitch) = Foot(g, p, false);
            var (right, rightPitch) = Foot(g, p, true);
            var sketch = g.Upper with
            {
                Hips = new Vector3(0f, g.Height + bob, 0f),
                HipsTurn = new Vector3(g.Lean * 0.5f, g.Sway * swing, 0f),
                Spine = g.Upper.Spine + new Vector3(g.Lean * 0.5f, -g.Sway * 0.6f * swing, 0f),
                Chest = g.Upper.Chest + new Vector3(0f, -g.Sway * 0.4f * swing, 0f),
                StepL = new Footing(left, leftPitch),
                StepR = new Footing(right, rightPitch),
            };
            keys[i] = (p * g.Seconds, sketch.Resolve());
        }
        return new SoldierClip(g.Name, g.Seconds, loop: true, eased: false, keys);
    }
}
