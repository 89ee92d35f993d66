using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// The hit feedback's pieces. The damage edges lie over the whole screen under the readouts, so a red
/// glow never hides the health bar it goes with; the hit marker sits on the crosshair, over it and over
/// the scopes, so it shows whether the player aims down the sights or not.
/// </summary>
internal static class FeedbackBuilder
{
    /// <summary>How many hits can point at once; a fight with more shooters than this reuses the oldest.</summary>
    public const int DamageEdgeCount = 6;

    public static readonly Vector2 DamageEdgeSize = new(320f, 80f);

    private const float HitMarkerSize = 64f;

    /// <summary>Hidden glows, each turned and placed at its edge by the damage-direction script.</summary>
    public static Image[] DamageEdges(Transform canvas)
    {
        var layer = HudPieces.Stretch(canvas, "DamageEdges");
        var edges = new Image[DamageEdgeCount];
        for (var i = 0; i < edges.Length; i++)
        {
            // Pivoted on the middle of the glow's outer side, so placing that point on an edge and turning
            // about it lays the glow along the edge, facing in.
            var rect = HudPieces.Place(layer.Transform, $"DamageEdge{i + 1}", HudPieces.Middle, new Vector2(0.5f, 1f), Vector2.Zero, DamageEdgeSize);
            edges[i] = HudPieces.Paint(rect, SpriteNames.DamageEdge, Colour.Clear);
            rect.Owner.SetActive(false);
        }
        return edges;
    }

    /// <summary>How many grenades can be warned of at once; the nearest are.</summary>
    public const int GrenadeMarkerCount = 4;

    public static readonly Vector2 GrenadeBadgeSize = new(72f, 72f);
    public static readonly Vector2 WarningArrowSize = new(36f, 36f);

    /// <summary>A layer over the whole screen with hidden grenade badges and their arrows, each placed by the
    /// grenade warning script.</summary>
    public static (SceneObject Layer, GrenadeMarker[] Markers) GrenadeMarkers(Transform canvas)
    {
        var layer = HudPieces.Stretch(canvas, "GrenadeWarnings");
        var markers = new GrenadeMarker[GrenadeMarkerCount];
        for (var i = 0; i < markers.Length; i++)
        {
            var badge = HudPieces.Paint(HudPieces.Centred(layer.Transform, $"GrenadeBadge{i + 1}", Vector2.Zero, GrenadeBadgeSize), SpriteNames.GrenadeWarning, Colour.White);
            var arrow = HudPieces.Paint(HudPieces.Centred(layer.Transform, $"GrenadeArrow{i + 1}", Vector2.Zero, WarningArrowSize), SpriteNames.WarningArrow, Colour.White);
            badge.Owner.SetActive(false);
            arrow.Owner.SetActive(false);
            markers[i] = new GrenadeMarker(badge, arrow);
        }
        return (layer.Owner, markers);
    }

    public static Image HitMarker(Transform scoreBoard)
    {
        var rect = HudPieces.Centred(scoreBoard, "HitMarker", Vector2.Zero, new Vector2(HitMarkerSize));
        var marker = HudPieces.Paint(rect, SpriteNames.HitMarker, HudColours.Text);
        rect.Owner.SetActive(false);
        return marker;
    }
}
