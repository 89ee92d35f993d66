using System.Numerics;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// What a round through a body throws: a dark mist that swells a little past the point, carried on the
/// shot's way, and a few droplets that fly on with it and fall to the street. Everything moves away from
/// the shooter, so none of it can reach the eye that fired.
/// </summary>
public sealed class BloodSpray : Script
{
    public Transform? Mist;
    public BouncingParticle[] Drops = [];

    private static int _sprays;

    /// <summary>Sends the mist and the drops off along the shot's <paramref name="direction"/>.</summary>
    public void Spray(Vector3 direction)
    {
        var along = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        var side = Vector3.Cross(along, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        if (Mist is not null)
            Mist.Position = Transform.Position + along * 0.12f;
        var n = _sprays++;
        for (var i = 0; i < Drops.Length; i++)
        {
            var around = 2.4f * n + MathF.Tau * i / Drops.Length;
            var spread = 0.45f * (MathF.Cos(around) * side + MathF.Sin(around) * Vector3.UnitY);
            Drops[i].Transform.Position = Transform.Position + along * 0.05f;
            Drops[i].Velocity = (along + spread + 0.2f * Vector3.UnitY) * (1.6f + 0.4f * (i % 3));
        }
    }
}
