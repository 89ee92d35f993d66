using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Hits;

/// <summary>Carries a puff of smoke straight up, whatever way the surface it rose from faces.</summary>
public sealed class SmokeRise : Script
{
    /// <summary>Metres a second.</summary>
    public float Speed = 1f;

    protected override void OnFrame() => Transform.Position += Vector3.UnitY * (Speed * GameTime.FrameDelta);
}
