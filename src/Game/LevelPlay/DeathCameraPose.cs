using System.Numerics;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// Poses the player's head from the death camera clip: the view sinks to the ground and rolls onto its
/// side, easing out, and stays there. Runs after the animation step, and only while the clip plays, so
/// the first-person controller owns the head the rest of the time.
/// </summary>
public sealed class DeathCameraPose : Script
{
    public const string ClipName = "PlayerDeathCamera";
    public const float Length = 1.2f;

    /// <summary>Height of the eye above the feet at the end of the fall.</summary>
    public const float LyingEyeHeight = 0.3f;

    private Vector3 _from;
    private Vector3 _fromAngles;
    private bool _started;

    protected override void OnAfterFrame()
    {
        if (Get<ClipPlayer>()?.Dominant is not { } pose || pose.Clip.Name != ClipName)
            return;
        if (!_started)
        {
            _started = true;
            _from = Transform.LocalPosition;
            _fromAngles = Transform.LocalEulerAngles;
        }
        var t = Math.Clamp(pose.Time / Length, 0f, 1f);
        var ease = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = Vector3.Lerp(_from, _from with { Y = LyingEyeHeight }, ease);
        var pitch = _fromAngles.X > 180f ? _fromAngles.X - 360f : _fromAngles.X;
        Transform.LocalEulerAngles = new Vector3(pitch + (-20f - pitch) * ease, _fromAngles.Y, 75f * ease);
    }
}
