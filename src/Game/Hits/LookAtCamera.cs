using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>Keeps a flat label or bar facing the main camera.</summary>
public sealed class LookAtCamera : Script
{
}
