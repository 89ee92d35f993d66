using System.Numerics;
using UrbanSiege.Platform.Audio;

namespace UrbanSiege.Desktop.Devices;

/// <summary>
/// Where a voice sits for the listener: how loud it is for its distance and how far to one side it is.
/// A simple model, enough to tell a rifleman on the left from one down the street behind.
/// </summary>
internal static class SoundPlacement
{
    /// <summary>Within this many metres a sound is at its full volume.</summary>
    public const float NearDistance = 2f;

    /// <summary>Every this many metres beyond <see cref="NearDistance"/> the volume falls by another step
    /// of the inverse law: half at 22 m, a third at 42 m. Gentle, since the far clips are already dark and quiet.</summary>
    public const float Rolloff = 20f;

    // Never all the way into one ear: a source straight to the side is still heard a little by the other.
    private const float PanWidth = 0.8f;

    // Sounds from behind are a touch quieter, the way the head shades them.
    private const float BehindLoss = 0.15f;

    /// <summary>The gain (0..1) and the pan (−1 left … +1 right) of a voice with the given placement.</summary>
    public static (float Gain, float Pan) Place(SoundListenerPose? listener, Vector3 position, float spatialBlend)
    {
        if (listener is not { } ears || spatialBlend <= 0f)
            return (1f, 0f);
        var offset = position - ears.Position;
        var distance = offset.Length();
        if (!float.IsFinite(distance))
            return (1f, 0f);
        var fall = 1f / (1f + Math.Max(0f, distance - NearDistance) / Rolloff);
        if (distance < 1e-3f)
            return (Mix(1f, fall, spatialBlend), 0f);
        var direction = offset / distance;
        // Our frame is left-handed (+x right, +y up, +z forward), so right is up × forward.
        var right = Vector3.Normalize(Vector3.Cross(ears.Up, ears.Forward));
        var side = float.IsFinite(right.X) ? Vector3.Dot(direction, right) : 0f;
        var behind = Math.Max(0f, -Vector3.Dot(direction, ears.Forward));
        var gain = fall * (1f - BehindLoss * behind);
        return (Mix(1f, gain, spatialBlend), side * PanWidth * spatialBlend);
    }

    private static float Mix(float flat, float placed, float blend) => flat + (placed - flat) * blend;
}
