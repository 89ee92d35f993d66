using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Turns a muzzle flash's petals about the barrel each time the flash is shown, by a step that never lines
/// up with an earlier one, so no two shots in a burst flash alike, though the flashes come from a pool.
/// </summary>
public sealed class FlashTurn : Script
{
    private const float Step = 2.4f;

    private static int _shown;

    protected override void OnEnabled() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Step * _shown++);
}
