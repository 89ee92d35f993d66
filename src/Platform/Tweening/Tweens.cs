using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tweening;

/// <summary>
/// Makes tweens in the live world. Each starts on the world's next tween pass (after its delay, if
/// any), reading its start value then, and runs on game time.
/// </summary>
public static class Tweens
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public static Tween Move(Transform t, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Vector(() => t.Position, v => t.Position = v, target, duration).WithTarget(t);
    }

    /// <summary>Moves the position relative to the parent to <paramref name="target"/>.</summary>
    public static Tween MoveLocal(Transform t, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Vector(() => t.LocalPosition, v => t.LocalPosition = v, target, duration).WithTarget(t);
    }

    /// <summary>Changes the local scale to <paramref name="target"/>.</summary>
    public static Tween Scale(Transform t, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Vector(() => t.LocalScale, v => t.LocalScale = v, target, duration).WithTarget(t);
    }

    public static Tween PivotX(UiRect r, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(r);
        return Float(() => r.Pivot.X, x => r.Pivot = r.Pivot with { X = x }, target, duration).WithTarget(r);
    }

    public static Tween PivotY(UiRect r, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(r);
        return Float(() => r.Pivot.Y, y => r.Pivot = r.Pivot with { Y = y }, target, duration).WithTarget(r);
    }

    /// <summary>Carries any float from its value at the start to <paramref name="target"/>. Tie it to
    /// its object with <see cref="Tween.WithTarget"/> so it stops when that object is destroyed.</summary>
    public static Tween Float(Func<float> get, Action<float> set, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var from = 0f;
        return Add(new Tween(duration, () => from = get(), share => set(Lerp(from, target, share))));
    }

    /// <summary>Carries any vector from its value at the start to <paramref name="target"/>.</summary>
    public static Tween Vector(Func<Vector3> get, Action<Vector3> set, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var from = Vector3.Zero;
        return Add(new Tween(duration, () => from = get(), share => set(Lerp(from, target, share))));
    }

    /// <summary>
    /// Shakes the local position: it jumps between about <paramref name="duration"/> × <paramref name="vibrato"/>
    /// random offsets of up to <paramref name="strength"/> on each axis, each heading back the way the
    /// last came, give or take up to <paramref name="randomness"/> degrees, and gliding between them.
    /// With <paramref name="fadeOut"/> the offsets shrink to nothing over the shake; with
    /// <paramref name="snapping"/> the shaken position is rounded to whole units. It ends exactly where it began.
    /// </summary>
    public static Tween ShakePosition(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        return ShakePosition(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut).WithTarget(t);
    }

    /// <summary>Shakes the local position with the same strength on every axis.</summary>
    public static Tween ShakePosition(Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(t, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes any position, such as a UI rectangle's. A strength of 0 on z keeps the shake
    /// in the x-y plane.</summary>
    public static Tween ShakePosition(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var shake = new Shake(get, set, duration, strength, vibrato, randomness, snapping, fadeOut);
        return Add(new Tween(duration, shake.Begin, shake.Apply));
    }

    public static Tween ShakePosition(Func<Vector3> get, Action<Vector3> set, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(get, set, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Kills every tween made with this target (a transform for the transform tweens, the
    /// rectangle for the pivot tweens); returns how many.</summary>
    public static int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return GameWorld.Current.Tweens.KillAll(target, complete);
    }

    private static Tween Add(Tween tween)
    {
        GameWorld.Current.Tweens.Add(tween);
        return tween;
    }

    // Written so that share 0 gives the start and share 1 the end exactly, with no rounding left over.
    private static float Lerp(float a, float b, float share) => a * (1f - share) + b * share;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float share) => a * (1f - share) + b * share;
}
