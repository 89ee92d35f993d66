using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>What tells the player about hits as built: the red edges that point at whoever hit them, the
/// ticks round the crosshair when their own shot lands, and the warnings of grenades about to burst near
/// them (on their own layer, <paramref name="Grenades"/>). All start hidden.</summary>
public sealed record HitFeedback(Image[] DamageEdges, Image HitMarker, SceneObject Grenades, GrenadeMarker[] GrenadeMarkers);
