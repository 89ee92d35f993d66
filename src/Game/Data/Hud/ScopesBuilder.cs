using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// The crosshair and the two scope views. Each scope is a square lens the height of the screen with black
/// on either side, whatever the window's shape; none of it takes presses, so the controls work through it.
/// </summary>
internal static class ScopesBuilder
{
    private const float CrosshairSize = 64f;

    // The side fills reach one unit under the lens so no seam of the world shows at their joins.
    private const float SideOverlap = 1f;

    private const float SideReach = 2f;

    public static Scopes Build(Transform canvas)
    {
        var akmScope = Scope(canvas, "AkmScope", SpriteNames.RifleScope);
        var sniperScope = Scope(canvas, "SniperScope", SpriteNames.SniperScope);
        var crosshair = HudPieces.Centred(canvas, "AkmCrosshair", Vector2.Zero, new Vector2(CrosshairSize));
        HudPieces.Paint(crosshair, SpriteNames.Crosshair, HudColours.Text);
        akmScope.SetActive(false);
        sniperScope.SetActive(false);
        return new Scopes(sniperScope, akmScope, crosshair.Owner);
    }

    private static SceneObject Scope(Transform canvas, string name, string sprite)
    {
        var root = HudPieces.Stretch(canvas, name);
        // As tall as the window and as wide as it is tall, whatever the window's shape.
        var lens = Column(root.Transform, "Lens", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), HudPieces.Middle, 0f);
        lens.AspectRatio = 1f;
        HudPieces.Paint(lens, sprite, HudColours.Text);
        // Each side hangs off the lens's edge, SideReach lenses wide: more than any window up to 5:1 leaves.
        var left = Column(lens.Transform, "LeftFill", new Vector2(-SideReach, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), SideOverlap);
        HudPieces.Paint(left, null, HudColours.Black);
        var right = Column(lens.Transform, "RightFill", new Vector2(1f, 0f), new Vector2(1f + SideReach, 1f), new Vector2(1f, 0.5f), SideOverlap);
        HudPieces.Paint(right, null, HudColours.Black);
        return root.Owner;
    }

    /// <summary>A full-height strip between two anchors, its width added to the span between them.</summary>
    private static UiRect Column(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, float width)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent(new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, Size = new Vector2(width, 0f) });
    }
}
