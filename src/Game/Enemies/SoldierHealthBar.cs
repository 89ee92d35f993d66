using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The bar over a soldier's head: the rifleman writes his health into an image's fill amount, as a screen
/// bar would have it, and this stretches the bar's coloured strip to match, from its left end. Within arm's
/// length of the camera the bar is not drawn: over the head of a man swinging a bat at the player it would
/// lie across the top of the screen, over the clock and the enemy count, and tell him nothing he cannot see.
/// </summary>
public sealed class SoldierHealthBar : Script
{
    public Image? Source;

    /// <summary>The strip, whose mesh runs from its origin to the right over the bar's full length.</summary>
    public Transform? Fill;

    /// <summary>Closer to the camera than this, across the ground, the bar is not drawn.</summary>
    public const float HiddenWithin = 2.5f;

    private float _shown = -1f;
    private List<MeshView> _views = [];
    private bool _hidden;

    protected override void OnCreation() => _views = Owner.GetAllInChildren<MeshView>(includeInactive: true);

    protected override void OnAfterFrame()
    {
        Hide(Camera.Main?.Transform.Position is { } eye && Flat(eye - Transform.Position).LengthSquared() < HiddenWithin * HiddenWithin);
        if (Source is null || Fill is null || Source.FillAmount == _shown)
            return;
        _shown = Source.FillAmount;
        // A strip of no width would be a mesh of no size; a sliver is as good as nothing at this distance.
        Fill.LocalScale = new Vector3(MathF.Max(_shown, 1e-3f), 1f, 1f);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private void Hide(bool hidden)
    {
        if (hidden == _hidden)
            return;
        _hidden = hidden;
        foreach (var view in _views)
            view.Enabled = !hidden;
    }
}
