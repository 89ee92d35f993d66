using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The bar over a soldier's head: the rifleman writes his health into an image's fill amount, as a screen
/// bar would have it, and this stretches the bar's coloured strip to match, from its left end.
/// </summary>
public sealed class SoldierHealthBar : Script
{
    public Image? Source;

    /// <summary>The strip, whose mesh runs from its origin to the right over the bar's full length.</summary>
    public Transform? Fill;

    private float _shown = -1f;

    protected override void OnAfterFrame()
    {
        if (Source is null || Fill is null || Source.FillAmount == _shown)
            return;
        _shown = Source.FillAmount;
        // A strip of no width would be a mesh of no size; a sliver is as good as nothing at this distance.
        Fill.LocalScale = new Vector3(MathF.Max(_shown, 1e-3f), 1f, 1f);
    }
}
