using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Shakes the player's view after a blast, harder and longer the nearer it was. The shake is an offset laid
/// on the camera's local pose after everything else has posed it for the frame, and taken off again before
/// the next frame's scripts run, so the mouse look and the guns never see it and nothing drifts.
/// </summary>
public sealed class CameraShake : Script
{
    /// <summary>Beyond this distance a blast is not felt.</summary>
    public const float FeltWithin = 30f;

    /// <summary>Degrees of shake at the heart of a blast.</summary>
    public const float MaxDegrees = 6f;

    /// <summary>Seconds the strongest shake lasts.</summary>
    public const float MaxSeconds = 0.8f;

    private const float MaxOffset = 0.08f;

    public static CameraShake? instance;

    private float _strength;
    private float _length;
    private float _began = float.NegativeInfinity;
    private bool _applied;
    private Vector3 _basePosition;
    private Quaternion _baseRotation;
    private Vector3 _shakenPosition;
    private Quaternion _shakenRotation;

    /// <summary>How strong the shake is now, 0 when still.</summary>
    public float Strength => _strength * Remaining();

    protected override void OnCreation() => instance = this;

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    /// <summary>A blast at <paramref name="position"/>: a nearer one takes over a weaker shake in progress.</summary>
    public void FromBlast(Vector3 position)
    {
        var distance = Vector3.Distance(position, Transform.Position);
        var strength = 1f - distance / FeltWithin;
        if (strength <= 0f || strength <= Strength)
            return;
        _strength = strength * strength;
        _length = MaxSeconds * strength;
        _began = GameTime.Now;
    }

    protected override void OnFrame() => Restore();

    protected override void OnAfterFrame()
    {
        Restore();
        var now = Strength;
        if (now <= 0f)
            return;
        var t = GameTime.Now * 40f;
        var degrees = MaxDegrees * now;
        var turn = Quaternion.CreateFromYawPitchRoll(
            MathF.Sin(t * 1.3f) * degrees * MathF.PI / 180f,
            MathF.Sin(t + 1.7f) * degrees * MathF.PI / 180f,
            MathF.Sin(t * 0.7f + 0.4f) * degrees * 0.5f * MathF.PI / 180f);
        var offset = new Vector3(MathF.Sin(t * 1.1f), MathF.Sin(t * 0.9f + 2f), 0f) * (MaxOffset * now);
        _basePosition = Transform.LocalPosition;
        _baseRotation = Transform.LocalRotation;
        _shakenPosition = _basePosition + offset;
        _shakenRotation = _baseRotation * turn;
        Transform.LocalPosition = _shakenPosition;
        Transform.LocalRotation = _shakenRotation;
        _applied = true;
    }

    // Only a pose still as the shake left it is put back: one set meanwhile by another script stands.
    private void Restore()
    {
        if (!_applied)
            return;
        _applied = false;
        if (Transform.LocalPosition == _shakenPosition)
            Transform.LocalPosition = _basePosition;
        if (Transform.LocalRotation == _shakenRotation)
            Transform.LocalRotation = _baseRotation;
    }

    private float Remaining()
    {
        var age = GameTime.Now - _began;
        return age < 0f || age >= _length ? 0f : 1f - age / _length;
    }
}
