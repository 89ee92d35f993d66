using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// Bends a two-bone limb (thigh and shin, upper arm and forearm) so its end reaches a point: the middle
/// joint goes out toward a bend direction (the knee forward, the elbow back), and a point out of reach is
/// met by the straightened limb pointing at it. The bones' rotations keep the bend a pure hinge of the
/// lower bone about its own x axis.
/// </summary>
public static class LimbSolver
{
    /// <summary>
    /// Rotations for a limb whose bones hang along −y at rest, in the space <paramref name="start"/>,
    /// <paramref name="end"/> and <paramref name="bend"/> are given in. <paramref name="kneeFront"/> tells
    /// which side of the limb is its front (+z): the bend side for a leg, the other side for an arm.
    /// </summary>
    public static void Solve(Vector3 start, Vector3 end, Vector3 bend, float upper, float lower, bool kneeFront,
        out Quaternion upperTurn, out Quaternion lowerTurn)
    {
        var span = end - start;
        var length = span.Length();
        var along = length > 1e-6f ? span / length : -Vector3.UnitY;
        var reach = Math.Clamp(length, MathF.Abs(upper - lower) + 1e-3f, upper + lower - 1e-4f);
        var cos = Math.Clamp((upper * upper + reach * reach - lower * lower) / (2f * upper * reach), -1f, 1f);
        var sin = MathF.Sqrt(1f - cos * cos);
        var outward = Across(bend, along);
        var joint = start + along * (upper * cos) + outward * (upper * sin);
        var tip = start + along * reach;
        var front = kneeFront ? outward : -outward;
        upperTurn = Hanging(Vector3.Normalize(joint - start), front);
        lowerTurn = Hanging(Vector3.Normalize(tip - joint), front);
    }

    /// <summary>The turn that makes a bone hanging along −y point along <paramref name="down"/>, its +z as
    /// near <paramref name="front"/> as that allows.</summary>
    public static Quaternion Hanging(Vector3 down, Vector3 front) => Transform.LookRotation(Across(front, down), -down);

    // The part of a direction square to an axis, unit length; any square direction if it has none.
    private static Vector3 Across(Vector3 direction, Vector3 axis)
    {
        var square = direction - Vector3.Dot(direction, axis) * axis;
        if (square.LengthSquared() < 1e-8f)
            square = Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return Vector3.Normalize(square);
    }
}
