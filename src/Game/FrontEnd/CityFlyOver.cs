using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>
/// The menu's camera drifting round the city: a slow circle above the roofs, rising and falling a little,
/// always looking in over the streets toward a point that leads it, so the view keeps turning gently.
/// </summary>
public sealed class CityFlyOver : Script
{
    /// <summary>The point circled, on the ground.</summary>
    public Vector3 centre;

    public float radius = 60f;

    /// <summary>Height above <see cref="centre"/>.</summary>
    public float height = 30f;

    /// <summary>How far the height swings up and down over a lap.</summary>
    public float heightSwing = 6f;

    /// <summary>Degrees of the circle per second: a lap in about two minutes.</summary>
    public float speed = 3f;

    /// <summary>How far ahead along the circle the camera looks, in degrees, and how far in toward the centre.</summary>
    public float leadDegrees = 70f;

    public float lookInward = 0.55f;

    /// <summary>Where on the circle it starts, in degrees.</summary>
    public float angle;

    protected override void OnFirstFrame() => Place();

    protected override void OnFrame()
    {
        angle = (angle + speed * GameTime.FrameDelta) % 360f;
        Place();
    }

    private void Place()
    {
        var at = OnCircle(angle, radius) + Vector3.UnitY * (height + heightSwing * MathF.Sin(angle * MathF.PI / 90f));
        var target = OnCircle(angle + leadDegrees, radius * (1f - lookInward));
        Transform.Position = at;
        Transform.LookAt(target);
    }

    private Vector3 OnCircle(float degrees, float r)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
    }
}
