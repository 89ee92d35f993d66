using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Turns a muzzle flash's petals about the barrel and sizes them anew each time the flash is shown, by
/// steps that never line up with an earlier one, so no two shots in a burst flash alike, though the
/// flashes come from a pool. The steps are its own, not the seeded draws, so a flash changes no run.
/// </summary>
public sealed class FlashTurn : Script
{
    private const float Step = 2.4f;

    // Irrational steps through 0..1: the width from one, the flame's length from the other.
    private const float WidthStep = 0.618034f;
    private const float LengthStep = 0.754878f;

    private static int _shown;

    protected override void OnEnabled()
    {
        var n = _shown++;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Step * n);
        var width = 0.8f + 0.4f * Fraction(n * WidthStep);
        var length = width * (0.75f + 0.55f * Fraction(n * LengthStep));
        Transform.LocalScale = new Vector3(width, width, length);
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
