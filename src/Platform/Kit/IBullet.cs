using System.Numerics;

namespace UrbanSiege.Platform.Kit;

/// <summary>What a hit receiver needs to know of the bullet that hit it: how hard it hits, where it was
/// fired from (the shot's distance counts from there) and which way it flies.</summary>
public interface IBullet
{
    int Damage { get; }

    /// <summary>The position the bullet was fired from.</summary>
    Vector3 pointShoot { get; }

    /// <summary>The bullet's forward direction.</summary>
    Vector3 Forward { get; }

    /// <summary>Where the bullet is to be drawn this frame. It moves only in physics steps, so between them
    /// it is drawn moved on along its flight, but never into what its next step will find it has hit.</summary>
    Vector3 Drawn { get; }
}
