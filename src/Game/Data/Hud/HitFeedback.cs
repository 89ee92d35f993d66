using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>What tells the player about hits as built: the red edges that point at whoever hit them, and
/// the ticks round the crosshair when their own shot lands. All start hidden.</summary>
public sealed record HitFeedback(Image[] DamageEdges, Image HitMarker);
